namespace Glimmerhold.Engine;

/// <summary>A component told when the pointer was pressed and released on the object.</summary>
public interface IPointerClickHandler
{
    void HandlePointerClick(PointerEventData eventData);
}
