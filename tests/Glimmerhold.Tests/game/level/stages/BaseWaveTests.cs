/*
 * Checks that spawning an enemy group with no unit types to draw from gives an empty group that
 * the stage does not keep as active.
 */
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Tests.Game.Level;

public sealed class BaseWaveTests : StageTestContext
{
    [Fact]
    public void AGroupWithNoEnemyToSpawnIsNotLeftOnTheFieldAsAGroupNobodyCanBeat()
    {
        var manager = Start(StageLevel(Ordinary(), Ordinary()));
        var stage = manager.stageManager!;
        StepUntil(() => stage.activeEnemyGroups.Count > 0, 5f);
        var before = stage.activeEnemyGroups.Count;
        // The list is emptied only after a first group is up, so the level starts normally and
        // just the call below finds nothing to spawn.
        manager.asset!.enemyUnits = new List<UnitAsset>();

        var group = stage.SpawnEnemyGroup(0f, 40f, 16, 8, 2f);

        Assert.Equal(0, group.UnitCount);
        Assert.DoesNotContain(group, stage.activeEnemyGroups);
        Assert.Equal(before, stage.activeEnemyGroups.Count);
    }
}
