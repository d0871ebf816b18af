/*
 * Breaks a text into lines of placed glyphs, then positions those lines in a rectangle. Build
 * comes first: it walks the text once with a pen that restarts at zero on each line, appends
 * glyphs to one flat list and records each line as an index range into that list. Align then drops
 * lines that do not fit and shifts the remaining glyphs. It adds to the X values that Build left,
 * so it expects a fresh Build before each call. Both lists are reused, so the next Build replaces
 * what Glyphs shows.
 */
namespace Glimmerhold.Engine;

/// <summary>The result of laying out a text in its rectangle: its glyphs, the size used and the space taken.</summary>
public sealed class TextLayout
{
    private readonly List<TextGlyph> _glyphs = new();
    private readonly List<Line> _lines = new();

    public IReadOnlyList<TextGlyph> Glyphs => _glyphs;

    /// <summary>The font size the glyphs were placed at (the best fit when the text sizes itself).</summary>
    public float FontSize { get; private set; }

    public float LineHeight { get; private set; }

    /// <summary>The widest line, in canvas units.</summary>
    public float Width { get; private set; }

    /// <summary>All lines' height, shown or not.</summary>
    public float Height { get; private set; }

    public int LineCount => _lines.Count;

    /// <summary>Lays out <paramref name="text"/>; <paramref name="wrapWidth"/> is infinite for no wrapping.</summary>
    public void Build(string text, IReadOnlyList<TextColorSpan> spans, FontMetrics font, float fontSize, float lineSpacing, float wrapWidth)
    {
        _glyphs.Clear();
        _lines.Clear();
        FontSize = fontSize;
        LineHeight = font.LineHeight(fontSize) * lineSpacing;
        var lineStart = 0;
        var breakAt = -1;
        var pen = 0f;
        var spanIndex = 0;
        for (var i = 0; i < text.Length; i++)
        {
            int codepoint = text[i];
            // Spans count UTF-16 units, so the index of a surrogate pair's first half is kept
            // before i steps over the second.
            var charIndex = i;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }

            if (codepoint == '\n')
            {
                EndLine(lineStart, _glyphs.Count);
                lineStart = _glyphs.Count;
                breakAt = -1;
                pen = 0f;
                continue;
            }

            if (codepoint == '\r')
            {
                continue;
            }

            var advance = font.Advance(codepoint, fontSize);
            var isSpace = codepoint == ' ' || codepoint == '\t';
            // Spaces may hang past the edge, and the first glyph of a line is placed even when it
            // is too wide. With wrapWidth 50 and advances of 10, the second b of "aaa bbb" would
            // end at 60: the cut falls at glyph 4, the first b moves from 40 to 0 and the pen
            // drops from 50 to 10. Without a break point the line is cut right before the current
            // glyph.
            if (!isSpace && pen + advance > wrapWidth && _glyphs.Count > lineStart)
            {
                var cut = breakAt > lineStart ? breakAt : _glyphs.Count;
                EndLine(lineStart, cut);
                var shift = cut < _glyphs.Count ? _glyphs[cut].X : pen;
                for (var g = cut; g < _glyphs.Count; g++)
                {
                    _glyphs[g] = _glyphs[g] with { X = _glyphs[g].X - shift };
                }

                pen -= shift;
                lineStart = cut;
                breakAt = -1;
            }

            // The cursor only moves forward, so spans must be sorted and must not overlap, as
            // TextMarkup.Parse yields them.
            while (spanIndex < spans.Count && spans[spanIndex].End <= charIndex)
            {
                spanIndex++;
            }

            var colored = spanIndex < spans.Count && spans[spanIndex].Start <= charIndex;
            if (IsBreakBefore(codepoint) && _glyphs.Count > lineStart)
            {
                breakAt = _glyphs.Count;
            }

            _glyphs.Add(new TextGlyph(codepoint, pen, 0f, advance, font.FontFor(codepoint), colored ? spans[spanIndex].Color : default, colored));
            pen += advance;
            if (isSpace || IsBreakAfter(codepoint))
            {
                breakAt = _glyphs.Count;
            }
        }

        // Runs for an empty text too, which therefore has one line of zero width and a Height of
        // one LineHeight.
        EndLine(lineStart, _glyphs.Count);
        Width = 0f;
        for (var i = 0; i < _lines.Count; i++)
        {
            Width = MathF.Max(Width, _lines[i].Width);
        }

        Height = _lines.Count * LineHeight;
    }

    /// <summary>Aligns the lines in a rectangle of the given size, dropping the lines below it when truncating.</summary>
    public void Align(float width, float height, TextAnchor alignment, bool truncate)
    {
        var shown = _lines.Count;
        if (truncate && LineHeight > 0f)
        {
            // The small tolerance keeps a line whose fit comes out as 2.9999 instead of 3 through
            // rounding.
            shown = Math.Min(shown, (int)MathF.Floor((height / LineHeight) + 0.001f));
            if (shown < _lines.Count)
            {
                // Lines hold consecutive glyph ranges, so cutting from the first hidden line's
                // start removes the hidden glyphs and no others. Width and Height keep the values
                // from Build.
                _glyphs.RemoveRange(shown == 0 ? 0 : _lines[shown].Start, _glyphs.Count - (shown == 0 ? 0 : _lines[shown].Start));
                _lines.RemoveRange(shown, _lines.Count - shown);
            }
        }

        // Relies on the order of TextAnchor: MiddleRight is 5, giving column 2 and row 1, so the
        // whole free width goes to the left and half the free height above.
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var top = (height - (shown * LineHeight)) * row * 0.5f;
        for (var l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            var left = (width - line.Width) * column * 0.5f;
            var y = top + (l * LineHeight);
            for (var g = line.Start; g < line.End; g++)
            {
                _glyphs[g] = _glyphs[g] with { X = _glyphs[g].X + left, Y = y };
            }
        }
    }

    private static bool IsWide(int codepoint) => codepoint >= 0x2E80 && codepoint <= 0xFFEF;

    private static bool IsBreakBefore(int codepoint) => IsWide(codepoint);

    private static bool IsBreakAfter(int codepoint) => IsWide(codepoint) || codepoint == '-';

    /// <summary>
    /// Measures to the right edge of the last visible glyph, so trailing spaces do not push centred
    /// or right-aligned lines off their place.
    /// </summary>
    private void EndLine(int start, int end)
    {
        var width = 0f;
        for (var g = start; g < end; g++)
        {
            var glyph = _glyphs[g];
            if (glyph.Codepoint != ' ' && glyph.Codepoint != '\t')
            {
                width = MathF.Max(width, glyph.X + glyph.Advance);
            }
        }

        _lines.Add(new Line(start, end, width));
    }

    /// <summary>
    /// Start is inclusive and End exclusive, both indexes into _glyphs; an empty line has Start
    /// equal to End.
    /// </summary>
    private readonly record struct Line(int Start, int End, float Width);
}
