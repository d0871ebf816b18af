/*
 * Tests how a level in progress is written to disk and picked up again. LevelManager.Save writes a
 * LevelData and SaveDataAsset.LoadLevelData reads it. A level started later resumes only when the
 * player record's activeLevelId, the saved levelId and the level being started agree and the
 * record holds at least one stage. Several tests therefore write a record, call StartAtHome, set
 * activeLevelId and start the level, in that order. Others cover a damaged file, a record with too
 * many stages, damage per team and the moment at which the file is written again.
 */
using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Powerups;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Tests.Game.Level;

public sealed class LevelProgressFileTests : LevelTestContext
{
    [Fact]
    public void LevelInProgressComesBackWithItsStageKinds()
    {
        var team = new Team { Name = "Player Team", id = "player" };
        var level = new LevelData { levelId = "level_1", levelTime = 42f, isEndless = true, startXp = 10f, didRevive = true };
        // Damage is keyed by the Team object, so the file has to carry the team itself; the last
        // check recognises it by its id.
        level.damageInflicted[team] = 12.5f;
        var first = new DefaultStageData { coins = 5, kills = 3, shownPowerUps = new[] { "shield" }, cityData = new TeamEntityData { activationStage = 2 } };
        first.powerUpSelectionsData.Add(new PowerUpSelectionData { id = "a", assetId = "shield", startTime = 3f, startStage = 1, units2SpawnCount = 4 });
        first.playerUnitGroupsData.Add(new UnitGroupData());
        level.stagesData.Add(first);
        // Stages of three classes sit in one list, so the file has to keep the class of each for
        // the reader to rebuild it.
        level.stagesData.Add(new BonusStageData { coins = 7 });
        level.stagesData.Add(new TutorialStageData { stageType = StageType.Tutorial });
        Assert.True(LevelManager.Save(level));

        GameManager.SaveDataAsset.LoadLevelData();
        var read = GameManager.SaveDataAsset.LevelSaveData!;

        Assert.Equal(("level_1", 42f, true, 10f, true), (read.levelId, read.levelTime, read.isEndless, read.startXp, read.didRevive));
        Assert.Equal(new[] { typeof(DefaultStageData), typeof(BonusStageData), typeof(TutorialStageData) }, read.stagesData.Select(s => s.GetType()));
        var stage = (DefaultStageData)read.stagesData[0];
        Assert.Equal(new[] { "shield" }, stage.shownPowerUps);
        Assert.Equal(2, stage.cityData!.activationStage);
        Assert.Equal(4, Assert.Single(stage.powerUpSelectionsData).units2SpawnCount);
        Assert.Single(stage.playerUnitGroupsData);
        Assert.Equal(StageType.Tutorial, read.stagesData[2].stageType);
        var (savedTeam, damage) = Assert.Single(read.damageInflicted);
        Assert.Equal(("player", 12.5f), (savedTeam.id, damage));
    }

    /// <summary>
    /// The reader has to know a record class before it can rebuild it, so a class newly stored in
    /// the progress files needs registering and a row here.
    /// </summary>
    [Theory]
    [InlineData(typeof(DefaultStageData))]
    [InlineData(typeof(BonusStageData))]
    [InlineData(typeof(TutorialStageData))]
    [InlineData(typeof(UnitData))]
    [InlineData(typeof(PowerUpInstanceData))]
    [InlineData(typeof(PowerUpSelectionData))]
    [InlineData(typeof(CityBuilderData))]
    [InlineData(typeof(EndlessLevelSaveData))]
    public void EveryRecordTheProgressFilesHoldIsKnownToTheReader(Type record)
    {
        LevelProgressRecords.Register();
        Assert.True(SaveRecordTypes.IsKnown(record));
    }

    [Fact]
    public void LevelClosedInItsSecondStageResumesThereAfterARestart()
    {
        var template = SceneObject.CreateTemplate("Fighter");
        template.AddComponent<PlayerEntityFighter>();
        template.AddComponent<HealthController>().maxHealth = 100f;
        var fighter = new UnitAsset { Name = "fighter", template = template };
        new SceneObject("Pools").AddComponent<PoolManager>().Initialize();
        var level = TwoStageLevel();
        // Three unit groups are set up, so the saved stage must list three. The spawns below go to
        // the front and back groups and leave the middle one empty.
        level.unitGroupSettings = new List<UnitGroupSettings> { new() { unitAsset = fighter }, new() { unitAsset = fighter }, new() { unitAsset = fighter } };
        var manager = StartLevel(level);
        manager.SpawnUnitCircle(fighter, manager.playerGroupFront!, new Vector3(1f, 0f, 0f));
        manager.SpawnUnitCircle(fighter, manager.playerGroupFront!, new Vector3(3f, 0f, 0f));
        manager.SpawnUnitCircle(fighter, manager.playerGroupBack!, new Vector3(5f, 0f, 0f));
        manager.SelectPowerUp(new PowerUpSelectionAsset { Name = "Rage", id = "rage" }, Array.Empty<PowerUpSelectionAsset>());
        // Spawning units and choosing a power-up write nothing; the file first appears once the
        // stage is won.
        Assert.False(File.Exists(LevelManager.SaveFilePath));
        WinStage(coins: 6, xp: 3f);
        Assert.Equal(2, manager.currentStage);
        Assert.True(File.Exists(LevelManager.SaveFilePath));

        // The process dies in the second stage; the next run has only the data folder.
        Runtime.Dispose();
        // The scene went with the first runtime, so the hub and the game manager have to be
        // created again before the level manager.
        using var second = new Runtime();
        new SceneObject("Hub").AddComponent<GlqEventManager>();
        CreateGameManager();
        StepSeconds(0.5f);
        var resumed = CreateLevelManager<AssetBasedLevelManager>(TwoStageLevel());
        second.StepSeconds(0.2f);

        Assert.Equal(LevelManagerState.Play, resumed.ManagerState);
        Assert.Equal(2, resumed.currentStage);
        Assert.Equal(6, resumed.levelData!.stagesData[0].coins);
        // The total is the 6 coins of the finished stage; the resumed stage starts with none.
        Assert.Equal(6, resumed.TotalCoins);
        var first = resumed.levelData.stagesData[0];
        // The front group holds the stage's ten start troops and the two spawned beside them.
        Assert.Equal(new[] { 12, 0, 1 }, first.playerUnitGroupsData.Select(g => g.unitsData.Count));
        Assert.All(first.playerUnitGroupsData.SelectMany(g => g.unitsData), u => Assert.IsType<UnitData>(u));
        Assert.Equal("rage", Assert.Single(first.powerUpSelectionsData).assetId);
        // The log spans both runs. Its one entry belongs to the fresh start of the first run, so
        // the second did not fall back to a new record.
        Assert.Equal(1, Logs.Count("Save data invalid. Creating new one."));
    }

    [Fact]
    public void DamagedFileStartsTheLevelAfreshAndIsKeptAside()
    {
        var damaged = new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17 };
        File.WriteAllBytes(LevelManager.SaveFilePath, damaged);
        StartAtHome();
        // With the active level set, nothing but the damaged file keeps the level from resuming.
        Record.activeLevelId = "level_1";

        var manager = StartLevel(TwoStageLevel());

        Assert.True(Logs.Contains("Could not load level save."));
        Assert.True(Logs.Contains("Save data invalid. Creating new one."));
        Assert.Equal(("level_1", 1), (manager.levelData!.levelId, manager.currentStage));
        // The unreadable file is kept under a new name with its bytes unchanged, and just one copy
        // is made.
        var kept = Assert.Single(Directory.GetFiles(DataFolder, LevelManager.SaveFileName + ".unreadable-*"));
        Assert.Equal(damaged, File.ReadAllBytes(kept));
    }

    /// <summary>
    /// The first row meets every condition. The others each break one: no stages, no active level,
    /// another active level, a record without an id, and a record of another level.
    /// </summary>
    [Theory]
    [InlineData("level_1", "level_1", 1, true)]
    [InlineData("level_1", "level_1", 0, false)]
    [InlineData("", "level_1", 1, false)]
    [InlineData("level_2", "level_1", 1, false)]
    [InlineData("level_1", "", 1, false)]
    [InlineData("level_1", "level_2", 1, false)]
    public void OnlyARecordOfThisLevelResumesItAndMakesItEndless(string activeLevelId, string recordLevelId, int stages, bool resumed)
    {
        // The record is endless while the level is started as an ordinary one, so
        // manager.isEndless turns true only if the record was taken over.
        var record = new LevelData { levelId = recordLevelId, isEndless = true };
        for (var i = 0; i < stages; i++)
        {
            record.stagesData.Add(new StageData { coins = 9 });
        }

        LevelManager.Save(record);
        StartAtHome();
        Record.activeLevelId = activeLevelId;

        var manager = StartLevel(TwoStageLevel());

        Assert.Equal(resumed, manager.isEndless);
        // A record with one finished stage resumes in stage 2 with its 9 coins; otherwise the
        // level opens at stage 1 with 0.
        Assert.Equal(resumed ? 9 : 0, manager.TotalCoins);
        Assert.Equal(resumed ? 2 : 1, manager.currentStage);
        Assert.Equal(!resumed, Logs.Contains("Save data invalid. Creating new one."));
        Assert.Equal("level_1", manager.levelData!.levelId);
    }

    [Fact]
    public void RecordWithAsManyStagesAsTheLevelReplaysItsLastStage()
    {
        var record = new LevelData { levelId = "level_1" };
        record.stagesData.Add(new StageData { coins = 1 });
        record.stagesData.Add(new StageData { coins = 2 });
        LevelManager.Save(record);
        StartAtHome();
        Record.activeLevelId = "level_1";

        var manager = StartLevel(TwoStageLevel());

        Assert.True(Logs.Contains("Loading level with too many stages (old version). Resuming at last stage."));
        // Two finished stages leave nothing to play in a level of two. The entry with 2 coins
        // stays as the finished stage, the one with 1 coin is dropped, and the stage played again
        // starts at 0.
        Assert.Equal(new[] { 2, 0 }, manager.levelData!.stagesData.Select(s => s.coins));
    }

    [Fact]
    public void ResumedDamageStaysWithTheSavedTeamsWhileTheLiveTeamsStartAtZero()
    {
        var record = new LevelData { levelId = "level_1" };
        record.stagesData.Add(new StageData());
        record.damageInflicted[new Team { Name = "Player Team", id = "player" }] = 40f;
        LevelManager.Save(record);
        StartAtHome();
        Record.activeLevelId = "level_1";

        var manager = StartLevel(TwoStageLevel());

        // The saved team stays a key of its own and is not merged with a live team, so there are
        // three entries: two at 0 and the saved one at 40. A lookup by the live player team does
        // not see the 40.
        var dealt = manager.levelData!.damageInflicted;
        Assert.Equal((0f, 0f, 3), (dealt[PlayerTeam], dealt[EnemyTeam], dealt.Count));
        Assert.Equal(40f, dealt.Single(e => e.Key != PlayerTeam && e.Key != EnemyTeam).Value);
    }

    [Fact]
    public void ResumedLevelWritesNothingUntilItsFirstStageOfTheRunIsWon()
    {
        var record = new LevelData { levelId = "level_1" };
        record.stagesData.Add(new StageData { coins = 4 });
        LevelManager.Save(record);
        var saved = File.ReadAllBytes(LevelManager.SaveFilePath);
        StartAtHome();
        Record.activeLevelId = "level_1";

        // The level has three stages so that winning the second leads to a third; winning the last
        // one would end the level and remove the file.
        var manager = StartLevel(Level("level_1", new DefaultStageSettings(), new DefaultStageSettings(), new DefaultStageSettings()));
        // Starting the resumed stage leaves the file byte for byte as it was.
        Assert.Equal(saved, File.ReadAllBytes(LevelManager.SaveFilePath));

        WinStage(coins: 5);
        Assert.Equal(3, manager.currentStage);
        var written = ReadWriteManager.ReadDecrypt<LevelData>(LevelManager.SaveFilePath);
        // The file holds only the two won stages. Stage 3 is already in play but has no entry, so
        // its progress is not on disk yet.
        Assert.Equal(new[] { 4, 5 }, written.stagesData.Select(s => s.coins));
    }
}
