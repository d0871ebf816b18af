namespace Glimmerhold.Engine;

/// <summary>
/// Receives every notification the event system sends its object, each as an overridable operation, and by
/// default forwards it to the listeners bound to it in <see cref="Triggers"/>. Subclasses override the
/// operations they handle themselves.
/// </summary>
public class EventTrigger : UiBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler,
    IScrollHandler, ISelectHandler, IDeselectHandler
{
    /// <summary>The bound listeners, one entry per notification (several entries for one are all run).</summary>
    public List<EventTriggerEntry> Triggers = new();

    /// <summary>Binds a listener to a notification, adding its entry when missing.</summary>
    public void AddListener(EventTriggerType eventId, Action<BaseEventData> listener)
    {
        for (var i = 0; i < Triggers.Count; i++)
        {
            if (Triggers[i].EventId == eventId)
            {
                Triggers[i].Callback.AddListener(listener);
                return;
            }
        }

        var entry = new EventTriggerEntry { EventId = eventId };
        entry.Callback.AddListener(listener);
        Triggers.Add(entry);
    }

    public virtual void HandlePointerEnter(PointerEventData eventData) => Forward(EventTriggerType.PointerEnter, eventData);

    public virtual void HandlePointerExit(PointerEventData eventData) => Forward(EventTriggerType.PointerExit, eventData);

    public virtual void HandlePointerDown(PointerEventData eventData) => Forward(EventTriggerType.PointerDown, eventData);

    public virtual void HandlePointerUp(PointerEventData eventData) => Forward(EventTriggerType.PointerUp, eventData);

    public virtual void HandlePointerClick(PointerEventData eventData) => Forward(EventTriggerType.PointerClick, eventData);

    public virtual void HandleInitializePotentialDrag(PointerEventData eventData) => Forward(EventTriggerType.InitializePotentialDrag, eventData);

    public virtual void HandleBeginDrag(PointerEventData eventData) => Forward(EventTriggerType.BeginDrag, eventData);

    public virtual void HandleDrag(PointerEventData eventData) => Forward(EventTriggerType.Drag, eventData);

    public virtual void HandleEndDrag(PointerEventData eventData) => Forward(EventTriggerType.EndDrag, eventData);

    public virtual void HandleDrop(PointerEventData eventData) => Forward(EventTriggerType.Drop, eventData);

    public virtual void HandleScroll(PointerEventData eventData) => Forward(EventTriggerType.Scroll, eventData);

    public virtual void HandleSelect(BaseEventData eventData) => Forward(EventTriggerType.Select, eventData);

    public virtual void HandleDeselect(BaseEventData eventData) => Forward(EventTriggerType.Deselect, eventData);

    /// <summary>Runs the listeners bound to the notification.</summary>
    protected void Forward(EventTriggerType eventId, BaseEventData eventData)
    {
        for (var i = 0; i < Triggers.Count; i++)
        {
            if (Triggers[i].EventId == eventId)
            {
                Triggers[i].Callback.Invoke(eventData);
            }
        }
    }
}
