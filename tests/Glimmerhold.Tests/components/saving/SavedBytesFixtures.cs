/*
 * Builds the records that SavedBytesTests hands to the writer, chosen by fixture name. The test
 * compares the written bytes with an embedded resource of the same name, so a changed value or a
 * changed order of list entries here no longer matches the stored bytes. Times and ids are
 * constants for that reason. The two private builders register their record types before they fill
 * anything in.
 */
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Powerups;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Tests.Components.Saving;

/// <summary>
/// Records whose saved bytes are kept as files beside the tests: a record of every member kind, a player record
/// after some play (products of every kind in their base-class list, mixed custom values, shared and repeated
/// strings) and a level three stages in.
/// </summary>
public static class SavedBytesFixtures
{
    /// <summary>
    /// An unknown name throws ArgumentException instead of returning null, so a mistyped fixture
    /// fails before anything is written.
    /// </summary>
    public static object Build(string name) => name switch
    {
        "every-kind" => SaveFixtures.Full(),
        "played-player" => PlayedPlayer(),
        "level-progress" => LevelInProgress(),
        _ => throw new ArgumentException(name, nameof(name)),
    };

    private static GlimmerholdSaveData PlayedPlayer()
    {
        SaveRecordCatalog.RegisterAll();
        var record = new GlimmerholdSaveData { coins = 12_345, coinsSpent = 456, playerXp = 321.5f, internalTimer = 77.25, qualityLevel = QualityLevel.Low, activeLevelId = "level-03" };
        for (var i = 0; i < 6; i++)
        {
            // Concatenation makes a new string, and that one object goes into both lists and the
            // stats entry. The literals "level-03" and "level-01" used elsewhere in the record
            // have equal text but are different objects. For i = 5 the entry holds 45 kills, 302.5
            // played and 1 death.
            var level = "level-0" + i;
            record.CompletedLevels.Add(level);
            record.ShownLevelUnlocks.Add(level);
            record.SimpleLevelStats.Add(new SimpleLevelStats { levelId = level, maxStageReached = i, totalKills = 40 + i, timePlayed = 60.5f * i, deaths = i % 2 });
        }

        record.EndlessLevelStats.Add(new SimpleLevelStats { levelId = "endless-0", maxStageReached = 12 });
        // The two values differ by one, a difference that would be lost if they passed through a
        // double.
        record.UnitsPresented["archer"] = 638_000_000_000_000_000L;
        record.UnitsPresented["knight"] = 638_000_000_000_000_001L;
        record.ActiveDays.Add(20_000L);
        record.ActiveDays.Add(20_003L);
        record.customValues = new Dictionary<string, object> { ["count"] = 3, ["name"] = "level-01", ["ratio"] = 0.5f, ["flag"] = true };
        record.playerBuffs = new PlayerBuffs { coinMultiplier = 2f };
        // The coin product comes first and again last, so a type already met returns after three
        // others.
        record.activeProducts = new List<VirtualProduct>
        {
            new VirtualCoinProduct { id = "coins", coins = 100 },
            new VirtualXpProduct { id = "xp", xp = 50 },
            new VirtualPlayerBuffProduct { id = "buff", buffs = new PlayerBuffs { xpMultiplier = 1.5f } },
            new SimpleVirtualProduct { id = "simple" },
            new VirtualCoinProduct { id = "coins-2", coins = 200 },
        };
        record.timeStamp = 638_200_000_000_000_000;
        return record;
    }

    private static LevelData LevelInProgress()
    {
        LevelProgressRecords.Register();
        var level = new LevelData { levelId = "level-07", levelTime = 95f, powerUpTime = 80f, startXp = 3_000f, didRevive = true };
        level.damageInflicted[new Team { id = "player" }] = 12.5f;
        level.values["wave"] = 3;
        var first = new DefaultStageData { coins = 5, kills = 3, shownPowerUps = new[] { "shield", "rage" }, cityData = new TeamEntityData { activationStage = 2 } };
        first.powerUpSelectionsData.Add(new PowerUpSelectionData { id = "a", assetId = "shield", startTime = 3f, startStage = 1, units2SpawnCount = 4 });
        first.playerUnitGroupsData.Add(new UnitGroupData());
        first.values["boss"] = "none";
        // Three different stage types share one list; just the first carries nested data,
        // including a unit group left at its defaults.
        level.stagesData.Add(first);
        level.stagesData.Add(new BonusStageData { coins = 7 });
        level.stagesData.Add(new TutorialStageData { stageType = StageType.Tutorial });
        return level;
    }
}
