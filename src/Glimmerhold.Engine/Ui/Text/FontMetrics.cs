using System.Buffers.Binary;

namespace Glimmerhold.Engine;

/// <summary>
/// Glyph advances and line metrics read from a TrueType font file, without a window, so layout measures
/// text exactly as it will be drawn: the host draws each glyph where the layout put it. Sizes follow the
/// pixel-height convention: a font size of 20 makes ascent minus descent 20 pixels. A codepoint missing
/// from the font is looked up in <see cref="Fallback"/> (the Chinese font behind the Latin one).
/// </summary>
public sealed class FontMetrics
{
    private static readonly string[] SystemCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/Library/Fonts/DejaVuSans.ttf",
        "C:/Windows/Fonts/DejaVuSans.ttf",
    ];

    private static readonly string[] ChineseCandidates =
    [
        "/usr/share/fonts/truetype/arphic-gbsn00lp/gbsn00lp.ttf",
        "/usr/share/fonts/truetype/arphic/gbsn00lp.ttf",
    ];

    private static FontMetrics? _default;

    private readonly byte[] _data;
    private readonly int _cmap;
    private readonly int _hmtx;
    private readonly int _numberOfHMetrics;
    private readonly float _unitsPerPixelHeight;
    private readonly Dictionary<int, int> _glyphs = new();

    private FontMetrics(string? filePath, byte[] data, int cmap, int hmtx, int numberOfHMetrics, int ascender, int descender, int lineGap)
    {
        FilePath = filePath;
        _data = data;
        _cmap = cmap;
        _hmtx = hmtx;
        _numberOfHMetrics = numberOfHMetrics;
        var height = Math.Max(1, ascender - descender);
        _unitsPerPixelHeight = height;
        Ascent = ascender / (float)height;
        LineGap = lineGap / (float)height;
    }

    /// <summary>The font every text uses unless it names its own: set by the host, else found on first use.</summary>
    public static FontMetrics Default
    {
        get => _default ??= FindDefault();
        set => _default = value;
    }

    /// <summary>The file the metrics come from; null for the built-in stand-in.</summary>
    public string? FilePath { get; }

    /// <summary>The font searched for codepoints this one lacks.</summary>
    public FontMetrics? Fallback { get; set; }

    /// <summary>Distance from the top of a line to the baseline, as a fraction of the font size.</summary>
    public float Ascent { get; }

    /// <summary>Extra space between lines, as a fraction of the font size.</summary>
    public float LineGap { get; }

    /// <summary>Reads a font file; null with a log line when it is missing or not a TrueType font.</summary>
    public static FontMetrics? Load(string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (IOException exception)
        {
            Log.Warning("Could not read font '{0}': {1}", path, exception.Message);
            return null;
        }
        catch (UnauthorizedAccessException exception)
        {
            Log.Warning("Could not read font '{0}': {1}", path, exception.Message);
            return null;
        }

        var metrics = Parse(path, data);
        if (metrics is null)
        {
            Log.Warning("Font '{0}' is not a readable TrueType font.", path);
        }

        return metrics;
    }

    /// <summary>Metrics for when no font file is found: every glyph advances half the font size.</summary>
    public static FontMetrics CreateStandIn() => new(null, [], -1, -1, 0, 800, -200, 0);

    /// <summary>The line height for a font size, before the text's own line spacing.</summary>
    public float LineHeight(float fontSize) => fontSize * (1f + LineGap);

    /// <summary>The font (this or a fallback) that draws the codepoint; this one when none has it.</summary>
    public FontMetrics FontFor(int codepoint)
    {
        for (var font = this; font is not null; font = font.Fallback)
        {
            if (font.GlyphIndex(codepoint) > 0)
            {
                return font;
            }
        }

        return this;
    }

    /// <summary>How far the pen moves after the codepoint at the font size, in pixels of that size.</summary>
    public float Advance(int codepoint, float fontSize)
    {
        var font = FontFor(codepoint);
        return font.AdvanceUnits(font.GlyphIndex(codepoint)) / font._unitsPerPixelHeight * fontSize;
    }

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) > 0;

    private static FontMetrics FindDefault()
    {
        var primary = LoadFirst(ContentFonts()) ?? LoadFirst(SystemCandidates);
        if (primary is null)
        {
            Log.Warning("No font file found; text is measured with a stand-in font.");
            return CreateStandIn();
        }

        primary.Fallback = LoadFirst(ChineseCandidates);
        return primary;
    }

    private static IEnumerable<string> ContentFonts()
    {
        var folder = Path.Combine(Resources.RootFolder, "fonts");
        if (!Directory.Exists(folder))
        {
            return [];
        }

        var files = Directory.GetFiles(folder, "*.ttf");
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    private static FontMetrics? LoadFirst(IEnumerable<string> candidates)
    {
        foreach (var candidate in candidates)
        {
            if (File.Exists(candidate) && Load(candidate) is { } metrics)
            {
                return metrics;
            }
        }

        return null;
    }

    private static FontMetrics? Parse(string path, byte[] data)
    {
        if (data.Length < 12)
        {
            return null;
        }

        var fontStart = 0;
        if (data[0] == 't' && data[1] == 't' && data[2] == 'c' && data[3] == 'f')
        {
            fontStart = (int)U32(data, 12);
        }

        int Table(string tag)
        {
            var count = U16(data, fontStart + 4);
            for (var i = 0; i < count; i++)
            {
                var record = fontStart + 12 + (i * 16);
                if (record + 16 > data.Length)
                {
                    return -1;
                }

                if (data[record] == tag[0] && data[record + 1] == tag[1] && data[record + 2] == tag[2] && data[record + 3] == tag[3])
                {
                    return (int)U32(data, record + 8);
                }
            }

            return -1;
        }

        var hhea = Table("hhea");
        var hmtx = Table("hmtx");
        var cmap = Table("cmap");
        if (hhea < 0 || hmtx < 0 || cmap < 0 || hhea + 36 > data.Length)
        {
            return null;
        }

        var subtable = FindUnicodeSubtable(data, cmap);
        if (subtable < 0)
        {
            return null;
        }

        return new FontMetrics(path, data, subtable, hmtx, U16(data, hhea + 34), S16(data, hhea + 4), S16(data, hhea + 6), S16(data, hhea + 8));
    }

    private static int FindUnicodeSubtable(byte[] data, int cmap)
    {
        var count = U16(data, cmap + 2);
        var best = -1;
        var bestRank = 0;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + (i * 8);
            var platform = U16(data, record);
            var encoding = U16(data, record + 2);
            var offset = cmap + (int)U32(data, record + 4);
            if (offset + 4 > data.Length)
            {
                continue;
            }

            var format = U16(data, offset);
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) => 4,
                (0, _, 12) => 3,
                (3, 1, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            if (rank > bestRank)
            {
                best = offset;
                bestRank = rank;
            }
        }

        return best;
    }

    private static ushort U16(byte[] data, int offset) => offset + 2 <= data.Length ? BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset)) : (ushort)0;

    private static short S16(byte[] data, int offset) => offset + 2 <= data.Length ? BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(offset)) : (short)0;

    private static uint U32(byte[] data, int offset) => offset + 4 <= data.Length ? BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(offset)) : 0u;

    private float AdvanceUnits(int glyph)
    {
        if (_hmtx < 0 || _numberOfHMetrics == 0)
        {
            return _unitsPerPixelHeight * 0.5f;
        }

        var index = Math.Min(glyph, _numberOfHMetrics - 1);
        return U16(_data, _hmtx + (index * 4));
    }

    private int GlyphIndex(int codepoint)
    {
        if (_cmap < 0)
        {
            return 0;
        }

        if (_glyphs.TryGetValue(codepoint, out var glyph))
        {
            return glyph;
        }

        glyph = U16(_data, _cmap) == 12 ? LookUpFormat12(codepoint) : LookUpFormat4(codepoint);
        _glyphs[codepoint] = glyph;
        return glyph;
    }

    private int LookUpFormat12(int codepoint)
    {
        var groups = (int)U32(_data, _cmap + 12);
        int low = 0, high = groups - 1;
        while (low <= high)
        {
            var mid = (low + high) / 2;
            var group = _cmap + 16 + (mid * 12);
            var start = U32(_data, group);
            var end = U32(_data, group + 4);
            if ((uint)codepoint < start)
            {
                high = mid - 1;
            }
            else if ((uint)codepoint > end)
            {
                low = mid + 1;
            }
            else
            {
                return (int)(U32(_data, group + 8) + ((uint)codepoint - start));
            }
        }

        return 0;
    }

    private int LookUpFormat4(int codepoint)
    {
        if (codepoint > 0xFFFF)
        {
            return 0;
        }

        var segments = U16(_data, _cmap + 6) / 2;
        var ends = _cmap + 14;
        var starts = ends + (segments * 2) + 2;
        var deltas = starts + (segments * 2);
        var rangeOffsets = deltas + (segments * 2);
        for (var i = 0; i < segments; i++)
        {
            if (codepoint > U16(_data, ends + (i * 2)))
            {
                continue;
            }

            var start = U16(_data, starts + (i * 2));
            if (codepoint < start)
            {
                return 0;
            }

            var delta = S16(_data, deltas + (i * 2));
            var rangeOffsetAt = rangeOffsets + (i * 2);
            var rangeOffset = U16(_data, rangeOffsetAt);
            if (rangeOffset == 0)
            {
                return (codepoint + delta) & 0xFFFF;
            }

            var glyph = U16(_data, rangeOffsetAt + rangeOffset + ((codepoint - start) * 2));
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }

        return 0;
    }
}
