using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>The enemy city's troop production: the kind it makes and the group they join.</summary>
public class EnemyCityUnitProduction : Behaviour
{
    public UnitAsset? enemyAsset;
    public UnitGroup? enemyGroup;
    public float spawnRate = 5f;
}
