namespace Glimmerhold.Engine;

/// <summary>An event with one argument that designers and scene builders bind listeners to.</summary>
public class BindableEvent<T> : BindableEventBase<Action<T>>
{
    /// <summary>Runs every listener in the order they were added.</summary>
    public void Invoke(T arg)
    {
        foreach (var listener in Listeners)
        {
            listener(arg);
        }
    }
}
