/*
 * Forwards the drags of its own area to a joystick that is visible only while a drag lasts. The
 * begin handler shows and places it, the drag handler passes movement on, and the end handler
 * resets and hides it.
 */
using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Components.Ui;

/// <summary>A touch area that shows the joystick where a drag begins and hides it when the drag ends.</summary>
public class ShowJoystickOnDrag : UiElementBase, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public UiJoystick? joystick;

    public virtual void HandleBeginDrag(PointerEventData eventData)
    {
        if (!joystick.IsAlive())
        {
            return;
        }

        joystick.SceneObject.SetActive(true);
        // Dividing by the scale turns screen pixels into canvas units: 300 at scale 2 becomes 150.
        joystick.elementRect.AnchoredPosition = eventData.Position / CanvasScale;
    }

    public virtual void HandleDrag(PointerEventData eventData)
    {
        if (joystick.IsAlive())
        {
            joystick.HandleDrag(eventData);
        }
    }

    public virtual void HandleEndDrag(PointerEventData eventData)
    {
        if (!joystick.IsAlive())
        {
            return;
        }

        // Cleared so that code reading the joystick after the drag does not see its last velocity.
        joystick.Velocity = Vector2.Zero;
        joystick.SceneObject.SetActive(false);
    }

    protected override void Initialization()
    {
        base.Initialization();
        if (joystick.IsAlive())
        {
            joystick.SceneObject.SetActive(false);
        }
    }
}
