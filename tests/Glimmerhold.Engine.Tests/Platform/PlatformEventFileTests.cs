/*
 * Checks that PlatformEventFile.Append writes one JSON line per event, with exactly the text
 * JsonSerializer gives for a dictionary holding the same entries. The theory compares whole lines
 * over many kinds of value, and the other tests cover repeated names and numbers JSON cannot
 * express. Lines are read back from the test's DataFolder.
 */
using System.Text.Json;
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Platform;

public sealed class PlatformEventFileTests : EngineTestContext
{
    private const string FileName = "test-events.jsonl";

    /// <summary>
    /// Picks values whose text is easy to get wrong: escaped characters, float against double,
    /// numeric extremes, and an enum value without a name, since FileAccess starts at 1.
    /// </summary>
    public static TheoryData<object?> Values => new()
    {
        null,
        "plain",
        "quotes \" and \\ and <tags> & 'marks', \u00e9t\u00e9, \u4e2d\u6587, \n new line",
        string.Empty,
        true,
        false,
        0,
        -17,
        long.MaxValue,
        0.1f,
        -3.75f,
        1e-7f,
        0.1,
        123456789.123,
        1.5m,
        DayOfWeek.Friday,
        (FileAccess)0,
        UnsignedChoice.High,
        new Dictionary<string, object?> { ["level"] = "1-3", ["coins"] = 250, ["won"] = true },
        new List<int> { 1, 2, 3 },
        TimeSpan.FromSeconds(90),
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void AValueIsWrittenAsTheSerialiserWritesItInAMap(object? value)
    {
        PlatformEventFile.Append(FileName, "sample", ("value", value), ("count", 2));

        var line = File.ReadAllLines(Path.Combine(DataFolder, FileName)).Single();
        // The time cannot be known beforehand, so it is taken from the written line and put into
        // the expected map.
        var time = JsonDocument.Parse(line).RootElement.GetProperty("time").GetString();
        var expected = JsonSerializer.Serialize(new Dictionary<string, object?> { ["event"] = "sample", ["value"] = value, ["count"] = 2, ["time"] = time });
        Assert.Equal(expected, line);
    }

    [Fact]
    public void ARepeatedNameKeepsItsFirstPlaceAndItsLastValue()
    {
        // The event name counts as the first entry, so the later "event" pair replaces "first" in
        // place; likewise a keeps its position before b but ends as 3.
        PlatformEventFile.Append(FileName, "first", ("a", 1), ("b", 2), ("a", 3), ("event", "second"));

        var line = File.ReadAllLines(Path.Combine(DataFolder, FileName)).Single();
        Assert.StartsWith("{\"event\":\"second\",\"a\":3,\"b\":2,\"time\":\"", line);
    }

    [Fact]
    public void ANumberTheFormatCannotHoldIsRefusedAsBefore()
    {
        Assert.Throws<ArgumentException>(() => PlatformEventFile.Append(FileName, "bad", ("value", float.NaN)));
        Assert.Throws<ArgumentException>(() => JsonSerializer.Serialize(new Dictionary<string, object?> { ["value"] = float.NaN }));
    }

    /// <summary>
    /// High does not fit in a long, so an enum writer that converts through long would fail on it.
    /// </summary>
    public enum UnsignedChoice : ulong
    {
        Low = 1,
        High = ulong.MaxValue,
    }
}
