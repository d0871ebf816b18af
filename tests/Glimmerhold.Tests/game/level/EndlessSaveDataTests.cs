/*
 * Round-trips the endless progress file: one SaveDataAsset writes its records and a second, new
 * one reads them back, so the comparison rests on the file. The other test loads once with the
 * file missing and once with damaged bytes, and expects an empty record both times. Entry builds
 * the sample city for a level.
 */
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Game.Level;

public sealed class EndlessSaveDataTests : EngineTestContext
{
    [Fact]
    public void EndlessFileGivesBackEveryLevelsCityInOrder()
    {
        var holder = new SaveDataAsset { endlessSaveData = new EndlessSaveData() };
        // level_2 goes in before level_1, so a reader that sorted by id would fail the order check
        // below.
        holder.endlessSaveData.endlessLevelSaveData.Add(Entry("level_2", 3));
        holder.endlessSaveData.endlessLevelSaveData.Add(Entry("level_1", 1));
        Assert.True(holder.SaveEndlessSaveData());

        var reader = new SaveDataAsset();
        reader.LoadEndlessSaveData();

        var entries = reader.endlessSaveData!.endlessLevelSaveData;
        Assert.Equal(new[] { "level_2", "level_1" }, entries.Select(e => e.levelId));
        Assert.Equal(holder.endlessSaveData.endlessLevelSaveData[0].cityBuilderData!.cityNodeData[0], entries[0].cityBuilderData!.cityNodeData[0]);
        Assert.Null(reader.endlessSaveData.GetLevelSaveData("level_3"));
        Assert.Same(entries[1], reader.endlessSaveData.GetLevelSaveData("level_1"));
    }

    [Fact]
    public void MissingOrDamagedEndlessFileGivesAFreshRecord()
    {
        var holder = new SaveDataAsset();
        holder.LoadEndlessSaveData();
        Assert.Empty(holder.endlessSaveData!.endlessLevelSaveData);

        File.WriteAllBytes(SaveDataAsset.EndlessFilePath, new byte[] { 9, 9, 9 });
        holder.LoadEndlessSaveData();
        Assert.Empty(holder.endlessSaveData!.endlessLevelSaveData);
    }

    /// <summary>
    /// Makes one single-node row per ring: 3 rings give rows 0 to 2 at angles 0, 30 and 60.
    /// </summary>
    private static EndlessLevelSaveData Entry(string id, int rings) => new()
    {
        levelId = id,
        cityBuilderData = new CityBuilderData
        {
            cityNodeData = Enumerable.Range(0, rings)
                .Select(r => new[] { new CityNodeData { row = r, column = 1, angle = 30f * r, rotation = 90f, density = 0.5f, assetId = "house" } })
                .ToArray(),
        },
    };
}
