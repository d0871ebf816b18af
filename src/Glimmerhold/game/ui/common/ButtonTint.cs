/*
 * Recolours a button's face from pointer events. HandleCreated reads the face's colour as the base
 * and subscribes to the trigger; from then on Show works out each state from that base, so shades
 * never build up on one another.
 */
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Ui;

/// <summary>Lightens a button's face while the pointer is over it and darkens it while pressed.</summary>
public sealed class ButtonTint : Behaviour
{
    public const float HoverLift = 0.14f;
    public const float PressDrop = 0.18f;

    public Image? face;
    public Color normal = Color.White;

    private PointerEventTrigger? _trigger;
    private bool _over;

    protected override void HandleCreated()
    {
        _trigger = GetComponent<PointerEventTrigger>();
        if (face.IsAlive())
        {
            normal = face.Color;
        }

        if (!_trigger.IsAlive())
        {
            return;
        }

        _trigger.onEnter += (_, _) => Show(_over = true, false);
        _trigger.onExit += (_, _) => Show(_over = false, false);
        _trigger.onDown += (_, _) => Show(_over, true);
        _trigger.onUp += (_, _) => Show(_over, false);
    }

    /// <summary>
    /// The pointer's exit may not arrive once the button is disabled, so the hover is forgotten
    /// here.
    /// </summary>
    protected override void HandleDisabled()
    {
        _over = false;
        Show(false, false);
    }

    private void Show(bool over, bool pressed)
    {
        if (!face.IsAlive())
        {
            return;
        }

        // Pressing wins over hovering.
        face.Color = pressed ? Shade(normal, -PressDrop) : over ? Shade(normal, HoverLift) : normal;
    }

    /// <summary>
    /// Lifting moves a channel towards 1 and dropping scales it towards 0: 0.5 becomes 0.57 on
    /// hover and 0.41 when pressed. Alpha is kept.
    /// </summary>
    private static Color Shade(Color color, float amount) => amount >= 0f
        ? new Color(color.R + ((1f - color.R) * amount), color.G + ((1f - color.G) * amount), color.B + ((1f - color.B) * amount), color.A)
        : new Color(color.R * (1f + amount), color.G * (1f + amount), color.B * (1f + amount), color.A);
}
