using System.Numerics;

namespace Glimmerhold.Game.Ui;

/// <summary>Viewport arithmetic shared by the overlay layer and its elements.</summary>
public static class OverlayMath
{
    /// <summary>How far inside the parent's edges a bar or marker stays, in the parent's units.</summary>
    public const float EdgeMargin = 100f;

    public static Vector2 Clamp01(Vector2 point) => new(Math.Clamp(point.X, 0f, 1f), Math.Clamp(point.Y, 0f, 1f));

    public static bool InView(Vector2 point) => point.X is >= 0f and <= 1f && point.Y is >= 0f and <= 1f;

    /// <summary>The point kept <see cref="EdgeMargin"/> units inside a parent of the given size (the centre when it is too small).</summary>
    public static Vector2 WithinMargins(Vector2 point, float width, float height) =>
        new(ClampMargin(point.X, width), ClampMargin(point.Y, height));

    /// <summary>Signed angle in degrees from straight up to the direction, counter-clockwise positive; 0 for no direction.</summary>
    public static float AngleFromUp(Vector2 direction)
    {
        var length = direction.Length();
        if (length <= 0.00001f)
        {
            return 0f;
        }

        var d = direction / length;
        return MathF.Atan2(-d.X, d.Y) * (180f / MathF.PI);
    }

    public static Quaternion RotationZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));

    /// <summary>The world point projected into the camera's viewport, its depth dropped.</summary>
    public static Vector2 Project(Engine.Camera camera, Vector3 world)
    {
        var p = camera.WorldToViewportPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private static float ClampMargin(float value, float size)
    {
        if (size <= 2f * EdgeMargin)
        {
            return 0.5f;
        }

        return Math.Clamp(value, EdgeMargin / size, 1f - (EdgeMargin / size));
    }
}
