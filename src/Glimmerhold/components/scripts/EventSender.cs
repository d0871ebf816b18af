using Glimmerhold.Engine;

namespace Glimmerhold.Components.Scripts;

/// <summary>Fires designer-bound events by number, for animation events and other bound calls.</summary>
public sealed class EventSender : Behaviour
{
    public List<EventIdMapping> eventMappings = new();

    /// <summary>Calls the event of the first mapping with this id; nothing when none has it.</summary>
    public void Invoke(int id)
    {
        for (var i = 0; i < eventMappings.Count; i++)
        {
            if (eventMappings[i].id == id)
            {
                eventMappings[i].targetEvent.Invoke();
                return;
            }
        }
    }
}
