namespace Glimmerhold.Engine;

/// <summary>A component told when the pointer pressed on the object moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void HandleBeginDrag(PointerEventData eventData);
}
