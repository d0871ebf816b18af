using Glimmerhold.Engine;

namespace Glimmerhold.Components;

/// <summary>A concrete event type with three arguments for a component's designer-bound event field.</summary>
[Serializable]
public class CustomBindableEvent<T0, T1, T2> : BindableEvent<T0, T1, T2>
{
    public CustomBindableEvent()
        : base()
    {
    }
}
