using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Glimmerhold.Desktop;

/// <summary>
/// Where each frame's time went, phase by phase, for the developer line --stats writes at quit: the game's step, the
/// world's drawing, the overlays, and showing the frame (which includes waiting for the frame-rate cap). Storage is
/// made up front for a long run and grows by doubling, so a frame allocates nothing.
/// </summary>
public sealed class FramePhases
{
    private readonly string[] _names;
    private double[][] _times;
    private int _frames;
    private int _phase;
    private long _phaseStart;

    public FramePhases(params string[] names)
    {
        _names = names;
        _times = new double[names.Length][];
        for (var i = 0; i < names.Length; i++)
        {
            _times[i] = new double[4096];
        }
    }

    /// <summary>Whether frames are timed; a run without --stats times none, so a long session does not grow the store.</summary>
    public bool Keeping { get; set; } = true;

    /// <summary>Starts timing a frame's first phase.</summary>
    public void FrameStarted()
    {
        if (!Keeping)
        {
            return;
        }

        if (_frames == _times[0].Length)
        {
            for (var i = 0; i < _times.Length; i++)
            {
                Array.Resize(ref _times[i], _frames * 2);
            }
        }

        _phase = 0;
        _phaseStart = Stopwatch.GetTimestamp();
    }

    /// <summary>Ends the phase being timed and starts the next; ending the last one ends the frame.</summary>
    public void PhaseEnded()
    {
        if (!Keeping)
        {
            return;
        }

        var now = Stopwatch.GetTimestamp();
        _times[_phase][_frames] = Stopwatch.GetElapsedTime(_phaseStart, now).TotalMilliseconds;
        _phaseStart = now;
        if (++_phase == _names.Length)
        {
            _frames++;
        }
    }

    /// <summary>"frame phases: step X ms (95th Y), world ..." over every finished frame.</summary>
    public string Summary()
    {
        var line = new StringBuilder("frame phases (median, 95th percentile):");
        for (var i = 0; i < _names.Length; i++)
        {
            var sorted = _times[i].AsSpan(0, _frames).ToArray();
            Array.Sort(sorted);
            line.Append(i == 0 ? " " : ", ").Append(_names[i]).Append(' ')
                .Append(Percentile(sorted, 0.5).ToString("0.00", CultureInfo.InvariantCulture)).Append(" ms (")
                .Append(Percentile(sorted, 0.95).ToString("0.00", CultureInfo.InvariantCulture)).Append(')');
        }

        return line.ToString();
    }

    private static double Percentile(double[] sorted, double share) =>
        sorted.Length == 0 ? 0d : sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * share))];
}
