/*
 * Turns the local radius, height and axis into a world-space segment with a radius, following the
 * object's position, rotation and scale.
 */
using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>A capsule: a segment along a local axis, swept by a radius. Height includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;
    public CapsuleDirection Direction = CapsuleDirection.Y;

    internal override ShapeSettings Settings => new(Center, default, Radius, Height, Direction);

    internal override WorldShape ComputeShape()
    {
        var transform = Transform;
        var scale = Vector3.Abs(transform.LossyScale);
        var axis = Direction switch
        {
            CapsuleDirection.X => Vector3.UnitX,
            CapsuleDirection.Z => Vector3.UnitZ,
            _ => Vector3.UnitY,
        };
        var axisScale = Direction switch
        {
            CapsuleDirection.X => scale.X,
            CapsuleDirection.Z => scale.Z,
            _ => scale.Y,
        };
        // The cross-section stays round, so the larger of the two scales across the axis sets the
        // radius.
        var sideScale = Direction switch
        {
            CapsuleDirection.X => MathF.Max(scale.Y, scale.Z),
            CapsuleDirection.Z => MathF.Max(scale.X, scale.Y),
            _ => MathF.Max(scale.X, scale.Z),
        };
        var radius = Radius * sideScale;
        // Height includes the caps, so the radius comes off each half: height 2 and radius 0.5 at
        // scale 1 leave 0.5. Along Y with X scale 3, radius 1.5 exceeds half-height 1, and the
        // clamp leaves a sphere.
        var halfSegment = MathF.Max(0f, (Height * axisScale * 0.5f) - radius);
        var center = transform.TransformPoint(Center);
        var worldAxis = Vector3.Transform(axis, transform.Rotation) * halfSegment;
        return WorldShape.Capsule(center - worldAxis, center + worldAxis, radius);
    }
}
