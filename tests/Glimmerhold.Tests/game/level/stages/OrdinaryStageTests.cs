/*
 * Plays ordinary stages from start to win, loss or revive, and into a restored or bonus stage that
 * follows. Start brings the level into Play, after which the tests set health to zero and step
 * frames until the stage and level states answer. Revive tests need Screens(revive: true) before
 * Start, then wait for the offer, set the choice on the view and wait for the stage to be Started
 * again. The stage state and the city are static, so they are read from the classes and not from
 * the manager.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Tests.Game.Level;

public sealed class OrdinaryStageTests : StageTestContext
{
    [Fact]
    public void AStageIsWonOnceItsKillsAreReachedAndTheLastGroupFalls()
    {
        var manager = Start(StageLevel(Ordinary(waves: 2), Ordinary()));
        var stage = (DefaultStageManager)manager.stageManager!;

        Assert.True(stage.expectedUnitCount > 0);
        // The kills needed are the expected units of one wave times the number of waves, here two.
        Assert.Equal(2 * stage.expectedUnitCount, stage.requiredKills);
        Assert.Equal(10, manager.playerGroupMiddle!.UnitCount);
        Assert.True(DefaultStageManager.city!.cityLevel >= 3);

        var waves = 0;
        // The limit of ten waves ends the loop if the stage is never won, and the count below then
        // fails the test.
        while (manager.currentStage == 1 && waves < 10)
        {
            StepUntil(() => stage.activeEnemyGroups.Count > 0 || manager.ManagerState != LevelManagerState.Play, 5f);
            if (stage.activeEnemyGroups.Count > 0)
            {
                waves += 1;
                ClearTheField(stage);
            }

            // Clearing a wave leads either to the next wave or out of Play. In the second case the
            // loop waits for Play of stage 2, which makes currentStage 2 and ends it.
            StepUntil(() => stage.activeEnemyGroups.Count > 0 || manager.ManagerState != LevelManagerState.Play, 10f);
            if (manager.ManagerState != LevelManagerState.Play)
            {
                StepUntil(() => manager.ManagerState == LevelManagerState.Play, 10f);
            }
        }

        Assert.Equal(2, waves);
        Assert.Equal(2, manager.currentStage);
        // Stage records are indexed from 0 while currentStage counts from 1, so the stage just won
        // is entry 0.
        var won = manager.levelData!.stagesData[0];
        Assert.Equal(StageType.Default, won.stageType);
        Assert.Equal(2 * stage.expectedUnitCount, won.kills);
        Assert.True(won.coins > 0);
    }

    [Fact]
    public void LosingTheArmyAndTheCityWithTheReviveUsedEndsTheLevel()
    {
        Screens();
        var manager = Start(StageLevel(Ordinary(), Ordinary()));
        // Marking the revive as used makes the loss final, so the level goes to GameOver without
        // an offer.
        manager.levelData!.didRevive = true;

        KillArmy();
        DefaultStageManager.city!.HealthController.Health = 0f;
        StepUntil(() => manager.ManagerState == LevelManagerState.GameOver, 5f);

        Assert.Equal(StageManagerState.Failed, StageManager.stageManagerState);
        // A failed stage has its own time stopped.
        Assert.Equal(0f, manager.stageManager!.StageTimeWrapper!.timeScale);
    }

    [Fact]
    public void AReviveBringsTheStartArmyBackAndTheStagePlaysOn()
    {
        var ui = Screens(revive: true);
        var manager = Start(StageLevel(Ordinary(), Ordinary()));
        var stage = manager.stageManager!;
        KillArmy();
        // The view carrying the mega army price is the sign that the offer has been filled in; a
        // choice made earlier could come before the stage is ready for it.
        StepUntil(() => ui.reviveView!.reviveMegaArmyPrice == DefaultStageManager.MegaArmyPrice, 5f);
        // While the offer is open the stage is Finished, not Failed, because the loss is not
        // settled yet.
        Assert.Equal(StageManagerState.Finished, StageManager.stageManagerState);

        ChooseArmyRevive(ui.reviveView!);
        StepUntil(() => StageManager.stageManagerState == StageManagerState.Started, 5f);

        // The revived army has the size of the start army: neither the dead units nor a double set
        // are counted.
        Assert.Equal(manager.StartUnitCount, ArmySize);
        Assert.All(manager.playerUnitGroups.SelectMany(g => g.units), u => Assert.True(u.SceneObject.ActiveInHierarchy));
        Assert.True(manager.levelData!.didRevive);
        Assert.Equal(LevelManagerState.Play, manager.ManagerState);
        Assert.Equal(1f, stage.StageTimeWrapper!.timeScale);
        // No weapon was equipped, so the revive must not hand the city one.
        Assert.Null(DefaultStageManager.city!.weapon);

        // The revive is spent: the next loss ends the level.
        KillArmy();
        StepUntil(() => manager.ManagerState == LevelManagerState.GameOver, 5f);
    }

    [Fact]
    public void AWaveBeatenWhileTheReviveIsOfferedIsFollowedByTheNextOne()
    {
        var ui = Screens(revive: true);
        var manager = Start(StageLevel(Ordinary(waves: 3), Ordinary()));
        var stage = (DefaultStageManager)manager.stageManager!;
        StepUntil(() => stage.activeEnemyGroups.Count > 0 && stage.waveFinished, 5f);
        // The list is copied because the stage changes activeEnemyGroups as groups fall, and the
        // old groups are compared after the revive.
        var wave = stage.activeEnemyGroups.ToList();
        KillArmy();
        StepUntil(() => ui.reviveView!.reviveMegaArmyPrice == DefaultStageManager.MegaArmyPrice, 5f);

        // The wave dies while the offer is open. ClearTheField is not used, since it would insist
        // that the groups leave the field before the revive is chosen.
        KillEnemiesOnTheField(stage);
        StepFrames(5);
        ChooseArmyRevive(ui.reviveView!);
        StepUntil(() => StageManager.stageManagerState == StageManagerState.Started, 5f);

        Assert.All(wave, g => Assert.DoesNotContain(g, stage.activeEnemyGroups));
        // A living group must appear after the revive; without it the stage would stall with two
        // of its three waves unplayed.
        StepUntil(() => stage.activeEnemyGroups.Any(g => g.UnitCount > 0), 5f);
    }

    [Fact]
    public void ARevivedCityThatFellIsBuiltAgainAtItsStartLevel()
    {
        var ui = Screens(revive: true);
        var manager = Start(StageLevel(Ordinary(), Ordinary()));
        var city = DefaultStageManager.city!;
        // Only the city falls here, and the army is left alive, yet the army must still come out
        // at its start size and not be added to.
        city.HealthController.Health = 0f;
        StepUntil(() => ui.reviveView!.reviveMegaArmyPrice == DefaultStageManager.MegaArmyPrice, 5f);

        ChooseArmyRevive(ui.reviveView!);
        StepUntil(() => StageManager.stageManagerState == StageManagerState.Started, 5f);

        Assert.True(city.SceneObject.ActiveInHierarchy);
        Assert.Equal(city.HealthController.MaxHealth, city.HealthController.Health);
        Assert.True(city.cityLevel >= manager.asset!.cityStartLevel);
        Assert.Equal(manager.StartUnitCount, ArmySize);
    }

    [Fact]
    public void AWaveAskedForNoGroupsStillComesAsOneGroupWithAWarning()
    {
        var stage = Ordinary();
        // With zero groups wanted, the wave is raised to one group and a warning is logged, so the
        // stage can still be won.
        stage.preferredGroupCount = 0;
        var manager = Start(StageLevel(stage, Ordinary()));
        var director = (DefaultStageManager)manager.stageManager!;

        StepUntil(() => director.waveFinished, 5f);

        Assert.Single(director.activeEnemyGroups);
        Assert.Contains("A wave needs at least one group; the stage asks for 0, so one comes.", Logs.Texts);
    }

    [Fact]
    public void ARestoredStageReplacesTheCityAndArmyOnTheFieldInsteadOfDoublingThem()
    {
        var second = Ordinary();
        // forceRestore makes the second stage set up its city and army afresh although the first
        // stage's are still standing.
        second.forceRestore = true;
        var manager = Start(StageLevel(Ordinary(waves: 1), second));
        var stage = (DefaultStageManager)manager.stageManager!;
        // The size is taken before the change of stage; an army added on top of the old one would
        // show as a larger number.
        var army = ArmySize;

        StepUntil(() => stage.activeEnemyGroups.Count > 0 && stage.waveFinished, 5f);
        ClearTheField(stage);
        StepUntil(() => manager.currentStage == 2 && manager.ManagerState == LevelManagerState.Play, 10f);

        Assert.Single(SceneManager.FindAll<City>(), c => c.SceneObject.ActiveInHierarchy);
        Assert.True(DefaultStageManager.city!.SceneObject.ActiveInHierarchy);
        Assert.Equal(army, ArmySize);
        Assert.All(manager.playerUnitGroups.SelectMany(g => g.units), u => Assert.True(u.SceneObject.ActiveInHierarchy));
    }

    [Fact]
    public void ABonusStageAfterAnOrdinaryOneStillBuildsItsCityAndGuards()
    {
        // City level 3 and four guards are asked for explicitly, so the counts below come from
        // these settings.
        var bonus = new BonusStageSettings { enemyCityLevel = 3, enemyStartCount = 4, showPowerUpSelection = false, enemyAssets = new List<UnitAsset> { Raider } };
        var manager = Start(StageLevel(Ordinary(waves: 1), bonus));
        var stage = (DefaultStageManager)manager.stageManager!;
        StepUntil(() => stage.activeEnemyGroups.Count > 0 && stage.waveFinished, 5f);
        ClearTheField(stage);
        StepUntil(() => manager.currentStage == 2 && manager.ManagerState == LevelManagerState.Play, 15f);

        // The level manager must have swapped the stage manager for the bonus kind, so it is read
        // again instead of using the earlier variable.
        var bonusStage = Assert.IsType<BonusStageManager>(manager.stageManager);
        Assert.True(bonusStage.enemyCity.IsAlive());
        Assert.Equal(3, bonusStage.enemyCity!.cityLevel);
        Assert.Equal(4, bonusStage.enemyGroup!.UnitCount);
        Assert.Equal(StageManagerState.Started, StageManager.stageManagerState);
    }

    // The player takes the army revive (the rewarded video was watched).
    private static void ChooseArmyRevive(ReviveView view)
    {
        // The choice is written before finished, so that code reacting to finished already finds
        // it.
        view.didReviveArmy = true;
        view.finished = true;
    }
}
