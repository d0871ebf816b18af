/*
 * Looks up a font file by name and returns the path of the first match, or null when no place has
 * it. Find tries the path held in the environment variable, then walks the folders that
 * FontFolders yields, nearest to the game first. The two run in step: a folder is worked out only
 * after the ones before it gave no match.
 */
using Glimmerhold.Engine;

namespace Glimmerhold.Desktop;

/// <summary>
/// Finds a font file: first the path in an environment variable, then a "fonts" folder next to the game,
/// then the system's usual font folders (searched below, so any distribution's layout is found).
/// </summary>
public static class FontLocator
{
    /// <summary>
    /// IgnoreInaccessible skips folders the user may not read instead of throwing halfway through a
    /// search, and the depth limit bounds the walk through a large font tree.
    /// </summary>
    private static readonly EnumerationOptions Search = new()
    {
        RecurseSubdirectories = true,
        IgnoreInaccessible = true,
        MatchCasing = MatchCasing.CaseInsensitive,
        MaxRecursionDepth = 6,
    };

    public static string? Find(string environmentVariable, string fileName)
    {
        var configured = Environment.GetEnvironmentVariable(environmentVariable);
        if (!string.IsNullOrWhiteSpace(configured))
        {
            if (File.Exists(configured))
            {
                return configured;
            }

            Log.Warning("{0} names {1}, which doesn't exist; looking in the font folders instead.", environmentVariable, configured);
        }

        foreach (var folder in FontFolders())
        {
            // Enumerating a missing folder throws, and IgnoreInaccessible doesn't cover that, so
            // absent folders are passed over here.
            if (!Directory.Exists(folder))
            {
                continue;
            }

            // The enumeration is lazy, so returning from the first turn ends the disk walk at the
            // first match.
            foreach (var path in Directory.EnumerateFiles(folder, fileName, Search))
            {
                return path;
            }
        }

        return null;
    }

    private static IEnumerable<string> FontFolders()
    {
        yield return Path.Combine(AppContext.BaseDirectory, "fonts");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            yield return Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            yield return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts");
        }
        else if (OperatingSystem.IsMacOS())
        {
            yield return Path.Combine(home, "Library", "Fonts");
            yield return "/Library/Fonts";
            yield return "/System/Library/Fonts";
        }
        else
        {
            var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            // XDG_DATA_HOME, when set, takes the place of ~/.local/share rather than adding to it.
            yield return string.IsNullOrEmpty(dataHome) ? Path.Combine(home, ".local", "share", "fonts") : Path.Combine(dataHome, "fonts");
            yield return Path.Combine(home, ".fonts");
            yield return "/usr/local/share/fonts";
            yield return "/usr/share/fonts";
        }
    }
}
