using System.Globalization;

namespace Glimmerhold.Desktop.Rendering;

/// <summary>
/// The world's draw calls and vertices, frame by frame, for the developer line --stats writes at quit: on the
/// software rasteriser these, not the pixels, are what a frame pays for.
/// </summary>
public sealed class DrawTally
{
    private int[] _draws = new int[4096];
    private int[] _vertices = new int[4096];
    private int _frames;
    private int _frameDraws;
    private int _frameVertices;

    /// <summary>Whether frames are kept; a run without --stats keeps none, so a long session does not grow the store.</summary>
    public bool Keeping { get; set; } = true;

    public void Add(int draws, int vertices)
    {
        _frameDraws += draws;
        _frameVertices += vertices;
    }

    /// <summary>Keeps the frame's figures and starts the next frame's.</summary>
    public void FrameEnded()
    {
        if (!Keeping)
        {
            _frameDraws = 0;
            _frameVertices = 0;
            return;
        }

        if (_frames == _draws.Length)
        {
            Array.Resize(ref _draws, _frames * 2);
            Array.Resize(ref _vertices, _frames * 2);
        }

        _draws[_frames] = _frameDraws;
        _vertices[_frames] = _frameVertices;
        _frames++;
        _frameDraws = 0;
        _frameVertices = 0;
    }

    /// <summary>"world per frame: draw calls median X (most Y), vertices median Z (most W)".</summary>
    public string Summary()
    {
        var draws = _draws.AsSpan(0, _frames).ToArray();
        var vertices = _vertices.AsSpan(0, _frames).ToArray();
        Array.Sort(draws);
        Array.Sort(vertices);
        return string.Format(
            CultureInfo.InvariantCulture,
            "world per frame: draw calls median {0} (most {1}), vertices median {2} (most {3})",
            Median(draws),
            Most(draws),
            Median(vertices),
            Most(vertices));
    }

    private static int Median(int[] sorted) => sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];

    private static int Most(int[] sorted) => sorted.Length == 0 ? 0 : sorted[^1];
}
