using Glimmerhold.Engine;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Game.Battle;

/// <summary>The enemy city of a bonus stage sends a unit into its group every <see cref="spawnRate"/> seconds of play.</summary>
public class EnemyCityUnitProduction : TeamEntityComponent<UnitEntityStatsMods>
{
    public UnitAsset? enemyAsset;
    [NotCopied]
    public UnitGroup? enemyGroup;
    public float spawnRate = 4f;
    public float currentValue;

    public void Spawn()
    {
        if (enemyAsset is not null && enemyGroup.IsAlive())
        {
            LevelManager.Instance?.SpawnUnit(enemyAsset, enemyGroup!);
        }
    }

    // At most one spawn per frame, however long the frame: the rest stays accumulated for the next ones.
    protected override void HandleLateFrame()
    {
        if (Entity is not { State: TeamEntityState.Idle } || StageManager.stageManagerState != StageManagerState.Started)
        {
            return;
        }

        currentValue += EngineTime.DeltaTime * (LevelManager.Instance?.PlayTimeWrapper?.timeScale ?? 1f);
        if (spawnRate <= currentValue)
        {
            Spawn();
            currentValue -= spawnRate;
        }
    }
}
