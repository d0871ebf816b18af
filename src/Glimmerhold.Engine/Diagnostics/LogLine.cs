namespace Glimmerhold.Engine;

/// <summary>One formatted line of the engine log, kept.</summary>
public readonly record struct LogLine(LogLevel Level, string Text)
{
    public override string ToString() => PrefixOf(Level) + Text;

    /// <summary>"[Level] ", the start of a written line.</summary>
    internal static string PrefixOf(LogLevel level) => level switch
    {
        LogLevel.Info => "[Info] ",
        LogLevel.Warning => "[Warning] ",
        LogLevel.Error => "[Error] ",
        _ => "[" + level + "] ",
    };
}
