/*
 * On its first frame finds its button, the selection group above it and its own selectable, then
 * listens for clicks and passes the selectable to the group.
 */
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;

namespace Glimmerhold.Game.Battle;

/// <summary>Makes a button select itself in the selection group above it whenever it is clicked.</summary>
public class ButtonSelectionHelper : Behaviour
{
    private Button? _button;
    private SelectionGroup? _group;
    private Selectable? _selectable;
    private Action<PointerEventTrigger, PointerEventData>? _onClick;

    protected override void HandleFirstFrame()
    {
        _button = GetComponent<Button>();
        _group = GetComponentInParent<SelectionGroup>();
        _selectable = SceneObject.RequireComponent<Selectable>();
        if (_button is not null)
        {
            _onClick = OnButtonClick;
            _button.onClick += _onClick;
        }
    }

    protected override void HandleDestroyed()
    {
        // The delegate is still null when the object is destroyed before its first frame or has no
        // button, and then there is nothing to unsubscribe.
        if (_button is not null && _onClick is not null)
        {
            _button.onClick -= _onClick;
        }
    }

    private void OnButtonClick(PointerEventTrigger source, PointerEventData data)
    {
        // Without a group above it, a click does nothing.
        if (_group is not null && _selectable is not null)
        {
            _group.Select(_selectable, true);
        }
    }
}
