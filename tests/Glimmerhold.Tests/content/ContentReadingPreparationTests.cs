/*
 * Checks that calling PrepareReading ahead of any load writes no log line at all, and that the
 * units folder still loads afterwards, not empty and with no error logged.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Content;

public sealed class ContentReadingPreparationTests : EngineTestContext
{
    [Fact]
    public void PreparingHowEveryAssetClassIsReadLogsNothingAndLeavesLoadsAsTheyWere()
    {
        Resources.PrepareReading();

        Assert.Empty(Logs.Lines);
        var units = Resources.LoadAll<UnitAsset>(Glimmerhold.Scenes.BattleTemplates.UnitsFolder);
        Assert.NotEmpty(units);
        Assert.DoesNotContain(Logs.Lines, line => line.Level == LogLevel.Error);
    }
}
