/*
 * Computes SizeDelta in the Size setter, which UpdateSize and enabling run again with the stored
 * fraction. Nothing here runs per frame, so after the parent is resized UpdateSize must be called.
 */
using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Components.Ui;

/// <summary>Keeps its width and/or height a fraction of its parent's, applied when enabled or when set.</summary>
public class RelativeSizeUiElement : UiElementBase
{
    public bool useX;
    public bool useY;
    public Vector2 size;
    public RectTransform? parentRt;

    public Vector2 Size
    {
        get => size;
        set
        {
            // The parent is looked up again if it is missing; without one the assignment is
            // dropped and size keeps its old value.
            if (!parentRt.IsAlive())
            {
                parentRt = parent;
                if (!parentRt.IsAlive())
                {
                    return;
                }
            }

            size = value;
            var current = elementRect.SizeDelta;
            var width = useX ? parentRt.Rect.Width * size.X : current.X;
            var height = useY ? parentRt.Rect.Height * size.Y : current.Y;
            elementRect.SizeDelta = new Vector2(width, height);
        }
    }

    public void UpdateSize() => Size = size;

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        parentRt = parent;
        Size = size;
    }
}
