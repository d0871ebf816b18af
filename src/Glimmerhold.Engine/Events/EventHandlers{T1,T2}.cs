namespace Glimmerhold.Engine;

/// <summary>The handlers of an event with two arguments; see <see cref="HandlerList{TDelegate}"/>.</summary>
/// <typeparam name="T1">The first argument's type.</typeparam>
/// <typeparam name="T2">The second argument's type.</typeparam>
public sealed class EventHandlers<T1, T2> : HandlerList<Action<T1, T2>>
{
    /// <summary>An empty list with room for <paramref name="capacity"/> handlers.</summary>
    public EventHandlers(int capacity = 0)
        : base(capacity)
    {
    }

    /// <summary>Calls every handler in the order they were added.</summary>
    public void Invoke(T1 arg1, T2 arg2)
    {
        var count = BeginRaise();
        try
        {
            for (var i = 0; i < count; i++)
            {
                HandlerAt(i)?.Invoke(arg1, arg2);
            }
        }
        finally
        {
            EndRaise();
        }
    }
}
