namespace Glimmerhold.Engine;

/// <summary>
/// The engine log. Messages are format strings with numbered placeholders, filled with the invariant culture; every
/// line goes to the listeners of <see cref="LineLogged"/> (the desktop host's console and file, a test capture).
/// A line is formatted into a reused buffer and handed out as a <see cref="LogEntry"/>, so logging allocates nothing
/// unless a listener keeps the text: up to three arguments are taken by type (no boxing), more as a span.
/// </summary>
public static class Log
{
    /// <summary>Raised for every line, on the thread that logged it; nothing is formatted while nobody listens.</summary>
    public static event Action<LogEntry>? LineLogged;

    public static void Info(string format, params ReadOnlySpan<object?> args) => Write(LogLevel.Info, format, args);

    public static void Info<T0>(string format, T0 arg0) => Write(LogLevel.Info, format, arg0);

    public static void Info<T0, T1>(string format, T0 arg0, T1 arg1) => Write(LogLevel.Info, format, arg0, arg1);

    public static void Info<T0, T1, T2>(string format, T0 arg0, T1 arg1, T2 arg2) => Write(LogLevel.Info, format, arg0, arg1, arg2);

    public static void Warning(string format, params ReadOnlySpan<object?> args) => Write(LogLevel.Warning, format, args);

    public static void Warning<T0>(string format, T0 arg0) => Write(LogLevel.Warning, format, arg0);

    public static void Warning<T0, T1>(string format, T0 arg0, T1 arg1) => Write(LogLevel.Warning, format, arg0, arg1);

    public static void Warning<T0, T1, T2>(string format, T0 arg0, T1 arg1, T2 arg2) => Write(LogLevel.Warning, format, arg0, arg1, arg2);

    public static void Error(string format, params ReadOnlySpan<object?> args) => Write(LogLevel.Error, format, args);

    public static void Error<T0>(string format, T0 arg0) => Write(LogLevel.Error, format, arg0);

    public static void Error<T0, T1>(string format, T0 arg0, T1 arg1) => Write(LogLevel.Error, format, arg0, arg1);

    public static void Error<T0, T1, T2>(string format, T0 arg0, T1 arg1, T2 arg2) => Write(LogLevel.Error, format, arg0, arg1, arg2);

    /// <summary>Logs an exception as an error with its stack trace.</summary>
    public static void Exception(Exception exception, string? context = null)
    {
        var listeners = LineLogged;
        if (listeners is not null)
        {
            var text = context is null ? exception.ToString() : context + ": " + exception;
            listeners(new LogEntry(LogLevel.Error, text));
        }
    }

    private static void Write(LogLevel level, string format, ReadOnlySpan<object?> args)
    {
        var listeners = LineLogged;
        if (listeners is null)
        {
            return;
        }

        if (args.Length == 0)
        {
            listeners(new LogEntry(level, format));
            return;
        }

        var buffer = LogFormatBuffer.Rent();
        try
        {
            listeners(new LogEntry(level, buffer.Format(format, args)));
        }
        finally
        {
            LogFormatBuffer.Return(buffer);
        }
    }

    private static void Write<T0>(LogLevel level, string format, T0 arg0)
    {
        var listeners = LineLogged;
        if (listeners is null)
        {
            return;
        }

        var buffer = LogFormatBuffer.Rent();
        try
        {
            listeners(new LogEntry(level, buffer.Format(format, arg0)));
        }
        finally
        {
            LogFormatBuffer.Return(buffer);
        }
    }

    private static void Write<T0, T1>(LogLevel level, string format, T0 arg0, T1 arg1)
    {
        var listeners = LineLogged;
        if (listeners is null)
        {
            return;
        }

        var buffer = LogFormatBuffer.Rent();
        try
        {
            listeners(new LogEntry(level, buffer.Format(format, arg0, arg1)));
        }
        finally
        {
            LogFormatBuffer.Return(buffer);
        }
    }

    private static void Write<T0, T1, T2>(LogLevel level, string format, T0 arg0, T1 arg1, T2 arg2)
    {
        var listeners = LineLogged;
        if (listeners is null)
        {
            return;
        }

        var buffer = LogFormatBuffer.Rent();
        try
        {
            listeners(new LogEntry(level, buffer.Format(format, arg0, arg1, arg2)));
        }
        finally
        {
            LogFormatBuffer.Return(buffer);
        }
    }
}
