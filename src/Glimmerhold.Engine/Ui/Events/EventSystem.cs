using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>
/// Turns the frame's pointers into UI notifications, at the start of each frame. Each pointer (a touch by
/// its finger id, or a mouse button: left -1, right -2, middle -3) is hit-tested against the canvases,
/// top-most first, and then:
/// <list type="bullet">
/// <item>enter and exit go to every object between the old and the new target and their common ancestor
/// (a touch hovers only while it is down; the mouse always);</item>
/// <item>a press sends down to the nearest down handler up the hierarchy (or notes the nearest click handler),
/// and prepares a drag on the nearest drag handler;</item>
/// <item>moving a pressed pointer past <see cref="PixelDragThreshold"/> pixels from the press begins the drag,
/// and every movement after that is a drag step; when the drag goes to another handler than the press, the
/// press handler gets its up at once and the release is no click;</item>
/// <item>the release sends up to the press handler, click when the press's click handler is the one under the
/// pointer and the press is still eligible, drop to the object under it when dragging, then end-drag;</item>
/// <item>the wheel sends scroll to the nearest scroll handler.</item>
/// </list>
/// On a device without a touch screen, the mouse is the pointer.
/// </summary>
public sealed class EventSystem : IEngineSystem
{
    public const float DoubleClickTime = 0.3f;

    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly List<TrackedPointer> _touchData = new();
    private int _pixelDragThreshold = 10;

    public static EventSystem Current => RuntimeService<EventSystem>.Get();

    /// <summary>After input and the canvas update, before the behaviours' first-frame and frame hooks.</summary>
    public int Order => -900;

    /// <summary>How far, in screen pixels, a pressed pointer moves before its drag begins.</summary>
    public int PixelDragThreshold
    {
        get => _pixelDragThreshold;
        set => _pixelDragThreshold = Math.Max(0, value);
    }

    /// <summary>Pointer notifications are sent; off, pointers pass through the UI untouched.</summary>
    public bool SendPointerEvents { get; set; } = true;

    /// <summary>The object that receives typed text (an input field), or null.</summary>
    public SceneObject? CurrentSelectedObject { get; private set; }

    /// <summary>True when the pointer (a finger id, or -1 for the mouse) is over a UI raycast target this frame.</summary>
    public bool IsPointerOverUi(int pointerId = Input.MouseLeftPointerId) =>
        _pointers.TryGetValue(pointerId, out var data) && data.PointerCurrentRaycast.IsValid && IsLive(data);

    /// <summary>True when any pointer is over a UI raycast target this frame.</summary>
    public bool IsAnyPointerOverUi()
    {
        foreach (var data in _pointers.Values)
        {
            if (data.PointerCurrentRaycast.IsValid && IsLive(data))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when a raycast target lies under the screen point now.</summary>
    public bool IsScreenPointOverUi(Vector2 screenPoint) => CanvasUpdateSystem.Current.Raycast(screenPoint, out _);

    /// <summary>The event system's record of a pointer, or null when it has not been seen.</summary>
    public PointerEventData? GetPointerData(int pointerId) => _pointers.TryGetValue(pointerId, out var data) ? data : null;

    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results) => CanvasUpdateSystem.Current.RaycastAll(screenPoint, results);

    /// <summary>Makes <paramref name="selected"/> the selected object, telling the old one it was deselected.</summary>
    public void SetSelectedObject(SceneObject? selected)
    {
        if (ReferenceEquals(selected, CurrentSelectedObject))
        {
            return;
        }

        var data = new BaseEventData(this);
        var old = CurrentSelectedObject;
        CurrentSelectedObject = selected;
        UiEvents.Execute<IDeselectHandler, BaseEventData>(old, data, static (h, d) => h.HandleDeselect(d));
        UiEvents.Execute<ISelectHandler, BaseEventData>(selected, data, static (h, d) => h.HandleSelect(d));
    }

    void IEngineSystem.BeginFrame() => Process();

    /// <summary>Processes this frame's pointers (the runtime does it at the start of each frame).</summary>
    public void Process()
    {
        if (!SendPointerEvents)
        {
            return;
        }

        var input = Input.System;
        for (var i = 0; i < _touchData.Count; i++)
        {
            _touchData[i].Live = false;
        }

        if (input.DeviceTouchCount > 0)
        {
            ProcessTouches(input);
        }
        else if (input.MousePresent && !input.TouchSupported)
        {
            ProcessMouse(input);
        }

        if (CurrentSelectedObject is { } selected && (!selected.IsAlive() || !selected.ActiveInHierarchy))
        {
            SetSelectedObject(null);
        }
    }

    private static bool IsLive(PointerEventData data) => data is not TrackedPointer tracked || tracked.Live;

    private static void Raycast(PointerEventData data)
    {
        CanvasUpdateSystem.Current.Raycast(data.Position, out var result);
        data.PointerCurrentRaycast = result;
    }

    private static void HandleExitAndEnter(PointerEventData data, SceneObject? target)
    {
        var hovered = data.HoveredList;
        if (target is null || data.PointerEnter is null)
        {
            for (var i = 0; i < hovered.Count; i++)
            {
                UiEvents.Execute<IPointerExitHandler, PointerEventData>(hovered[i], data, static (h, d) => h.HandlePointerExit(d));
            }

            hovered.Clear();
            if (target is null)
            {
                data.PointerEnter = null;
                return;
            }
        }

        if (ReferenceEquals(data.PointerEnter, target))
        {
            return;
        }

        var common = CommonRoot(data.PointerEnter, target);
        if (data.PointerEnter is { } previous)
        {
            for (var t = previous.IsAlive() ? previous.Transform : null; t is not null && !ReferenceEquals(t.SceneObject, common); t = t.Parent)
            {
                UiEvents.Execute<IPointerExitHandler, PointerEventData>(t.SceneObject, data, static (h, d) => h.HandlePointerExit(d));
                hovered.Remove(t.SceneObject);
            }
        }

        data.PointerEnter = target;
        for (var t = target.Transform; t is not null && !ReferenceEquals(t.SceneObject, common); t = t.Parent)
        {
            UiEvents.Execute<IPointerEnterHandler, PointerEventData>(t.SceneObject, data, static (h, d) => h.HandlePointerEnter(d));
            hovered.Add(t.SceneObject);
        }
    }

    private static SceneObject? CommonRoot(SceneObject? a, SceneObject? b)
    {
        if (!a.IsAlive() || !b.IsAlive())
        {
            return null;
        }

        for (var ta = a.Transform; ta is not null; ta = ta.Parent)
        {
            for (var tb = b.Transform; tb is not null; tb = tb.Parent)
            {
                if (ReferenceEquals(ta, tb))
                {
                    return ta.SceneObject;
                }
            }
        }

        return null;
    }

    private void ProcessMouse(InputSystem input)
    {
        var left = Pointer(Input.MouseLeftPointerId, PointerButton.Left);
        var moved = input.MousePosition - left.Position;
        left.PointerId = Input.MouseLeftPointerId;
        left.Delta = left.Seen ? moved : Vector2.Zero;
        left.Position = input.MousePosition;
        left.ScrollDelta = input.MouseScrollDelta;
        left.Seen = true;
        Raycast(left);
        for (var button = 1; button < InputSystem.MouseButtonCount; button++)
        {
            var data = Pointer(-1 - button, (PointerButton)button);
            data.PointerId = -1 - button;
            data.Delta = left.Delta;
            data.Position = left.Position;
            data.ScrollDelta = Vector2.Zero;
            data.PointerCurrentRaycast = left.PointerCurrentRaycast;
        }

        for (var button = 0; button < InputSystem.MouseButtonCount; button++)
        {
            var data = Pointer(-1 - button, (PointerButton)button);
            if (button == 0)
            {
                // The mouse arrives before it presses: enter, then down.
                HandleExitAndEnter(data, data.PointerCurrentRaycast.SceneObject);
            }

            ProcessPress(data, input.GetMouseButtonDown(button), input.GetMouseButtonUp(button), false);

            ProcessDrag(data);
        }

        if (left.IsScrolling())
        {
            var handler = UiEvents.GetEventHandler<IScrollHandler>(left.PointerCurrentRaycast.SceneObject);
            UiEvents.Execute<IScrollHandler, PointerEventData>(handler, left, static (h, d) => h.HandleScroll(d));
        }
    }

    private void ProcessTouches(InputSystem input)
    {
        var touches = input.Touches;
        for (var i = 0; i < input.DeviceTouchCount; i++)
        {
            var touch = touches[i];
            var data = Pointer(touch.FingerId, PointerButton.Left);
            data.Live = true;
            data.PointerId = touch.FingerId;
            data.Delta = touch.Phase == TouchPhase.Began ? Vector2.Zero : touch.Position - data.Position;
            data.Position = touch.Position;
            data.ScrollDelta = Vector2.Zero;
            Raycast(data);
            var pressed = touch.Phase == TouchPhase.Began;
            var released = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            if (pressed)
            {
                HandleExitAndEnter(data, data.PointerCurrentRaycast.SceneObject);
            }

            ProcessPress(data, pressed, released, true);
            if (!released)
            {
                HandleExitAndEnter(data, data.PointerCurrentRaycast.SceneObject);
                ProcessDrag(data);
            }
        }
    }

    private void ProcessPress(PointerEventData data, bool pressed, bool released, bool isTouch)
    {
        var target = data.PointerCurrentRaycast.SceneObject;
        if (pressed)
        {
            data.Reset();
            data.EligibleForClick = true;
            data.Delta = Vector2.Zero;
            data.Dragging = false;
            data.UseDragThreshold = true;
            data.PressPosition = data.Position;
            data.PointerPressRaycast = data.PointerCurrentRaycast;
            DeselectIfSelectionChanged(target);
            var pressHandler = UiEvents.ExecuteHierarchy<IPointerDownHandler, PointerEventData>(target, data, static (h, d) => h.HandlePointerDown(d));
            var clickHandler = UiEvents.GetEventHandler<IPointerClickHandler>(target);
            pressHandler ??= clickHandler;
            var now = EngineTime.UnscaledTime;
            if (pressHandler is not null && ReferenceEquals(pressHandler, data.LastPress) && now - data.ClickTime < DoubleClickTime)
            {
                data.ClickCount++;
            }
            else
            {
                data.ClickCount = 1;
            }

            data.ClickTime = now;
            data.PressTime = now;
            data.PointerPress = pressHandler;
            data.LastPress = pressHandler;
            data.RawPointerPress = target;
            data.PointerClick = clickHandler;
            data.PointerDrag = UiEvents.GetEventHandler<IDragHandler>(target);
            UiEvents.Execute<IInitializePotentialDragHandler, PointerEventData>(data.PointerDrag, data, static (h, d) => h.HandleInitializePotentialDrag(d));
        }

        if (!released)
        {
            return;
        }

        UiEvents.Execute<IPointerUpHandler, PointerEventData>(data.PointerPress, data, static (h, d) => h.HandlePointerUp(d));
        var releaseClickHandler = UiEvents.GetEventHandler<IPointerClickHandler>(target);
        if (data.EligibleForClick && data.PointerClick is not null && ReferenceEquals(data.PointerClick, releaseClickHandler))
        {
            UiEvents.Execute<IPointerClickHandler, PointerEventData>(data.PointerClick, data, static (h, d) => h.HandlePointerClick(d));
        }

        var wasDragging = data.PointerDrag is not null && data.Dragging;
        if (wasDragging)
        {
            UiEvents.ExecuteHierarchy<IDropHandler, PointerEventData>(target, data, static (h, d) => h.HandleDrop(d));
        }

        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerClick = null;
        if (wasDragging)
        {
            UiEvents.Execute<IEndDragHandler, PointerEventData>(data.PointerDrag, data, static (h, d) => h.HandleEndDrag(d));
        }

        data.Dragging = false;
        data.PointerDrag = null;
        if (isTouch)
        {
            // The finger is gone: it hovers nothing any more.
            HandleExitAndEnter(data, null);
        }
        else if (!ReferenceEquals(target, data.PointerEnter))
        {
            HandleExitAndEnter(data, null);
            HandleExitAndEnter(data, target);
        }
    }

    private void ProcessDrag(PointerEventData data)
    {
        if (!data.IsPointerMoving() || data.PointerDrag is null)
        {
            return;
        }

        if (!data.Dragging && (!data.UseDragThreshold || (data.PressPosition - data.Position).LengthSquared() >= (float)_pixelDragThreshold * _pixelDragThreshold))
        {
            UiEvents.Execute<IBeginDragHandler, PointerEventData>(data.PointerDrag, data, static (h, d) => h.HandleBeginDrag(d));
            data.Dragging = true;
        }

        if (!data.Dragging)
        {
            return;
        }

        if (!ReferenceEquals(data.PointerPress, data.PointerDrag))
        {
            UiEvents.Execute<IPointerUpHandler, PointerEventData>(data.PointerPress, data, static (h, d) => h.HandlePointerUp(d));
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }

        UiEvents.Execute<IDragHandler, PointerEventData>(data.PointerDrag, data, static (h, d) => h.HandleDrag(d));
    }

    private void DeselectIfSelectionChanged(SceneObject? target)
    {
        var selectable = UiEvents.GetEventHandler<ISelectHandler>(target);
        if (!ReferenceEquals(selectable, CurrentSelectedObject))
        {
            SetSelectedObject(null);
        }
    }

    private TrackedPointer Pointer(int id, PointerButton button)
    {
        if (_pointers.TryGetValue(id, out var data))
        {
            return (TrackedPointer)data;
        }

        var created = new TrackedPointer(this) { PointerId = id, Button = button };
        _pointers[id] = created;
        if (id >= 0)
        {
            _touchData.Add(created);
        }

        return created;
    }

    /// <summary>Pointer data with the event system's own bookkeeping.</summary>
    private sealed class TrackedPointer : PointerEventData
    {
        public TrackedPointer(EventSystem eventSystem)
            : base(eventSystem)
        {
        }

        /// <summary>A touch present this frame (the mouse is always live).</summary>
        public bool Live { get; set; } = true;

        /// <summary>The mouse position was read once, so deltas are meaningful.</summary>
        public bool Seen { get; set; }
    }
}
