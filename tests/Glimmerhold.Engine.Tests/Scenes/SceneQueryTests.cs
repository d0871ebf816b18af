/*
 * Checks which objects and scenes the SceneManager lookups return, and in what order. The
 * constructor builds one layout for all the tests: an inactive object, two active ones that share
 * a name, a loaded extra scene and a second copy of it held while loading. The expected results
 * follow the order of creation there, so moving its statements changes them.
 */
using Glimmerhold.Engine.Tests.Support;
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Scenes;

public sealed class SceneQueryTests : EngineTestContext
{
    private readonly TickingBehaviour _first;
    private readonly TickingBehaviour _disabled;
    private readonly TickingBehaviour _hidden;
    private readonly TickingBehaviour _otherScene;

    public SceneQueryTests()
    {
        SceneRegistry.Register("Query Extra", scene => new SceneObject("extra").AddComponent<TickingBehaviour>());
        // Created first, so this component leads the list when inactive objects are included and
        // shows that it is skipped when they are not.
        var hiddenRoot = new SceneObject("hidden root");
        _hidden = hiddenRoot.AddComponent<TickingBehaviour>();
        hiddenRoot.SetActive(false);
        var visible = new SceneObject("visible");
        _first = new SceneObject("unit", visible.Transform).AddComponent<TickingBehaviour>();
        _disabled = new SceneObject("unit", visible.Transform).AddComponent<TickingBehaviour>();
        _disabled.Enabled = false;
        _otherScene = SceneManager.LoadScene("Query Extra", LoadSceneMode.Additive)!.GetRootObjects()[0].GetComponent<TickingBehaviour>()!;
        // Held for the whole test: it counts in SceneCount but not in LoadedCount, and its builder
        // adds no second "extra" object.
        var held = SceneManager.LoadSceneAsync("Query Extra", LoadSceneMode.Additive)!;
        held.AllowSceneActivation = false;
    }

    [Fact]
    public void FindFirstTakesTheFirstComponentOnAnActiveObjectInLoadOrder()
    {
        // Long enough for an unheld load to finish, so the still loading scene is left out because
        // of its hold.
        StepFrames(5);

        Assert.Same(_first, SceneManager.FindFirst<TickingBehaviour>());
        Assert.Same(_hidden, SceneManager.FindFirst<TickingBehaviour>(includeInactive: true));
        Assert.Null(SceneManager.FindFirst<RecordingBehaviour>());
    }

    [Fact]
    public void FindAllListsComponentsOfActiveObjectsOrAlsoInactiveOnes()
    {
        StepFrames(5);

        // A disabled behaviour on an active object counts; objects of a scene still loading do not.
        Assert.Equal(new[] { _first, _disabled, _otherScene }, SceneManager.FindAll<TickingBehaviour>());
        Assert.Equal(new[] { _hidden, _first, _disabled, _otherScene }, SceneManager.FindAll<TickingBehaviour>(includeInactive: true));
        // The list's element type selects the components, so asking for the base type finds the
        // same three active ones.
        var reused = new List<Behaviour>();
        Runtime.Scenes.FindAll(reused);
        Assert.Equal(3, reused.Count);
    }

    [Fact]
    public void FindObjectSkipsInactiveObjectsAndSearchesEveryLoadedScene()
    {
        // Two objects are named "unit"; hiding the first makes the search go on to the second.
        _first.SceneObject.SetActive(false);

        Assert.Same(_disabled.SceneObject, SceneManager.FindObject("unit"));
        Assert.Same(_otherScene.SceneObject, SceneManager.FindObject("extra"));
        Assert.Null(SceneManager.FindObject("hidden root"));
        Assert.Null(SceneManager.FindObject("nobody"));
    }

    [Fact]
    public void LoadedScenesAreListedAndFoundByName()
    {
        Assert.Equal(3, SceneManager.SceneCount);
        Assert.Equal(2, Runtime.Scenes.LoadedCount);
        Assert.True(SceneManager.GetSceneByName("Query Extra")!.IsLoaded);
        Assert.Equal(new[] { "Untitled", "Query Extra", "Query Extra" }, Enumerable.Range(0, SceneManager.SceneCount).Select(i => SceneManager.GetSceneAt(i).Name));
    }
}
