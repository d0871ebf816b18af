/*
 * Covers the stages with rules of their own: boss, bonus and endless. Each test starts a level
 * whose first stage is of that kind and checks which stage manager was made for it. The boss and
 * bonus tests then play to the win and read the record in stagesData, while the endless tests look
 * at repeated waves and at the log. Kills go through health set to zero, and the frames stepped
 * afterwards let the stage count them.
 */
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Scenes;

namespace Glimmerhold.Tests.Game.Level;

public sealed class SpecialStageTests : StageTestContext
{
    [Fact]
    public void ABossStageBringsItsBossAtHalfProgressAndIsWonByItsFall()
    {
        var boss = new BossStageSettings { preferredGroupCount = 1, relativeDifficultyValue = 1f, minWaveCount = 2, maxWaveCount = 2, showPowerUpSelection = false, boss = Chief };
        var manager = Start(StageLevel(boss, Ordinary()));
        var stage = (DefaultStageManager)manager.stageManager!;
        Assert.IsType<BossStageManager>(stage);

        StepUntil(() => stage.activeEnemyGroups.Count > 0 && stage.waveFinished, 5f);
        ClearTheField(stage);

        // One wave of two is cleared, so progress is 1 / 2 = 0.5, and the boss is the only group
        // on the field at that point.
        Assert.Equal(0.5f, stage.stageProgress);
        Assert.True(stage.bossSpawned);
        var bossGroup = Assert.Single(stage.activeEnemyGroups);
        Assert.Same(stage.bossGroup, bossGroup);
        Assert.False(bossGroup.blockNextWave);

        // The battle pauses while the boss is presented, then goes on.
        Assert.Equal(StageManagerState.None, StageManager.stageManagerState);
        StepUntil(() => StageManager.stageManagerState == StageManagerState.Started, 6f);

        Kill(bossGroup.units);
        StepUntil(() => manager.currentStage == 2 && manager.ManagerState == LevelManagerState.Play, 10f);
        Assert.Equal(StageType.DefaultBoss, manager.levelData!.stagesData[0].stageType);
    }

    [Fact]
    public void ABonusStageCountsTheCoinsOfItsKillsAndIsWonByTheEnemyCitysFall()
    {
        // enemyStartCount is left unset, so the ten guards expected below come from its default;
        // the enemy city level is set to 4.
        var bonus = new BonusStageSettings { enemyCityLevel = 4, showPowerUpSelection = false, enemyAssets = new List<UnitAsset> { Raider } };
        var manager = Start(StageLevel(bonus, Ordinary()));
        var stage = (BonusStageManager)manager.stageManager!;
        var coinsBefore = Record.coins;

        Assert.Equal(4, stage.enemyCity!.cityLevel);
        Assert.Same(manager.enemyTeam, stage.enemyCity.Team);
        Assert.Equal(10, stage.enemyGroup!.UnitCount);
        Assert.Equal(BonusStageManager.EnemiesLabel, stage.enemyGroup.label);

        Kill(stage.enemyGroup.units);
        // Kills are counted over the next frames, so the coins are read only after a few steps.
        StepFrames(3);
        // Ten guards at one coinDrop each; the same sum must appear in the stage record and be
        // added once to the player's coins.
        Assert.Equal(10 * BattleTemplates.EnemyMeleeBalance.coinDrop, stage.stageData!.coins);
        Assert.Equal(10, stage.stageData.kills);

        // The guards are already dead and the stage is still running, which shows that the city's
        // fall is what wins it.
        stage.enemyCity.HealthController.Health = 0f;
        StepUntil(() => manager.currentStage == 2 && manager.ManagerState == LevelManagerState.Play, 10f);

        Assert.True(stage.receiveRewards);
        var won = manager.levelData!.stagesData[0];
        Assert.Equal(StageType.Bonus, won.stageType);
        Assert.Equal(10 * BattleTemplates.EnemyMeleeBalance.coinDrop, won.coins);
        Assert.Equal(coinsBefore + won.coins, Record.coins);
    }

    [Fact]
    public void AnEndlessRunMeetsAWaveThatFollowsTheArmyAgainAndAgain()
    {
        var manager = Start(StageLevel(Ordinary()), endless: true);
        var stage = (DefaultStageManager)manager.stageManager!;
        Assert.IsType<EndlessStageManager>(stage);
        // An endless run starts with five units in the middle group, against ten in an ordinary
        // stage.
        Assert.Equal(5, manager.playerGroupMiddle!.UnitCount);

        for (var wave = 0; wave < 5; wave++)
        {
            // An empty waveSpawnParams means that nothing of the wave is still waiting to spawn,
            // so the group's size is final when it is checked.
            StepUntil(() => stage.activeEnemyGroups.Count > 0 && stage.waveSpawnParams.Count == 0, 5f);
            var group = Assert.Single(stage.activeEnemyGroups);
            Assert.InRange(group.UnitCount, 1, EndlessStageManager.FirstKindLimit);
            ClearTheField(stage);
            // A cleared wave can fill the stage's progress, and the next stage then has to reach
            // Started before another wave is awaited.
            if (manager.ManagerState != LevelManagerState.Play || stage.stageProgress >= 1f)
            {
                StepUntil(() => manager.ManagerState == LevelManagerState.Play && StageManager.stageManagerState == StageManagerState.Started, 10f);
            }
        }

        Assert.True(Logs.Texts.Count(t => t.StartsWith("Spawned Wave QN", StringComparison.Ordinal)) >= 5);
        Assert.True(manager.isEndless);
    }

    [Fact]
    public void AnEndlessWaveWithNothingToMatchRegistersNoGroupAndIsDrawnAgain()
    {
        var level = StageLevel(Ordinary());
        // Index 1 is the group that StageLevel starts with. Its asset has no template, so the army
        // gives the wave nothing to be measured against.
        level.unitGroupSettings[1].unitAsset = new UnitAsset { Name = "ghost", id = "ghost" };
        var manager = Start(level, endless: true);
        var stage = (DefaultStageManager)manager.stageManager!;

        // This leaves time for at least three draws, each logging that the wave would be empty.
        StepSeconds(2.5f);

        Assert.Empty(stage.activeEnemyGroups);
        Assert.True(Logs.Texts.Count(t => t == "The endless wave would hold no enemy; drawing again shortly.") >= 3);
        // An empty draw must not add to the kills needed, and the stage must stay Started instead
        // of counting as won.
        Assert.Equal(0f, stage.requiredKills);
        Assert.Equal(StageManagerState.Started, StageManager.stageManagerState);
    }
}
