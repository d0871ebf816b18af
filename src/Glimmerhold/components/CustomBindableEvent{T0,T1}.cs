using Glimmerhold.Engine;

namespace Glimmerhold.Components;

/// <summary>A concrete event type with two arguments for a component's designer-bound event field.</summary>
[Serializable]
public class CustomBindableEvent<T0, T1> : BindableEvent<T0, T1>
{
    public CustomBindableEvent()
        : base()
    {
    }
}
