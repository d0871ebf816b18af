namespace Glimmerhold.Engine;

/// <summary>A component told when the pointer entered the object or one of its children.</summary>
public interface IPointerEnterHandler
{
    void HandlePointerEnter(PointerEventData eventData);
}
