using Glimmerhold.Engine;
using Glimmerhold.Scenes;
using Raylib_cs;

namespace Glimmerhold.Desktop;

/// <summary>
/// The fonts text is drawn with: DejaVu Sans for Latin scripts and AR PL SungtiL GB for Simplified Chinese,
/// each with the characters the game's text uses. Every script is rasterised once per size band, on first
/// use of that band, and text is drawn from the smallest band at least as large as it appears on screen,
/// so small labels and large titles are both sharp. A font that can't be found or loaded falls back to the
/// window library's built-in font, with a log line.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const string LatinFontVariable = "GLIMMERHOLD_LATIN_FONT";
    public const string ChineseFontVariable = "GLIMMERHOLD_CHINESE_FONT";
    public const string LatinFontFile = "DejaVuSans.ttf";
    public const string ChineseFontFile = "gbsn00lp.ttf";

    /// <summary>The pixel heights glyphs are rasterised at.</summary>
    public static readonly int[] BandSizes = { 16, 24, 32, 48, 64, 96, 128 };

    private readonly FontFace _latin;
    private readonly FontFace _chinese;

    private FontLibrary(FontFace latin, FontFace chinese)
    {
        _latin = latin;
        _chinese = chinese;
    }

    /// <summary>False when Latin text falls back to the built-in font.</summary>
    public bool HasLatin => _latin.Available;

    /// <summary>False when Chinese text has no font that can show it.</summary>
    public bool HasChinese => _chinese.Available;

    /// <summary>
    /// The Latin bands the splash and the home screen draw with, rasterised ahead of their first use by
    /// <see cref="PrepareStartupBands"/>: the title card's, the tagline's and the menus'.
    /// </summary>
    public static readonly int[] StartupBandSizes = { 96, 48, 24, 32, 16 };

    /// <summary>Finds both fonts; their bands are rasterised when first drawn, or ahead of it. Needs no window.</summary>
    public static FontLibrary Load(string contentFolder)
    {
        var used = TextCodepoints.FromContent(contentFolder);
        foreach (var icon in UiIcons.All.EnumerateRunes())
        {
            used.Add(icon.Value);
        }

        var latinCodepoints = TextCodepoints.Build(used, static c => !TextCodepoints.IsChinese(c), (0xA0, 0x17F), (0x2010, 0x2027), (0x20AC, 0x20AC));
        var chineseCodepoints = TextCodepoints.Build(used, TextCodepoints.IsChinese, (0x3000, 0x301F), (0xFF01, 0xFF5E));
        var latin = new FontFace("Latin", Locate("Latin", LatinFontVariable, LatinFontFile), latinCodepoints);
        var chinese = new FontFace("Chinese", Locate("Chinese", ChineseFontVariable, ChineseFontFile), chineseCodepoints);
        return new FontLibrary(latin, chinese);
    }

    /// <summary>
    /// Starts rasterising the start-up bands on worker threads, so the first frames only upload them; call it as early
    /// as the fonts are found, before the window opens.
    /// </summary>
    public void PrepareStartupBands()
    {
        foreach (var size in StartupBandSizes)
        {
            _latin.Prepare(Array.IndexOf(BandSizes, size));
        }
    }

    /// <summary>Uploads the start-up bands whose rasterising is done, so the first frames find them ready. Needs the window.</summary>
    public void UploadReadyBands() => _latin.UploadReady();

    /// <summary>The index of the smallest band that holds <paramref name="pixelSize"/>, else the largest.</summary>
    public static int BandFor(float pixelSize)
    {
        for (var i = 0; i < BandSizes.Length; i++)
        {
            if (BandSizes[i] >= pixelSize)
            {
                return i;
            }
        }

        return BandSizes.Length - 1;
    }

    /// <summary>The Latin font rasterised for text that appears <paramref name="pixelSize"/> pixels high.</summary>
    public Font Latin(float pixelSize) => _latin.Get(BandFor(pixelSize));

    /// <summary>The Chinese font for that size; the Latin one when there is no Chinese font.</summary>
    public Font Chinese(float pixelSize) => HasChinese ? _chinese.Get(BandFor(pixelSize)) : Latin(pixelSize);

    public void Dispose()
    {
        _latin.Dispose();
        _chinese.Dispose();
    }

    private static string? Locate(string script, string variable, string fileName)
    {
        var path = FontLocator.Find(variable, fileName);
        if (path is null)
        {
            Log.Warning("The {0} font {1} wasn't found (set {2} to its path); using the built-in font.", script, fileName, variable);
        }

        return path;
    }

    /// <summary>One script's font file and its bands, each rasterised on first use or ahead of it.</summary>
    private sealed class FontFace(string script, string? path, int[] codepoints) : IDisposable
    {
        private readonly Font?[] _bands = new Font?[BandSizes.Length];
        private readonly Task<RasterisedFontBand?>?[] _prepared = new Task<RasterisedFontBand?>?[BandSizes.Length];
        private Task<byte[]?>? _file;
        private bool _failed = path is null;

        public void Prepare(int band)
        {
            if (_failed || band < 0 || _prepared[band] is not null)
            {
                return;
            }

            _file ??= Task.Run(() => ReadFile(path!));
            var size = BandSizes[band];
            var file = _file;
            _prepared[band] = Task.Run(async () => await file.ConfigureAwait(false) is { } bytes ? RasterisedFontBand.Rasterise(bytes, size, codepoints) : null);
        }

        public void UploadReady()
        {
            for (var band = 0; band < _prepared.Length; band++)
            {
                if (_prepared[band] is { IsCompleted: true })
                {
                    Get(band);
                }
            }
        }

        /// <summary>The font file's bytes; null when it cannot be read, which the band's first use reports.</summary>
        private static byte[]? ReadFile(string path)
        {
            try
            {
                return File.ReadAllBytes(path);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }

        public bool Available => !_failed;

        public Font Get(int band)
        {
            if (_failed)
            {
                return Raylib.GetFontDefault();
            }

            if (_bands[band] is { } loaded)
            {
                return loaded;
            }

            var size = BandSizes[band];
            if (_prepared[band] is { } prepared)
            {
                _prepared[band] = null;
                return Loaded(band, UploadPrepared(prepared));
            }

            // Wide brackets overflowing the glyph cell are reported one by one; they draw fine, so keep those quiet.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            var font = Raylib.LoadFontEx(path!, size, codepoints, codepoints.Length);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (Raylib.IsFontValid(font) && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                // Mipmaps keep text drawn a little below its band's size smooth rather than grainy.
                var texture = font.Texture;
                Raylib.GenTextureMipmaps(ref texture);
                font.Texture = texture;
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            }

            return Loaded(band, font);
        }

        /// <summary>The font a prepared band becomes once uploaded; an invalid one when the file could not be read as a font.</summary>
        private static Font UploadPrepared(Task<RasterisedFontBand?> prepared)
        {
            using var rasterised = prepared.GetAwaiter().GetResult();
            return rasterised?.Upload() ?? default;
        }

        private Font Loaded(int band, Font font)
        {
            if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
            {
                Log.Warning("The {0} font {1} couldn't be loaded; using the built-in font.", script, path!);
                _failed = true;
                return Raylib.GetFontDefault();
            }

            Log.Info("Loaded the {0} font {1} at {2} px with {3} characters.", script, path!, BandSizes[band], codepoints.Length);
            _bands[band] = font;
            return font;
        }

        public void Dispose()
        {
            for (var i = 0; i < _prepared.Length; i++)
            {
                if (_prepared[i] is { } prepared)
                {
                    prepared.GetAwaiter().GetResult()?.Dispose();
                    _prepared[i] = null;
                }
            }

            for (var i = 0; i < _bands.Length; i++)
            {
                if (_bands[i] is { } loaded)
                {
                    Raylib.UnloadFont(loaded);
                    _bands[i] = null;
                }
            }
        }
    }
}
