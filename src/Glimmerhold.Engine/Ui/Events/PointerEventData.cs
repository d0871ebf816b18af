using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>
/// The event system's record of one pointer (a touch, or one mouse button), updated every frame and handed
/// to every pointer notification. Positions are screen pixels from the lower-left corner.
/// </summary>
public class PointerEventData : BaseEventData
{
    private readonly List<SceneObject> _hovered = new();

    public PointerEventData(EventSystem? eventSystem)
        : base(eventSystem)
    {
    }

    /// <summary>Touches keep their finger id; mouse buttons are -1 (left), -2 (right), -3 (middle). Handlers may rewrite it.</summary>
    public int PointerId { get; set; }

    public PointerButton Button { get; set; }

    public Vector2 Position { get; set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>The wheel's movement this frame.</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>A drag began (the pointer moved past the drag threshold while pressed) and has not ended.</summary>
    public bool Dragging { get; set; }

    /// <summary>The drag only begins past the event system's threshold; a handler preparing a drag may switch this off.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>A release would still count as a click (cleared when a drag goes to another handler).</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>Unscaled engine time of the latest press.</summary>
    public float PressTime { get; set; }

    /// <summary>Unscaled engine time of the latest press that counted towards <see cref="ClickCount"/>.</summary>
    public float ClickTime { get; set; }

    /// <summary>Presses in quick succession on the same handler (2 for a double click).</summary>
    public int ClickCount { get; set; }

    /// <summary>The handler that took the press (a down handler, else a click handler).</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>The object hit by the press, handler or not.</summary>
    public SceneObject? RawPointerPress { get; set; }

    /// <summary>The click handler found at the press.</summary>
    public SceneObject? PointerClick { get; set; }

    /// <summary>The handler the pointer's drag goes to.</summary>
    public SceneObject? PointerDrag { get; set; }

    /// <summary>The object the pointer is over (entered).</summary>
    public SceneObject? PointerEnter { get; set; }

    /// <summary>The previous press handler.</summary>
    public SceneObject? LastPress { get; set; }

    public RaycastResult PointerCurrentRaycast { get; set; }

    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>The objects the pointer is over: the entered one and its ancestors.</summary>
    public IReadOnlyList<SceneObject> Hovered => _hovered;

    public bool IsPointerMoving() => Delta.LengthSquared() > 0f;

    public bool IsScrolling() => ScrollDelta.LengthSquared() > 0f;

    internal List<SceneObject> HoveredList => _hovered;
}
