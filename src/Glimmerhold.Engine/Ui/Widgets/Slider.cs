/*
 * Turns pointer presses and drags into a fraction of the track, then into a value by way of
 * NormalizedValue, Value and Set. Set is where a value is clamped, stored, drawn and, if asked,
 * announced. Drawing only rewrites the anchors of the fill and handle, so both keep their place
 * when their parent is resized. Changing the limits, whole-number mode, direction or either
 * rectangle redraws without raising the event.
 */
using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along the slider; it stretches its
/// fill rectangle and places its handle to match. Switched off by <see cref="Interactable"/> or a canvas group.
/// </summary>
public sealed class Slider : UiBehaviour, IPointerDownHandler, IInitializePotentialDragHandler, IDragHandler
{
    [Setting] private RectTransform? _fillRect;
    [Setting] private RectTransform? _handleRect;
    [Setting] private SliderDirection _direction = SliderDirection.LeftToRight;
    [Setting] private float _minValue;
    [Setting] private float _maxValue = 1f;
    [Setting] private bool _wholeNumbers;
    /// <summary>
    /// Set clamps what it stores here; Value clamps again on reading, so a number stored by other
    /// means still reads within range.
    /// </summary>
    [Setting] private float _value;
    [Setting] private bool _interactable = true;

    public BindableEvent<float> onValueChanged = new();

    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            // Pulls the stored value into the new range silently: with a maximum of 10, raising
            // the minimum to 5 turns 2 into 5, and lowering it again does not bring 2 back.
            Set(_value, false);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, false);
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, false);
        }
    }

    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    /// <summary>The value; setting it raises <see cref="onValueChanged"/> when it changes.</summary>
    public float Value
    {
        get => Clamp(_value);
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range.</summary>
    public float NormalizedValue
    {
        // Equal limits would divide by zero, so they give 0. Swapped limits work: from 10 to 0, a
        // value of 7.5 gives -2.5 / -10 = 0.25.
        get => _maxValue == _minValue ? 0f : Math.Clamp((Value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set => Value = float.Lerp(_minValue, _maxValue, value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    public void HandlePointerDown(PointerEventData eventData)
    {
        if (CanTakePointer(eventData))
        {
            UpdateDrag(eventData);
        }
    }

    public void HandleInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void HandleDrag(PointerEventData eventData)
    {
        if (CanTakePointer(eventData))
        {
            UpdateDrag(eventData);
        }
    }

    protected internal override void HandleEnabled() => UpdateVisuals();

    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private int Axis => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool CanTakePointer(PointerEventData eventData) =>
        IsActiveAndEnabled && _interactable && eventData.Button == PointerButton.Left && CanvasGroup.AllowsInteraction(this);

    private void UpdateDrag(PointerEventData eventData)
    {
        // Anchors are fractions of the parent, so measuring the pointer against that same parent
        // makes the handle land under it.
        var track = _handleRect?.ParentRect ?? _fillRect?.ParentRect ?? RectTransform;
        var rect = track.Rect;
        var local = track.ScreenToLocalPoint(eventData.Position);
        var along = Axis == 0 ? (local.X - rect.X) / rect.Width : (local.Y - rect.Y) / rect.Height;
        // A track of zero length gives 0 / 0 when the pointer is exactly on its edge. NaN would
        // pass through every clamp and be stored; infinities are handled by the clamp below.
        if (float.IsNaN(along))
        {
            return;
        }

        along = Math.Clamp(along, 0f, 1f);
        NormalizedValue = Reversed ? 1f - along : along;
    }

    private float Clamp(float value)
    {
        // Math.Clamp throws when its lower limit exceeds the upper, so swapped limits are put in
        // order first.
        var low = MathF.Min(_minValue, _maxValue);
        var high = MathF.Max(_minValue, _maxValue);
        var clamped = Math.Clamp(value, low, high);
        // Halves round to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
        return _wholeNumbers ? MathF.Round(clamped) : clamped;
    }

    private void Set(float value, bool notify)
    {
        var clamped = Clamp(value);
        if (_value == clamped)
        {
            // An unchanged value may still need drawing: 5 moves from 0.5 to 0.25 when the maximum
            // goes from 10 to 20.
            UpdateVisuals();
            return;
        }

        // Stored and drawn before the event, so listeners read the new value, and one that sets
        // the same value again ends at the check above.
        _value = clamped;
        UpdateVisuals();
        if (notify)
        {
            onValueChanged.Invoke(clamped);
        }
    }

    private void UpdateVisuals()
    {
        var fraction = NormalizedValue;
        var axis = Axis;
        if (_fillRect.IsAlive())
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (Reversed)
            {
                // A reversed fill grows from the far edge: a fraction of 0.25 spans 0.75 to 1.
                SetAxis(ref min, axis, 1f - fraction);
            }
            else
            {
                SetAxis(ref max, axis, fraction);
            }

            _fillRect.AnchorMin = min;
            _fillRect.AnchorMax = max;
        }

        if (_handleRect.IsAlive())
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // Both anchors meet at this point along the axis and stay stretched from 0 to 1 across
            // it.
            var at = Reversed ? 1f - fraction : fraction;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            _handleRect.AnchorMin = min;
            _handleRect.AnchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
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
}
