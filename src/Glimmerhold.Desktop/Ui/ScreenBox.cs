using Raylib_cs;

namespace Glimmerhold.Desktop;

/// <summary>
/// An axis-aligned box drawn straight in window pixels (top-left origin, y down), with no matrix of its own, into
/// the batch the shapes share: hundreds of health bars in a row go out as one draw. A box with small corners has
/// each corner cut by one straight edge, which is what a one-segment rounded corner is, in 12 vertices instead of
/// the 36 of a rounded rectangle.
/// </summary>
internal static class ScreenBox
{
    /// <summary>Draws the box (x, y, width, height) with its corners cut <paramref name="cutX"/> across and <paramref name="cutY"/> down.</summary>
    public static void DrawCut(float x, float y, float width, float height, float cutX, float cutY, Color tint)
    {
        Rlgl.CheckRenderBatchLimit(12);
        var right = x + width;
        var bottom = y + height;
        // The shapes' texture is the font atlas, whose white patch every shape samples.
        var texture = Raylib.GetShapesTexture();
        var white = Raylib.GetShapesTextureRectangle();
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f((white.X + (white.Width * 0.5f)) / texture.Width, (white.Y + (white.Height * 0.5f)) / texture.Height);

        // Each quad runs top-left, bottom-left, bottom-right, top-right, the way the shapes face the viewer.
        Quad(x, y + cutY, x, bottom - cutY, x + cutX, bottom, x + cutX, y);
        Quad(x + cutX, y, x + cutX, bottom, right - cutX, bottom, right - cutX, y);
        Quad(right - cutX, y, right - cutX, bottom, right, bottom - cutY, right, y + cutY);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Quad(float x0, float y0, float x1, float y1, float x2, float y2, float x3, float y3)
    {
        Rlgl.Vertex2f(x0, y0);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.Vertex2f(x2, y2);
        Rlgl.Vertex2f(x3, y3);
    }
}
