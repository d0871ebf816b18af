/*
 * Checks the plain JSON side of ReadWriteManager. A missing or malformed file reads as a new
 * record and an empty file as null, while a failed write throws, unlike WriteEncrypt, which
 * returns false.
 */
using Glimmerhold.Components;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Components.Saving;

public sealed class JsonSaveTests : EngineTestContext
{
    private const string FileName = "playersave.json";

    [Fact]
    public void RecordSurvivesAJsonWriteAndRead()
    {
        ReadWriteManager.WriteJson(new SmallRecord { coins = 40, name = "old" }, DataFolder, FileName);

        var read = ReadWriteManager.ReadJson<SmallRecord>(DataFolder, FileName)!;

        Assert.Equal(40, read.coins);
        Assert.Equal("old", read.name);
        // The line break and two spaces show that the file is written indented.
        Assert.Contains(Environment.NewLine + "  \"coins\": 40", File.ReadAllText(Path.Combine(DataFolder, FileName)));
    }

    [Fact]
    public void MissingFileGivesANewRecord()
    {
        Assert.Equal(0, ReadWriteManager.ReadJson<SmallRecord>(DataFolder, FileName)!.coins);
        Assert.Equal(new[] { "File not found." }, Logs.Texts);
    }

    [Fact]
    public void MalformedFileGivesANewRecordAndEmptyFileNone()
    {
        // The object is cut off after its first key, so parsing fails and the read falls back to a
        // new record.
        File.WriteAllText(Path.Combine(DataFolder, FileName), "{ coins: ");
        Assert.NotNull(ReadWriteManager.ReadJson<SmallRecord>(DataFolder, FileName));
        Assert.Equal(new[] { "Error deserializing file to '" + typeof(SmallRecord) + "'", "Creating new Save Data" }, Logs.Texts);

        File.WriteAllText(Path.Combine(DataFolder, FileName), string.Empty);
        Assert.Null(ReadWriteManager.ReadJson<SmallRecord>(DataFolder, FileName));
    }

    [Fact]
    public void JsonWriteFailuresReachTheCaller()
    {
        // The "missing" folder does not exist and WriteJson does not create it.
        Assert.Throws<DirectoryNotFoundException>(() => ReadWriteManager.WriteJson(new SmallRecord(), DataFolder, "missing", FileName));
    }
}
