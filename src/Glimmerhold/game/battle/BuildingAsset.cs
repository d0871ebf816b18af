using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>A building that the city builder can place.</summary>
public class BuildingAsset : DataAsset
{
    public SceneObject? template;
}
