namespace Glimmerhold.Engine;

/// <summary>A sphere; the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    internal override ShapeSettings Settings => new(Center, default, Radius, 0f, default);

    internal override WorldShape ComputeShape()
    {
        var transform = Transform;
        return WorldShape.Sphere(transform.TransformPoint(Center), Radius * MaxAbs(transform.LossyScale));
    }
}
