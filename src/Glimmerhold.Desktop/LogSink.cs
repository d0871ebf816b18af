using Glimmerhold.Engine;

namespace Glimmerhold.Desktop;

/// <summary>Writes every log line to standard output and to "log.txt" in the data folder, replaced at each start.</summary>
public sealed class LogSink : IDisposable
{
    public const string FileName = "log.txt";

    private readonly StreamWriter? _file;
    private readonly object _writing = new();

    public LogSink(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            _file = new StreamWriter(path, append: false) { AutoFlush = true };
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The log file {path} can't be written ({exception.Message}); logging to the console only.");
        }

        Log.LineLogged += Write;
    }

    public void Dispose()
    {
        Log.LineLogged -= Write;
        _file?.Dispose();
    }

    private void Write(LogEntry line)
    {
        // Lines may come from a service callback's thread; keep them whole and in order.
        lock (_writing)
        {
            line.WriteLineTo(Console.Out);
            if (_file is not null)
            {
                line.WriteLineTo(_file);
            }
        }
    }
}
