/*
 * Steps SceneManagerController frame by frame through held loads, immediate loads, activation,
 * unloading and disabling. The constructor registers one scene and turns the controller's three
 * events into prefixed strings in a shared list. Tests compare that whole list, so a repeated or
 * unexpected event fails just as a missing one does. The controller's operation dictionaries,
 * keyed by scene name, give access to the engine's progress.
 */
using Glimmerhold.Components.Scenes;
using Glimmerhold.Engine;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Components.Scenes;

public sealed class SceneManagerControllerTests : EngineTestContext
{
    private const string LevelScene = "Controller Test Level";

    private readonly SceneManagerController _controller;
    private readonly List<string> _events = new();
    private readonly List<float> _readyProgress = new();

    public SceneManagerControllerTests()
    {
        // The builder creates a single named object, so finding "Battlefield" shows that the
        // scene's content exists.
        SceneRegistry.Register(LevelScene, _ => new SceneObject("Battlefield"));
        _controller = new SceneObject("Scenes").AddComponent<SceneManagerController>();
        _controller.onSceneReady += (name, operation) =>
        {
            _events.Add("ready " + name);
            _readyProgress.Add(operation.Progress);
        };
        _controller.onSceneLoaded += name => _events.Add("loaded " + name);
        _controller.onSceneUnloaded += name => _events.Add("unloaded " + name);
    }

    [Fact]
    public void HeldLoadRaisesReadyOnceInTheFirstFrameAtNinetyPercentAndWaitsForActivation()
    {
        _controller.LoadScene(LevelScene, LoadSceneMode.Additive, startActive: false);
        var operation = _controller.loadOperations[LevelScene];

        // Progress 0.3, 0.6 and 0.9 at the ends of frames 1 to 3; the routine sees 0.9 in frame 4.
        StepFrames(3);
        Assert.Empty(_events);
        StepFrame();
        Assert.Equal(["ready " + LevelScene], _events);
        Assert.Equal([0.9f], _readyProgress);

        // Thirty more frames show that the event does not repeat and that a held scene never
        // activates by itself in that time.
        StepFrames(30);
        Assert.Equal(["ready " + LevelScene], _events);
        Assert.False(operation.IsDone);
        Assert.Null(SceneManager.FindObject("Battlefield"));
    }

    [Fact]
    public void ActivatingAHeldLoadRaisesLoadedWhenItIsDone()
    {
        _controller.LoadScene(LevelScene, LoadSceneMode.Additive, startActive: false);
        // Four frames bring the held load to its ready event, as the test above traces; activation
        // then completes within two more.
        StepFrames(4);

        _controller.ActivateScene(LevelScene);
        StepFrames(2);

        Assert.Equal(["ready " + LevelScene, "loaded " + LevelScene], _events);
        Assert.NotNull(SceneManager.FindObject("Battlefield"));
        // The additive load must leave the scene that was there before in place.
        Assert.NotNull(SceneManager.GetSceneByName("Untitled"));
    }

    [Fact]
    public void LoadThatStartsActiveRaisesNothing()
    {
        _controller.LoadScene(LevelScene, LoadSceneMode.Additive, startActive: true);
        StepFrames(10);

        // The load completes, yet neither ready nor loaded is raised: with startActive true the
        // caller gets no event and has to look at the operation.
        Assert.Empty(_events);
        Assert.True(_controller.loadOperations[LevelScene].IsDone);
        Assert.NotNull(SceneManager.FindObject("Battlefield"));
    }

    [Fact]
    public void SecondLoadOfANameReplacesTheFirstAndActivationActsOnIt()
    {
        _controller.LoadScene(LevelScene, LoadSceneMode.Additive, startActive: false);
        // Kept before the second call, because that call overwrites the dictionary entry for the
        // same name.
        var first = _controller.loadOperations[LevelScene];
        _controller.LoadScene(LevelScene, LoadSceneMode.Additive, startActive: false);
        var second = _controller.loadOperations[LevelScene];
        StepFrames(4);

        _controller.ActivateScene(LevelScene);
        StepFrames(2);

        Assert.NotSame(first, second);
        Assert.True(second.IsDone);
        // The replaced operation stays held, since activation looks up the name and reaches just
        // the newer one.
        Assert.False(first.IsDone);
    }

    [Fact]
    public void ActivatingANameThatWasNeverLoadedRaisesNothing()
    {
        _controller.ActivateScene("Nowhere");
        StepFrames(3);

        Assert.Empty(_events);
        // An unknown name is reported through the log and not by an exception.
        Assert.Contains("Scene 'Nowhere' cannot be activated: it was never loaded.", Logs.Texts);
    }

    [Fact]
    public void UnloadRaisesUnloadedOnceTheEngineIsDone()
    {
        _controller.LoadScene(LevelScene, LoadSceneMode.Additive, startActive: true);
        StepFrames(4);
        // Fetched before unloading so that the reference can still be asked whether its object was
        // destroyed.
        var battlefield = SceneManager.FindObject("Battlefield")!;

        _controller.UnloadScene(LevelScene);
        // Unloading is not finished within the call; the event needs frames to pass.
        Assert.Empty(_events);
        StepFrames(2);

        Assert.Equal(["unloaded " + LevelScene], _events);
        Assert.True(battlefield.IsDestroyed);
        Assert.True(_controller.unloadOperations[LevelScene].IsDone);
    }

    [Fact]
    public void SetActiveSceneByNameMakesItTheEnginesActiveScene()
    {
        _controller.LoadScene(LevelScene, LoadSceneMode.Additive, startActive: true);
        StepFrames(4);

        _controller.SetActiveScene(LevelScene);

        Assert.Equal(LevelScene, SceneManager.ActiveScene!.Name);
    }

    [Fact]
    public void DisablingTheControllerStopsAPendingLoadEvent()
    {
        _controller.LoadScene(LevelScene, LoadSceneMode.Additive, startActive: false);
        _controller.Enabled = false;
        // Six frames are more than the four a held load needs to become ready, so an empty list
        // means the wait was stopped and not merely unfinished.
        StepFrames(6);

        Assert.Empty(_events);
    }
}
