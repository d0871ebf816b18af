namespace Glimmerhold.Engine;

/// <summary>Listeners bound to one notification of an <see cref="EventTrigger"/>.</summary>
public sealed class EventTriggerEntry
{
    public EventTriggerType EventId;

    public BindableEvent<BaseEventData> Callback = new();
}
