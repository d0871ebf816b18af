using System.Text;

namespace Glimmerhold.Desktop;

/// <summary>
/// The characters the fonts must hold: a fixed base set plus every character used by the game's text
/// content, so a translation shows whatever it uses without loading whole scripts.
/// </summary>
public static class TextCodepoints
{
    private static readonly string[] TextExtensions = { ".csv", ".txt", ".json" };

    /// <summary>Every character above the printable ASCII range found in the text files below <paramref name="folder"/>.</summary>
    public static SortedSet<int> FromContent(string folder)
    {
        var found = new SortedSet<int>();
        if (!Directory.Exists(folder))
        {
            return found;
        }

        foreach (var path in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            if (Array.IndexOf(TextExtensions, Path.GetExtension(path).ToLowerInvariant()) < 0)
            {
                continue;
            }

            foreach (var rune in File.ReadAllText(path, Encoding.UTF8).EnumerateRunes())
            {
                if (rune.Value > 126 && !Rune.IsControl(rune))
                {
                    found.Add(rune.Value);
                }
            }
        }

        return found;
    }

    /// <summary>True for the ideographs, punctuation and full-width forms the Chinese font covers.</summary>
    public static bool IsChinese(int codepoint) =>
        codepoint is (>= 0x2E80 and <= 0x9FFF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFF00 and <= 0xFFEF);

    /// <summary>Printable ASCII, then <paramref name="ranges"/> as (first, last) pairs, then the extras that match.</summary>
    public static int[] Build(IEnumerable<int> extras, Func<int, bool> keep, params (int First, int Last)[] ranges)
    {
        var set = new SortedSet<int>();
        for (var c = 32; c <= 126; c++)
        {
            set.Add(c);
        }

        foreach (var (first, last) in ranges)
        {
            for (var c = first; c <= last; c++)
            {
                set.Add(c);
            }
        }

        foreach (var c in extras)
        {
            if (keep(c))
            {
                set.Add(c);
            }
        }

        var codepoints = new int[set.Count];
        set.CopyTo(codepoints);
        return codepoints;
    }
}
