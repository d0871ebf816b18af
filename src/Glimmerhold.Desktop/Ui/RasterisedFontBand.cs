using Raylib_cs;

namespace Glimmerhold.Desktop;

/// <summary>
/// One font band made ready off the main thread: its glyphs rasterised, packed into an atlas and the atlas's
/// mipmaps computed, which is what the window library's font loading and mipmap generation do on the main thread
/// (the mipmaps of a large band's atlas alone cost the software renderer a tenth of a second). Only the texture
/// upload is left for the main thread, in <see cref="Upload"/>.
/// </summary>
public sealed unsafe class RasterisedFontBand : IDisposable
{
    // The spacing the window library leaves round each glyph of a loaded font.
    private const int GlyphPadding = 4;

    private Font _font;
    private Image _atlas;

    private RasterisedFontBand(Font font, Image atlas)
    {
        _font = font;
        _atlas = atlas;
    }

    /// <summary>The band rasterised from the font file's bytes; null when the file is not a font it can read.</summary>
    public static RasterisedFontBand? Rasterise(byte[] fontFile, int size, int[] codepoints)
    {
        fixed (byte* data = fontFile)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, fontFile.Length, size, points, codepoints.Length, FontType.Default);
            if (glyphs == null)
            {
                return null;
            }

            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);

            // Each glyph keeps its image cut from the atlas, as a loaded font's glyphs do.
            for (var i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
            }

            Raylib.ImageMipmaps(&atlas);
            var font = new Font
            {
                BaseSize = size,
                GlyphCount = codepoints.Length,
                GlyphPadding = GlyphPadding,
                Glyphs = glyphs,
                Recs = recs,
            };
            return new RasterisedFontBand(font, atlas);
        }
    }

    /// <summary>Uploads the atlas with its mipmaps, filtered trilinear, and hands over the font (unload it with the window library).</summary>
    public Font Upload()
    {
        var font = _font;
        font.Texture = Raylib.LoadTextureFromImage(_atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        Raylib.UnloadImage(_atlas);
        _atlas = default;
        _font = default;
        return font;
    }

    /// <summary>Frees a band that was never uploaded.</summary>
    public void Dispose()
    {
        if (_font.Glyphs != null)
        {
            Raylib.UnloadFontData(_font.Glyphs, _font.GlyphCount);
            Raylib.MemFree(_font.Recs);
            _font = default;
        }

        if (_atlas.Data != null)
        {
            Raylib.UnloadImage(_atlas);
            _atlas = default;
        }
    }
}
