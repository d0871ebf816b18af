/*
 * Compares a loaded save record with the one it was built from, member by member, and stops at the
 * first mismatch. Most members are compared with the expected record, but several are held against
 * literals: null members, custom values, the one damage entry and the unsaved member. The expected
 * record therefore has to carry those same literal values and have a FixtureBossStage at index 1
 * of its stages. Object identity is checked as well as content.
 */
namespace Glimmerhold.Tests.Components.Saving;

public static class SaveRecordAssert
{
    public static void Equivalent(EveryKindRecord expected, EveryKindRecord actual)
    {
        Assert.Equal(expected.creationTime, actual.creationTime);
        Assert.Equal(expected.timeStamp, actual.timeStamp);
        Assert.Equal(expected.Secret, actual.Secret);
        Assert.Equal(expected.coins, actual.coins);
        Assert.Equal(expected.playerXp, actual.playerXp);
        Assert.Equal(expected.internalTimer, actual.internalTimer);
        Assert.Equal(expected.tutorialCompleted, actual.tutorialCompleted);
        Assert.Equal(expected.lastGiftTime, actual.lastGiftTime);
        Assert.Equal(expected.level, actual.level);
        Assert.Equal(expected.offset, actual.offset);
        Assert.Equal(expected.shortValue, actual.shortValue);
        Assert.Equal(expected.unsignedShort, actual.unsignedShort);
        Assert.Equal(expected.unsignedInt, actual.unsignedInt);
        Assert.Equal(expected.unsignedLong, actual.unsignedLong);
        Assert.Equal(expected.letter, actual.letter);
        Assert.Equal(expected.price, actual.price);
        Assert.Equal(expected.when, actual.when);
        // DateTime equality compares ticks and ignores Kind, so a UTC time read back as local
        // would pass the line above.
        Assert.Equal(expected.when.Kind, actual.when.Kind);
        Assert.Equal(expected.span, actual.span);
        Assert.Equal(expected.activeLevelId, actual.activeLevelId);
        Assert.Null(actual.noText);
        Assert.Equal(expected.qualityLevel, actual.qualityLevel);
        Assert.Equal(expected.numbers, actual.numbers);
        Assert.Equal(expected.words, actual.words);
        Assert.Equal(expected.anything, actual.anything);
        Assert.Equal(expected.completedLevels, actual.completedLevels);
        Assert.Equal(expected.activeDays, actual.activeDays);
        // The counts are compared first, so the loop can neither run past the end of the loaded
        // list nor overlook extra stages.
        Assert.Equal(expected.stagesData.Count, actual.stagesData.Count);
        for (var i = 0; i < expected.stagesData.Count; i++)
        {
            // IsType wants the exact runtime type, so a derived stage that came back as its base
            // class fails here.
            Assert.IsType(expected.stagesData[i].GetType(), actual.stagesData[i]);
            Assert.Equal(expected.stagesData[i].kills, actual.stagesData[i].kills);
            Assert.Equal(expected.stagesData[i].shownPowerUps, actual.stagesData[i].shownPowerUps);
        }

        // The loop sees just the base members; the derived one needs the cast, which the type
        // check has already shown to hold.
        Assert.Equal(((FixtureBossStage)expected.stagesData[1]).bossHealth, ((FixtureBossStage)actual.stagesData[1]).bossHealth);
        Assert.Equal(expected.qualities, actual.qualities);
        Assert.Equal(expected.unitsPresented, actual.unitsPresented);
        Assert.Equal(expected.customValues.Count, actual.customValues.Count);
        Assert.Equal(3, actual.customValues["count"]);
        Assert.Equal("x", actual.customValues["name"]);
        Assert.Null(actual.customValues["none"]);
        Assert.Equal(FixtureQuality.Low, actual.customValues["quality"]);
        Assert.Equal(1, Assert.IsType<FixtureUpgrades>(actual.customValues["upgrades"]).attack);
        // Takes the pair by enumeration instead of by key, so the check does not depend on how the
        // key type defines equality.
        var (team, damage) = Assert.Single(actual.damageInflicted);
        Assert.Equal(FixtureTeamKind.Enemy, team.kind);
        Assert.Equal(12.5f, damage);
        Assert.Empty(actual.emptyMap);
        Assert.Equal(expected.qualityCounts, actual.qualityCounts);
        Assert.Equal(expected.cityNodeData.Length, actual.cityNodeData.Length);
        for (var i = 0; i < expected.cityNodeData.Length; i++)
        {
            Assert.Equal(expected.cityNodeData[i], actual.cityNodeData[i]);
        }

        Assert.Equal(expected.single, actual.single);
        Assert.Equal(expected.playerUpgrades.attack, actual.playerUpgrades.attack);
        Assert.Equal(expected.playerUpgrades.health, actual.playerUpgrades.health);
        Assert.Equal(expected.statsBoost.attack, actual.statsBoost.attack);
        // Two members that pointed at one object must still share it after loading, while
        // statsBoost must stay a separate object.
        Assert.Same(actual.playerUpgrades, actual.sameUpgrades);
        Assert.NotSame(actual.playerUpgrades, actual.statsBoost);
        Assert.Null(actual.noStage);
        Assert.Equal(expected.boxed, actual.boxed);
        // Checked against zero and not against the expected record, because this member must come
        // back as its default whatever it held before.
        Assert.Equal(0, actual.notSaved);
    }
}
