using Glimmerhold.Engine;

namespace Glimmerhold.Components.Ui;

/// <summary>Listens to the click of the trigger on its object while enabled; the click changes nothing here.</summary>
public class PointerEventTriggerSelectable : Behaviour
{
    private readonly Action<PointerEventTrigger, PointerEventData> _onClicked = static (_, _) => { };
    private PointerEventTrigger? _subscribed;

    protected override void HandleEnabled()
    {
        _subscribed = GetComponent<PointerEventTrigger>();
        if (_subscribed.IsAlive())
        {
            _subscribed.onClick += _onClicked;
        }
    }

    protected override void HandleDisabled()
    {
        if (_subscribed.IsAlive())
        {
            _subscribed.onClick -= _onClicked;
        }

        _subscribed = null;
    }
}
