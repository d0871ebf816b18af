namespace Glimmerhold.Components.Scripts;

/// <summary>One numbered event of an <see cref="EventSender"/>.</summary>
public sealed class EventIdMapping
{
    public int id;
    public CustomBindableEvent targetEvent = new();
}
