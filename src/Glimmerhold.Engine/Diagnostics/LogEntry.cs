namespace Glimmerhold.Engine;

/// <summary>
/// A log line as its listeners receive it. Its characters may live in the log's reused buffer, so the entry exists
/// only for the call; a listener that keeps the line takes <see cref="Text"/> or <see cref="ToLine"/>, and one that
/// only writes it out or looks at its level makes no string at all.
/// </summary>
public readonly ref struct LogEntry
{
    private readonly string? _text;

    public LogEntry(LogLevel level, string text)
    {
        Level = level;
        Chars = text;
        _text = text;
    }

    public LogEntry(LogLevel level, ReadOnlySpan<char> chars)
    {
        Level = level;
        Chars = chars;
        _text = null;
    }

    public LogLevel Level { get; }

    public ReadOnlySpan<char> Chars { get; }

    /// <summary>The line's text as a string, made when it was not one already.</summary>
    public string Text => _text ?? new string(Chars);

    public LogLine ToLine() => new(Level, Text);

    /// <summary>Writes the line as <see cref="LogLine.ToString"/> shows it, and a line break.</summary>
    public void WriteLineTo(TextWriter writer)
    {
        writer.Write(LogLine.PrefixOf(Level));
        writer.WriteLine(Chars);
    }

    public override string ToString() => ToLine().ToString();
}
