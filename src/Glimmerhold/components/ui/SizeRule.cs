using System.Numerics;

namespace Glimmerhold.Components.Ui;

/// <summary>A size as a fraction of the parent's (0 leaves the axis alone) plus an offset.</summary>
public class SizeRule
{
    public Vector2 relativeSize;
    public Vector2 sizeOffset;

    public void ApplyRule(UiElementBase target)
    {
        var parentRect = target.parent;
        if (parentRect is null)
        {
            return;
        }

        var current = target.elementRect.SizeDelta;
        var width = relativeSize.X != 0f ? parentRect.Rect.Width * relativeSize.X : current.X;
        var height = relativeSize.Y != 0f ? parentRect.Rect.Height * relativeSize.Y : current.Y;
        target.elementRect.SizeDelta = new Vector2(width + sizeOffset.X, height + sizeOffset.Y);
    }
}
