namespace Glimmerhold.Engine;

/// <summary>A component told when a press landed on the object, which may become a drag.</summary>
public interface IInitializePotentialDragHandler
{
    void HandleInitializePotentialDrag(PointerEventData eventData);
}
