using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>A side of the battle; teams are compared by object identity.</summary>
public class Team : DataAsset
{
    public string id = string.Empty;
    public string displayName = string.Empty;
}
