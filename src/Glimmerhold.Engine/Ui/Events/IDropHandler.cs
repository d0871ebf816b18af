namespace Glimmerhold.Engine;

/// <summary>A component told when a drag ended over the object.</summary>
public interface IDropHandler
{
    void HandleDrop(PointerEventData eventData);
}
