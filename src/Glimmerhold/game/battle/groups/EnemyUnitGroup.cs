namespace Glimmerhold.Game.Battle;

/// <summary>An enemy wave or boss fight; the stage managers hold the next wave while one marked to block it lives.</summary>
public class EnemyUnitGroup : UnitGroup
{
    public bool blockNextWave;

    public static new EnemyUnitGroup New(Team? team, UnitGroupBehaviour behaviour, string label) => Create<EnemyUnitGroup>(team, behaviour, label);
}
