using Glimmerhold.Engine;

namespace Glimmerhold.Components;

/// <summary>A concrete event type with one argument for a component's designer-bound event field.</summary>
[Serializable]
public class CustomBindableEvent<T> : BindableEvent<T>
{
    public CustomBindableEvent()
        : base()
    {
    }
}
