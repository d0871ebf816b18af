using Glimmerhold.Components;

namespace Glimmerhold.Tests.Components.Saving;

/// <summary>A record with every kind of member a save file holds, filled with values that show a fault.</summary>
public static class SaveFixtures
{
    public static EveryKindRecord Full()
    {
        var team = new FixtureTeam { kind = FixtureTeamKind.Enemy };
        var record = new EveryKindRecord
        {
            coins = 1234,
            playerXp = 56.5f,
            internalTimer = 98.25,
            tutorialCompleted = true,
            lastGiftTime = 638_700_000_000_000_000,
            level = 200,
            offset = -5,
            shortValue = -300,
            unsignedShort = 60000,
            unsignedInt = 4_000_000_000,
            unsignedLong = ulong.MaxValue - 1,
            letter = 'é',
            price = 12.345m,
            when = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Local),
            span = TimeSpan.FromMinutes(90),
            activeLevelId = "level_2",
            qualityLevel = FixtureQuality.Low,
            numbers = new[] { 1, -2, 3 },
            words = new[] { "alpha", null, null, "ünïcode 汉字" },
            anything = new object?[] { 7, "seven", null, FixtureQuality.Highest, 2.5f },
            completedLevels = { "level_1", "level_2" },
            activeDays = { 638_000_000_000_000_000, 638_000_864_000_000_000 },
            stagesData = { new FixtureStage { kills = 4, shownPowerUps = new[] { "Rage", "Shield" } }, new FixtureBossStage { kills = 9, bossHealth = 0.5f } },
            qualities = { FixtureQuality.High, FixtureQuality.Highest },
            unitsPresented = { ["archer"] = 638_100_000_000_000_000 },
            customValues = { ["count"] = 3, ["name"] = "x", ["none"] = null, ["quality"] = FixtureQuality.Low, ["upgrades"] = new FixtureUpgrades { attack = 1 } },
            damageInflicted = { [team] = 12.5f },
            qualityCounts = { [FixtureQuality.Low] = 2 },
            cityNodeData = new[]
            {
                new[] { new FixtureNode { row = 0, angle = 10f, assetId = "house" }, new FixtureNode { row = 1, angle = 20f, assetId = "tower" } },
                Array.Empty<FixtureNode>(),
            },
            single = new FixtureNode { row = 3, angle = -1f, assetId = "gate" },
            playerUpgrades = new FixtureUpgrades { attack = 2, health = 3 },
            statsBoost = new FixtureUpgrades { attack = 1 },
            boxed = 42L,
            notSaved = 99,
        };
        record.sameUpgrades = record.playerUpgrades;
        record.Secret = 77;
        record.timeStamp = 638_200_000_000_000_000;
        SaveRecordTypes.Register<FixtureBossStage>();
        return record;
    }
}
