using Glimmerhold.Engine;

namespace Glimmerhold.Components;

/// <summary>A concrete event type with no arguments for a component's designer-bound event field.</summary>
[Serializable]
public class CustomBindableEvent : BindableEvent
{
    public CustomBindableEvent()
        : base()
    {
    }
}
