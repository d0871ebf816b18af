/*
 * Sets SizeDelta from the parent's current size in each late frame, so the element follows a
 * resized parent.
 */
using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Components.Ui;

/// <summary>Keeps its size its parent's plus a fixed amount per axis (0 leaves the axis alone).</summary>
public class SizeOffsetUiElement : UiElementBase
{
    public Vector2 size;
    public RectTransform? parentRt;

    protected override void Initialization()
    {
        base.Initialization();
        parentRt = parent;
    }

    protected override void HandleLateFrame()
    {
        // parentRt is filled during initialization, so that has to run before the parent check
        // below.
        if (!isInitialized)
        {
            Initialize();
        }

        if (!parentRt.IsAlive())
        {
            return;
        }

        var current = elementRect.SizeDelta;
        // A negative amount works as a margin: -20 in a parent 300 wide gives 280.
        var width = size.X != 0f ? parentRt.Rect.Width + size.X : current.X;
        var height = size.Y != 0f ? parentRt.Rect.Height + size.Y : current.Y;
        elementRect.SizeDelta = new Vector2(width, height);
    }
}
