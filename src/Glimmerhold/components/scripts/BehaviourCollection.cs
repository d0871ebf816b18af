using Glimmerhold.Engine;

namespace Glimmerhold.Components.Scripts;

/// <summary>A named list of components kept as a data asset.</summary>
public sealed class BehaviourCollection : DataAsset
{
    public string name = string.Empty;
    public List<Component> behaviours = new();
}
