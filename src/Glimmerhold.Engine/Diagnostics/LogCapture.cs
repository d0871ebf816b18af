/*
 * Subscribes to the static log on construction and stores each line until disposed, with one lock
 * around the list because lines arrive on whichever thread logged them.
 */
namespace Glimmerhold.Engine;

/// <summary>Collects log lines while it is alive; tests read what the game logged.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogLine> _lines = new();
    private readonly object _gate = new();

    public LogCapture()
    {
        Log.LineLogged += OnLine;
    }

    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (_gate)
            {
                // A snapshot, so callers can enumerate it while other threads keep logging.
                return _lines.ToArray();
            }
        }
    }

    public IEnumerable<string> Texts => Lines.Select(l => l.Text);

    public bool Contains(string text) => Lines.Any(l => l.Text == text);

    public int Count(string text) => Lines.Count(l => l.Text == text);

    public bool ContainsPart(string part) => Lines.Any(l => l.Text.Contains(part, StringComparison.Ordinal));

    public IEnumerable<LogLine> Errors => Lines.Where(l => l.Level == LogLevel.Error);

    public void Clear()
    {
        lock (_gate)
        {
            _lines.Clear();
        }
    }

    /// <summary>
    /// Until this runs, the static event keeps the capture referenced and collecting.
    /// </summary>
    public void Dispose() => Log.LineLogged -= OnLine;

    private void OnLine(LogEntry line)
    {
        // Makes the string now, because the entry's characters may sit in a buffer the next line
        // overwrites.
        var kept = line.ToLine();
        lock (_gate)
        {
            _lines.Add(kept);
        }
    }
}
