using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>What a ray or sphere cast met: where, facing which way, how far along the cast, and which collider.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider? Collider;

    public readonly Transform? Transform => Collider?.Transform;

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    public override readonly string ToString() => Collider is null ? "no hit" : $"{Collider.Name} at {Distance:0.###}";
}
