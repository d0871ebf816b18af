using System.Text;

namespace Glimmerhold.Engine;

/// <summary>
/// The simple colour markup of texts: <c>&lt;color=#rrggbb&gt;</c> (or #rrggbbaa), <c>&lt;color="red"&gt;</c>
/// (quoted or not, by name) up to <c>&lt;/color&gt;</c>. Tags nest; an unclosed tag runs to the end; a tag that
/// is not well formed, or names an unknown colour, stays in the text as typed.
/// </summary>
public static class TextMarkup
{
    private const string OpenPrefix = "<color=";
    private const string CloseTag = "</color>";

    private static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new Color(1f, 0f, 0f),
        ["green"] = new Color(0f, 0.5f, 0f),
        ["lime"] = new Color(0f, 1f, 0f),
        ["blue"] = new Color(0f, 0f, 1f),
        ["yellow"] = new Color(1f, 1f, 0f),
        ["orange"] = new Color(1f, 0.647f, 0f),
        ["purple"] = new Color(0.5f, 0f, 0.5f),
        ["cyan"] = new Color(0f, 1f, 1f),
        ["aqua"] = new Color(0f, 1f, 1f),
        ["magenta"] = new Color(1f, 0f, 1f),
        ["white"] = new Color(1f, 1f, 1f),
        ["black"] = new Color(0f, 0f, 0f),
        ["grey"] = new Color(0.5f, 0.5f, 0.5f),
        ["gray"] = new Color(0.5f, 0.5f, 0.5f),
        ["brown"] = new Color(0.647f, 0.165f, 0.165f),
    };

    /// <summary>
    /// Strips the markup from <paramref name="source"/>, returning the text to show and adding to
    /// <paramref name="spans"/> the coloured runs (in order, not overlapping; uncoloured text has none).
    /// </summary>
    public static string Parse(string source, List<TextColorSpan> spans)
    {
        spans.Clear();
        if (source.IndexOf('<') < 0)
        {
            return source;
        }

        var plain = new StringBuilder(source.Length);
        var stack = new List<Color>();
        var runStart = 0;
        var i = 0;
        while (i < source.Length)
        {
            if (source[i] == '<')
            {
                if (TryReadOpen(source, i, out var color, out var length))
                {
                    CloseRun(spans, stack, runStart, plain.Length);
                    stack.Add(color);
                    runStart = plain.Length;
                    i += length;
                    continue;
                }

                if (stack.Count > 0 && string.CompareOrdinal(source, i, CloseTag, 0, CloseTag.Length) == 0)
                {
                    CloseRun(spans, stack, runStart, plain.Length);
                    stack.RemoveAt(stack.Count - 1);
                    runStart = plain.Length;
                    i += CloseTag.Length;
                    continue;
                }
            }

            plain.Append(source[i]);
            i++;
        }

        CloseRun(spans, stack, runStart, plain.Length);
        return plain.ToString();
    }

    /// <summary>Reads a colour by name or as #rrggbb / #rrggbbaa.</summary>
    public static bool TryParseColor(string value, out Color color)
    {
        if (value.StartsWith('#'))
        {
            return Color.TryParseHex(value, out color);
        }

        return Names.TryGetValue(value, out color);
    }

    private static void CloseRun(List<TextColorSpan> spans, List<Color> stack, int start, int end)
    {
        if (stack.Count > 0 && end > start)
        {
            spans.Add(new TextColorSpan(start, end - start, stack[^1]));
        }
    }

    private static bool TryReadOpen(string source, int at, out Color color, out int length)
    {
        color = default;
        length = 0;
        if (string.Compare(source, at, OpenPrefix, 0, OpenPrefix.Length, StringComparison.OrdinalIgnoreCase) != 0)
        {
            return false;
        }

        var close = source.IndexOf('>', at + OpenPrefix.Length);
        if (close < 0)
        {
            return false;
        }

        var value = source.AsSpan(at + OpenPrefix.Length, close - at - OpenPrefix.Length).Trim();
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
        {
            value = value[1..^1];
        }

        if (value.Length == 0 || !TryParseColor(value.ToString(), out color))
        {
            return false;
        }

        length = close - at + 1;
        return true;
    }
}
