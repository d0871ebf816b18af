/*
 * Builds save data in memory for the save benchmarks, with sizes and values fixed in code so that
 * every run writes the same content. The player record goes to the encrypted write and read
 * benchmarks, and the level record to the level progress save. Each call returns a new object, so
 * a caller may change its own without touching another's.
 */
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Bench;

/// <summary>Records as a player's would be after weeks of play: about 19 KB of player record, a level three stages in.</summary>
public static class PlayedRecords
{
    public static GlimmerholdSaveData PlayerRecord()
    {
        var record = new GlimmerholdSaveData { coins = 12_345, coinsSpent = 45_678, playerXp = 3_210f };
        for (var i = 0; i < 60; i++)
        {
            // Two digits with the invariant culture give the same text on every machine: 7 becomes
            // "level-07". The one id is used in all three collections below.
            var level = "level-" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
            record.CompletedLevels.Add(level);
            record.ShownLevelUnlocks.Add(level);
            // Kills and time vary with the index, so entries differ: level 59 has 459 kills and
            // 659 of time played.
            record.SimpleLevelStats.Add(new SimpleLevelStats { levelId = level, maxStageReached = 5, totalKills = 400 + i, unitsLost = 30, timesPlayed = 3, timePlayed = 600f + i, goldEarned = 900, deaths = 1 });
        }

        for (var i = 0; i < 12; i++)
        {
            record.EndlessLevelStats.Add(new SimpleLevelStats { levelId = "endless-" + i, maxStageReached = 20 + i, totalKills = 2_000, timesPlayed = 4 });
            record.Purchases.Add("purchase-" + i);
            record.PurchasedProducts.Add("product-" + i);
            record.UnitsPresented["unit-" + i] = 638_000_000_000_000_000L + i;
        }

        for (var i = 0; i < 30; i++)
        {
            record.UnlockedEquipment.Add("equipment-" + i);
            record.EquipmentSeen.Add("equipment-" + i);
        }

        for (var i = 0; i < 120; i++)
        {
            record.ActiveDays.Add(20_000L + i);
        }

        record.customValues = new Dictionary<string, object>();
        for (var i = 0; i < 20; i++)
        {
            // Even entries hold a boxed int and odd ones a string (value-4 is 4, value-5 is
            // "text-5"), so the save writer has to handle mixed types in one dictionary.
            record.customValues["value-" + i] = i % 2 == 0 ? i : "text-" + i;
        }

        return record;
    }

    public static LevelData LevelProgress()
    {
        var level = new LevelData { levelId = "level-07", levelTime = 95f, powerUpTime = 80f, startXp = 3_000f };
        for (var i = 0; i < 3; i++)
        {
            var stage = new StageData { kills = 40, coins = 120, playTime = 31f, selectedPowerUp = "power-" + i, shownPowerUps = new[] { "power-a", "power-b", "power-c" }, xp = 55f, enemiesDestroyed = 40, remainingCityHealth = 0.8f };
            // Numbers the stages 0, 1 and 2 in the order they are added.
            stage.values["wave"] = i;
            level.stagesData.Add(stage);
        }

        return level;
    }
}
