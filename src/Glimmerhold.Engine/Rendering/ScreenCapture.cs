namespace Glimmerhold.Engine;

/// <summary>Screenshots on request: the desktop host saves the next presented frame; headless nothing is drawn.</summary>
public static class ScreenCapture
{
    /// <summary>Raised with the file name and the size multiplier; the host that draws listens.</summary>
    public static event Action<string, int>? CaptureRequested;

    public static void CaptureScreenshot(string filename, int superSize = 1)
    {
        Log.Info("Screenshot requested: {0}", filename);
        CaptureRequested?.Invoke(filename, superSize);
    }
}
