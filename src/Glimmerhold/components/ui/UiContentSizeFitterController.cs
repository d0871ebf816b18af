/*
 * Widens one running bounds by the offsets of each rectangle child, then writes the result to the
 * element's own offsets. The bounds start at zero, so they keep containing the origin.
 */
using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Components.Ui;

/// <summary>Grows its rectangle around its children's offsets each time it is enabled.</summary>
public class UiContentSizeFitterController : UiBehaviour
{
    public bool started;
    public Bounds bounds;

    public void Resize()
    {
        var rect = RectTransform;
        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is not RectTransform child)
            {
                continue;
            }

            var left = MathF.Min(bounds.Min.X, child.OffsetMin.X);
            var right = MathF.Max(bounds.Max.X, child.OffsetMax.X);
            // Depth counts downwards as positive: a child with OffsetMin.Y of -120 gives 120.
            var depth = MathF.Max(bounds.Max.Y, -child.OffsetMin.Y);
            bounds = Bounds.FromMinMax(new Vector3(left, 0f, 0f), new Vector3(right, depth, 0f));
        }

        Log.Info("{0}", rect.OffsetMin);
        Log.Info("{0}", rect.OffsetMax);
        rect.OffsetMin = new Vector2(bounds.Min.X, 0f);
        rect.OffsetMax = new Vector2(bounds.Max.X, bounds.Max.Y);
    }

    protected override void HandleEnabled()
    {
        // Resize can only widen the bounds, so without this reset the size would never shrink
        // after children did.
        bounds = new Bounds(Vector3.Zero, Vector3.Zero);
        Resize();
    }
}
