/*
 * The numeric values double as component indices: RectTransform casts them, 0 selecting X and 1 Y.
 */
namespace Glimmerhold.Engine;

public enum RectAxis
{
    Horizontal = 0,
    Vertical = 1,
}
