namespace Glimmerhold.Engine;

/// <summary>An event with two arguments that designers and scene builders bind listeners to.</summary>
public class BindableEvent<T0, T1> : BindableEventBase<Action<T0, T1>>
{
    /// <summary>Runs every listener in the order they were added.</summary>
    public void Invoke(T0 arg0, T1 arg1)
    {
        foreach (var listener in Listeners)
        {
            listener(arg0, arg1);
        }
    }
}
