/*
 * Opens the machine's sound output through Raylib and closes it again, with IsReady recording
 * whether there is an open device to close.
 */
using Glimmerhold.Engine;
using Raylib_cs;

namespace Glimmerhold.Desktop;

/// <summary>The sound output. A machine without one runs the game silently.</summary>
public sealed class AudioDevice : IDisposable
{
    public bool IsReady { get; private set; }

    public void Open()
    {
        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady)
        {
            Log.Warning("No audio device could be opened; the game runs without sound.");
        }
    }

    public void Dispose()
    {
        // IsReady is cleared after closing, so a second Dispose does nothing.
        if (IsReady)
        {
            Raylib.CloseAudioDevice();
            IsReady = false;
        }
    }
}
