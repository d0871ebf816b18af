/*
 * Passes each assignment of the state on to the change handler, even when the value is unchanged,
 * so setting true twice raises the event twice. Listeners run before the shown object is switched
 * on.
 */
using Glimmerhold.Engine;

namespace Glimmerhold.Components.Ui;

/// <summary>A highlighted state with an object that shows it and a designer-bound event raised on highlighting.</summary>
public class Highlightable : Behaviour
{
    public SceneObject? highlightedObject;
    public CustomBindableEvent<Highlightable> highlighted = new();
    public bool isHighlighted;

    public virtual bool Highlighted
    {
        get => isHighlighted;
        set
        {
            isHighlighted = value;
            OnHighlightChanged(value);
        }
    }

    public virtual void OnHighlightChanged(bool value)
    {
        if (value)
        {
            highlighted.Invoke(this);
        }

        if (highlightedObject.IsAlive())
        {
            highlightedObject.SetActive(value);
        }
    }

    protected override void HandleEnabled()
    {
        // Applies the stored state to the object through the setter, which also raises the event
        // again if it is highlighted.
        Highlighted = isHighlighted;
    }
}
