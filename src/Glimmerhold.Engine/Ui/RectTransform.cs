using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>
/// The transform of a UI element: a rectangle placed in its parent's rectangle by anchors (fractions of the
/// parent's size), a pivot (a fraction of its own size), an anchored position (from the anchor point to the
/// pivot) and a size delta (its size beyond the anchors' span; its size when both anchors coincide).
/// The resolved rectangle and the local position follow from those and the parent's rectangle; they are
/// recomputed whenever an input changes, also when the parent was resized. Moving the element through the
/// plain transform (its local or world position) moves its anchored position accordingly.
/// </summary>
public sealed class RectTransform : Transform
{
    // Bumped whenever some rectangle may have gone stale without its children being brought up to date with it
    // (a re-parented element, or one whose rectangle moved about its pivot at the same size): a rectangle checked
    // since the last bump, still under the same parent and not moved through the plain transform, is up to date
    // without asking its parents again.
    private static int _staleVersion;

    [Setting] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [Setting] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [Setting] private Vector2 _anchoredPosition;
    [Setting] private Vector2 _sizeDelta = new(100f, 100f);
    [Setting] private Vector2 _pivot = new(0.5f, 0.5f);

    private ResolvedInputs _inputs;
    private Rect _rect;
    private Vector2 _appliedLocal;
    private bool _resolved;
    private bool _writing;
    private Transform? _knownParent;
    private int _checkedAt = -1;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            EnsureResolved();
            return _anchoredPosition;
        }

        set => Change(ref _anchoredPosition, value);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Change(ref _sizeDelta, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var offset = value - OffsetMin;
            _sizeDelta -= offset;
            Change(ref _anchoredPosition, _anchoredPosition + (offset * (Vector2.One - _pivot)));
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var offset = value - OffsetMax;
            _sizeDelta += offset;
            Change(ref _anchoredPosition, _anchoredPosition + (offset * _pivot));
        }
    }

    /// <summary>The resolved rectangle in the element's own space, where the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            EnsureResolved();
            return _rect;
        }
    }

    public float Width => Rect.Width;

    public float Height => Rect.Height;

    /// <summary>The parent's rectangle when the parent is a UI element too.</summary>
    public RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>Makes the element exactly <paramref name="size"/> along the axis, keeping its anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = ParentSize();
        var i = (int)axis;
        var sizeDelta = _sizeDelta;
        SetComponent(ref sizeDelta, i, size - (Component(parentSize, i) * (Component(_anchorMax, i) - Component(_anchorMin, i))));
        SizeDelta = sizeDelta;
    }

    /// <summary>Anchors the element to one edge of its parent, <paramref name="inset"/> from it, <paramref name="size"/> long.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        EnsureResolved();
        var axis = edge is RectEdge.Top or RectEdge.Bottom ? 1 : 0;
        var fromEnd = edge is RectEdge.Top or RectEdge.Right;
        var anchor = fromEnd ? 1f : 0f;
        SetComponent(ref _anchorMin, axis, anchor);
        SetComponent(ref _anchorMax, axis, anchor);
        SetComponent(ref _sizeDelta, axis, size);
        var pivot = Component(_pivot, axis);
        SetComponent(ref _anchoredPosition, axis, fromEnd ? -inset - (size * (1f - pivot)) : inset + (size * pivot));
        Resolve();
    }

    /// <summary>The four corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        var rect = Rect;
        var matrix = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(rect.X, rect.Y, 0f), matrix);
        corners[1] = Vector3.Transform(new Vector3(rect.X, rect.YMax, 0f), matrix);
        corners[2] = Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0f), matrix);
        corners[3] = Vector3.Transform(new Vector3(rect.XMax, rect.Y, 0f), matrix);
    }

    /// <summary>
    /// The rectangle on the screen (pixels from the lower-left corner) that bounds the element. Every canvas
    /// is laid out in screen pixels, so this is the bounds of the world corners.
    /// </summary>
    public Rect GetScreenRect()
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        GetWorldCorners(corners);
        var min = new Vector2(corners[0].X, corners[0].Y);
        var max = min;
        for (var i = 1; i < 4; i++)
        {
            var point = new Vector2(corners[i].X, corners[i].Y);
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }

        return Rect.FromMinMax(min, max);
    }

    /// <summary>The screen point in the element's own space (pivot at the origin).</summary>
    public Vector2 ScreenToLocalPoint(Vector2 screenPoint)
    {
        EnsureResolved();
        var local = InverseTransformPoint(new Vector3(screenPoint, 0f));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>True when the screen point lies on the element's rectangle, rotation and scale included.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => Rect.Contains(ScreenToLocalPoint(screenPoint));

    /// <summary>Recomputes the rectangle now, and the rectangles below it that depend on it.</summary>
    public void ForceUpdateRectTransforms() => EnsureResolved();

    /// <summary>Brings the rectangle up to date with its inputs; cheap when nothing changed.</summary>
    internal void EnsureResolved()
    {
        if (_writing)
        {
            return;
        }

        if (_checkedAt == _staleVersion && ReferenceEquals(ParentRect, _inputs.Parent) && OwnInputsUnchanged())
        {
            var moved = LocalPosition;
            if (moved.X == _appliedLocal.X && moved.Y == _appliedLocal.Y)
            {
                return;
            }
        }

        CheckAgainstParent();
    }

    /// <summary>Compares the inputs, the parent's rectangle among them, with those last resolved, and resolves again when they differ.</summary>
    private void CheckAgainstParent()
    {
        if (_writing)
        {
            return;
        }

        var parent = ParentRect;
        var parentRect = parent?.Rect ?? default;
        if (_resolved)
        {
            var local = LocalPosition;
            if (local.X != _appliedLocal.X || local.Y != _appliedLocal.Y)
            {
                // Moved through the plain transform: the anchored position follows.
                _anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference(parent, parentRect);
            }

            if (CurrentInputs(parent, parentRect) == _inputs)
            {
                _checkedAt = _staleVersion;
                return;
            }
        }

        Resolve();
    }

    protected override void OnTransformChanged()
    {
        if (_writing || ReferenceEquals(Parent, _knownParent))
        {
            return;
        }

        var oldParent = _knownParent as RectTransform;
        _knownParent = Parent;
        _staleVersion++;
        if (oldParent.IsAlive())
        {
            LayoutRebuilder.MarkLayoutForRebuild(oldParent);
        }

        LayoutRebuilder.MarkLayoutForRebuild(this);
    }

    /// <summary>A layout group places its children in child order, so a new order is a new layout.</summary>
    protected override void OnSiblingIndexChanged() => MarkParentLayout();

    internal override void OnObjectActivated()
    {
        base.OnObjectActivated();
        MarkParentLayout();
    }

    internal override void OnObjectDeactivated()
    {
        base.OnObjectDeactivated();
        MarkParentLayout();
    }

    private static float Component(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void SetComponent(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
        {
            v.X = value;
        }
        else
        {
            v.Y = value;
        }
    }

    private void MarkParentLayout()
    {
        if (ParentRect is { } parent)
        {
            LayoutRebuilder.MarkLayoutForRebuild(parent);
        }
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        EnsureResolved();
        if (field == value)
        {
            return;
        }

        field = value;
        Resolve();
    }

    private Vector2 ParentSize() => ParentRect?.Rect.Size ?? Vector2.Zero;

    private bool OwnInputsUnchanged() =>
        _inputs.AnchoredPosition == _anchoredPosition && _inputs.SizeDelta == _sizeDelta && _inputs.Pivot == _pivot
        && _inputs.AnchorMin == _anchorMin && _inputs.AnchorMax == _anchorMax;

    private ResolvedInputs CurrentInputs(RectTransform? parent, Rect parentRect) =>
        new(_anchorMin, _anchorMax, _anchoredPosition, _sizeDelta, _pivot, parentRect, parent);

    /// <summary>Where the pivot sits, in the parent's space, when the anchored position is zero.</summary>
    private Vector2 AnchorReference(RectTransform? parent, Rect parentRect)
    {
        if (parent is null)
        {
            return Vector2.Zero;
        }

        var anchor = _anchorMin + ((_anchorMax - _anchorMin) * _pivot);
        return parentRect.Min + (parentRect.Size * anchor);
    }

    private void Resolve()
    {
        var parent = ParentRect;
        var parentRect = parent?.Rect ?? default;
        var size = _sizeDelta;
        if (parent is not null)
        {
            size += parentRect.Size * (_anchorMax - _anchorMin);
        }

        var oldRect = _rect;
        var oldSize = oldRect.Size;
        _rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        var position = AnchorReference(parent, parentRect) + _anchoredPosition;
        var local = LocalPosition;
        _writing = true;
        LocalPosition = new Vector3(position, local.Z);
        _writing = false;
        _appliedLocal = position;
        _inputs = CurrentInputs(parent, parentRect);
        var wasResolved = _resolved;
        _resolved = true;
        _checkedAt = _staleVersion;
        if (wasResolved && oldSize == size)
        {
            if (oldRect != _rect)
            {
                // The children keep their rectangles but stand elsewhere about the new pivot; they catch up when read.
                _staleVersion++;
                _checkedAt = _staleVersion;
            }

            return;
        }

        for (var i = 0; i < ChildCount; i++)
        {
            if (GetChild(i) is RectTransform child)
            {
                child.CheckAgainstParent();
            }
        }

        if (wasResolved)
        {
            LayoutRebuilder.NotifySizeChanged(this);
        }
    }

    private readonly record struct ResolvedInputs(
        Vector2 AnchorMin,
        Vector2 AnchorMax,
        Vector2 AnchoredPosition,
        Vector2 SizeDelta,
        Vector2 Pivot,
        Rect ParentRect,
        RectTransform? Parent);
}
