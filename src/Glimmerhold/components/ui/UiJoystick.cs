using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Components.Ui;

/// <summary>An on-screen joystick: the pointer's offset from its centre, in units of its radius, moves the knob.</summary>
public class UiJoystick : UiElementBase, IDragHandler
{
    public Vector2 velocity;
    public float radius = 100f;
    public RectTransform? stick;
    public RectTransform? arrow;

    public Vector2 Velocity
    {
        get => velocity;
        set
        {
            velocity = value;
            PlaceKnob();
        }
    }

    /// <summary>Each component clamped to [-1, 1] on its own, so the length may exceed 1.</summary>
    public Vector2 VelocityClamped => Vector2.Clamp(velocity, -Vector2.One, Vector2.One);

    public virtual void HandleDrag(PointerEventData eventData)
    {
        Velocity = ((eventData.Position / CanvasScale) - elementRect.AnchoredPosition) / radius;
    }

    /// <summary>
    /// The knob sits in the drag direction, at most <see cref="radius"/> out. The circle helper measures its
    /// angle counter-clockwise from its forward axis, which maps onto the screen's up, so the signed angle from
    /// up is used as it is.
    /// </summary>
    private void PlaceKnob()
    {
        if (!stick.IsAlive())
        {
            return;
        }

        if (velocity.LengthSquared() == 0f)
        {
            stick.AnchoredPosition = Vector2.Zero;
            return;
        }

        var angle = UiRadialPositionClamp.SignedAngleFromUp(Vector2.Normalize(velocity));
        var distance = Math.Clamp(velocity.Length(), 0f, 1f) * radius;
        var p = Utils.GetCirclePositionDeg(distance, angle);
        stick.AnchoredPosition = new Vector2(p.X, p.Z);
    }
}
