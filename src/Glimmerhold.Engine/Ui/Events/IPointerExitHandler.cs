namespace Glimmerhold.Engine;

/// <summary>A component told when the pointer left the object and its children.</summary>
public interface IPointerExitHandler
{
    void HandlePointerExit(PointerEventData eventData);
}
