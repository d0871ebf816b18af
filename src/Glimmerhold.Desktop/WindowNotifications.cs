using Glimmerhold.Engine;
using Raylib_cs;

namespace Glimmerhold.Desktop;

/// <summary>Turns the window's focus and minimised state into the game's focus and pause notifications.</summary>
public sealed class WindowNotifications
{
    private bool _focused = true;
    private bool _minimized;

    public void Poll(Runtime runtime)
    {
        var focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            runtime.NotifyFocus(focused);
        }

        var minimized = Raylib.IsWindowMinimized();
        if (minimized != _minimized)
        {
            _minimized = minimized;
            runtime.NotifyPause(minimized);
        }
    }
}
