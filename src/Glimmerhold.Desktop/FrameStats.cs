using System.Diagnostics;
using System.Globalization;

namespace Glimmerhold.Desktop;

/// <summary>
/// The time between the starts of successive frames, as a player feels it, kept for the --stats line written when
/// the game quits. Storage grows by doubling, so a long run allocates only now and then.
/// </summary>
public sealed class FrameStats
{
    private readonly Stopwatch _clock = new();
    private double[] _times = new double[4096];
    private int _count;

    public int Count => _count;

    /// <summary>Whether frames are kept; a run without --stats keeps none, so a long session does not grow the store.</summary>
    public bool Keeping { get; set; } = true;

    /// <summary>Called at the start of every frame; the first call only starts the clock.</summary>
    public void FrameStarted()
    {
        if (_clock.IsRunning && Keeping)
        {
            if (_count == _times.Length)
            {
                Array.Resize(ref _times, _times.Length * 2);
            }

            _times[_count++] = _clock.Elapsed.TotalMilliseconds;
        }

        _clock.Restart();
    }

    /// <summary>"frames: N, frame time median X ms, 95th percentile Y ms".</summary>
    public string Summary()
    {
        var sorted = _times.AsSpan(0, _count).ToArray();
        Array.Sort(sorted);
        var median = _count > 0 ? sorted[_count / 2] : 0d;
        var slow = _count > 0 ? sorted[Math.Min(_count - 1, (int)(_count * 0.95))] : 0d;
        return string.Format(CultureInfo.InvariantCulture, "frames: {0}, frame time median {1:0.00} ms, 95th percentile {2:0.00} ms", _count, median, slow);
    }
}
