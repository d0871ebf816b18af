namespace Glimmerhold.Engine.Tests.Objects.Fixtures;

/// <summary>A child component that refers back to its owner.</summary>
public sealed class Weapon : Component
{
    public Soldier? owner;
    public float range = 2f;
}
