namespace Glimmerhold.Engine.Tests.Objects.Fixtures;

/// <summary>A designer data asset a unit refers to.</summary>
public sealed class UnitData : DataAsset
{
    public int cost;
    public List<Modifier> modifiers = new();
}
