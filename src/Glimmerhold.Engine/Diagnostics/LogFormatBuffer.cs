using System.Collections.Concurrent;
using System.Globalization;
using System.Text;

namespace Glimmerhold.Engine;

/// <summary>
/// Where a log line is formatted: one buffer per thread, reused from line to line, and the parsed form of each format
/// string kept, so a steady stream of lines allocates nothing. A listener that logs while a line is being handed out
/// gets a buffer of its own.
/// </summary>
internal sealed class LogFormatBuffer
{
    /// <summary>Format strings are almost always literals; past this many, new ones are parsed each time instead of kept.</summary>
    private const int MaxKeptFormats = 2048;

    private static readonly ConcurrentDictionary<string, CompositeFormat> Formats = new(StringComparer.Ordinal);

    [ThreadStatic]
    private static LogFormatBuffer? _free;

    private readonly StringBuilder _builder = new(256);
    private char[] _chars = new char[256];

    public static LogFormatBuffer Rent()
    {
        var buffer = _free ?? new LogFormatBuffer();
        _free = null;
        return buffer;
    }

    public static void Return(LogFormatBuffer buffer) => _free = buffer;

    public ReadOnlySpan<char> Format(string format, ReadOnlySpan<object?> args)
    {
        _builder.Clear();
        try
        {
            _builder.AppendFormat(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            AppendUnformatted(format, args);
        }

        return Chars();
    }

    public ReadOnlySpan<char> Format<T0>(string format, T0 arg0)
    {
        _builder.Clear();
        try
        {
            _builder.AppendFormat(CultureInfo.InvariantCulture, Parsed(format), arg0);
        }
        catch (FormatException)
        {
            AppendUnformatted(format, [arg0]);
        }

        return Chars();
    }

    public ReadOnlySpan<char> Format<T0, T1>(string format, T0 arg0, T1 arg1)
    {
        _builder.Clear();
        try
        {
            _builder.AppendFormat(CultureInfo.InvariantCulture, Parsed(format), arg0, arg1);
        }
        catch (FormatException)
        {
            AppendUnformatted(format, [arg0, arg1]);
        }

        return Chars();
    }

    public ReadOnlySpan<char> Format<T0, T1, T2>(string format, T0 arg0, T1 arg1, T2 arg2)
    {
        _builder.Clear();
        try
        {
            _builder.AppendFormat(CultureInfo.InvariantCulture, Parsed(format), arg0, arg1, arg2);
        }
        catch (FormatException)
        {
            AppendUnformatted(format, [arg0, arg1, arg2]);
        }

        return Chars();
    }

    private static CompositeFormat Parsed(string format)
    {
        if (Formats.TryGetValue(format, out var parsed))
        {
            return parsed;
        }

        parsed = CompositeFormat.Parse(format);
        if (Formats.Count < MaxKeptFormats)
        {
            Formats.TryAdd(format, parsed);
        }

        return parsed;
    }

    /// <summary>A malformed format must not take the caller down with it: the raw text and the arguments are kept.</summary>
    private void AppendUnformatted(string format, ReadOnlySpan<object?> args)
    {
        _builder.Clear();
        _builder.Append(format).Append(" [").AppendJoin(", ", args).Append(']');
    }

    private ReadOnlySpan<char> Chars()
    {
        var length = _builder.Length;
        if (_chars.Length < length)
        {
            _chars = new char[Math.Max(length, _chars.Length * 2)];
        }

        _builder.CopyTo(0, _chars, length);
        return _chars.AsSpan(0, length);
    }
}
