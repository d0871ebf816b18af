/*
 * Covers clocks that scale the engine's frame time, sub clocks whose effective scale is their own
 * times their parent's, waits measured in clock time, and the registry that finds clocks by name.
 * Root and Sub build clocks on one shared object, and Record collects the scales a clock raises
 * from then on. StepFrames and StepSeconds then move engine time forward, so clock time can be
 * compared with it.
 */
using System.Collections;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Components;

public sealed class TimeWrapperControllerTests : EngineTestContext
{
    private readonly SceneObject _owner;

    public TimeWrapperControllerTests()
    {
        _owner = new SceneObject("Level");
    }

    [Fact]
    public void SubClockFollowsItsParentAndReportsTheEffectiveScale()
    {
        var root = Root(1f);
        var sub = Sub(root, 0.5f, "Play");
        var raised = Record(sub);

        Assert.Equal(0.5f, sub.timeScale);
        root.timeScale = 2f;

        // The effective scale is 0.5 times 2, which is 1, while the sub clock's own share stays at
        // 0.5.
        Assert.Equal(1f, sub.timeScale);
        Assert.Equal(0.5f, sub.RelativeTimeScale);
        Assert.Equal([1f], raised);
    }

    [Fact]
    public void FreezingPlayStopsEverythingBelowItOnly()
    {
        var root = Root(1f);
        var debug = Sub(root, 1f, "Debug");
        // The chain is root, debug, play, with enemy and powerUp both below play, so a change to
        // play has clocks above and below it.
        var play = Sub(debug, 1f, "Play");
        var enemy = Sub(play, 1f, "Enemy");
        var powerUp = Sub(play, 1f, "Power Up");
        var enemyRaised = Record(enemy);
        var powerUpRaised = Record(powerUp);

        play.timeScale = 0f;
        StepSeconds(1f);

        Assert.Equal(0f, enemy.timeScale);
        Assert.Equal([0f], enemyRaised);
        Assert.Equal([0f], powerUpRaised);
        Assert.Equal(0f, enemy.time);
        Assert.Equal(0f, powerUp.time);
        Assert.Equal(0f, play.time);
        // Clocks above the frozen one keep running. The comparison is to three decimals because
        // the time is a sum of many float steps.
        Assert.Equal(1f, debug.time, 3);
        Assert.Equal(1f, root.time, 3);
    }

    [Fact]
    public void WritingASubClockScaleRaisesItTimesTheParent()
    {
        var root = Root(2f);
        var sub = Sub(root, 1f, "Play");
        var raised = Record(sub);

        // A write sets the sub clock's own share, and the event carries the product with the
        // parent's 2: 0 times 2 is 0, then 1 times 2 is 2.
        sub.timeScale = 0f;
        sub.timeScale = 1f;

        Assert.Equal([0f, 2f], raised);
    }

    [Fact]
    public void ClockAdvancesByTheScaledFrameTimeAfterTheFrameUpdates()
    {
        var clock = Root(0.5f);

        // Sixty default frames make one engine second, which is half a second on this clock.
        StepFrames(60);

        Assert.Equal(0.5f, clock.time, 3);
        Assert.Equal(EngineTime.DeltaTime * 0.5f, clock.deltaTime);
        Assert.Equal(EngineTime.FixedDeltaTime * 0.5f, clock.fixedDeltaTime);
        clock.ResetTime();
        Assert.Equal(0f, clock.time);
    }

    [Fact]
    public void DisabledClockDoesNotAdvance()
    {
        var clock = Root(1f);
        clock.Enabled = false;

        StepSeconds(1f);

        Assert.Equal(0f, clock.time);
    }

    [Fact]
    public void WaitOfTwoClockSecondsAtHalfScaleTakesAboutFourSeconds()
    {
        var clock = Root(0.5f);
        var waiter = _owner.AddComponent<Waiter>();

        waiter.Wait(clock, 2f);
        // Two clock seconds at scale 0.5 need 2 / 0.5 = 4 engine seconds, so 3.9 is just short and
        // 4.1 just past.
        StepSeconds(3.9f);
        Assert.Null(waiter.DoneAt);
        StepSeconds(0.2f);

        Assert.NotNull(waiter.DoneAt);
        Assert.InRange(waiter.DoneAt!.Value, 3.99f, 4.05f);
    }

    [Fact]
    public void WaitNeverEndsWhileTheEffectiveScaleIsZero()
    {
        var root = Root(1f);
        var play = Sub(root, 1f, "Play");
        root.timeScale = 0f;
        var waiter = _owner.AddComponent<Waiter>();

        waiter.Wait(play, 0.5f);
        // The effective scale is 1 times 0, so the wait makes no progress however long the engine
        // runs. Once the root is back at 1, the 0.5 clock seconds fit into 0.6 engine seconds.
        StepSeconds(30f);
        Assert.Null(waiter.DoneAt);

        root.timeScale = 1f;
        StepSeconds(0.6f);
        Assert.NotNull(waiter.DoneAt);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void NonPositiveWaitCompletesAtOnce(float seconds)
    {
        // A clock at scale 0 stands still, so the wait cannot be done because time has passed,
        // only because of its length.
        var clock = Root(0f);

        var wait = clock.WaitForClockSeconds(seconds);

        Assert.True(wait.IsDone);
    }

    [Fact]
    public void WaitStopsWithTheClockComponent()
    {
        var clock = Root(1f);
        var wait = clock.WaitForClockSeconds(5f);

        // No frame is stepped after this, so disabling the clock is enough to end a wait with five
        // seconds still to go.
        clock.Enabled = false;

        Assert.True(wait.IsDone);
    }

    [Fact]
    public void InitialisingASubClockTwicePassesParentChangesOnTwice()
    {
        var root = Root(1f);
        var sub = Sub(root, 1f, "Play");
        // Sub has already initialised this clock. The second call links it to the parent again
        // without dropping the first link, so one parent change raises the event twice.
        sub.Initialize(root, 1f, "Play");
        var raised = Record(sub);

        root.timeScale = 3f;

        Assert.Equal([3f, 3f], raised);
    }

    [Fact]
    public void RegistryFindsTheClocksOfItsObjectByName()
    {
        var holder = new SceneObject("Clocks");
        // Kept inactive until the clocks have their names, so the registry wakes to a complete
        // set.
        holder.SetActive(false);
        var level = holder.AddComponent<TimeWrapperController>().Initialize(1f, string.Empty);
        var play = holder.AddComponent<SubTimeWrapperController>().Initialize(level, 1f, "Play");
        var registry = holder.AddComponent<TimeWrapperManager>();
        holder.SetActive(true);

        Assert.Same(registry, TimeWrapperManager.Instance);
        Assert.Same(level, registry.GetTimeWrapper(string.Empty));
        Assert.Same(play, registry.GetTimeWrapper("Play"));
        // An unknown name gives null and a log line, not an exception.
        Assert.Null(registry.GetTimeWrapper("Enemy"));
        Assert.Contains("No clock named 'Enemy' is registered.", Logs.Texts);
    }

    [Fact]
    public void DuplicateClockNameStopsTheRegistryAtTheSecond()
    {
        var holder = new SceneObject("Clocks");
        holder.SetActive(false);
        var first = holder.AddComponent<TimeWrapperController>().Initialize(1f, "Play");
        holder.AddComponent<TimeWrapperController>().Initialize(1f, "Play");
        // This name is unique, yet it stays out too: the registry stops at the duplicate before it
        // instead of skipping it, which leaves one entry.
        holder.AddComponent<TimeWrapperController>().Initialize(1f, "Enemy");
        var registry = holder.AddComponent<TimeWrapperManager>();
        holder.SetActive(true);

        Assert.Same(first, registry.GetTimeWrapper("Play"));
        Assert.Single(registry.timeWrappers);
        Assert.Contains("Two clocks are named 'Play'; the clock registry stops at the second.", Logs.Texts);
    }

    private TimeWrapperController Root(float scale) => _owner.AddComponent<TimeWrapperController>().Initialize(scale, string.Empty);

    private SubTimeWrapperController Sub(TimeWrapperController parent, float scale, string name) =>
        _owner.AddComponent<SubTimeWrapperController>().Initialize(parent, scale, name);

    /// <summary>
    /// The returned list is live and fills as the clock raises. Scales raised before the call, such
    /// as during set-up, are not in it.
    /// </summary>
    private static List<float> Record(TimeWrapperController clock)
    {
        var raised = new List<float>();
        clock.timeScaleChanged.AddListener(raised.Add);
        return raised;
    }

    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// Stays null until the wait has ended, so null means still waiting.
        /// </summary>
        public float? DoneAt { get; private set; }

        public void Wait(TimeWrapperController clock, float seconds) => StartRoutine(Run(clock, seconds));

        private IEnumerator Run(TimeWrapperController clock, float seconds)
        {
            yield return clock.WaitForClockSeconds(seconds);
            // Engine time, not clock time, so the tests can see how long the scaled wait really
            // took.
            DoneAt = EngineTime.Time;
        }
    }
}
