namespace Glimmerhold.Engine;

/// <summary>The window's size in pixels and its density, as the host reported them.</summary>
public static class Screen
{
    public static int Width => Input.System.ScreenWidth;

    public static int Height => Input.System.ScreenHeight;

    /// <summary>Dots per inch; 0 when the platform does not know.</summary>
    public static float Dpi => Input.System.Dpi;
}
