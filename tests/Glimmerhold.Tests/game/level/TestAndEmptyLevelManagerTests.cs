/*
 * Checks two special level managers and the bar that shows stage progress. The test manager waits
 * until a state is set from outside and then builds its city and runs into Play, while the empty
 * one takes the singleton place and stays in None. The progress bar controller is checked against
 * a stage whose kill numbers are written by hand.
 */
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Tests.Game.Level;

public sealed class TestAndEmptyLevelManagerTests : LevelTestContext
{
    [Fact]
    public void TestLevelWaitsForItsControlThenBuildsTheCityAndPlays()
    {
        var cityTemplate = SceneObject.CreateTemplate("City");
        cityTemplate.AddComponent<City>();
        // The template is set through configure, which runs while the object is still inactive, so
        // it is there before the manager is enabled.
        var manager = CreateLevelManager<TestLevelManager>(TwoStageLevel(), configure: m => m.cityTemplate = cityTemplate);
        StepFrames(10);
        Assert.Equal(LevelManagerState.None, manager.ManagerState);

        manager.SetState(LevelManagerState.InitializeLevel);
        StepFrames(2);

        Assert.Equal(LevelManagerState.Play, manager.ManagerState);
        Assert.Same(manager.Transform, manager.city!.Transform.Parent);
        Assert.Equal(1, manager.levelStats.timesPlayed);
        var group = Assert.Single(manager.unitGroups);
        Assert.IsType<SimpleDrawBasedPlayerUnitGroupBehaviour>(group.groupBehaviour);
        // The draw-based group is listed in unitGroups only, not among the ordered player groups.
        Assert.Empty(manager.playerUnitGroups);

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // Raising the event on the built city shows that the manager listens to it: size 16 gives
        // 18.
        manager.city.sizeChanged.Invoke(manager.city, 16f);
        Assert.Equal(18f, camera.OrthographicSize);
    }

    [Fact]
    public void EmptyLevelManagerIsTheSingletonAndDoesNothing()
    {
        var manager = CreateLevelManager<EmptyLevelManager>(TwoStageLevel());
        StepFrames(5);

        Assert.Same(manager, LevelManager.Instance);
        Assert.Null(manager.TimeWrapper);
        Assert.Null(manager.asset);
        Assert.Equal(LevelManagerState.None, manager.ManagerState);
        manager.SceneObject.SetActive(false);
        Assert.DoesNotContain("Level State: None", Logs.Texts);
    }

    [Fact]
    public void ProgressBarFollowsTheStageOnlyInPlayAndStageWin()
    {
        var bar = new SceneObject("Progress");
        var pb = bar.AddComponent<ProgressBar>();
        // A value other than zero is set first, so the assert below proves that the controller
        // resets the bar.
        pb.Set(0.4f);
        bar.AddComponent<LevelProgressBarController>();
        Assert.Equal(0f, pb.percentage);

        var manager = StartLevel(TwoStageLevel());
        var stage = (DefaultStageManager)manager.stageManager!;
        stage.requiredKills = 10f;
        stage.kills = 5f;
        StepFrame();
        Assert.Equal(0.5f, pb.percentage);

        manager.Pause();
        // Progress is now 8 / 10, but the bar must keep 0.5 until the state is StageWin.
        stage.kills = 8f;
        StepFrame();
        Assert.Equal(0.5f, pb.percentage);

        LevelManager.levelManagerState = LevelManagerState.StageWin;
        StepFrame();
        Assert.Equal(0.8f, pb.percentage);
    }
}
