using Glimmerhold.Engine;

namespace Glimmerhold.Desktop;

/// <summary>
/// Connects the engine's UI to the window: the input reader, the canvas drawer, and the text metrics read
/// from the very font files the window draws with, so layout measures what is drawn.
/// </summary>
public static class UiHostSetup
{
    public static CanvasDrawer Attach(DesktopHost host)
    {
        UseWindowFonts();
        host.AddInputReader(new WindowInputReader());
        var drawer = new CanvasDrawer();
        host.AddOverlay(drawer);
        return drawer;
    }

    private static void UseWindowFonts()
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
