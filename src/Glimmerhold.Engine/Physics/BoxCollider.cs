using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>A box turned with its object; the size is scaled per axis by the object's scale.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;

    internal override ShapeSettings Settings => new(Center, Size, 0f, 0f, default);

    internal override WorldShape ComputeShape()
    {
        var transform = Transform;
        var half = Vector3.Abs(Size * transform.LossyScale) * 0.5f;
        return WorldShape.Box(transform.TransformPoint(Center), transform.Rotation, half);
    }
}
