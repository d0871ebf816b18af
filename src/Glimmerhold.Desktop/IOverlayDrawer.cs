namespace Glimmerhold.Desktop;

/// <summary>
/// Draws over the world in screen space (the UI canvases), after every camera has drawn and before the
/// frame is shown. Drawers run in the order they were added to the host.
/// </summary>
public interface IOverlayDrawer
{
    /// <summary>Draws with raylib's 2D calls; the origin is the window's top-left corner, in pixels.</summary>
    void DrawOverlay(FontLibrary fonts, int screenWidth, int screenHeight);
}
