/*
 * Holds four mutable margins whose sums a layout group adds to its children's required space;
 * writing a field queues no rebuild.
 */
namespace Glimmerhold.Engine;

/// <summary>Inner margins of a layout group, in canvas units.</summary>
public sealed class RectOffset
{
    public RectOffset()
    {
    }

    public RectOffset(float left, float right, float top, float bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    public float Left;
    public float Right;
    public float Top;
    public float Bottom;

    /// <summary>
    /// Summed on each read, so later field changes count: 4 and 6 give 10.
    /// </summary>
    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;
}
