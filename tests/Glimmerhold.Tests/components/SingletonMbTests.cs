/*
 * Checks how SingletonMb<T> finds, stores and replaces its shared instance, with the private
 * Keeper component as the example. Adding a Keeper to an active object initialises and registers
 * it at once. Tests that must change its fields first therefore switch the object off, add the
 * component, and switch the object on again.
 */
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Components;

public sealed class SingletonMbTests : EngineTestContext
{
    [Fact]
    public void InstanceWithNoneInTheScenesIsEmptyAndCreatesNothing()
    {
        Assert.Null(Keeper.Instance);
        Assert.Null(SceneManager.FindObject("Keeper"));

        var later = new SceneObject("Later").AddComponent<Keeper>();
        // Later registered itself when it was added. Clearing the stored reference forces the next
        // read to search the scenes, so the result below comes from the search.
        Keeper.Instance = null;

        Assert.Same(later, Keeper.Instance);
    }

    [Fact]
    public void InstanceFindsAComponentThatHasNotInitialisedYet()
    {
        var owner = new SceneObject("Owner");
        owner.SetActive(false);
        var keeper = owner.AddComponent<Keeper>();
        // Has to be set while the object is inactive, because activation is what would start the
        // initialisation.
        keeper.initOnStart = false;
        owner.SetActive(true);

        Assert.Same(keeper, Keeper.Instance);
        // Being found and returned through Instance does not initialise the component.
        Assert.False(keeper.isInitialized);
    }

    [Fact]
    public void SearchSkipsInactiveObjectsButNotDisabledComponents()
    {
        var hidden = new SceneObject("Hidden");
        hidden.SetActive(false);
        hidden.AddComponent<Keeper>();
        var owner = new SceneObject("Owner");
        owner.SetActive(false);
        var disabled = owner.AddComponent<Keeper>();
        disabled.Enabled = false;
        owner.SetActive(true);

        Assert.Same(disabled, Keeper.Instance);
    }

    [Fact]
    public void TheInstanceThatInitialisedLastWins()
    {
        var first = new SceneObject("First").AddComponent<Keeper>();
        var second = new SceneObject("Second").AddComponent<Keeper>();

        Assert.Same(second, Keeper.Instance);
        // Running the set-up again registers first anew, so the order of initialisation decides,
        // not the order of creation.
        first.Initialize(force: true);
        Assert.Same(first, Keeper.Instance);
    }

    [Fact]
    public void GetInstanceCreatesOneNamedAfterTheTypeOnce()
    {
        var created = Keeper.GetInstance();

        Assert.Equal("Keeper", created.SceneObject.Name);
        Assert.True(created.isInitialized);
        Assert.Same(created, Keeper.GetInstance());
        Assert.Single(SceneManager.FindAll<Keeper>());
    }

    [Fact]
    public void DestroyedInstanceStaysStored()
    {
        var keeper = new SceneObject("Keeper").AddComponent<Keeper>();

        EngineObject.DestroyImmediate(keeper.SceneObject);

        // The destroyed component is still returned; it is neither cleared nor swapped for a
        // search result.
        Assert.Same(keeper, Keeper.Instance);
    }

    [Fact]
    public void RegistersBeforeTheDerivedSetUpAndLogsAroundIt()
    {
        new SceneObject("Keeper").AddComponent<Keeper>();

        Assert.Equal(["Keeper initializing.", "Keeper set up, instance registered: True", "Keeper initialized."], Logs.Texts.ToArray());
    }

    private sealed class Keeper : SingletonMb<Keeper>
    {
        protected override void Initialization()
        {
            base.Initialization();
            // Falls between the "initializing" and "initialized" lines, which lets the test read
            // the order of the steps from the log.
            Log.Info("Keeper set up, instance registered: {0}", ReferenceEquals(Instance, this));
        }
    }
}
