namespace Glimmerhold.Engine;

/// <summary>A component told when the dragged pointer was released.</summary>
public interface IEndDragHandler
{
    void HandleEndDrag(PointerEventData eventData);
}
