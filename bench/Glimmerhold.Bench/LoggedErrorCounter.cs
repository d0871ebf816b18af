using Glimmerhold.Engine;

namespace Glimmerhold.Bench;

/// <summary>Counts the errors logged while it is alive, by level only, so a measured frame makes no string for it.</summary>
public sealed class LoggedErrorCounter : IDisposable
{
    public LoggedErrorCounter()
    {
        Log.LineLogged += OnLine;
    }

    public int Errors { get; private set; }

    public void Dispose() => Log.LineLogged -= OnLine;

    private void OnLine(LogEntry line)
    {
        if (line.Level == LogLevel.Error)
        {
            Errors++;
        }
    }
}
