/*
 * Moves a content rectangle behind a viewport in response to drags, the wheel, coasting and code
 * that sets a normalised position. UpdateBounds measures both rectangles in the view's space, and
 * CalculateOffset derives from those cached bounds how far the content must move to be back
 * inside, so a measurement has to come before each use. Pointer handlers move the content at once,
 * while HandleLateFrame does the coasting and springing, estimates the drag velocity and raises
 * onValueChanged by comparing with the state stored on the last change.
 */
using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/> (or its own rectangle)
/// along the enabled axes; released, the content coasts with <see cref="Velocity"/> (canvas units per
/// second) decaying by <see cref="DecelerationRate"/> per second, and an elastic view springs back inside
/// its edges within about <see cref="Elasticity"/> seconds. The normalised position is 0 at the left/bottom
/// and 1 at the right/top. Its own drag handling is public so that an element inside can pass a drag on.
/// Timing uses unscaled time, so a paused game still scrolls.
/// </summary>
public sealed class ScrollRect : UiBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Exponential decay does not reach zero by itself, so slower speeds are set to zero; otherwise
    /// HandleLateFrame would go on moving the content by invisible amounts.
    /// </summary>
    private const float StopSpeed = 1f;

    [Setting] private RectTransform? _content;
    [Setting] private RectTransform? _viewport;
    [Setting] private bool _horizontal = true;
    [Setting] private bool _vertical = true;
    [Setting] private MovementType _movementType = MovementType.Elastic;
    [Setting] private float _elasticity = 0.1f;
    [Setting] private bool _inertia = true;
    [Setting] private float _decelerationRate = 0.135f;
    [Setting] private float _scrollSensitivity = 1f;

    /// <summary>Raised with the normalised position whenever the content or the bounds moved.</summary>
    public BindableEvent<Vector2> onValueChanged = new();

    private Vector2 _velocity;
    private bool _dragging;
    /// <summary>
    /// Set by a wheel event and cleared at the end of HandleLateFrame; in between, the elastic
    /// spring takes three times as long, so it fights the wheel less.
    /// </summary>
    private bool _scrolling;
    /// <summary>
    /// Pointer and content positions at the start of a drag. HandleDrag works from these two rather
    /// than adding up steps, so the content stays under the pointer and errors do not accumulate.
    /// </summary>
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStartPosition;
    private Rect _viewBounds;
    private Rect _contentBounds;
    private Rect _previousViewBounds;
    private Rect _previousContentBounds;
    /// <summary>
    /// Holds the content's position as of the last HandleLateFrame, which makes it the base for the
    /// drag velocity as well as for change detection.
    /// </summary>
    private Vector2 _previousPosition;
    private bool _hasPrevious;

    public RectTransform? Content
    {
        get => _content;
        set => _content = value;
    }

    /// <summary>The visible window; the scroll view's own rectangle when unset.</summary>
    public RectTransform? Viewport
    {
        get => _viewport;
        set => _viewport = value;
    }

    public bool Horizontal
    {
        get => _horizontal;
        set => _horizontal = value;
    }

    public bool Vertical
    {
        get => _vertical;
        set => _vertical = value;
    }

    public MovementType MovementType
    {
        get => _movementType;
        set => _movementType = value;
    }

    public float Elasticity
    {
        get => _elasticity;
        set => _elasticity = value;
    }

    public bool Inertia
    {
        get => _inertia;
        set => _inertia = value;
    }

    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float DecelerationRate
    {
        get => _decelerationRate;
        set => _decelerationRate = value;
    }

    public float ScrollSensitivity
    {
        get => _scrollSensitivity;
        set => _scrollSensitivity = value;
    }

    /// <summary>The content's speed in canvas units per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    public RectTransform ViewRect => _viewport.IsAlive() ? _viewport : RectTransform;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>Stops coasting at once.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    public void HandleInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            _velocity = Vector2.Zero;
        }
    }

    public void HandleBeginDrag(PointerEventData eventData)
    {
        // A refused begin leaves _dragging false, so the HandleDrag calls that follow are ignored
        // too.
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || !_content.IsAlive())
        {
            return;
        }

        UpdateBounds();
        _pointerStartLocal = ViewRect.ScreenToLocalPoint(eventData.Position);
        _contentStartPosition = _content.AnchoredPosition;
        _dragging = true;
    }

    public void HandleDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.Button != PointerButton.Left || !IsActiveAndEnabled || !_content.IsAlive())
        {
            return;
        }

        UpdateBounds();
        var pointerDelta = ViewRect.ScreenToLocalPoint(eventData.Position) - _pointerStartLocal;
        var position = _contentStartPosition + pointerDelta;
        // The offset is zero while the wanted position keeps the content inside. Otherwise adding
        // it puts the content exactly at the edge, which is the final result for a clamped view.
        var offset = CalculateOffset(position - _content.AnchoredPosition);
        position += offset;
        // From the edge, an elastic view gives way by only part of the pull. With a view 400 wide,
        // pulling 100 too far gives 1 - 1 / (100 * 0.55 / 400 + 1), about 0.121, so the content
        // goes some 48 units past the edge. The stretch approaches the view size but does not
        // reach it.
        if (_movementType == MovementType.Elastic)
        {
            if (offset.X != 0f)
            {
                position.X -= RubberDelta(offset.X, _viewBounds.Width);
            }

            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, _viewBounds.Height);
            }
        }

        SetContentAnchoredPosition(position);
    }

    public void HandleEndDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            _dragging = false;
        }
    }

    public void HandleScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !_content.IsAlive())
        {
            return;
        }

        UpdateBounds();
        var delta = eventData.ScrollDelta;

        // The wheel turning away from the player shows what lies below: the content moves up.
        delta.Y *= -1f;
        // A view with one axis takes whichever wheel direction is stronger. Vertical only, a delta
        // of (3, 1) becomes (3, -1) after the flip above and then (0, 3).
        if (_vertical && !_horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
            {
                delta.Y = delta.X;
            }

            delta.X = 0f;
        }

        if (_horizontal && !_vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
            {
                delta.X = delta.Y;
            }

            delta.Y = 0f;
        }

        if (eventData.IsScrolling())
        {
            _scrolling = true;
        }

        var position = _content.AnchoredPosition + (delta * _scrollSensitivity);
        // Only a clamped view is corrected here; an elastic one may be scrolled past its edge and
        // is pulled back in HandleLateFrame.
        if (_movementType == MovementType.Clamped)
        {
            position += CalculateOffset(position - _content.AnchoredPosition);
        }

        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    /// <summary>
    /// Makes the next HandleLateFrame just record a baseline, so enabling the view does not raise
    /// onValueChanged by itself.
    /// </summary>
    protected internal override void HandleEnabled() => _hasPrevious = false;

    protected internal override void HandleDisabled()
    {
        _dragging = false;
        _scrolling = false;
        _velocity = Vector2.Zero;
    }

    protected internal override void HandleLateFrame()
    {
        if (!_content.IsAlive())
        {
            return;
        }

        UpdateBounds();
        var deltaTime = EngineTime.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // Also runs without any velocity when the content lies outside, for example after a
        // resize, so that it is brought back in.
        if (deltaTime > 0f && !_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = _content.AnchoredPosition;
            position.X = Coast(position.X, offset.X, ref _velocity.X, deltaTime);
            position.Y = Coast(position.Y, offset.Y, ref _velocity.Y, deltaTime);
            if (_movementType == MovementType.Clamped)
            {
                // The bounds still describe the content before this step, so the step is passed as
                // the delta.
                position += CalculateOffset(position - _content.AnchoredPosition);
            }

            SetContentAnchoredPosition(position);
        }

        if (_dragging && _inertia && deltaTime > 0f)
        {
            // Must come before _previousPosition is overwritten below. The new speed is blended in
            // with weight deltaTime * 10, so at 0.02 seconds it counts for a fifth. Holding the
            // pointer still feeds in zeros, and the velocity fades before release.
            var newVelocity = (_content.AnchoredPosition - _previousPosition) / deltaTime;
            _velocity = Vector2.Lerp(_velocity, newVelocity, MathF.Min(1f, deltaTime * 10f));
        }

        UpdateBounds();
        if (!_hasPrevious || _viewBounds != _previousViewBounds || _contentBounds != _previousContentBounds || _content.AnchoredPosition != _previousPosition)
        {
            if (_hasPrevious)
            {
                // Invoked before the snapshot is taken, so a listener that sets NormalizedPosition
                // has its own move recorded below and does not trigger another event next frame.
                onValueChanged.Invoke(NormalizedPosition);
            }

            _previousViewBounds = _viewBounds;
            _previousContentBounds = _contentBounds;
            _previousPosition = _content.AnchoredPosition;
            _hasPrevious = true;
        }

        _scrolling = false;
    }

    /// <summary>How far the stretch of an elastic view gets for a pull of <paramref name="overStretching"/>.</summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - (1f / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1f))) * viewSize * MathF.Sign(overStretching);

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>
    /// Advances one axis by one frame and returns its new position, updating the speed in place.
    /// The spring takes precedence over coasting while an elastic view is outside its edges; with
    /// neither spring nor inertia the speed is cleared and the position stays.
    /// </summary>
    private float Coast(float position, float offset, ref float speed, float deltaTime)
    {
        if (_movementType == MovementType.Elastic && offset != 0f)
        {
            var smoothTime = _scrolling ? _elasticity * 3f : _elasticity;
            var result = SmoothDamping.Step(position, position + offset, ref speed, smoothTime, deltaTime);
            if (MathF.Abs(speed) < StopSpeed)
            {
                speed = 0f;
            }

            return result;
        }

        if (_inertia)
        {
            // Raising the rate to deltaTime makes the decay independent of the frame rate: at
            // 0.135 a speed of 1000 falls to about 367 after half a second and 135 after one,
            // however many frames that takes.
            speed *= MathF.Pow(_decelerationRate, deltaTime);
            if (MathF.Abs(speed) < StopSpeed)
            {
                speed = 0f;
            }

            return position + (speed * deltaTime);
        }

        speed = 0f;
        return position;
    }

    /// <summary>
    /// Holds the disabled axes at their current value, so callers can compute both. Content must be
    /// alive, which the callers check first.
    /// </summary>
    private void SetContentAnchoredPosition(Vector2 position)
    {
        var current = _content!.AnchoredPosition;
        if (!_horizontal)
        {
            position.X = current.X;
        }

        if (!_vertical)
        {
            position.Y = current.Y;
        }

        if (position != current)
        {
            _content.AnchoredPosition = position;
            UpdateBounds();
        }
    }

    /// <summary>The correction that brings the content (moved by <paramref name="delta"/>) back inside the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (_movementType == MovementType.Unrestricted)
        {
            return offset;
        }

        var min = _contentBounds.Min;
        var max = _contentBounds.Max;
        // Each axis has at most one open gap, because UpdateBounds never reports content smaller
        // than the view. With a view from 0 to 100 and content from -20 to 200 moved by 50, the
        // left edge lands at 30 and the offset is -30. The tolerance stops rounding errors from
        // waking the spring.
        if (_horizontal)
        {
            min.X += delta.X;
            max.X += delta.X;
            var maxOffset = _viewBounds.XMax - max.X;
            var minOffset = _viewBounds.X - min.X;
            if (minOffset < -0.001f)
            {
                offset.X = minOffset;
            }
            else if (maxOffset > 0.001f)
            {
                offset.X = maxOffset;
            }
        }

        if (_vertical)
        {
            min.Y += delta.Y;
            max.Y += delta.Y;
            var maxOffset = _viewBounds.YMax - max.Y;
            var minOffset = _viewBounds.Y - min.Y;
            if (maxOffset > 0.001f)
            {
                offset.Y = maxOffset;
            }
            else if (minOffset < -0.001f)
            {
                offset.Y = minOffset;
            }
        }

        return offset;
    }

    /// <summary>
    /// Measures the view and the content in the view's space. Content smaller than the view counts as the
    /// view's size, placed by the content's pivot, so it rests where its pivot says.
    /// </summary>
    private void UpdateBounds()
    {
        var view = ViewRect;
        _viewBounds = view.Rect;
        if (!_content.IsAlive())
        {
            _contentBounds = default;
            return;
        }

        // All four corners are transformed and enclosed in a box, so content that is rotated or
        // scaled against the view is still measured by its full extent.
        Span<Vector3> corners = stackalloc Vector3[4];
        _content.GetWorldCorners(corners);
        var inverse = view.WorldToLocalMatrix;
        var first = Vector3.Transform(corners[0], inverse);
        var min = new Vector2(first.X, first.Y);
        var max = min;
        for (var i = 1; i < 4; i++)
        {
            var local = Vector3.Transform(corners[i], inverse);
            min = Vector2.Min(min, new Vector2(local.X, local.Y));
            max = Vector2.Max(max, new Vector2(local.X, local.Y));
        }

        var size = max - min;
        var center = (min + max) * 0.5f;
        var pivot = _content.Pivot;
        // For example, content 40 high with its pivot at the top of a view from 0 to 100 spans 60
        // to 100 when it touches the upper edge. The excess of 60 moves the centre from 80 to 50
        // and the height becomes 100, which matches the view and gives no offset.
        var excess = _viewBounds.Size - size;
        if (excess.X > 0f)
        {
            center.X -= excess.X * (pivot.X - 0.5f);
            size.X = _viewBounds.Width;
        }

        if (excess.Y > 0f)
        {
            center.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = _viewBounds.Height;
        }

        _contentBounds = new Rect(center.X - (size.X * 0.5f), center.Y - (size.Y * 0.5f), size.X, size.Y);
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        var contentSize = Axis(_contentBounds.Size, axis);
        var viewSize = Axis(_viewBounds.Size, axis);
        var viewMin = Axis(_viewBounds.Min, axis);
        var contentMin = Axis(_contentBounds.Min, axis);
        // Content that fits has nothing to scroll, and the division below would be by zero or
        // nearly so; the answer is then one of the two ends.
        if (contentSize <= viewSize + 0.0001f)
        {
            return viewMin > contentMin ? 1f : 0f;
        }

        // The hidden length before the view over the whole hidden length: a view from 0 to 100 and
        // content from -50 to 250 give 50 / 200, or 0.25.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    /// <summary>
    /// The inverse of GetNormalizedPosition: it finds where the content's lower edge must lie and
    /// shifts by the difference. With a view from 0 to 100 and content from -50 to 250, a value of
    /// 0.5 wants that edge at -100, a move of -50. The value is not limited to 0 to 1, and the
    /// Horizontal and Vertical switches are not consulted. The event follows in the next
    /// HandleLateFrame.
    /// </summary>
    private void SetNormalizedPosition(float value, int axis)
    {
        if (!_content.IsAlive())
        {
            return;
        }

        UpdateBounds();
        var hidden = Axis(_contentBounds.Size, axis) - Axis(_viewBounds.Size, axis);
        var contentMinTarget = Axis(_viewBounds.Min, axis) - (value * hidden);
        var position = _content.AnchoredPosition;
        var target = Axis(position, axis) + contentMinTarget - Axis(_contentBounds.Min, axis);
        if (MathF.Abs(Axis(position, axis) - target) <= 0.01f)
        {
            return;
        }

        if (axis == 0)
        {
            position.X = target;
            // Clears the speed on this axis so that earlier coasting does not carry the content
            // away from the position just set.
            _velocity.X = 0f;
        }
        else
        {
            position.Y = target;
            _velocity.Y = 0f;
        }

        _content.AnchoredPosition = position;
        UpdateBounds();
    }
}
