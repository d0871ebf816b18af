namespace Glimmerhold.Engine;

/// <summary>A component told when the pointer pressed on the object was released (anywhere).</summary>
public interface IPointerUpHandler
{
    void HandlePointerUp(PointerEventData eventData);
}
