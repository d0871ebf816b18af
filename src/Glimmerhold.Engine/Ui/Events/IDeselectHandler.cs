namespace Glimmerhold.Engine;

/// <summary>A component told when its object stops being the event system's selected object.</summary>
public interface IDeselectHandler
{
    void HandleDeselect(BaseEventData eventData);
}
