using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>
/// Something a canvas draws on its rectangle: a colour, and whether pointers hit it (a raycast target).
/// The desktop host draws graphics in hierarchy order within each canvas.
/// </summary>
public abstract class Graphic : UiBehaviour
{
    [Setting] private Color _color = Color.White;
    [Setting] private bool _raycastTarget = true;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Pointers hit this element (even when it is transparent).</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    /// <summary>The canvas this graphic draws on.</summary>
    public Canvas? Canvas => Canvas.Of(this);

    /// <summary>Whether a pointer at this screen point, already inside the rectangle, counts as a hit.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint) => true;

    /// <summary>Tells the layout that this graphic's own sizes changed.</summary>
    protected void SetLayoutDirty() => LayoutRebuilder.MarkLayoutForRebuild(RectTransform);

    protected internal override void HandleEnabled() => SetLayoutDirty();

    protected internal override void HandleDisabled() => SetLayoutDirty();
}
