/*
 * Checks how a Pool clones a template object, hands the copies out and takes them back. xUnit
 * constructs the class anew for each test, so each starts with its own template and an empty pool.
 * Hand-out time decides which copy is recycled, so tests that depend on it use HandOutOneAFrame,
 * which steps a frame after each Get. CreationCounter sits on the template and thus on each copy,
 * where it shows whether creation hooks have run.
 */
using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Components.Pooling;

public sealed class PoolTests : EngineTestContext
{
    private readonly SceneObject _template;
    private readonly Pool _pool;

    public PoolTests()
    {
        _template = SceneObject.CreateTemplate("Coin");
        _template.AddComponent<CreationCounter>();
        _pool = new SceneObject("Pools").AddComponent<Pool>();
        _pool.template = _template;
    }

    [Fact]
    public void FirstGetMakesExactlyOneCopyWhateverTheBound()
    {
        // A bound of 3 does not fill the pool ahead of time: the first Get makes one copy.
        _pool.MaxCount = 3;

        var coin = _pool.Get()!;

        Assert.Single(_pool.poolElements);
        Assert.Equal("Coin 0", coin.Name);
        Assert.True(coin.ActiveSelf);
        Assert.True(coin.GetComponent<PoolElement>()!.reserved);
        Assert.Same(_pool, coin.GetComponent<PoolElement>()!.pool);
        Assert.Same(_pool.Transform, coin.Transform.Parent);
    }

    [Fact]
    public void RecyclingAtTheBoundReusesTheCopyHandedOutLongestAgo()
    {
        _pool.MaxCount = 3;
        var oldest = HandOutOneAFrame(3)[0];

        var recycled = _pool.Get(true, recycle: true);

        Assert.Same(oldest, recycled);
        Assert.Equal(3, _pool.poolElements.Count);

        // Without recycling the bound does not stop growth: with 3 of 3 in use a fourth copy is
        // made, named "Coin 3" because numbering starts at 0.
        var grown = _pool.Get(true, recycle: false)!;
        Assert.Equal(4, _pool.poolElements.Count);
        Assert.Equal("Coin 3", grown.Name);
    }

    [Fact]
    public void RecyclingWithoutABoundAlwaysGrows()
    {
        // MaxCount is not set here, so the fourth Get makes a copy even though it asks to recycle.
        HandOutOneAFrame(3);

        _pool.Get(true, recycle: true);

        Assert.Equal(4, _pool.poolElements.Count);
    }

    [Fact]
    public void RecyclingTiesGoToTheEarliestCopy()
    {
        _pool.MaxCount = 2;
        // Both copies go out in the same frame, so their hand-out times tie and creation order
        // decides.
        var first = _pool.Get()!;
        _pool.Get();

        Assert.Same(first, _pool.Get(true, recycle: true));
    }

    [Fact]
    public void DeactivatedCopyIsHandedOutAgainFirstInCreationOrder()
    {
        var coins = HandOutOneAFrame(3);
        // Released in the order 2, 1, so getting coins[1] back shows that creation order counts,
        // not release order.
        coins[2].SetActive(false);
        coins[1].SetActive(false);

        // Deactivating a copy clears its reservation without a call to Return.
        Assert.False(coins[1].GetComponent<PoolElement>()!.reserved);
        Assert.Same(coins[1], _pool.Get());
        Assert.Equal(3, _pool.poolElements.Count);
    }

    [Fact]
    public void DestroyedCopyIsDroppedAndItsNumberNeverReused()
    {
        var coins = HandOutOneAFrame(3);
        EngineObject.DestroyImmediate(coins[1]);

        var next = _pool.Get()!;

        Assert.Equal(3, _pool.poolElements.Count);
        // Two copies remain, but the name comes from a running number, so the new one is "Coin 3"
        // and not a second "Coin 2".
        Assert.Equal("Coin 3", next.Name);
        Assert.Equal(["Coin 0", "Coin 2", "Coin 3"], _pool.poolElements.Select(e => e.SceneObject.Name).ToArray());
    }

    [Fact]
    public void CopyHandedOutInactiveStaysReservedUntilEnabledAndDisabledAgain()
    {
        // The copy is inactive yet reserved, so being inactive does not alone make a copy free.
        var held = _pool.Get(enableObject: false)!;

        Assert.False(held.ActiveSelf);
        Assert.NotSame(held, _pool.Get());

        // Only going from active to inactive releases the copy, so it must be enabled first.
        held.SetActive(true);
        held.SetActive(false);
        Assert.Same(held, _pool.Get());
    }

    [Fact]
    public void CopiesWaitInactiveWithoutRunningTheirCreationHooks()
    {
        _pool.Fill(3);

        Assert.Equal(3, _pool.poolElements.Count);
        Assert.All(_pool.poolElements, e => Assert.Equal(0, e.GetComponent<CreationCounter>()!.Created));
        Assert.True(_template.ActiveSelf);

        // The creation hook waits for the first activation and then runs once.
        var coin = _pool.Get()!;
        Assert.Equal(1, coin.GetComponent<CreationCounter>()!.Created);
    }

    [Fact]
    public void ReturnBringsAnOwnCopyBackAndIgnoresOthers()
    {
        var coin = _pool.Get()!;
        // Detaching the copy gives Return a parent to restore.
        coin.Transform.SetParent(null);
        var stranger = new SceneObject("Stranger");

        _pool.Return(stranger);
        Assert.Single(_pool.poolElements);
        Assert.True(stranger.ActiveSelf);

        _pool.Return(coin);
        Assert.Same(_pool.Transform, coin.Transform.Parent);
        Assert.False(coin.ActiveSelf);
        Assert.False(coin.GetComponent<PoolElement>()!.reserved);
    }

    [Fact]
    public void ListFormsHandOutInOrder()
    {
        var coins = _pool.Get<CreationCounter>(3);

        Assert.Equal(3, coins.Count);
        Assert.Equal(["Coin 0", "Coin 1", "Coin 2"], coins.Select(c => c.SceneObject.Name).ToArray());
        // The three copies are still in use, so this call has to make a fourth.
        Assert.NotNull(_pool.Get<CreationCounter>());
    }

    [Fact]
    public void SetUpAtCreationFillsToTheInitialCountAndKeepsTheBound()
    {
        var owner = new SceneObject("Pools");
        // The owner is inactive while its fields are set, which holds set-up back until
        // SetActive(true); otherwise it would run before the template and counts were in place.
        owner.SetActive(false);
        var pool = owner.AddComponent<Pool>();
        pool.initializeOnAwake = true;
        pool.template = _template;
        pool.initialCount = 2;
        pool.maxCount = 5;
        owner.SetActive(true);

        Assert.Equal(2, pool.poolElements.Count);
        Assert.Equal(5, pool.MaxCount);
    }

    [Fact]
    public void ClearDestroysTheCopiesAndSetAllActiveSwitchesThem()
    {
        _pool.Fill(2);
        _pool.SetAllActive(true);
        Assert.All(_pool.poolElements, e => Assert.True(e.SceneObject.ActiveSelf));
        // Copied to a separate list because Clear empties poolElements.
        var copies = _pool.poolElements.Select(e => e.SceneObject).ToList();

        _pool.Clear();
        // Destruction is checked only after a frame has passed.
        StepFrame();

        Assert.Empty(_pool.poolElements);
        Assert.All(copies, c => Assert.True(c.IsDestroyed));
    }

    private List<SceneObject> HandOutOneAFrame(int count)
    {
        var coins = new List<SceneObject>();
        for (var i = 0; i < count; i++)
        {
            coins.Add(_pool.Get()!);
            StepFrame();
        }

        return coins;
    }

    private sealed class CreationCounter : Behaviour
    {
        public int Created { get; private set; }

        protected override void HandleCreated() => Created++;
    }
}
