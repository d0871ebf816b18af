namespace Glimmerhold.Engine;

/// <summary>The handlers of an event with one argument; see <see cref="HandlerList{TDelegate}"/>.</summary>
/// <typeparam name="T">The argument's type.</typeparam>
public sealed class EventHandlers<T> : HandlerList<Action<T>>
{
    /// <summary>An empty list with room for <paramref name="capacity"/> handlers.</summary>
    public EventHandlers(int capacity = 0)
        : base(capacity)
    {
    }

    /// <summary>Calls every handler in the order they were added.</summary>
    public void Invoke(T arg)
    {
        var count = BeginRaise();
        try
        {
            for (var i = 0; i < count; i++)
            {
                HandlerAt(i)?.Invoke(arg);
            }
        }
        finally
        {
            EndRaise();
        }
    }
}
