using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Components;

public static partial class Utils
{
    public const float DegToRad = 0.017453292f;
    public const float RadToDeg = 57.29578f;

    private const float NormalizeEpsilon = 0.00001f;

    /// <summary>The vector's horizontal part turned about Y by <paramref name="angleDeg"/>, flattened and normalised.</summary>
    public static Vector3 RotateY(Vector3 vector, float angleDeg)
    {
        var a = angleDeg * DegToRad;
        var cos = MathF.Cos(a);
        var sin = MathF.Sin(a);
        var turned = new Vector3((cos * vector.X) - (sin * vector.Z), 0f, (cos * vector.Z) + (sin * vector.X));
        return Normalize(turned);
    }

    /// <summary>A point on a horizontal circle: angle 0 on +Z, turning towards -X (90 lies on -X).</summary>
    public static Vector3 GetCirclePositionDeg(float radius, float angle) => RotateY(Vector3.UnitZ, angle) * radius;

    /// <summary>A point on a horizontal circle measured from <paramref name="forward"/> (its length and height do not matter).</summary>
    public static Vector3 GetCirclePositionDeg(float radius, float angle, Vector3 forward) => RotateY(forward, angle) * radius;

    /// <summary>A point on a horizontal circle: angle 0 on +X, turning towards +Z.</summary>
    public static Vector3 GetCirclePositionRad(float radius, float angle) =>
        new(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);

    /// <summary>The 2D facing, in degrees, of a body at <paramref name="bodyPosition"/> turned towards <paramref name="target"/>.</summary>
    public static float GetRotationTowards(Vector2 bodyPosition, Vector2 target)
    {
        var d = bodyPosition - target;
        return 90f + (MathF.Atan2(d.Y, d.X) * RadToDeg);
    }

    public static Vector3 Delta(Vector3 from, Vector3 to) => to - from;

    public static Vector3 Delta(Transform transform, Vector3 to) => to - transform.Position;

    public static float GetDistance(SceneObject obj, SceneObject other) => (other.Transform.Position - obj.Transform.Position).Length();

    public static Vector3 Abs(Vector3 vector) => Vector3.Abs(vector);

    public static Vector2 Abs(Vector2 vector) => Vector2.Abs(vector);

    public static Vector3Int Abs(Vector3Int vector) => new(Math.Abs(vector.X), Math.Abs(vector.Y), Math.Abs(vector.Z));

    public static Vector2Int Abs(Vector2Int vector) => new(Math.Abs(vector.X), Math.Abs(vector.Y));

    /// <summary>Centre of the XZ bounding rectangle of the positions; the height is always 0.</summary>
    public static Vector3 GetCenter(IReadOnlyList<Vector3> positions) => GetBounds(positions).Center;

    public static Vector3 GetCenter(IReadOnlyList<Component> objects) => GetBounds(objects).Center;

    public static Vector3 GetCenter(IReadOnlyList<SceneObject> objects) => GetBounds(objects).Center;

    /// <summary>The flat XZ bounding box of the positions (zero height, centred at height 0).</summary>
    public static Bounds GetBounds(IReadOnlyList<Vector3> positions)
    {
        RequireElements(positions.Count);
        var min = positions[0];
        var max = min;
        for (var i = 1; i < positions.Count; i++)
        {
            Extend(ref min, ref max, positions[i]);
        }

        return FlatBounds(min, max);
    }

    public static Bounds GetBounds(IReadOnlyList<Component> objects)
    {
        RequireElements(objects.Count);
        var min = objects[0].Transform.Position;
        var max = min;
        for (var i = 1; i < objects.Count; i++)
        {
            Extend(ref min, ref max, objects[i].Transform.Position);
        }

        return FlatBounds(min, max);
    }

    public static Bounds GetBounds(IReadOnlyList<SceneObject> objects)
    {
        RequireElements(objects.Count);
        var min = objects[0].Transform.Position;
        var max = min;
        for (var i = 1; i < objects.Count; i++)
        {
            Extend(ref min, ref max, objects[i].Transform.Position);
        }

        return FlatBounds(min, max);
    }

    /// <summary>The point at <paramref name="t"/> along the polyline, 0 being the first point and count - 1 the last.</summary>
    public static Vector3 Lerp(IReadOnlyList<Vector3> positions, float t)
    {
        if (positions.Count == 0)
        {
            throw new ArgumentException("A polyline needs at least one point.", nameof(positions));
        }

        var last = positions.Count - 1;
        t = Math.Clamp(t, 0f, last);
        var i0 = Math.Min((int)MathF.Floor(t), last);
        var i1 = Math.Min((int)MathF.Ceiling(t), last);
        return i0 == i1 ? positions[i0] : Vector3.Lerp(positions[i0], positions[i1], t - i0);
    }

    public static Vector3 Lerp(List<Vector3> positions, float t) => Lerp((IReadOnlyList<Vector3>)positions, t);

    public static Vector3 Lerp(Vector3[] positions, float t) => Lerp((IReadOnlyList<Vector3>)positions, t);

    /// <summary>Whether the boxes overlap once both are flattened onto the XY plane; touching counts.</summary>
    public static bool Intersects2D(Bounds bounds, Bounds other) => FlattenZ(bounds).Intersects(FlattenZ(other));

    /// <summary>Whether <paramref name="b1"/> holds the min corner of <paramref name="other"/>, or failing that its max corner.</summary>
    public static bool IsInBounds(Bounds b1, Bounds other) => b1.Contains(other.Min) || b1.Contains(other.Max);

    public static void OffsetRotationZ(Transform transform, float value)
    {
        var euler = transform.EulerAngles;
        transform.EulerAngles = new Vector3(euler.X, euler.Y, euler.Z + value);
    }

    public static void SetRotationZ(Transform transform, float value)
    {
        var euler = transform.EulerAngles;
        transform.EulerAngles = new Vector3(euler.X, euler.Y, value);
    }

    public static void SetScale2D(Transform transform, float value) => transform.LocalScale = new Vector3(value, value, 1f);

    /// <summary>Re-parents and resets the local pose: zero position, identity rotation, unit scale.</summary>
    public static void SetParentReset(Transform transform, Transform? parent)
    {
        transform.SetParent(parent, false);
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
    }

    public static void SetActive(Component component, bool setActive) => component.SceneObject.SetActive(setActive);

    /// <summary>The first descendant named exactly <paramref name="name"/>, depth first in child order; the start itself is not compared.</summary>
    public static Transform? FindRec(Transform transform, string name)
    {
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (string.Equals(child.Name, name, StringComparison.Ordinal))
            {
                return child;
            }

            if (child.ChildCount > 0 && FindRec(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static Vector3 Normalize(Vector3 vector)
    {
        var length = vector.Length();
        return length > NormalizeEpsilon ? vector / length : Vector3.Zero;
    }

    private static void Extend(ref Vector3 min, ref Vector3 max, Vector3 point)
    {
        min = Vector3.Min(min, point);
        max = Vector3.Max(max, point);
    }

    private static Bounds FlatBounds(Vector3 min, Vector3 max)
    {
        var center = new Vector3(max.X + min.X, 0f, max.Z + min.Z) * 0.5f;
        return new Bounds(center, new Vector3(max.X - min.X, 0f, max.Z - min.Z));
    }

    private static Bounds FlattenZ(Bounds bounds)
    {
        var center = bounds.Center;
        var size = bounds.Size;
        return new Bounds(new Vector3(center.X, center.Y, 0f), new Vector3(size.X, size.Y, 0f));
    }

    private static void RequireElements(int count)
    {
        if (count == 0)
        {
            throw new ArgumentException("A centre needs at least one position.");
        }
    }
}
