namespace Glimmerhold.Engine;

/// <summary>An event with three arguments that designers and scene builders bind listeners to.</summary>
public class BindableEvent<T0, T1, T2> : BindableEventBase<Action<T0, T1, T2>>
{
    /// <summary>Runs every listener in the order they were added.</summary>
    public void Invoke(T0 arg0, T1 arg1, T2 arg2)
    {
        foreach (var listener in Listeners)
        {
            listener(arg0, arg1, arg2);
        }
    }
}
