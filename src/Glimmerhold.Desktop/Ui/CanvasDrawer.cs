using System.Numerics;
using Glimmerhold.Engine;
using Raylib_cs;
using EngineColor = Glimmerhold.Engine.Color;
using EngineImage = Glimmerhold.Engine.Image;
using EngineRectangle = Glimmerhold.Engine.Rect;

namespace Glimmerhold.Desktop;

/// <summary>
/// Draws every canvas over the world, bottom to top as the canvas update ordered them: images as sprites,
/// sliced sprites or rounded rectangles (filled ones partly), texts glyph by glyph at the places the engine's
/// text layout gave them (so layout and drawing measure alike), the canvas groups' alpha multiplied in and
/// the masks' rectangles applied as scissors. Each element is drawn in its own space (top-left origin, y down)
/// through a matrix, so scaled and rotated elements draw right; plain boxes that stand upright (health bars,
/// panels) are placed on the screen directly instead, with no matrix, in the shapes' one batch.
/// </summary>
public sealed class CanvasDrawer : IOverlayDrawer, IDisposable
{
    private const int CornerSegments = 8;

    // Below this radius (in canvas units, about pixels at 1280x720) a corner takes the renderer's own count, worked
    // out from the radius (one or two segments for a health bar's 3 to 4 pixel corners, where eight looked no
    // different): a battle's hundreds of bars would otherwise cost more vertices than its figures.
    private const float SmallCornerRadius = 6f;

    // Up to this radius the renderer draws a corner as one segment, a straight cut: such boxes are cut directly.
    private const float CutCornerRadius = 4.5f;

    private readonly UiTextures _textures = new();
    private bool _scissoring;
    private EngineRectangle _scissor;

    public void DrawOverlay(FontLibrary fonts, int screenWidth, int screenHeight)
    {
        var canvases = CanvasUpdateSystem.Current;
        var items = canvases.Items;
        var batches = canvases.Batches;
        for (var b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            for (var i = batch.Start; i < batch.Start + batch.Count; i++)
            {
                var item = items[i];
                if (!item.Visible || item.Alpha <= 0f || !item.Graphic.IsAlive())
                {
                    continue;
                }

                if (!Clip(item, screenHeight))
                {
                    continue;
                }

                Draw(item, fonts, screenHeight);
            }
        }

        EndScissor();
    }

    public void Dispose() => _textures.Dispose();

    /// <summary>Segments per corner: eight for large corners, and below 4 (the renderer's own count from the radius) for small ones.</summary>
    private static int CornerSegmentsFor(float radius) => radius < SmallCornerRadius ? 0 : CornerSegments;

    private static Raylib_cs.Color Tint(EngineColor color, float alpha) => RaylibSpace.ToRaylib(color with { A = color.A * alpha });

    /// <summary>Sets the scissor for the item; false when its clip rectangle is empty.</summary>
    private bool Clip(in UiDrawItem item, int screenHeight)
    {
        if (!item.Clipped)
        {
            EndScissor();
            return true;
        }

        if (item.Clip.Width <= 0f || item.Clip.Height <= 0f)
        {
            return false;
        }

        if (_scissoring && _scissor == item.Clip)
        {
            return true;
        }

        EndScissor();
        var clip = item.Clip;
        Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(screenHeight - clip.YMax), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
        _scissoring = true;
        _scissor = clip;
        return true;
    }

    private void EndScissor()
    {
        if (_scissoring)
        {
            Raylib.EndScissorMode();
            _scissoring = false;
        }
    }

    private void Draw(in UiDrawItem item, FontLibrary fonts, int screenHeight)
    {
        var rect = item.Graphic.RectTransform;
        var local = rect.Rect;
        if (local.Width <= 0f || local.Height <= 0f)
        {
            return;
        }

        // The element's top-left corner and axes on the screen, in the window's top-left, y-down pixels.
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var topLeft = new Vector2(corners[1].X, screenHeight - corners[1].Y);
        var across = new Vector2(corners[2].X - corners[1].X, corners[1].Y - corners[2].Y);
        var down = new Vector2(corners[0].X - corners[1].X, corners[1].Y - corners[0].Y);
        if (across.Y == 0f && down.X == 0f && across.X > 0f && down.Y > 0f && item.Graphic is EngineImage box && IsPlainBox(box))
        {
            DrawUprightBox(box, local, topLeft, new Vector2(across.X / local.Width, down.Y / local.Height), item.Alpha);
            return;
        }

        Rlgl.PushMatrix();
        Rlgl.Translatef(topLeft.X, topLeft.Y, 0f);
        Rlgl.Rotatef(MathF.Atan2(across.Y, across.X) * (180f / MathF.PI), 0f, 0f, 1f);
        var scaleX = across.Length() / local.Width;
        var scaleY = down.Length() / local.Height;
        Rlgl.Scalef(scaleX, scaleY, 1f);
        switch (item.Graphic)
        {
            case EngineImage image:
                DrawImage(image, local, item.Alpha);
                break;
            case Text text:
                DrawText(text, fonts, item.Alpha, MathF.Max(scaleX, scaleY));
                break;
        }

        Rlgl.PopMatrix();
    }

    /// <summary>An untextured, not radially filled image whose corners are square or small enough to be cut.</summary>
    private static bool IsPlainBox(EngineImage image) =>
        image.Sprite is null
        && !(image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360)
        && image.CornerRadius < CutCornerRadius;

    /// <summary>
    /// The box as <see cref="DrawImage"/> draws it through the matrix, worked out on the screen: its drawn part
    /// scaled from the element's top-left corner, each corner cut by the radius it would be rounded by.
    /// </summary>
    private static void DrawUprightBox(EngineImage image, EngineRectangle local, Vector2 topLeft, Vector2 scale, float alpha)
    {
        var tint = Tint(image.Color, alpha);
        if (tint.A == 0)
        {
            return;
        }

        var drawn = image.GetDrawnRect();
        var x = topLeft.X + ((drawn.X - local.X) * scale.X);
        var y = topLeft.Y + ((local.YMax - drawn.YMax) * scale.Y);
        var width = drawn.Width * scale.X;
        var height = drawn.Height * scale.Y;
        var radius = MathF.Min(image.CornerRadius, MathF.Min(drawn.Width, drawn.Height) / 2f);
        if (image.CornerRadius > 0f && radius > 0f && drawn.Width >= 1f && drawn.Height >= 1f)
        {
            ScreenBox.DrawCut(x, y, width, height, radius * scale.X, radius * scale.Y, tint);
        }
        else
        {
            Raylib.DrawRectangleRec(new Rectangle(x, y, width, height), tint);
        }
    }

    private void DrawImage(EngineImage image, EngineRectangle local, float alpha)
    {
        var tint = Tint(image.Color, alpha);
        if (tint.A == 0)
        {
            return;
        }

        var drawn = image.GetDrawnRect();
        var target = new Rectangle(drawn.X - local.X, local.YMax - drawn.YMax, drawn.Width, drawn.Height);
        var texture = image.Sprite is null ? null : _textures.For(image.Sprite);
        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(image.FillAmount, target, texture, tint);
            return;
        }

        if (texture is not { } loaded)
        {
            var shortest = MathF.Min(target.Width, target.Height);
            if (image.CornerRadius > 0f && shortest > 0f)
            {
                Raylib.DrawRectangleRounded(target, Math.Min(1f, image.CornerRadius * 2f / shortest), CornerSegmentsFor(MathF.Min(image.CornerRadius, shortest / 2f)), tint);
            }
            else
            {
                Raylib.DrawRectangleRec(target, tint);
            }

            return;
        }

        if (image.Type == ImageType.Sliced && image.Sprite!.Border != Vector4.Zero)
        {
            var border = image.Sprite.Border;
            var patch = new NPatchInfo
            {
                Source = new Rectangle(0, 0, loaded.Width, loaded.Height),
                Left = (int)border.X,
                Bottom = (int)border.Y,
                Right = (int)border.Z,
                Top = (int)border.W,
                Layout = NPatchLayout.NinePatch,
            };
            Raylib.DrawTextureNPatch(loaded, patch, target, Vector2.Zero, 0f, tint);
            return;
        }

        // A filled image shows the matching part of its texture, not a squeezed whole.
        var full = image.RectTransform.Rect;
        var u0 = (drawn.X - full.X) / full.Width;
        var u1 = (drawn.XMax - full.X) / full.Width;
        var v0 = (full.YMax - drawn.YMax) / full.Height;
        var v1 = (full.YMax - drawn.Y) / full.Height;
        if (image.Type != ImageType.Filled)
        {
            u0 = v0 = 0f;
            u1 = v1 = 1f;
        }

        var source = new Rectangle(u0 * loaded.Width, v0 * loaded.Height, (u1 - u0) * loaded.Width, (v1 - v0) * loaded.Height);
        Raylib.DrawTexturePro(loaded, source, target, Vector2.Zero, 0f, tint);
    }

    /// <summary>
    /// The part of the rectangle swept clockwise from straight up by the fill, drawn as a fan from the centre
    /// through the rectangle's corners; a sprite shows the matching part of its texture.
    /// </summary>
    private static void DrawRadial(float fillAmount, Rectangle target, Texture2D? texture, Raylib_cs.Color tint)
    {
        if (fillAmount <= 0f)
        {
            return;
        }

        var half = new Vector2(target.Width * 0.5f, target.Height * 0.5f);
        var centre = new Vector2(target.X, target.Y) + half;

        // In the window's y-down space angles grow clockwise; straight up is -90 degrees.
        var start = -MathF.PI * 0.5f;
        var end = start + (MathF.Tau * fillAmount);
        var cornerAngle = MathF.Atan2(half.Y, half.X);
        Span<Vector2> fan = stackalloc Vector2[6];
        var count = 0;
        fan[count++] = EdgePoint(centre, half, start);
        Span<float> corners = [-cornerAngle, cornerAngle, MathF.PI - cornerAngle, MathF.PI + cornerAngle];
        for (var i = 0; i < corners.Length; i++)
        {
            if (corners[i] > start && corners[i] < end)
            {
                fan[count++] = EdgePoint(centre, half, corners[i]);
            }
        }

        fan[count++] = EdgePoint(centre, half, end);
        // Beginning a new kind of batch resets its texture, so the texture is set after it; the fan runs
        // clockwise on the screen, so each triangle is given the other way round to face the viewer.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 0; i + 1 < count; i++)
        {
            FanVertex(centre, target);
            FanVertex(fan[i + 1], target);
            FanVertex(fan[i], target);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Where the ray from the centre at <paramref name="angle"/> leaves the rectangle.</summary>
    private static Vector2 EdgePoint(Vector2 centre, Vector2 half, float angle)
    {
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var alongX = MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.PositiveInfinity;
        var alongY = MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.PositiveInfinity;
        return centre + (direction * MathF.Min(alongX, alongY));
    }

    private static void FanVertex(Vector2 point, Rectangle target)
    {
        Rlgl.TexCoord2f((point.X - target.X) / target.Width, (point.Y - target.Y) / target.Height);
        Rlgl.Vertex2f(point.X, point.Y);
    }

    /// <summary>Glyphs come from the font band that matches the size the text has on screen, not in its own space.</summary>
    private static void DrawText(Text text, FontLibrary fonts, float alpha, float screenScale)
    {
        var layout = text.GetLayout();
        var glyphs = layout.Glyphs;
        var primary = text.Font;
        var onScreen = layout.FontSize * screenScale;
        var latin = fonts.Latin(onScreen);
        Font? chinese = null;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var glyph = glyphs[i];
            if (glyph.Codepoint == ' ' || glyph.Codepoint == '\t')
            {
                continue;
            }

            var color = glyph.HasMarkupColor ? glyph.Color with { A = glyph.Color.A * text.Color.A } : text.Color;
            var tint = Tint(color, alpha);
            if (tint.A == 0)
            {
                continue;
            }

            // The Chinese band is rasterised only once a text draws a glyph from it.
            var font = ReferenceEquals(glyph.Font, primary) ? latin : chinese ??= fonts.Chinese(onScreen);
            Raylib.DrawTextCodepoint(font, glyph.Codepoint, new Vector2(glyph.X, glyph.Y), layout.FontSize, tint);
        }
    }
}
