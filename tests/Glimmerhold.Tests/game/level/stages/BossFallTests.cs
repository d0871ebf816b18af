/*
 * Covers stages with boss settings where the boss does not come and go in the usual way: it dies
 * beside a living wave, dies during its presentation, or was never assigned. Each test starts a
 * two-stage level, waits for the first wave, then calls SpawnBoss itself or lets the stage reach
 * the point where the boss is due. A win is read from the manager being in Play of stage 2.
 */
using Glimmerhold.Game.Level;

namespace Glimmerhold.Tests.Game.Level;

public sealed class BossFallTests : StageTestContext
{
    [Fact]
    public void TheBossFallingWithAWaveStillOnTheFieldKillsTheWaveAndWinsTheStage()
    {
        // With four waves, one cleared wave makes only a quarter of the progress, short of the
        // half at which a boss comes by itself, so the explicit SpawnBoss call decides the moment.
        var boss = new BossStageSettings { preferredGroupCount = 1, relativeDifficultyValue = 1f, minWaveCount = 4, maxWaveCount = 4, showPowerUpSelection = false, boss = Chief };
        var manager = Start(StageLevel(boss, Ordinary()));
        var stage = (DefaultStageManager)manager.stageManager!;
        StepUntil(() => stage.activeEnemyGroups.Count > 0 && stage.waveFinished, 5f);
        var wave = stage.activeEnemyGroups.ToList();

        stage.SpawnBoss(0f, DefaultStageManager.WaveRadius);
        // The battle stands in state None while the boss is presented; waiting for Started puts
        // the kill after the presentation.
        StepUntil(() => StageManager.stageManagerState == StageManagerState.Started, 6f);
        Kill(stage.bossGroup!.units);
        StepFrames(5);

        Assert.Equal(StageManagerState.Finished, StageManager.stageManagerState);
        Assert.Empty(stage.activeEnemyGroups);
        // The test kills only the boss, so empty wave groups prove that the stage removed their
        // units.
        Assert.All(wave, g => Assert.Equal(0, g.UnitCount));
        StepUntil(() => manager.currentStage == 2 && manager.ManagerState == LevelManagerState.Play, 10f);
    }

    [Fact]
    public void ABossThatFallsWhileItIsPresentedStillWinsTheStage()
    {
        var boss = new BossStageSettings { preferredGroupCount = 1, relativeDifficultyValue = 1f, minWaveCount = 4, maxWaveCount = 4, showPowerUpSelection = false, boss = Chief };
        var manager = Start(StageLevel(boss, Ordinary()));
        var stage = (DefaultStageManager)manager.stageManager!;
        StepUntil(() => stage.activeEnemyGroups.Count > 0 && stage.waveFinished, 5f);
        ClearTheField(stage);
        stage.SpawnBoss(0f, DefaultStageManager.WaveRadius);
        Assert.Equal(StageManagerState.None, StageManager.stageManagerState);

        // The kill lands while the state is still None, so the win must survive the rest of the
        // presentation.
        Kill(stage.bossGroup!.units);

        StepUntil(() => manager.currentStage == 2 && manager.ManagerState == LevelManagerState.Play, 15f);
    }

    [Fact]
    public void ABossStageWithoutABossToSpawnIsPlayedOnAsAnOrdinaryStage()
    {
        // No boss is assigned, and two waves put the missing boss at the first cleared wave, with
        // one ordinary wave left to win.
        var boss = new BossStageSettings { preferredGroupCount = 1, relativeDifficultyValue = 1f, minWaveCount = 2, maxWaveCount = 2, showPowerUpSelection = false };
        var manager = Start(StageLevel(boss, Ordinary()));
        var stage = (DefaultStageManager)manager.stageManager!;
        StepUntil(() => stage.activeEnemyGroups.Count > 0 && stage.waveFinished, 5f);
        ClearTheField(stage);

        Assert.Contains("The boss stage has no boss to spawn; it goes on as an ordinary stage.", Logs.Texts);
        StepUntil(() => stage.activeEnemyGroups.Count > 0 && stage.waveFinished, 5f);
        ClearTheField(stage);
        StepUntil(() => manager.currentStage == 2 && manager.ManagerState == LevelManagerState.Play, 10f);
    }
}
