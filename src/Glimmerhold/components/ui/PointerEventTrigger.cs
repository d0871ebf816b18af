using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Components.Ui;

/// <summary>
/// Turns the event system's pointer notifications for one element into the game's pointer model: one record
/// per pointer slot, over/press/drag state, five events, and the hand-over of a drag to an enclosing scroll
/// view once it is old or long enough, so a list of buttons still scrolls and a finger that scrolled it is no click.
/// </summary>
public class PointerEventTrigger : EventTrigger
{
    public const int PointerSlotCount = 16;

    /// <summary>A scroll view moving faster than this, in content units per second, is coasting or being dragged.</summary>
    protected const float ScrollMovingSpeed = 2f;

    public float dragTimeThreshold = 0.125f;

    public ScrollRect? parentScrollRect;
    public PointerEventTrigger? parentPointerEventTrigger;
    public bool initialPress;
    public float pressTime;
    public float downTime;
    public bool isOver;
    public bool isPress;
    public bool isDrag;
    public bool parentDrag;
    public float dragClickThreshold;
    public Vector2 dragBeginPosition;
    public Vector2 dragEndPosition;
    public Vector2 pointerDownPosition;
    public Vector2 pointerUpPosition;
    public Vector2 totalDragDelta;
    public float totalDragMagnitude;

    private List<PointerEventData> _pointerEventDataList = new();

    public event Action<PointerEventTrigger, PointerEventData>? onEnter;

    public event Action<PointerEventTrigger, PointerEventData>? onExit;

    public event Action<PointerEventTrigger, PointerEventData>? onDown;

    public event Action<PointerEventTrigger, PointerEventData>? onUp;

    public event Action<PointerEventTrigger, PointerEventData>? onClick;

    public PointerEventData? Current { get; set; }

    public Dictionary<int, bool>? PointerDownCheck { get; set; }

    /// <summary>The latest pointer data of each slot: touches 0 to 9 keep their id, mouse buttons take 10 and up.</summary>
    public List<PointerEventData> PointerEventDataList
    {
        get => _pointerEventDataList;
        set => _pointerEventDataList = value;
    }

    public PointerEventData? PressStartPointerData { get; set; }

    public int PointerDownCount
    {
        get
        {
            var count = 0;
            if (PointerDownCheck is null)
            {
                return 0;
            }

            foreach (var pressed in PointerDownCheck.Values)
            {
                if (pressed)
                {
                    count++;
                }
            }

            return count;
        }
    }

    public virtual bool IsOver
    {
        get => isOver;
        set => isOver = value;
    }

    public virtual bool IsPress
    {
        get => isPress;
        set => isPress = value;
    }

    public virtual bool IsDrag
    {
        get => isDrag;
        set => isDrag = value;
    }

    /// <summary>Touch ids keep their number; the negative mouse ids map to |id| + 9.</summary>
    public static int NormalizePointerId(int pointerId) => pointerId < 0 ? Math.Abs(pointerId) + 9 : pointerId;

    /// <summary>True for pointers that have a slot; the others are ignored by every notification.</summary>
    public static bool HasSlot(PointerEventData eventData)
    {
        var slot = NormalizePointerId(eventData.PointerId);
        return slot >= 0 && slot < PointerSlotCount;
    }

    public override void HandlePointerEnter(PointerEventData eventData)
    {
        if (!HasSlot(eventData))
        {
            return;
        }

        IsPress = initialPress;
        IsOver = true;
        Record(eventData);
        onEnter?.Invoke(this, eventData);
    }

    public override void HandlePointerExit(PointerEventData eventData)
    {
        if (!HasSlot(eventData))
        {
            return;
        }

        IsPress = false;
        IsOver = false;
        Record(eventData);
        onExit?.Invoke(this, eventData);
    }

    public override void HandlePointerDown(PointerEventData eventData)
    {
        if (!HasSlot(eventData))
        {
            return;
        }

        // A press stops a coasting list, and is an ordinary press of this element.
        if (parentScrollRect.IsAlive() && parentScrollRect.Velocity.Length() > ScrollMovingSpeed)
        {
            parentScrollRect.Velocity = Vector2.Zero;
        }

        parentDrag = false;
        Record(eventData);
        downTime = EngineTime.Time;
        initialPress = true;
        IsPress = !parentDrag;
        onDown?.Invoke(this, eventData);
    }

    public override void HandlePointerUp(PointerEventData eventData)
    {
        if (!HasSlot(eventData))
        {
            return;
        }

        initialPress = false;
        IsPress = false;
        pointerUpPosition = eventData.Position;
        Record(eventData);
        onUp?.Invoke(this, eventData);
        totalDragDelta = eventData.Position - eventData.PressPosition;
    }

    public override void HandlePointerClick(PointerEventData eventData)
    {
        if (!HasSlot(eventData))
        {
            return;
        }

        Record(eventData);
        isDrag = eventData.Dragging;
        if (!isOver)
        {
            return;
        }

        if (parentScrollRect.IsAlive() && parentDrag)
        {
            return;
        }

        _OnPointerClicked(eventData);
    }

    public override void HandleBeginDrag(PointerEventData eventData)
    {
        if (!HasSlot(eventData))
        {
            return;
        }

        IsDrag = true;
        dragBeginPosition = eventData.Position;
        if (parentScrollRect.IsAlive())
        {
            parentScrollRect.HandleBeginDrag(eventData);
            IsPress = !parentDrag;
        }

        if (parentPointerEventTrigger.IsAlive())
        {
            parentPointerEventTrigger.HandleBeginDrag(eventData);
        }

        Record(eventData);
        base.HandleBeginDrag(eventData);
    }

    public override void HandleDrag(PointerEventData eventData)
    {
        if (!HasSlot(eventData))
        {
            return;
        }

        IsDrag = eventData.Dragging;
        dragEndPosition = eventData.Position;
        totalDragDelta = eventData.Position - dragBeginPosition;
        Record(eventData);
        if (parentScrollRect.IsAlive() && BelongsToScrollView())
        {
            parentScrollRect.HandleDrag(eventData);
            if (!parentDrag)
            {
                parentDrag = parentScrollRect.Velocity.Length() > ScrollMovingSpeed;
            }

            IsPress = !parentDrag;
        }

        if (parentPointerEventTrigger.IsAlive())
        {
            parentPointerEventTrigger.HandleDrag(eventData);
        }

        base.HandleDrag(eventData);
    }

    public override void HandleEndDrag(PointerEventData eventData)
    {
        if (!HasSlot(eventData))
        {
            return;
        }

        dragEndPosition = eventData.Position;
        IsDrag = false;
        if (parentScrollRect.IsAlive())
        {
            parentScrollRect.HandleEndDrag(eventData);
        }

        if (parentPointerEventTrigger.IsAlive())
        {
            parentPointerEventTrigger.HandleEndDrag(eventData);
        }

        Record(eventData);
        base.HandleEndDrag(eventData);
    }

    /// <summary>Called when a click is accepted; buttons add locking and hold suppression here.</summary>
    public virtual void _OnPointerClicked(PointerEventData eventData) => OnClick(eventData);

    public virtual void OnClick(PointerEventData eventData) => onClick?.Invoke(this, eventData);

    protected override void HandleCreated()
    {
        base.HandleCreated();
        var slots = new List<PointerEventData>(PointerSlotCount);
        var eventSystem = EventSystem.Current;
        for (var i = 0; i < PointerSlotCount; i++)
        {
            slots.Add(new PointerEventData(eventSystem));
        }

        _pointerEventDataList = slots;
        parentScrollRect = GetComponentInParent<ScrollRect>(true);
        parentPointerEventTrigger = Transform.Parent?.SceneObject.GetComponentInParent<PointerEventTrigger>(true);
    }

    protected override void HandleEnabled()
    {
        parentDrag = false;
    }

    /// <summary>Stores the pointer under its normalised id, writing that id back so parents record it in the same slot.</summary>
    private void Record(PointerEventData eventData)
    {
        var slot = NormalizePointerId(eventData.PointerId);
        eventData.PointerId = slot;
        _pointerEventDataList[slot] = eventData;
    }

    /// <summary>A drag goes to the scroll view once it is older than the time threshold, longer than the click threshold, or already taken.</summary>
    private bool BelongsToScrollView() =>
        EngineTime.Time - downTime > dragTimeThreshold
        || totalDragDelta.Length() > dragClickThreshold
        || parentDrag;
}
