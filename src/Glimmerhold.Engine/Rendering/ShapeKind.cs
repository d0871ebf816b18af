namespace Glimmerhold.Engine;

/// <summary>The primitives a <see cref="ShapeRenderer"/> can draw.</summary>
public enum ShapeKind
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Cone,
}
