namespace Glimmerhold.Engine;

/// <summary>Fonts by file path, each read once; the empty path is <see cref="FontMetrics.Default"/>.</summary>
public static class FontLibrary
{
    private static readonly Dictionary<string, FontMetrics> Fonts = new(StringComparer.Ordinal);

    /// <summary>The font in the file, or the default font (with a log line) when the file cannot be read.</summary>
    public static FontMetrics Get(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return FontMetrics.Default;
        }

        lock (Fonts)
        {
            if (!Fonts.TryGetValue(path, out var font))
            {
                font = FontMetrics.Load(path) ?? FontMetrics.Default;
                Fonts[path] = font;
            }

            return font;
        }
    }
}
