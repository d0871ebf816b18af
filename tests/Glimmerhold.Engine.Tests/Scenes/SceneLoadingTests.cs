/*
 * Checks how scenes are loaded, held, activated and unloaded over several frames. The constructor
 * registers named builders with SceneRegistry; the tests load them through SceneManager and step
 * frames to move the operations along. An unheld load takes four frames, while one with
 * AllowSceneActivation off stays at 0.9 and does not run its builder. RecordingBehaviour
 * components report to the static Journal, so it is emptied before each test and again where a
 * test measures from a later point. Two iterators cover routines that yield a SceneOperation.
 */
using System.Collections;
using Glimmerhold.Engine.Tests.Support;
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Scenes;

public sealed class SceneLoadingTests : EngineTestContext
{
    public SceneLoadingTests()
    {
        Journal.Clear();
        SceneRegistry.Register("Test Persistent", scene => new SceneObject("keeper").AddComponent<RecordingBehaviour>());
        // The builder ignores its scene argument: objects made while it runs belong to the scene
        // being built, even when another scene is active, as the additive test checks through
        // GetRootObjects.
        SceneRegistry.Register("Test Level", scene =>
        {
            var board = new SceneObject("board");
            board.AddComponent<RecordingBehaviour>();
            new SceneObject("tile", board.Transform).AddComponent<RecordingBehaviour>();
        });
        SceneRegistry.Register("Test Broken", scene => throw new InvalidOperationException("builder fault"));
    }

    [Fact]
    public void ASingleLoadProgressesOverFramesThenReplacesTheLoadedScenes()
    {
        var start = SceneManager.ActiveScene!;
        var old = new SceneObject("old");
        old.AddComponent<RecordingBehaviour>();
        // Drops old.created and old.enabled, which would otherwise pass the filter below and break
        // the expected list.
        Journal.Clear();

        var operation = SceneManager.LoadSceneAsync("Test Level")!;
        var progress = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            // Read before the step, so the samples are the values after 0, 1, 2 and 3 frames; the
            // fourth step activates the scene.
            progress.Add(operation.Progress);
            StepFrame();
        }

        Assert.Equal(new[] { 0f, 0.3f, 0.6f, 0.9f }, progress, new ToleranceComparer());
        Assert.True(operation.IsDone);
        Assert.Equal(1f, operation.Progress);
        Assert.Same(operation.Scene, SceneManager.ActiveScene);
        Assert.Equal("Test Level", SceneManager.ActiveScene!.Name);
        Assert.Null(SceneManager.GetSceneByName(start.Name));
        Assert.False(old.IsAlive());
        Assert.Equal(1, SceneManager.SceneCount);
        // The order matters: the old scene is torn down before the new one is built, and the
        // board's hooks run before its child's. The filter leaves out hooks that run per frame.
        Assert.Equal(
            new[] { "old.disabled", "old.destroyed", "board.created", "board.enabled", "tile.created", "tile.enabled" },
            Journal.Lines.Where(l => l.EndsWith(".disabled") || l.EndsWith(".destroyed") || l.EndsWith(".created") || l.EndsWith(".enabled")));
    }

    [Fact]
    public void AnAdditiveLoadKeepsTheActiveSceneAndNewObjectsGoThere()
    {
        SceneManager.LoadScene("Test Persistent");
        var persistent = SceneManager.ActiveScene!;

        var level = SceneManager.LoadScene("Test Level", LoadSceneMode.Additive)!;
        // An additive load leaves Test Persistent active, so this object goes there, while the one
        // made after SetActiveScene goes to the level.
        var spawnedBefore = new SceneObject("spawned before");
        Assert.True(SceneManager.SetActiveScene("Test Level"));
        var spawnedAfter = new SceneObject("spawned after");

        Assert.Equal(2, SceneManager.SceneCount);
        Assert.True(level.IsLoaded);
        Assert.Same(persistent, spawnedBefore.Scene);
        Assert.Same(level, spawnedAfter.Scene);
        Assert.Same(level, SceneManager.GetSceneByName("Test Level"));
        Assert.Contains(level.GetRootObjects(), r => r.Name == "board");
        Assert.False(SceneManager.SetActiveScene("No Such Scene"));
    }

    [Fact]
    public void HeldActivationStopsAtNinetyPercentUntilAllowed()
    {
        var operation = SceneManager.LoadSceneAsync("Test Level", LoadSceneMode.Additive)!;
        operation.AllowSceneActivation = false;
        var completions = 0;
        operation.Completed += _ => completions++;

        // Five times the frames an unheld load needs, so a progress of 0.9 here is due to the hold
        // and not to slow loading.
        StepFrames(20);

        Assert.Equal(0.9f, operation.Progress, 4);
        Assert.False(operation.IsDone);
        Assert.False(operation.Scene.IsLoaded);
        Assert.Empty(Journal.Lines);
        Assert.Null(SceneManager.FindObject("board"));

        // A single frame is enough from here: the builder runs, the scene counts as loaded and
        // Completed is raised once.
        operation.AllowSceneActivation = true;
        StepFrame();

        Assert.True(operation.IsDone);
        Assert.True(operation.Scene.IsLoaded);
        Assert.Equal(1, completions);
        Assert.NotNull(SceneManager.FindObject("board"));
        Assert.Contains("board.created", Journal.Lines);
    }

    [Fact]
    public void ARoutineCanWaitForTheHeldLoadToBeReadyAndThenDone()
    {
        var host = new SceneObject("loader").AddComponent<RoutineHost>();
        var steps = new List<string>();
        SceneOperation? operation = null;

        // LoadHeld calls its callback in the first step, inside StartRoutine, so operation is set
        // before any frame is stepped.
        host.StartRoutine(LoadHeld(steps, op => operation = op));
        StepFrames(6);
        Assert.Equal(new[] { "ready@4" }, steps);
        operation!.AllowSceneActivation = true;
        StepFrames(3);

        // Progress reaches 0.9 at the end of frame 3 and activation happens at the end of frame 7; the routine sees each in the next pass.
        Assert.Equal(new[] { "ready@4", "loaded@8" }, steps);
    }

    [Fact]
    public void ALaterLoadDoesNotWaitBehindAHeldOne()
    {
        var held = SceneManager.LoadSceneAsync("Test Level", LoadSceneMode.Additive)!;
        held.AllowSceneActivation = false;
        // Requested behind the held load; if loads finished strictly in request order, this one
        // would be stuck too.
        var later = SceneManager.LoadSceneAsync("Test Persistent", LoadSceneMode.Additive)!;

        StepFrames(10);
        Assert.True(later.IsDone);
        Assert.False(held.IsDone);
        Assert.Equal(0.9f, held.Progress, 4);

        held.AllowSceneActivation = true;
        StepFrame();

        Assert.True(held.IsDone);
    }

    [Fact]
    public void UnloadingDestroysTheObjectsAtTheEndOfTheFrameAndReportsDone()
    {
        var persistent = SceneManager.LoadScene("Test Persistent")!;
        var level = SceneManager.LoadScene("Test Level", LoadSceneMode.Additive)!;
        // Makes the level active, so that unloading it also shows the active scene falling back to
        // the one that remains.
        SceneManager.SetActiveScene(level);
        var board = SceneManager.FindObject("board")!;
        var unloaded = new List<string>();
        Runtime.Scenes.SceneUnloaded += scene => unloaded.Add(scene.Name);
        Journal.Clear();

        var operation = SceneManager.UnloadSceneAsync("Test Level")!;
        // The request alone destroys nothing; the board stays usable until the frame has been
        // stepped.
        Assert.False(operation.IsDone);
        Assert.True(board.IsAlive());
        StepFrame();

        Assert.True(operation.IsDone);
        Assert.False(board.IsAlive());
        Assert.Equal(new[] { "Test Level" }, unloaded);
        Assert.Same(persistent, SceneManager.ActiveScene);
        Assert.Null(SceneManager.GetSceneByName("Test Level"));
        Assert.Contains("tile.destroyed", Journal.Lines);
    }

    [Fact]
    public void UnloadingAStillLoadingSceneDropsItsLoadAndEndsAWaitOnIt()
    {
        var load = SceneManager.LoadSceneAsync("Test Level", LoadSceneMode.Additive)!;
        load.AllowSceneActivation = false;
        var completions = 0;
        load.Completed += _ => completions++;
        var host = new SceneObject("waiter").AddComponent<RoutineHost>();
        var waiting = host.StartRoutine(WaitFor(load));
        // Three frames bring the load to 0.9, where the hold keeps it.
        StepFrames(3);

        SceneManager.UnloadSceneAsync(load.Scene);
        StepFrame();
        // Gives the waiting routine another pass after the frame that follows the unload request.
        StepFrame();

        // A dropped load is not done and raises no Completed, but it does release a routine that
        // yields it. Code after such a wait can't take the scene as loaded.
        Assert.True(load.IsDropped);
        Assert.False(load.IsDone);
        Assert.Equal(0, completions);
        Assert.True(waiting.IsDone);
        Assert.Null(SceneManager.GetSceneByName("Test Level"));
        Assert.Null(SceneManager.FindObject("board"));
    }

    [Fact]
    public void UnknownAndBrokenScenesAreLoggedNotThrown()
    {
        var unknown = SceneManager.LoadSceneAsync("No Such Scene");
        var missing = SceneManager.UnloadSceneAsync("No Such Scene");
        // A builder that throws still leaves a scene that is returned and counts as loaded, with
        // the fault in the log, whereas an unregistered name gives null.
        var broken = SceneManager.LoadScene("Test Broken", LoadSceneMode.Additive);

        Assert.Null(unknown);
        Assert.Null(missing);
        Assert.True(Logs.Contains("Scene 'No Such Scene' couldn't be loaded because it has not been registered."));
        Assert.NotNull(broken);
        Assert.True(broken.IsLoaded);
        Assert.True(Logs.ContainsPart("Building scene 'Test Broken' failed"));
    }

    private static IEnumerator WaitFor(SceneOperation operation)
    {
        yield return operation;
    }

    private static IEnumerator LoadHeld(List<string> steps, Action<SceneOperation> started)
    {
        var operation = SceneManager.LoadSceneAsync("Test Level", LoadSceneMode.Additive)!;
        operation.AllowSceneActivation = false;
        started(operation);
        // Yielding the operation here would wait until it is done, which the hold prevents, so
        // readiness is polled. The comparison has no tolerance: Progress has to reach 0.9f itself.
        while (operation.Progress < 0.9f)
        {
            yield return null;
        }

        steps.Add("ready@" + EngineTime.FrameCount);
        yield return operation;
        steps.Add("loaded@" + EngineTime.FrameCount);
    }

    private sealed class ToleranceComparer : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-4f;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash; 0.3 and 0.30005
        /// would hash differently by value, and a constant avoids that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
