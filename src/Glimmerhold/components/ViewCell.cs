/*
 * Keeps a cell's centre and size as given and computes its corners and edge midpoints from those
 * two on each read, with y growing upward.
 */
using System.Numerics;

namespace Glimmerhold.Components;

/// <summary>One cell of an equal grid laid over a camera's view; column 1 is the leftmost, row 1 the bottom.</summary>
public readonly struct ViewCell
{
    private readonly Vector2 center;
    /// <summary>
    /// Full width and height, so every edge lies half of this from the center.
    /// </summary>
    private readonly Vector2 size;
    private readonly int divisor;
    private readonly int column;
    private readonly int row;

    /// <summary>
    /// Nothing here ties center and size to divisor, column and row, so the caller must pass values
    /// that agree.
    /// </summary>
    public ViewCell(Vector2 center, Vector2 size, int divisor, int column, int row)
    {
        this.center = center;
        this.size = size;
        this.divisor = divisor;
        this.column = column;
        this.row = row;
    }

    public Vector2 Center => center;

    public Vector2 Size => size;

    public int Divisor => divisor;

    public int Column => column;

    public int Row => row;

    /// <summary>
    /// With center (2, 1) and size (4, 2) this gives (0, 2), and BottomRight gives (4, 0).
    /// </summary>
    public Vector2 TopLeft => new(center.X - (size.X / 2f), center.Y + (size.Y / 2f));

    public Vector2 TopRight => new(center.X + (size.X / 2f), center.Y + (size.Y / 2f));

    public Vector2 BottomLeft => new(center.X - (size.X / 2f), center.Y - (size.Y / 2f));

    public Vector2 BottomRight => new(center.X + (size.X / 2f), center.Y - (size.Y / 2f));

    /// <summary>
    /// Midpoint of the upper edge: only y moves, by half the height.
    /// </summary>
    public Vector2 Top => new(center.X, center.Y + (size.Y / 2f));

    public Vector2 Right => new(center.X + (size.X / 2f), center.Y);

    public Vector2 Bottom => new(center.X, center.Y - (size.Y / 2f));

    public Vector2 Left => new(center.X - (size.X / 2f), center.Y);
}
