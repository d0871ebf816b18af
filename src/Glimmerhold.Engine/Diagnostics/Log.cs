using System.Globalization;

namespace Glimmerhold.Engine;

/// <summary>
/// The engine log. Messages are format strings with numbered placeholders; every formatted line
/// goes to the listeners of <see cref="LineLogged"/> (the desktop host's console and file, a test capture).
/// </summary>
public static class Log
{
    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public static event Action<LogLine>? LineLogged;

    public static void Info(string format, params object?[] args) => Write(LogLevel.Info, format, args);

    public static void Warning(string format, params object?[] args) => Write(LogLevel.Warning, format, args);

    public static void Error(string format, params object?[] args) => Write(LogLevel.Error, format, args);

    /// <summary>Logs an exception as an error with its stack trace.</summary>
    public static void Exception(Exception exception, string? context = null)
    {
        var text = context is null ? exception.ToString() : context + ": " + exception;
        Emit(new LogLine(LogLevel.Error, text));
    }

    private static void Write(LogLevel level, string format, object?[] args)
    {
        var text = args.Length == 0 ? format : FormatSafely(format, args);
        Emit(new LogLine(level, text));
    }

    private static string FormatSafely(string format, object?[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            // A malformed format string must not take the caller down with it; keep the raw text.
            return format + " [" + string.Join(", ", args) + "]";
        }
    }

    private static void Emit(LogLine line) => LineLogged?.Invoke(line);
}
