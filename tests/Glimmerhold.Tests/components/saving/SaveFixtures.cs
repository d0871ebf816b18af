/*
 * Supplies the records that the saving tests write, read and compare. SaveFixtures.Full builds an
 * EveryKindRecord from the types declared here, links two of its fields to one object and
 * registers the derived stage type before returning it. SmallRecord serves tests that need only a
 * few values, OtherRecord stands for a valid save of the wrong type, and StrangerRecord for a type
 * the save code must refuse.
 */
using Glimmerhold.Components;

namespace Glimmerhold.Tests.Components.Saving;

// Records with every kind of member a save file holds. [Serializable] lets the platform's own serialiser act as
// an outside check of the bytes in the tests.
[Serializable]
public enum FixtureQuality
{
    Highest = 0,
    High = 1,
    Low = 3,
}

/// <summary>
/// The byte base gives the stored enum value another width than FixtureQuality's int.
/// </summary>
[Serializable]
public enum FixtureTeamKind : byte
{
    Player = 1,
    Enemy = 2,
}

[Serializable]
public struct FixtureNode
{
    public int row;
    public float angle;
    public string assetId;
}

[Serializable]
public sealed class FixtureUpgrades
{
    public int attack;
    public int health;
}

/// <summary>
/// Defines no Equals, so as a dictionary key it is found only through the same instance; looking up
/// a read dictionary with the original team finds nothing.
/// </summary>
[Serializable]
public sealed class FixtureTeam
{
    public FixtureTeamKind kind;
}

[Serializable]
public class FixtureStage
{
    public int kills;
    public string[] shownPowerUps = Array.Empty<string>();
}

[Serializable]
public sealed class FixtureBossStage : FixtureStage
{
    public float bossHealth;
}

/// <summary>A base with a private field, which the stream names "FixtureBase+secret".</summary>
[Serializable]
public abstract class FixtureBase : SaveData
{
    /// <summary>
    /// Private and declared in a base class, so a serialiser that looked only at the record's
    /// public fields would lose it.
    /// </summary>
    private int secret;

    public int Secret
    {
        get => secret;
        set => secret = value;
    }
}

/// <summary>
/// The order of the fields is the order of members in the stream, followed by the inherited ones.
/// </summary>
[Serializable]
public sealed class EveryKindRecord : FixtureBase
{
    public int coins;
    public float playerXp;
    public double internalTimer;
    public bool tutorialCompleted;
    public long lastGiftTime;
    public byte level;
    public sbyte offset;
    public short shortValue;
    public ushort unsignedShort;
    public uint unsignedInt;
    public ulong unsignedLong;
    public char letter;
    public decimal price;
    public DateTime when;
    public TimeSpan span;
    public string? activeLevelId;
    /// <summary>
    /// Full leaves this unset, so a null string is written and has to come back as null.
    /// </summary>
    public string? noText;
    public FixtureQuality qualityLevel = FixtureQuality.High;
    public int[] numbers = Array.Empty<int>();
    public string?[] words = Array.Empty<string>();
    public object?[] anything = Array.Empty<object>();
    public List<string> completedLevels = new();
    public List<long> activeDays = new();
    public List<FixtureStage> stagesData = new();
    public List<FixtureQuality> qualities = new();
    public Dictionary<string, long> unitsPresented = new();
    public Dictionary<string, object?> customValues = new();
    public Dictionary<FixtureTeam, float> damageInflicted = new();
    public Dictionary<string, int> emptyMap = new();
    public Dictionary<FixtureQuality, int> qualityCounts = new();
    public FixtureNode[][] cityNodeData = Array.Empty<FixtureNode[]>();
    public FixtureNode single;
    public FixtureUpgrades playerUpgrades = new();
    public FixtureUpgrades statsBoost = new();
    public FixtureUpgrades? sameUpgrades;
    public FixtureStage? noStage;
    public object? boxed;

    /// <summary>
    /// Full sets this to 99 to show that the value stays out of the stream; a record read back has
    /// 0.
    /// </summary>
    [NonSerialized]
    public int notSaved;
}

/// <summary>
/// Its four members, two of them inherited, keep the stream small enough to check one by one.
/// </summary>
[Serializable]
public sealed class SmallRecord : SaveData
{
    public int coins;
    public string name = string.Empty;
}

[Serializable]
public sealed class OtherRecord : SaveData
{
    public string label = string.Empty;
}

/// <summary>Never registered: a stream that names it must not be read.</summary>
[Serializable]
public sealed class StrangerRecord
{
    public int coins;
}

public static class SaveFixtures
{
    /// <summary>
    /// Builds a new record on each call, so tests may change theirs, as one does with boxed.
    /// </summary>
    public static EveryKindRecord Full()
    {
        var team = new FixtureTeam { kind = FixtureTeamKind.Enemy };
        // Many numbers lie beyond the signed range of their width, so a wrong conversion shows:
        // level 200 read as a signed byte would be -56. The words array has two nulls in a row
        // because NRBF can store a run of nulls as one record. Lists given in bare braces are
        // added to the instances made by the field initialisers, so those must not be null.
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
        // Set after the initialiser, which cannot refer to the record it is building. Both fields
        // now hold one object, while statsBoost has its own.
        record.sameUpgrades = record.playerUpgrades;
        record.Secret = 77;
        record.timeStamp = 638_200_000_000_000_000;
        // The fields declare only FixtureStage, so the derived type has to be registered by name
        // before a stream holding it is written or read. Each call registers it again, so Register
        // must accept a repeated type.
        SaveRecordTypes.Register<FixtureBossStage>();
        return record;
    }
}
