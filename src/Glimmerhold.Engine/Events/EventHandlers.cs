namespace Glimmerhold.Engine;

/// <summary>The handlers of an event without arguments; see <see cref="HandlerList{TDelegate}"/>.</summary>
public sealed class EventHandlers : HandlerList<Action>
{
    /// <summary>An empty list with room for <paramref name="capacity"/> handlers.</summary>
    public EventHandlers(int capacity = 0)
        : base(capacity)
    {
    }

    /// <summary>Calls every handler in the order they were added.</summary>
    public void Invoke()
    {
        var count = BeginRaise();
        try
        {
            for (var i = 0; i < count; i++)
            {
                HandlerAt(i)?.Invoke();
            }
        }
        finally
        {
            EndRaise();
        }
    }
}
