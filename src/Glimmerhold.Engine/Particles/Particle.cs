using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;

    /// <summary>Share of its life the particle has lived.</summary>
    public readonly float Progress => Lifetime > 0f ? Age / Lifetime : 1f;
}
