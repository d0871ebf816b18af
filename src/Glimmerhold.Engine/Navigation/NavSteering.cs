using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>The ground-plane arithmetic of steering: braking, going round circles, pushing apart.</summary>
internal static class NavSteering
{
    /// <summary>Extra room kept between an agent and an obstacle's edge.</summary>
    public const float ObstacleMargin = 0.1f;

    /// <summary>
    /// Closer than this to its destination an agent has arrived: it stops steering and reports no distance left, so
    /// "remaining distance at most the stopping distance" holds on arrival also with a stopping distance of 0.
    /// </summary>
    public const float ArrivalTolerance = 0.01f;

    public static float GroundDistance(Vector3 a, Vector3 b)
    {
        var dx = b.X - a.X;
        var dz = b.Z - a.Z;
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>The speed that still lets the agent stop within <paramref name="distanceToStop"/> at its acceleration.</summary>
    public static float BrakingSpeed(float speed, float acceleration, float distanceToStop) =>
        MathF.Min(speed, MathF.Sqrt(2f * MathF.Max(acceleration, 0.01f) * MathF.Max(0f, distanceToStop)));

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var delta = target - current;
        var length = delta.Length();
        return length <= maxDelta || length < 1e-6f ? target : current + (delta * (maxDelta / length));
    }

    /// <summary>
    /// When the circle (inflated by the agent's clearance) lies across the way ahead, the direction along the
    /// tangent on the side the agent is already on; otherwise the direction unchanged.
    /// </summary>
    public static bool TryGoAround(Vector3 position, Vector3 direction, float lookAhead, Vector3 center, float clearance, out Vector3 detour, out float along)
    {
        detour = direction;
        var toCenter = Flat(center - position);
        along = Vector3.Dot(toCenter, direction);
        var distance = toCenter.Length();
        if (along < -clearance || along > lookAhead + clearance)
        {
            return false;
        }

        var lateral = toCenter - (direction * along);
        if (lateral.LengthSquared() >= clearance * clearance && distance > clearance)
        {
            return false;
        }

        // Go round on the side the centre is not: the sign of the cross product stays the same all the way round.
        var side = (direction.X * toCenter.Z) - (direction.Z * toCenter.X) >= 0f ? 1f : -1f;
        if (distance <= clearance + 1e-4f)
        {
            var outward = distance > 1e-5f ? -toCenter / distance : new Vector3(-direction.Z, 0f, direction.X);
            var tangent = new Vector3(-outward.Z, 0f, outward.X);
            if (Vector3.Dot(tangent, direction) < 0f)
            {
                tangent = -tangent;
            }

            detour = Vector3.Normalize(outward + tangent);
            return true;
        }

        var half = MathF.Asin(Math.Clamp(clearance / distance, 0f, 1f));
        var angle = side > 0f ? half : -half;
        var unit = toCenter / distance;
        var cos = MathF.Cos(angle);
        var sin = MathF.Sin(angle);
        detour = new Vector3((unit.X * cos) + (unit.Z * sin), 0f, (-unit.X * sin) + (unit.Z * cos));
        return true;
    }
}
