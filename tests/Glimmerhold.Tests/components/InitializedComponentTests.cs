/*
 * Checks when an InitializedComponent runs its set-up and how components wait for and trigger one
 * another. The set-up can start from an engine moment chosen by flags, from a direct Initialize
 * call, or from another component's initializeAfter list. Entries in requireInitialized hold it
 * back until they have announced themselves through their initialized event. Tests that need
 * special flags or requirements build their components on an inactive owner, configure them, and
 * then activate it. The nested Counter counts set-up runs.
 */
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Components;

public sealed class InitializedComponentTests : EngineTestContext
{
    [Fact]
    public void DefaultFlagsInitialiseAtTheFirstEnableAndLogOnce()
    {
        var part = new SceneObject("Part").AddComponent<Counter>();

        // Already true without a frame having been stepped; the three frames below show that the
        // set-up is not repeated.
        Assert.True(part.isInitialized);
        Assert.True(part.didAwake);
        StepFrames(3);
        Assert.Equal(1, part.Runs);
        Assert.Equal(1, Logs.Count("Counter initialized."));
    }

    [Fact]
    public void ComponentThatStartsDisabledInitialisesWhenFirstEnabled()
    {
        var owner = Inactive("Owner");
        var part = owner.AddComponent<Counter>();
        // Set while the owner is inactive, so the component has not been enabled even once when
        // the ten frames run.
        part.Enabled = false;
        owner.SetActive(true);
        StepFrames(10);

        Assert.False(part.isInitialized);

        part.Enabled = true;
        Assert.True(part.isInitialized);
        Assert.Equal(1, part.Runs);
    }

    [Fact]
    public void WaitsForEveryRequiredComponentAndInitialisesWhenTheLastAnnouncesItself()
    {
        var owner = Inactive("Owner");
        var b = AddManual(owner);
        var c = AddManual(owner);
        var a = owner.AddComponent<Counter>();
        // Requirements must be in the list before the owner is activated, because that is when the
        // component tries to initialise and begins to wait.
        a.requireInitialized.Add(b);
        a.requireInitialized.Add(c);
        owner.SetActive(true);
        StepFrame();

        Assert.False(a.isInitialized);
        // The waiting component listens to both requirements at once, not to one after the other.
        Assert.Equal(1, b.initialized.ListenerCount);
        Assert.Equal(1, c.initialized.ListenerCount);

        b.Initialize();
        Assert.False(a.isInitialized);
        // A listener is removed as soon as its requirement has reported, while the one on c keeps
        // the wait going.
        Assert.Equal(0, b.initialized.ListenerCount);
        Assert.Equal(1, c.initialized.ListenerCount);

        c.Initialize();
        Assert.True(a.isInitialized);
        Assert.Equal(1, a.Runs);
        Assert.Equal(0, c.initialized.ListenerCount);
    }

    [Fact]
    public void DestroyedRequiredComponentNoLongerHoldsTheWait()
    {
        var owner = Inactive("Owner");
        // Lives on an object of its own, so it can be destroyed without taking the waiting
        // component along.
        var b = AddManual(Inactive("B"));
        b.SceneObject.SetActive(true);
        var a = owner.AddComponent<Counter>();
        a.requireInitialized.Add(b);
        owner.SetActive(true);
        Assert.False(a.isInitialized);

        EngineObject.DestroyImmediate(b.SceneObject);
        // A destroyed requirement raises no initialized event; the waiting component gets past it
        // by the end of the next frame.
        StepFrame();

        Assert.True(a.isInitialized);
    }

    [Fact]
    public void ForcedInitialiseRunsTheSetUpAgain()
    {
        var part = new SceneObject("Part").AddComponent<Counter>();

        // Force gets past the already initialised state, so both the counter and the log line
        // reach 2.
        part.Initialize(force: true);

        Assert.Equal(2, part.Runs);
        Assert.Equal(2, Logs.Count("Counter initialized."));
    }

    [Fact]
    public void DuplicateRequirementIsWaitedOnOnce()
    {
        var owner = Inactive("Owner");
        var b = AddManual(owner);
        var a = owner.AddComponent<Counter>();
        a.requireInitialized.Add(b);
        a.requireInitialized.Add(b);
        owner.SetActive(true);

        // Two entries for the same component share one listener, so its announcement cannot start
        // the set-up twice.
        Assert.Equal(1, b.initialized.ListenerCount);
        b.Initialize();
        Assert.Equal(1, a.Runs);
    }

    [Fact]
    public void OwnEntryInTheRequirementsIsDroppedWithoutASecondSetUp()
    {
        var owner = Inactive("Owner");
        var a = owner.AddComponent<Counter>();
        // A component waiting for itself could not finish. The entry is removed from the list and
        // the set-up runs once.
        a.requireInitialized.Add(a);
        owner.SetActive(true);
        StepFrame();

        Assert.Equal(1, a.Runs);
        Assert.Empty(a.requireInitialized);
    }

    [Fact]
    public void InitializeAfterRunsRightAfterTheLogLineAndMayLeaveTheFollowerWaiting()
    {
        var owner = Inactive("Owner");
        var first = AddManual(owner);
        var follower = owner.AddComponent<Follower>();
        follower.initOnStart = false;
        var blocker = owner.AddComponent<Blocker>();
        blocker.initOnStart = false;
        var second = owner.AddComponent<Second>();
        second.initOnStart = false;
        // The follower comes last in the list and still needs the blocker, so being triggered by
        // first is not enough to initialise it.
        first.initializeAfter.Add(second);
        first.initializeAfter.Add(follower);
        follower.requireInitialized.Add(blocker);
        owner.SetActive(true);

        first.Initialize();

        // The exact list fixes the order: first logs its own line before it starts the others, and
        // the follower has logged nothing yet.
        Assert.Equal(["Manual initialized.", "Second initialized."], Logs.Texts.ToArray());
        Assert.False(follower.isInitialized);
        Assert.Equal(1, blocker.initialized.ListenerCount);

        blocker.Initialize();
        Assert.True(follower.isInitialized);
    }

    [Fact]
    public void InitializedEventCarriesTheComponent()
    {
        var owner = Inactive("Owner");
        var part = AddManual(owner);
        owner.SetActive(true);
        InitializedComponent? announced = null;
        part.initialized.AddListener(c => announced = c);

        part.Initialize();

        Assert.Same(part, announced);
    }

    /// <summary>
    /// The component is disabled while its owner is activated. Awake runs regardless, so the first
    /// row is initialised at once; the enable and start rows wait until it is enabled. With no flag
    /// set, nothing starts it.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, true, true)]
    [InlineData(false, true, false, false, true)]
    [InlineData(false, false, true, false, true)]
    [InlineData(false, false, false, false, false)]
    public void FlagsChooseTheEngineMoment(bool onAwake, bool onEnable, bool onStart, bool atCreation, bool afterFirstFrame)
    {
        var owner = Inactive("Owner");
        var part = owner.AddComponent<Counter>();
        part.initOnAwake = onAwake;
        part.initOnEnable = onEnable;
        part.initOnStart = onStart;
        part.Enabled = false;
        owner.SetActive(true);

        Assert.Equal(atCreation, part.isInitialized);

        part.Enabled = true;
        StepFrame();
        Assert.Equal(afterFirstFrame, part.isInitialized);
        // A set-up done at awake must not run again when the component is enabled later.
        Assert.Equal(afterFirstFrame ? 1 : 0, part.Runs);
    }

    /// <summary>
    /// Components added to an active object start at once, so the owner is switched off first to
    /// leave time for setting flags and requirements.
    /// </summary>
    private static SceneObject Inactive(string name)
    {
        var owner = new SceneObject(name);
        owner.SetActive(false);
        return owner;
    }

    /// <summary>
    /// Switching off initOnStart is enough to leave the set-up to an explicit Initialize call. The
    /// owner has to be inactive at this point, or the flag would come too late.
    /// </summary>
    private static Manual AddManual(SceneObject owner)
    {
        var part = owner.AddComponent<Manual>();
        part.initOnStart = false;
        return part;
    }

    /// <summary>
    /// Counts completed runs of the set-up. The log lines carry the type name, so the empty
    /// subclasses below let a test tell from the log which component was initialised.
    /// </summary>
    private class Counter : InitializedComponent
    {
        public int Runs { get; private set; }

        protected override void Initialization()
        {
            base.Initialization();
            Runs++;
        }
    }

    private sealed class Manual : Counter
    {
    }

    private sealed class Follower : Counter
    {
    }

    private sealed class Blocker : Counter
    {
    }

    private sealed class Second : Counter
    {
    }
}
