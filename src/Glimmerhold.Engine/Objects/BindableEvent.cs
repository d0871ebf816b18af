namespace Glimmerhold.Engine;

/// <summary>An event with no arguments that designers and scene builders bind listeners to.</summary>
public class BindableEvent : BindableEventBase<Action>
{
    /// <summary>Runs every listener in the order they were added.</summary>
    public void Invoke()
    {
        foreach (var listener in Listeners)
        {
            listener();
        }
    }
}
