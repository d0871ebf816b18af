namespace Glimmerhold.Engine;

/// <summary>A component told when the dragged pointer moved.</summary>
public interface IDragHandler
{
    void HandleDrag(PointerEventData eventData);
}
