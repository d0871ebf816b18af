using Glimmerhold.Engine;

namespace Glimmerhold.Desktop;

/// <summary>
/// Connects the engine's UI to the window: the text metrics read from the very font files the window draws with, so
/// layout measures what is drawn, then the input reader and the canvas drawer.
/// </summary>
public static class UiHostSetup
{
    /// <summary>Attaches the input reader and the canvas drawer; the window fonts' metrics are in use by then.</summary>
    public static CanvasDrawer Attach(DesktopHost host)
    {
        host.AddInputReader(new WindowInputReader());
        var drawer = new CanvasDrawer();
        host.AddOverlay(drawer);
        return drawer;
    }

    /// <summary>Lays text out with the window fonts' metrics; needs no window, and comes before any canvas is built.</summary>
    public static void UseWindowFonts()
    {
        var latinPath = FontLocator.Find(FontLibrary.LatinFontVariable, FontLibrary.LatinFontFile);
        var latin = latinPath is null ? null : FontMetrics.Load(latinPath);
        if (latin is null)
        {
            FontMetrics.Default = FontMetrics.CreateStandIn();
            return;
        }

        var chinesePath = FontLocator.Find(FontLibrary.ChineseFontVariable, FontLibrary.ChineseFontFile);
        latin.Fallback = chinesePath is null ? null : FontMetrics.Load(chinesePath);
        FontMetrics.Default = latin;
    }
}
