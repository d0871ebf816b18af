/*
 * Turns a .NET culture into a language name, handling Chinese by script or region before reducing
 * other cultures to their language.
 */
using System.Globalization;

namespace Glimmerhold.Engine;

/// <summary>The platform's language names, as the localisation table's columns use them.</summary>
public static class SystemLanguages
{
    public const string English = "English";
    public const string ChineseSimplified = "ChineseSimplified";
    public const string ChineseTraditional = "ChineseTraditional";
    public const string Unknown = "Unknown";

    public static string FromCulture(CultureInfo culture)
    {
        if (culture.Name.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
        {
            // "zh-Hant-HK" matches by script and "zh-TW" by exact name; "zh-CN" matches neither
            // and becomes ChineseSimplified.
            return culture.Name.Contains("Hant", StringComparison.OrdinalIgnoreCase) || culture.Name is "zh-TW" or "zh-HK"
                ? ChineseTraditional
                : ChineseSimplified;
        }

        // The invariant culture has an empty name.
        if (string.IsNullOrEmpty(culture.Name))
        {
            return English;
        }

        // Dropping the region and keeping the first word turns "pt-BR" into "Portuguese".
        var english = culture.TwoLetterISOLanguageName == "iv" ? English : CultureInfo.GetCultureInfo(culture.TwoLetterISOLanguageName).EnglishName;
        return english.Split(' ')[0];
    }
}
