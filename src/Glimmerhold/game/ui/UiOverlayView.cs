using Glimmerhold.Engine;

namespace Glimmerhold.Game.Ui;

/// <summary>The layer of the battle screen that holds the markers following things on the field.</summary>
public class UiOverlayView : Behaviour
{
    public T AddElement<T>(T element)
        where T : Component
    {
        element.Transform.SetParent(Transform);
        return element;
    }
}
