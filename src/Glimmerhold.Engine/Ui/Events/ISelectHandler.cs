namespace Glimmerhold.Engine;

/// <summary>A component told when its object becomes the event system's selected object.</summary>
public interface ISelectHandler
{
    void HandleSelect(BaseEventData eventData);
}
