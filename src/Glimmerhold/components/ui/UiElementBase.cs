using Glimmerhold.Engine;

namespace Glimmerhold.Components.Ui;

/// <summary>
/// Base of the library's interface elements and of many screens: its own and its parent's rectangle, its
/// canvas, a highlight flag, and a layout rebuild shortly after every enable (once the frame's layout settled).
/// </summary>
public abstract class UiElementBase : InitializedComponent
{
    private const float RebuildDelay = 0.05f;

    private RectTransform? _rt;
    private RectTransform? _parent;
    private bool isHighlight;
    private Canvas? _canvas;

    /// <summary>The element's own rectangle (its transform, made a rectangle when it is not one).</summary>
    public RectTransform elementRect
    {
        get
        {
            if (!_rt.IsAlive())
            {
                _rt = Transform as RectTransform ?? UiObjects.PromoteTransform(SceneObject);
            }

            return _rt;
        }
    }

    /// <summary>The rectangle of the element's parent, or none at a root.</summary>
    public RectTransform? parent
    {
        get
        {
            if (!_parent.IsAlive())
            {
                _parent = elementRect.ParentRect;
            }

            return _parent;
        }
    }

    public Canvas? canvas => _canvas;

    public bool Highlight
    {
        get => isHighlight;
        set
        {
            isHighlight = value;
            OnHighlightChanged(value);
        }
    }

    /// <summary>The canvas's scale factor, or 1 outside a canvas.</summary>
    protected float CanvasScale => _canvas.IsAlive() && _canvas.ScaleFactor != 0f ? _canvas.ScaleFactor : 1f;

    public void RebuildLayout() => LayoutRebuilder.ForceRebuildLayoutImmediate(elementRect);

    /// <summary>Divides the pointer's positions and movements by the canvas scale, in place.</summary>
    public void ApplyCanvasScaling(PointerEventData eventData)
    {
        var scale = CanvasScale;
        eventData.Position /= scale;
        eventData.Delta /= scale;
        eventData.PressPosition /= scale;
        eventData.ScrollDelta /= scale;
    }

    protected override void Initialization()
    {
        base.Initialization();
        _canvas = GetComponentInParent<Canvas>(true);
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        Invoke(RebuildLayout, RebuildDelay);
    }

    protected virtual void OnHighlightChanged(bool value)
    {
    }
}
