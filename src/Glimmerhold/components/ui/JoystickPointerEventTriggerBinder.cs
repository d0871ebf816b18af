using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Components.Ui;

/// <summary>
/// Drives the joystick on its object from a pointer trigger's first touch while that trigger is pressed,
/// shown opaque then and transparent with zero velocity otherwise.
/// </summary>
public class JoystickPointerEventTriggerBinder : UiElementBase
{
    public PointerEventTrigger? source;
    public UiJoystick? joystick;
    public CanvasGroup? cg;
    public Vector2 targetPosition;

    protected override void HandleCreated()
    {
        joystick = GetComponent<UiJoystick>();
        cg = Utils.RequireComponent<CanvasGroup>(SceneObject);
    }

    protected override void HandleFrame()
    {
        if (source.IsAlive() && source.IsPress)
        {
            var first = source.PointerEventDataList[0];

            // The press position is in screen pixels; the joystick works in canvas units.
            targetPosition = first.PressPosition / CanvasScale;
            elementRect.AnchoredPosition = targetPosition;
            joystick?.HandleDrag(first);
            if (cg.IsAlive())
            {
                cg.Alpha = 1f;
            }

            return;
        }

        if (joystick.IsAlive())
        {
            joystick.Velocity = Vector2.Zero;
        }

        if (cg.IsAlive())
        {
            cg.Alpha = 0f;
        }
    }
}
