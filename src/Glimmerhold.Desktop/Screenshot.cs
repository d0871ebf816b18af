using Glimmerhold.Engine;
using Raylib_cs;

namespace Glimmerhold.Desktop;

/// <summary>Saves what has been drawn this frame; call after drawing and before the frame is shown.</summary>
public static class Screenshot
{
    public static bool Save(string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // 2D drawing waits in a batch until the frame is shown; read the screen only after it is flushed.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (saved)
        {
            Log.Info("Screenshot saved to {0}.", path);
        }
        else
        {
            Log.Error("The screenshot couldn't be saved to {0}.", path);
        }

        return saved;
    }
}
