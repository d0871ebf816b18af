using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Game.Level;

public sealed class LevelProgressFileTests : EngineTestContext
{
    [Fact]
    public void LevelInProgressComesBackWithItsStageKinds()
    {
        var level = new LevelData { levelId = "level_1", levelTime = 42f, isEndless = true, startXp = 10f };
        level.stagesData.Add(new DefaultStageData { coins = 5, kills = 3, shownPowerUps = new[] { "shield" } });
        level.stagesData.Add(new BonusStageData { coins = 7 });
        level.stagesData.Add(new TutorialStageData { stageType = StageType.Tutorial });
        Assert.True(LevelManager.Save(level));

        GameManager.SaveDataAsset.LoadLevelData();
        var read = GameManager.SaveDataAsset.LevelSaveData!;

        Assert.Equal(("level_1", 42f, true, 10f), (read.levelId, read.levelTime, read.isEndless, read.startXp));
        Assert.Equal(new[] { typeof(DefaultStageData), typeof(BonusStageData), typeof(TutorialStageData) }, read.stagesData.Select(s => s.GetType()));
        Assert.Equal(new[] { "shield" }, read.stagesData[0].shownPowerUps);
        Assert.Equal(StageType.Tutorial, read.stagesData[2].stageType);
    }
}
