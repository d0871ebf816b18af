using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>A collider's shape in world space, taken from its transform when the physics world syncs.</summary>
internal struct WorldShape
{
    public ColliderShapeKind Kind;

    /// <summary>Centre of a sphere or a box.</summary>
    public Vector3 Center;

    /// <summary>Radius of a sphere or a capsule.</summary>
    public float Radius;

    /// <summary>Ends of a capsule's inner segment.</summary>
    public Vector3 A;
    public Vector3 B;

    /// <summary>A box's rotation and half size.</summary>
    public Quaternion Rotation;
    public Vector3 HalfExtents;

    public Bounds Bounds;

    /// <summary>The same shape moved by <paramref name="offset"/>.</summary>
    public readonly WorldShape Translated(Vector3 offset)
    {
        var moved = this;
        moved.Center += offset;
        moved.A += offset;
        moved.B += offset;
        moved.Bounds.Center += offset;
        return moved;
    }

    public static WorldShape Sphere(Vector3 center, float radius) => new()
    {
        Kind = ColliderShapeKind.Sphere,
        Center = center,
        Radius = radius,
        Bounds = new Bounds(center, new Vector3(radius * 2f)),
    };

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius) => new()
    {
        Kind = ColliderShapeKind.Capsule,
        Center = (a + b) * 0.5f,
        A = a,
        B = b,
        Radius = radius,
        Bounds = Bounds.FromMinMax(Vector3.Min(a, b) - new Vector3(radius), Vector3.Max(a, b) + new Vector3(radius)),
    };

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var x = Vector3.Abs(Vector3.Transform(new Vector3(halfExtents.X, 0f, 0f), rotation));
        var y = Vector3.Abs(Vector3.Transform(new Vector3(0f, halfExtents.Y, 0f), rotation));
        var z = Vector3.Abs(Vector3.Transform(new Vector3(0f, 0f, halfExtents.Z), rotation));
        return new WorldShape
        {
            Kind = ColliderShapeKind.Box,
            Center = center,
            Rotation = rotation,
            HalfExtents = halfExtents,
            Bounds = new Bounds(center, (x + y + z) * 2f),
        };
    }
}
