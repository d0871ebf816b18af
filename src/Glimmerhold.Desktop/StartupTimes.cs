using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Text;
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Desktop;

/// <summary>
/// When the first frame was shown and when the game first stood at home, counted from the start of the process, for
/// the start-up line --stats writes at quit. The line ends with when each start-up step ended, in the order they ended
/// on whichever thread ran them, and how much code the runtime had compiled by the first frame, which is where a slow start usually goes.
/// </summary>
public sealed class StartupTimes
{
    private readonly DateTime _processStart = Process.GetCurrentProcess().StartTime;
    private readonly List<(string Step, double At)> _steps = new();
    private double? _firstFrame;
    private double? _home;
    private long _compiledMethods;
    private double _compilingMs;

    /// <summary>Notes that a start-up step ended now, on whichever thread it ran.</summary>
    public void StepEnded(string step)
    {
        lock (_steps)
        {
            _steps.Add((step, Elapsed()));
        }
    }

    /// <summary>Called after each frame is shown.</summary>
    public void FrameShown()
    {
        if (_home is not null)
        {
            return;
        }

        if (_firstFrame is null)
        {
            _firstFrame = Elapsed();
            _compiledMethods = JitInfo.GetCompiledMethodCount();
            _compilingMs = JitInfo.GetCompilationTime().TotalMilliseconds;
        }

        var manager = GameManager.Instance;
        if (manager.IsAlive() && manager.GameManagerState == GameManagerState.Home)
        {
            _home = Elapsed();
        }
    }

    /// <summary>
    /// "start-up: first frame after X ms, home screen after Y ms" (or "not reached"), then the steps' ends and the
    /// code compiled by the first frame in brackets.
    /// </summary>
    public string Summary()
    {
        var line = new StringBuilder();
        line.AppendFormat(
            CultureInfo.InvariantCulture,
            "start-up: first frame after {0} ms, home screen after {1}",
            _firstFrame is { } first ? first.ToString("0", CultureInfo.InvariantCulture) : "-",
            _home is { } home ? home.ToString("0", CultureInfo.InvariantCulture) + " ms" : "not reached");
        if (_firstFrame is null)
        {
            return line.ToString();
        }

        line.Append(" (");
        lock (_steps)
        {
            foreach (var (step, at) in _steps)
            {
                line.AppendFormat(CultureInfo.InvariantCulture, "{0} {1:0}, ", step, at);
            }
        }

        line.AppendFormat(CultureInfo.InvariantCulture, "{0} methods compiled in {1:0} ms)", _compiledMethods, _compilingMs);
        return line.ToString();
    }

    private double Elapsed() => (DateTime.Now - _processStart).TotalMilliseconds;
}
