/*
 * Animates a rectangle's height with a routine. Enabling measures the heights the first time,
 * snaps to the minimum and then calls Open or Close. Both set IsOpen at once, before the glide has
 * run, and go through Resize, which stops the running glide first so that two never write the
 * height together. A glide starts from the current height, so a toggle halfway turns back from
 * where the window stands.
 */
using System.Collections;
using Glimmerhold.Engine;

namespace Glimmerhold.Components.Ui;

/// <summary>
/// A collapsible window whose height glides between its header's height and its full height along curves,
/// toggled by a button. Every time it is shown it starts closed and glides open, unless it starts closed.
/// </summary>
public class WindowUiController : Behaviour
{
    public Curve motionCurve = UiCurves.EaseInOut();
    public Curve closeCurve = UiCurves.EaseInOut();
    public RectTransform? header;
    public RectTransform? viewPort;
    public bool minHeightIsHeaderHeight = true;
    public bool startClosed;
    public float minHeight;
    public float maxHeight;
    public RectTransform? rTransform;
    public RoutineHandle? resizeRoutine;
    public bool initialized;
    public Button? toggleButton;

    private readonly Action<PointerEventTrigger, PointerEventData> _onToggleClicked;

    public WindowUiController()
    {
        // Stored once so that ToggleButton can remove the very delegate it added; a fresh lambda
        // would not match the subscribed one.
        _onToggleClicked = (_, _) => Toggle();
    }

    public bool IsOpen { get; set; }

    public Button? ToggleButton
    {
        get => toggleButton;
        set
        {
            if (toggleButton.IsAlive())
            {
                // Removing a handler that was never added does nothing, so assigning the same
                // button again leaves it subscribed exactly once.
                toggleButton.onClick -= _onToggleClicked;
            }

            if (value is null)
            {
                return;
            }

            toggleButton = value;
            toggleButton.onClick += _onToggleClicked;
        }
    }

    public void Open(Action? callback = null)
    {
        IsOpen = true;
        Resize(maxHeight, motionCurve, callback);
    }

    public void Close(Action? callback = null)
    {
        IsOpen = false;
        Resize(minHeight, closeCurve, callback);
    }

    public void Toggle()
    {
        StopRoutine(resizeRoutine);
        if (IsOpen)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    public void Resize(float height, Curve curve, Action? callback)
    {
        StopRoutine(resizeRoutine);
        resizeRoutine = StartRoutine(Glide(height, curve, callback));
    }

    protected override void HandleEnabled()
    {
        if (!initialized)
        {
            Initialize();
        }

        // Snapping first makes the opening glide start from minHeight rather than from the height
        // left when the window was hidden.
        SetHeight(minHeight);
        if (startClosed)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    private void Initialize()
    {
        rTransform = Transform as RectTransform ?? UiObjects.PromoteTransform(SceneObject);
        var headerHeight = header.IsAlive() ? header.Rect.Height : 0f;
        // With a header of 40 and a view port of 200, the minimum is 40, or 0 when
        // minHeightIsHeaderHeight is off, and the maximum is 240. Both are kept from the first
        // enable on.
        minHeight = minHeightIsHeaderHeight ? headerHeight : 0f;
        maxHeight = headerHeight + (viewPort.IsAlive() ? viewPort.Rect.Height : 0f);
        initialized = true;
        // Sends the button already in the field through the setter, which attaches the click
        // handler.
        ToggleButton = toggleButton;
    }

    /// <summary>Glides over the curve's length in scaled seconds; a curve without keys jumps at once.</summary>
    private IEnumerator Glide(float height, Curve curve, Action? callback)
    {
        var time = 0f;
        var yStart = CurrentHeight;
        var yDelta = height - yStart;
        var duration = curve.LastKeyTime;
        if (curve.Length == 0)
        {
            SetHeight(height);
        }

        while (time < duration)
        {
            // Capping at the last key's time makes the final step evaluate the curve exactly at
            // its end.
            time = MathF.Min(time + EngineTime.DeltaTime, duration);
            // Gliding from 40 to 240, a curve value of 0.5 gives 140; the target is met only if
            // the curve ends at 1.
            SetHeight(yStart + (yDelta * curve.Evaluate(time)));
            yield return null;
        }

        // Reached only when the glide runs to its end, so a glide stopped by a newer Resize does
        // not call back.
        callback?.Invoke();
    }

    private float CurrentHeight => rTransform?.Rect.Height ?? 0f;

    private void SetHeight(float height) => rTransform?.SetSizeWithCurrentAnchors(RectAxis.Vertical, height);
}
