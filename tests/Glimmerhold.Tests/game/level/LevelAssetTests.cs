/*
 * Checks the level data types without running a level: the asset loaded from Levels/Level1, the
 * defaults of stage settings, equality and copying, the wave resets, and the small types for
 * modifiers and spawn requests. The last test turns a saved level record into live LevelData,
 * where the class of each saved stage decides the class of the live one.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Game.Level;

public sealed class LevelAssetTests : EngineTestContext
{
    [Fact]
    public void LevelFileHoldsStagesOfSeveralKindsInPlayOrder()
    {
        var level = Resources.Load<LevelAsset>("Levels/Level1")!;

        Assert.Equal("level_1", level.id);
        // The list order is the play order, so the bonus stage comes third and the boss last. The
        // lines below index the list and depend on that order.
        Assert.Equal(new[] { StageType.Default, StageType.Default, StageType.Bonus, StageType.DefaultBoss }, level.stagesSettings!.Select(s => s.stageType));
        Assert.Equal(StageCostMode.LastStage, level.stagesSettings![1].extraPowerUpCostMode);
        Assert.Equal(5, ((BonusStageSettings)level.stagesSettings[2]).enemyCityLevel);
        Assert.IsType<DefaultStageSettings>(level.endlessStageSettings);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void StageSettingsStartWithTheirDefaults()
    {
        var stage = new DefaultStageSettings();
        Assert.True(stage.showPowerUpSelection && stage.showExtraPowerUpSelection);
        Assert.Equal((StageCostMode.CurrentStage, 1f, 0), (stage.extraPowerUpCostMode, stage.extraPowerUpCostModeMultiplier, stage.fixedCost));
        Assert.Equal((4, 4, 1f), (stage.minWaveCount, stage.maxWaveCount, stage.enemyCountMultiplier));
        Assert.Equal(5, new BonusStageSettings().enemyCityLevel);
        Assert.Equal(StageType.Tutorial, new TutorialStageSettings().stageType);
    }

    [Fact]
    public void MissingListsOfOlderDataAreMadeAndKept()
    {
        // The capitalised properties replace a null field with a new list and store it there, so
        // whatever a caller adds through the property is kept.
        var stage = new BossStageSettings { powerUps = null, extraPowerUps = null, rewards = null, extraRewards = null };
        Assert.Empty(stage.Rewards);
        Assert.Same(stage.Rewards, stage.rewards);
        Assert.Empty(stage.ExtraRewards);
        Assert.Same(stage.ExtraRewards, stage.extraRewards);
        // Arguments are evaluated from left to right, so the property has already filled the field
        // when the field is read.
        Assert.Same(stage.PowerUps, stage.powerUps);
        Assert.Same(stage.ExtraPowerUps, stage.extraPowerUps);
    }

    [Fact]
    public void LevelsAreEqualByIdAndCopiesKeepTheOriginalIntact()
    {
        var level = Resources.Load<LevelAsset>("Levels/Level1")!;
        var copy = EngineObject.Instantiate(level);
        copy.IsEndless = true;

        Assert.True(level.Equals(copy));
        Assert.False(level.IsEndless);
        // The copy has its own stage list, so adding or removing stages there leaves the loaded
        // asset alone.
        Assert.NotSame(level.stagesSettings, copy.stagesSettings);
        Assert.Equal(level.stagesSettings!.Count, copy.stagesSettings!.Count);
        // Equality goes by id: two assets with the same default id are equal, and the IsEndless
        // flag set on the copy above makes no difference. Null, an object of another class and an
        // asset with another id do not match.
        Assert.True(new LevelAsset().Equals(new LevelAsset()));
        Assert.False(level.Equals(null));
        Assert.False(level.Equals(new LevelAsset_dep()));
        Assert.False(level.Equals(new LevelAsset { id = "level_2" }));
    }

    [Fact]
    public void ResetsTouchOnlyOrdinaryAndBossStages()
    {
        var level = new LevelAsset
        {
            stagesSettings = new List<StageSettings>
            {
                new DefaultStageSettings { minWaveCount = 2, maxWaveCount = 6, enemyCountMultiplier = 2f },
                new BossStageSettings { minWaveCount = 1, maxWaveCount = 1, enemyCountMultiplier = 3f },
                new BonusStageSettings(),
                new TutorialStageSettings(),
            },
        };

        // Wave counts of 2 and 6 both go back to 4, and the multiplier of 2 goes back to 1. The
        // bonus and tutorial stages are in the list to show that the resets get past them.
        level.ResetPreferredWaveCount();
        level.ResetEnemyCountMultiplier();

        // OfType also yields subclasses, so a stage kind derived from DefaultStageSettings is held
        // to the same values.
        foreach (var stage in level.stagesSettings.OfType<DefaultStageSettings>())
        {
            Assert.Equal((4, 4, 1f), (stage.minWaveCount, stage.maxWaveCount, stage.enemyCountMultiplier));
        }

        // No assertion follows: the test passes as long as a null list does not throw.
        new LevelAsset { stagesSettings = null }.ResetPreferredWaveCount();
    }

    [Fact]
    public void LevelModifiersAddAndSubtractFieldByField()
    {
        var a = new LevelModifier { coinDropModifier = 3 };
        var b = new LevelModifier { coinDropModifier = 1 };
        var sum = a + b;
        var difference = a - b;
        // The multiplier is added like the other field. Both start at 1, so the sum holds 2 and
        // the difference 0, not a neutral 1.
        Assert.Equal((4, 2f), (sum.coinDropModifier, sum.coinDropMultiplier));
        Assert.Equal((2, 0f), (difference.coinDropModifier, difference.coinDropMultiplier));
    }

    [Fact]
    public void NewSpawnRequestHasNeutralModifiersAndNoGroup()
    {
        var spawn = new SpawnParams();
        Assert.Equal((0, false), (spawn.amount, spawn.initializeUnits));
        Assert.Null(spawn.group);
        Assert.Equal((1f, 1f), (spawn.statsMods.generalDamageMultiplier, spawn.statsMods.maxHealthMultiplier));
        // Each request has its own modifiers, so changing those of one spawn cannot alter another.
        Assert.NotSame(spawn.statsMods, new SpawnParams().statsMods);
    }

    [Fact]
    public void LevelSaveRecordRebuildsTheStageClassesItNames()
    {
        var saved = new LevelSaveData
        {
            levelId = "level_1",
            levelTime = 12f,
            powerUpTime = 3f,
            didRevive = true,
            startXp = 50f,
            stagesSaveData = { new DefaultStageSaveData(), new BonusStageSaveData(), new StageSaveData() },
        };

        var level = LevelData.FromData(saved);

        Assert.Equal(("level_1", 12f, 3f, true, 50f), (level.levelId, level.levelTime, level.powerUpTime, level.didRevive, level.startXp));
        // Each saved class leads to its live counterpart, and a plain StageSaveData gives a plain
        // StageData.
        Assert.Equal(new[] { typeof(DefaultStageData), typeof(BonusStageData), typeof(StageData) }, level.stagesData.Select(s => s.GetType()));
        // The way back is narrower: GetData throws for this level with its three stages and works
        // for a level without stages.
        Assert.Throws<NotImplementedException>(() => level.GetData());
        Assert.Empty(new LevelData().GetData().stagesSaveData);
    }
}
