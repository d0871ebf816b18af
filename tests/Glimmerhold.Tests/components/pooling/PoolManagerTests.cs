/*
 * Checks how a PoolManager finds, makes, fills and destroys the pools that hand out copies of a
 * template. Managers are made inside the tests because the moment of activation matters: on an
 * active object the manager starts with no pools and makes them on request, while an inactive one
 * can be given its pools first and collects them when switched on.
 */
using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Components.Pooling;

public sealed class PoolManagerTests : EngineTestContext
{
    private readonly SceneObject _template = SceneObject.CreateTemplate("Spark");

    [Fact]
    public void GetPoolMakesAnEmptyUnboundedPoolOnceAndLogsOnce()
    {
        var manager = new SceneObject("Pools").AddComponent<PoolManager>();

        var pool = manager.GetPool(_template)!;

        Assert.Empty(pool.poolElements);
        // A maximum of 0 stands for no bound.
        Assert.Equal(0, pool.MaxCount);
        Assert.Same(pool, manager.GetPool(_template));
        Assert.Equal(1, Logs.Count("Created pool for object Spark"));
        Assert.Same(manager.SceneObject, pool.SceneObject);
    }

    [Fact]
    public void ClearForgetsThePoolsSoTheNextRequestMakesAFreshOne()
    {
        var manager = new SceneObject("Pools").AddComponent<PoolManager>();
        var spark = manager.Get(_template)!;
        var first = manager.GetPool(_template);

        manager.Clear();
        // Destroyed objects are checked after a frame, which lets the destruction take effect.
        StepFrame();

        Assert.True(spark.IsDestroyed);
        Assert.NotSame(first, manager.GetPool(_template));
        // One line is logged for each pool made, so two lines show that the second request did not
        // find the old pool.
        Assert.Equal(2, Logs.Count("Created pool for object Spark"));
    }

    [Fact]
    public void InitialisationCollectsThePoolsBelowItFillsThemAndBecomesTheInstance()
    {
        var root = new SceneObject("Pools");
        // Off until the pools have their templates and counts, since activation collects and fills
        // them.
        root.SetActive(false);
        var own = root.AddComponent<Pool>();
        own.template = _template;
        own.maxCount = 2;
        var child = new SceneObject("Child", root.Transform);
        var nested = child.AddComponent<Pool>();
        nested.template = SceneObject.CreateTemplate("Smoke");
        nested.maxCount = 1;
        var off = new SceneObject("Off", root.Transform);
        off.SetActive(false);
        off.AddComponent<Pool>().template = _template;
        var manager = root.AddComponent<PoolManager>();
        root.SetActive(true);

        Assert.Same(manager, PoolManager.Instance);
        // The pool under "Off" is skipped because its object is inactive, so the template it
        // shares with the root's pool still leads to the root's.
        Assert.Equal([own, nested], manager.Pools);
        // Each collected pool is filled up to its own maximum, two and one.
        Assert.Equal(2, own.poolElements.Count);
        Assert.Single(nested.poolElements);
        Assert.Same(own, manager.GetPool(_template));
    }

    [Fact]
    public void ManagerThatIsNotActiveLeavesTheInstanceAlone()
    {
        var owner = new SceneObject("Pools");
        owner.SetActive(false);
        owner.AddComponent<PoolManager>().initializeAsActive = false;
        owner.SetActive(true);

        Assert.Null(PoolManager.Instance);
    }

    [Fact]
    public void AddSetsTheBoundOfAnExistingPoolAndIgnoresAMissingTemplate()
    {
        var manager = new SceneObject("Pools").AddComponent<PoolManager>();
        var pool = manager.Add(_template, 4, 1)!;

        // Asking again for the same template changes the existing pool: its bound goes from 4 to
        // 6, and its copies are topped up from 1 to 3.
        Assert.Same(pool, manager.Add(_template, 6, 3));
        Assert.Equal(6, pool.MaxCount);
        Assert.Equal(3, pool.poolElements.Count);
        Assert.Null(manager.Add(null, 1, 1));
        // Adding a pool the manager already knows returns it without listing it twice.
        Assert.Same(pool, manager.Add(pool));
        Assert.Single(manager.Pools);
    }

    [Fact]
    public void GetFormsHandOutWithoutRecycling()
    {
        var manager = new SceneObject("Pools").AddComponent<PoolManager>();
        // A bound of 1 with one copy ready. The Get calls below ask for more than that and must
        // still return new objects, not take back the one in use.
        manager.Add(_template, 1, 1);

        var first = manager.Get(_template)!;
        var second = manager.Get(_template, false)!;

        Assert.NotSame(first, second);
        // Passing false hands the copy out switched off, so the caller can set it up first.
        Assert.False(second.ActiveSelf);
        Assert.Equal(2, manager.Get<Transform>(_template, 2).Count);
    }

    [Fact]
    public void DisposeDestroysPoolsCopiesAndTheManager()
    {
        var manager = new SceneObject("Pools").AddComponent<PoolManager>();
        var spark = manager.Get(_template)!;
        var pool = manager.GetPool(_template)!;

        // Takes everything down at once: the copies handed out, the pools and the manager
        // component itself.
        manager.Dispose();
        StepFrame();

        Assert.True(spark.IsDestroyed);
        Assert.True(pool.IsDestroyed);
        Assert.True(manager.IsDestroyed);
    }
}
