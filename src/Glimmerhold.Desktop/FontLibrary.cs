using Glimmerhold.Engine;
using Raylib_cs;

namespace Glimmerhold.Desktop;

/// <summary>
/// The fonts text is drawn with: DejaVu Sans for Latin scripts and AR PL SungtiL GB for Simplified Chinese,
/// each loaded with the characters the game's text uses. A font that can't be found or loaded falls back to
/// the window library's built-in font, with a log line.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const string LatinFontVariable = "GLIMMERHOLD_LATIN_FONT";
    public const string ChineseFontVariable = "GLIMMERHOLD_CHINESE_FONT";
    public const string LatinFontFile = "DejaVuSans.ttf";
    public const string ChineseFontFile = "gbsn00lp.ttf";

    /// <summary>Glyphs are rasterised at this height and scaled when drawn.</summary>
    public const int BaseSize = 40;

    private FontLibrary(Font latin, bool latinLoaded, Font chinese, bool chineseLoaded)
    {
        Latin = latin;
        HasLatin = latinLoaded;
        Chinese = chinese;
        HasChinese = chineseLoaded;
    }

    public Font Latin { get; }

    public Font Chinese { get; }

    /// <summary>False when Latin text falls back to the built-in font.</summary>
    public bool HasLatin { get; }

    /// <summary>False when Chinese text has no font that can show it.</summary>
    public bool HasChinese { get; }

    /// <summary>Loads both fonts; call once the window is open.</summary>
    public static FontLibrary Load(string contentFolder)
    {
        var used = TextCodepoints.FromContent(contentFolder);
        var latinCodepoints = TextCodepoints.Build(used, static c => !TextCodepoints.IsChinese(c), (0xA0, 0x17F), (0x2010, 0x2027), (0x20AC, 0x20AC));
        var chineseCodepoints = TextCodepoints.Build(used, TextCodepoints.IsChinese, (0x3000, 0x301F), (0xFF01, 0xFF5E));
        var latinLoaded = TryLoad("Latin", LatinFontVariable, LatinFontFile, latinCodepoints, out var latin);
        var chineseLoaded = TryLoad("Chinese", ChineseFontVariable, ChineseFontFile, chineseCodepoints, out var chinese);
        return new FontLibrary(latin, latinLoaded, chinese, chineseLoaded);
    }

    /// <summary>The font that shows <paramref name="text"/>: the Chinese one when the text holds Chinese characters.</summary>
    public Font FontFor(string text)
    {
        if (!HasChinese)
        {
            return Latin;
        }

        for (var i = 0; i < text.Length; i++)
        {
            if (TextCodepoints.IsChinese(text[i]))
            {
                return Chinese;
            }
        }

        return Latin;
    }

    public void Dispose()
    {
        if (HasLatin)
        {
            Raylib.UnloadFont(Latin);
        }

        if (HasChinese)
        {
            Raylib.UnloadFont(Chinese);
        }
    }

    private static bool TryLoad(string script, string variable, string fileName, int[] codepoints, out Font font)
    {
        font = Raylib.GetFontDefault();
        var path = FontLocator.Find(variable, fileName);
        if (path is null)
        {
            Log.Warning("The {0} font {1} wasn't found (set {2} to its path); using the built-in font.", script, fileName, variable);
            return false;
        }

        // Wide brackets overflowing the glyph cell are reported one by one; they draw fine, so keep those quiet.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var loaded = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsFontValid(loaded) || loaded.Texture.Id == font.Texture.Id)
        {
            Log.Warning("The {0} font {1} couldn't be loaded; using the built-in font.", script, path);
            return false;
        }

        Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
        Log.Info("Loaded the {0} font {1} with {2} characters.", script, path, codepoints.Length);
        font = loaded;
        return true;
    }
}
