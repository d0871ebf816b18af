namespace Glimmerhold.Engine;

/// <summary>A component told when the wheel turned over the object.</summary>
public interface IScrollHandler
{
    void HandleScroll(PointerEventData eventData);
}
