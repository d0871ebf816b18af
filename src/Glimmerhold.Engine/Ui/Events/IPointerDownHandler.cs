namespace Glimmerhold.Engine;

/// <summary>A component told when a pointer was pressed on the object.</summary>
public interface IPointerDownHandler
{
    void HandlePointerDown(PointerEventData eventData);
}
