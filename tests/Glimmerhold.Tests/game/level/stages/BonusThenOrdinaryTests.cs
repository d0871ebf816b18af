/*
 * Plays an ordinary, a bonus and another ordinary stage in a row, to check that the enemy city of
 * the bonus stage does not stay behind in the third.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Tests.Game.Level;

public sealed class BonusThenOrdinaryTests : StageTestContext
{
    [Fact]
    public void TheStageAfterAWonBonusStageIsPlayedWithoutTheFallenEnemyCity()
    {
        var bonus = new BonusStageSettings { enemyCityLevel = 3, enemyStartCount = 4, showPowerUpSelection = false, enemyAssets = new List<UnitAsset> { Raider } };
        var manager = Start(StageLevel(Ordinary(waves: 1), bonus, Ordinary()));
        var stage = (DefaultStageManager)manager.stageManager!;
        // Waiting for waveFinished matters, since clearing the field earlier could leave part of
        // the wave still to come.
        StepUntil(() => stage.activeEnemyGroups.Count > 0 && stage.waveFinished, 5f);
        ClearTheField(stage);
        StepUntil(() => manager.currentStage == 2 && manager.ManagerState == LevelManagerState.Play, 15f);
        var bonusStage = (BonusStageManager)manager.stageManager!;
        var enemyCity = bonusStage.enemyCity!;
        // Bringing the enemy city's health to zero is what wins the bonus stage.
        enemyCity.HealthController.Health = 0f;
        StepUntil(() => manager.currentStage == 3 && manager.ManagerState == LevelManagerState.Play, 15f);

        // Both ordinary stages share one stage manager object, so state left from the first could
        // reach the third.
        Assert.Same(stage, manager.stageManager);
        StepFrames(30);
        Assert.Equal(StageManagerState.Started, StageManager.stageManagerState);
        Assert.DoesNotContain(SceneManager.FindAll<City>(), c => c.SceneObject.ActiveInHierarchy && ReferenceEquals(c.Team, manager.enemyTeam));
        Assert.True(ArmySize > 0);
        Assert.True(DefaultStageManager.city!.SceneObject.ActiveInHierarchy);
    }
}
