namespace Glimmerhold.Engine.Tests.Objects.Fixtures;

/// <summary>A plain settings record, as a stats modifier is.</summary>
public sealed class Modifier
{
    public string stat = string.Empty;
    public float amount;
    public List<float> steps = new();
}
