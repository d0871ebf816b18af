using System.Diagnostics;
using System.Globalization;
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Desktop;

/// <summary>
/// When the first frame was shown and when the game first stood at home, counted from the start of the process, for
/// the start-up line --stats writes at quit.
/// </summary>
public sealed class StartupTimes
{
    private readonly DateTime _processStart = Process.GetCurrentProcess().StartTime;
    private double? _firstFrame;
    private double? _home;

    /// <summary>Called after each frame is shown.</summary>
    public void FrameShown()
    {
        if (_home is not null)
        {
            return;
        }

        _firstFrame ??= Elapsed();
        var manager = GameManager.Instance;
        if (manager.IsAlive() && manager.GameManagerState == GameManagerState.Home)
        {
            _home = Elapsed();
        }
    }

    /// <summary>"start-up: first frame after X ms, home screen after Y ms" (or "not reached").</summary>
    public string Summary() => string.Format(
        CultureInfo.InvariantCulture,
        "start-up: first frame after {0} ms, home screen after {1}",
        _firstFrame is { } first ? first.ToString("0", CultureInfo.InvariantCulture) : "-",
        _home is { } home ? home.ToString("0", CultureInfo.InvariantCulture) + " ms" : "not reached");

    private double Elapsed() => (DateTime.Now - _processStart).TotalMilliseconds;
}
