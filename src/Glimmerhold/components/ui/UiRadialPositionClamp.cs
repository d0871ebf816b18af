using System.Numerics;

namespace Glimmerhold.Components.Ui;

/// <summary>Keeps its anchored position within a circle of <see cref="radius"/> about the anchor.</summary>
public class UiRadialPositionClamp : UiElementBase
{
    public float radius;

    protected override void HandleFrame()
    {
        var position = elementRect.AnchoredPosition;
        if (position.Length() <= radius)
        {
            return;
        }

        var angle = SignedAngleFromUp(Vector2.Normalize(position)) * Utils.DegToRad;
        elementRect.AnchoredPosition = new Vector2(-radius * MathF.Sin(angle), radius * MathF.Cos(angle));
    }

    /// <summary>Degrees from straight up to <paramref name="direction"/>, counter-clockwise positive.</summary>
    internal static float SignedAngleFromUp(Vector2 direction) => MathF.Atan2(-direction.X, direction.Y) * Utils.RadToDeg;
}
