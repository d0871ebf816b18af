/*
 * Draws a toggle as a sliding switch and lets a click flip it. A click only writes ToggleOn; the
 * redraw goes through onToggleChange to Show.
 */
using System.Numerics;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Services;

/// <summary>Shows a toggle as a switch (knob right and green when on) and flips it when the switch is clicked.</summary>
public sealed class ToggleSwitchView : Behaviour
{
    private const float KnobTravel = 20f;

    public Image? track;
    public RectTransform? knob;

    private ToggleButtonExtension? _toggle;

    protected override void HandleCreated()
    {
        _toggle = GetComponent<ToggleButtonExtension>();
        if (_toggle is null)
        {
            return;
        }

        _toggle.onToggleChange += (_, value) => Show(value);
        var trigger = GetComponent<PointerEventTrigger>();
        if (trigger is not null)
        {
            trigger.onClick += (_, _) => _toggle.ToggleOn = !_toggle.ToggleOn;
        }

        // Draws the state the toggle already has, without waiting for a first change.
        Show(_toggle.ToggleOn);
    }

    private void Show(bool on)
    {
        if (track is not null)
        {
            track.Color = on ? ServiceUi.SwitchOn : ServiceUi.SwitchOff;
        }

        if (knob is not null)
        {
            // The knob sits at x = 20 when on and x = -20 when off, measured from its anchor.
            knob.AnchoredPosition = new Vector2(on ? KnobTravel : -KnobTravel, 0f);
        }
    }
}
