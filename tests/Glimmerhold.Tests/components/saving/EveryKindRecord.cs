/*
 * Gives the saving tests one record that spans primitives, enums, arrays, lists, dictionaries,
 * structs and shared or null references. SaveFixtures.Full fills it, and the tests compare it
 * after a trip through the save stream.
 */
namespace Glimmerhold.Tests.Components.Saving;

/// <summary>
/// Every kind of member a save file holds. [Serializable] lets the platform's own serialiser act as an outside check
/// of the bytes in the tests.
/// </summary>
[Serializable]
public sealed class EveryKindRecord : FixtureBase
{
    /// <summary>
    /// Must stay the first field: a test expects it as the stream's first member, ahead of the
    /// inherited ones.
    /// </summary>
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
    /// <summary>
    /// FixtureTeam defines no equality, so keys match by reference, and a key read back is not the
    /// key written.
    /// </summary>
    public Dictionary<FixtureTeam, float> damageInflicted = new();
    public Dictionary<string, int> emptyMap = new();
    public Dictionary<FixtureQuality, int> qualityCounts = new();
    public FixtureNode[][] cityNodeData = Array.Empty<FixtureNode[]>();
    public FixtureNode single;
    public FixtureUpgrades playerUpgrades = new();
    public FixtureUpgrades statsBoost = new();
    /// <summary>
    /// Full points this at the playerUpgrades object, so the stream has to carry a shared
    /// reference.
    /// </summary>
    public FixtureUpgrades? sameUpgrades;
    public FixtureStage? noStage;
    /// <summary>
    /// Declared as object, so the value's own type must be named in the stream.
    /// </summary>
    public object? boxed;

    [NonSerialized]
    public int notSaved;
}
