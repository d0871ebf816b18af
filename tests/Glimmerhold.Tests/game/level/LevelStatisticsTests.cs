using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Powerups;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Tests.Game.Level;

public sealed class LevelStatisticsTests : LevelTestContext
{
    [Fact]
    public void StatisticsChangeAtTheStartTheWinsAndTheLossOfALevel()
    {
        var manager = StartLevel(Level("level_1", new DefaultStageSettings(), new DefaultStageSettings(), new DefaultStageSettings()));
        var stats = manager.levelStats;
        Assert.Same(GameManager.GetLevelStats("level_1", false), stats);
        Assert.Equal(1, stats.timesPlayed);

        StepSeconds(3f);
        WinStage(coins: 4);
        Assert.Equal((1, 4, 0), (stats.maxStageReached, stats.goldEarned, stats.deaths));
        Assert.InRange(stats.timePlayed, 3f, 3.2f);

        manager.Pause();
        StepSeconds(5f);
        manager.Resume();
        StepSeconds(1f);
        WinStage(coins: 2);
        Assert.Equal((2, 6), (stats.maxStageReached, stats.goldEarned));
        Assert.InRange(stats.timePlayed, 4f, 4.3f);

        GlqEventManager.OnStageFailed(this);
        StepFrame();
        Assert.Equal((1, 2, 6, 1), (stats.timesPlayed, stats.maxStageReached, stats.goldEarned, stats.deaths));
        Assert.Equal(1, GameManager.LoadSaveData().SimpleLevelStats.Single(s => s.levelId == "level_1").deaths);
    }

    [Fact]
    public void ChosenPowerUpIsPutInForceAndTheStageNotesWhatWasShown()
    {
        var manager = StartLevel(TwoStageLevel());
        var shown = new[] { "shield", "rage", "swarm" }.Select(n => new PowerUpSelectionAsset { Name = n }).ToArray();

        manager.SelectPowerUp(shown[1], shown);

        Assert.Equal("rage", manager.CurrentStageData!.selectedPowerUp);
        Assert.Equal(new[] { "shield", "rage", "swarm" }, manager.CurrentStageData.shownPowerUps);
        var selection = Assert.Single(PowerUpManager.Instance!.activePowerUps);
        Assert.Same(shown[1], selection.asset);
        Assert.Equal(1, selection.startStage);
    }

    [Theory]
    [InlineData(20f, 21f)]
    [InlineData(12f, 14f)]
    [InlineData(5f, 13f)]
    public void CameraFollowsTheCitySizeWithinBounds(float citySize, float cameraSize)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var manager = CreateLevelManager<LevelManager>(TwoStageLevel());

        manager.OnCitySizeChanged(manager, citySize);

        Assert.Equal(cameraSize, camera.OrthographicSize);
    }

    [Fact]
    public void PickedUpCoinAnnouncesTheLevelsCoins()
    {
        var totals = new List<int>();
        Hub.onLevelCoinsChanged += (_, total) => totals.Add(total);
        var manager = StartLevel(TwoStageLevel());
        WinStage(coins: 3);
        manager.CurrentStageData!.coins = 2;

        manager.OnCoinPickedUp(new object());

        Assert.Equal(new[] { 5 }, totals);
    }
}
