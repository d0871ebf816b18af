/*
 * Builds on the pointer trigger by letting the press state drive a hold routine. Setting the press
 * starts the count, which reports the held time each frame and, once past the hold time, sets a
 * flag that the click handler checks. Releasing stops the count but leaves that flag set, so a
 * click delivered after the release is still swallowed; the next count clears it. The locked and
 * highlighted setters switch lists of objects on and off, and enabling the button runs both again
 * so that the visible objects match the stored fields.
 */
using System.Collections;
using Glimmerhold.Engine;

namespace Glimmerhold.Components.Ui;

/// <summary>
/// The pressable element of every screen: a pointer trigger with a locked state (a locked button reports a
/// locked click instead), a highlighted state, and a press-and-hold timer whose hold-reached event cancels
/// the click of that press.
/// </summary>
public class Button : PointerEventTrigger
{
    public CustomBindableEvent<PointerEventTrigger> highlighted = new();
    public bool isHighlighted;
    public bool locked;
    public bool holdTimeReachedInvoked;
    /// <summary>
    /// Seconds held beyond the minimum hold, not since the press; back to zero on release and on
    /// enabling.
    /// </summary>
    public float currentHoldTime;
    /// <summary>
    /// Seconds since the press, updated only until the minimum hold has passed.
    /// </summary>
    public float _currentHoldTime;
    public float holdTime = 3f;
    public float minHoldTime;
    public List<SceneObject> normalObjects = new();
    public List<SceneObject> highlightedObjects = new();
    public List<SceneObject> lockedObjects = new();
    public UiEffects? uiEffects;

    private RoutineHandle? _holdRoutine;

    public event Action<Button, PointerEventData>? onLockedClick;

    public event Action<Button, float>? onHold;

    public event Action<Button>? onHoldTimeReached;

    public override bool IsPress
    {
        get => base.IsPress;
        set
        {
            isPress = value;
            if (value)
            {
                // A list hands the press back at every drag step; only a new press starts a new count.
                if (_holdRoutine is null || _holdRoutine.IsDone)
                {
                    _holdRoutine = StartRoutine(CountHoldTime());
                    holdTimeReachedInvoked = false;
                }
            }
            else
            {
                // Stops every routine running on this component, not just the hold count, so a
                // routine a subclass starts here ends on release too. The next press counts again
                // only if the stopped handle reports that it is done.
                StopAllRoutines();
                CurrentHoldTime = 0f;
            }
        }
    }

    public virtual bool Highlighted
    {
        get => isHighlighted;
        set
        {
            isHighlighted = value;
            SetAllActive(highlightedObjects, value);
            OnHighlightChanged(value);
        }
    }

    public virtual bool Locked
    {
        get => locked;
        set
        {
            locked = value;
            SetAllActive(normalObjects, !value);
            SetAllActive(lockedObjects, value);
        }
    }

    public virtual float CurrentHoldTime
    {
        get => currentHoldTime;
        set => currentHoldTime = value;
    }

    /// <summary>The element's effects: found on the button or below it, else added to the button.</summary>
    public UiEffects UiEffects
    {
        get
        {
            // The result is kept, and searched for again only when the kept one is no longer
            // alive.
            if (!uiEffects.IsAlive())
            {
                var found = GetComponentInChildren<UiEffects>(true);
                uiEffects = found.IsAlive() ? found : Utils.RequireComponent<UiEffects>(SceneObject);
            }

            return uiEffects;
        }
        set => uiEffects = value;
    }

    public override void _OnPointerClicked(PointerEventData eventData)
    {
        if (holdTimeReachedInvoked)
        {
            return;
        }

        if (Locked)
        {
            _OnLockedClick(eventData);
        }
        else
        {
            OnClick(eventData);
        }
    }

    public virtual void _OnLockedClick(PointerEventData eventData) => onLockedClick?.Invoke(this, eventData);

    public virtual void OnHighlightChanged(bool value)
    {
        if (value)
        {
            highlighted.Invoke(this);
        }
    }

    public virtual void OnHold(float seconds)
    {
        CurrentHoldTime = seconds;
        onHold?.Invoke(this, seconds);
    }

    public virtual void OnHoldTimeReached()
    {
        holdTimeReachedInvoked = true;
        onHoldTimeReached?.Invoke(this);
    }

    /// <summary>Counts the hold from the end of the minimum hold; runs only while pressed.</summary>
    public virtual IEnumerator CountHoldTime()
    {
        var startTime = EngineTime.Time;
        _currentHoldTime = EngineTime.Time - startTime;
        while (_currentHoldTime < minHoldTime)
        {
            yield return null;
            _currentHoldTime = EngineTime.Time - startTime;
        }

        // The clock restarts here, so the two times add up: a minimum of 0.5 and a hold time of 3
        // reach the hold about 3.5 seconds after the press.
        startTime = EngineTime.Time;
        // Has no exit of its own; it runs until the release stops it, and goes on reporting after
        // the hold time is reached.
        while (true)
        {
            OnHold(EngineTime.Time - startTime);
            // Reads the value OnHold has just stored, so an override that does not store it keeps
            // the hold from being reached. The flag limits the event to one per count.
            if (CurrentHoldTime >= holdTime && !holdTimeReachedInvoked)
            {
                OnHoldTimeReached();
            }

            yield return null;
        }
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        // Assigning the fields to their own properties runs the setters, which apply the state to
        // the objects. A button already highlighted therefore raises its highlighted event on each
        // enabling.
        Locked = locked;
        Highlighted = isHighlighted;
        CurrentHoldTime = 0f;
    }

    protected static void SetAllActive(List<SceneObject> objects, bool active)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].IsAlive())
            {
                objects[i].SetActive(active);
            }
        }
    }
}
