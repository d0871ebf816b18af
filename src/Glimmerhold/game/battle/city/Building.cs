using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>A standing building of a city; the centre building carries the mount of the city's weapon.</summary>
public class Building : Behaviour
{
    public Transform? mountPoint;
    public SceneObject? spawnEffect;
    public BuildingAsset? asset;
}
