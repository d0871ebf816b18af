/*
 * Checks the price that StageManager.GetExtraPowerUpCost gives for each cost mode. Each row fills
 * the shared level record with up to two earlier stages, worth 40 and 70 coins, then asks a bare
 * stage manager whose own stage data is not yet in that record.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Game.Level;

public sealed class ExtraPowerUpCostTests : EngineTestContext
{
    /// <summary>
    /// With both stages recorded, LastStage gives the 70 of the later one, Level gives 40 + 70 =
    /// 110 and Fixed gives fixedCost. An undefined mode costs 0, and so does LastStage with a
    /// single record.
    /// </summary>
    [Theory]
    [InlineData(StageCostMode.CurrentStage, 0, 0)]
    [InlineData(StageCostMode.LastStage, 1, 0)]
    [InlineData(StageCostMode.LastStage, 2, 70)]
    [InlineData(StageCostMode.Level, 2, 110)]
    [InlineData(StageCostMode.Fixed, 2, 25)]
    [InlineData((StageCostMode)9, 2, 0)]
    public void PriceOfferedBeforeTheNewStageJoinsTheRecords(StageCostMode mode, int earlierStages, int price)
    {
        var coins = new[] { 40, 70 };
        var level = new LevelData();
        for (var i = 0; i < earlierStages; i++)
        {
            level.stagesData.Add(new StageData { coins = coins[i] });
        }

        GameManager.SaveDataAsset.levelSaveData = level;
        var manager = new SceneObject("Stage").AddComponent<TestStageManager>();
        manager.settings = new DefaultStageSettings { extraPowerUpCostMode = mode, fixedCost = 25 };
        manager.stageData = new StageData();

        Assert.Equal(price, manager.GetExtraPowerUpCost());
    }

    /// <summary>
    /// The price needs no running stage, so both coroutines end at once.
    /// </summary>
    private sealed class TestStageManager : StageManager
    {
        public override StageType stageType => StageType.Default;

        public override bool StageDataIsValid(StageData data) => true;

        public override System.Collections.IEnumerator CreateNewStage()
        {
            yield break;
        }

        public override System.Collections.IEnumerator CreateNewFromPreviousStageData(StageData data)
        {
            yield break;
        }
    }
}
