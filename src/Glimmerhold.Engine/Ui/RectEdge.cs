/*
 * RectTransform turns an edge into an axis and an anchor: Top and Right anchor at 1, Left and
 * Bottom at 0.
 */
namespace Glimmerhold.Engine;

public enum RectEdge
{
    Left,
    Right,
    Top,
    Bottom,
}
