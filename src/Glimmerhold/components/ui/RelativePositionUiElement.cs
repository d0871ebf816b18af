/*
 * Recomputes the anchored position from the parent's current size in every late frame, so the
 * element follows a parent that is resized. An axis that is switched off keeps its coordinate.
 */
using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Components.Ui;

/// <summary>Keeps its anchored position a fraction of its parent's size, from the parent's lower-left corner.</summary>
public class RelativePositionUiElement : UiElementBase
{
    public bool useX = true;
    public bool useY = true;
    public Vector2 value;
    public RectTransform? parentRt;

    protected override void Initialization()
    {
        base.Initialization();
        parentRt = parent;
        // With both anchors on the corner, the anchored position is measured from there: 0.25 in a
        // parent 200 wide gives 50.
        elementRect.AnchorMin = Vector2.Zero;
        elementRect.AnchorMax = Vector2.Zero;
    }

    protected override void HandleLateFrame()
    {
        if (!parentRt.IsAlive())
        {
            return;
        }

        var current = elementRect.AnchoredPosition;
        var x = useX ? value.X * parentRt.Rect.Width : current.X;
        var y = useY ? value.Y * parentRt.Rect.Height : current.Y;
        elementRect.AnchoredPosition = new Vector2(x, y);
    }
}
