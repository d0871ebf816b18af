/*
 * Checks how EngineTime advances and in which order the runtime calls components, systems,
 * destroys and end-of-frame work. The tests drive frames by hand with StepFrame, StepFrames and
 * StepSeconds, then read the EngineTime values or the lines in Journal. The nested behaviours and
 * the nested system write those lines or count physics steps. EngineTime, Journal and
 * Runtime.Current are static, so their state is shared by whatever runs in between.
 */
using Glimmerhold.Engine.Tests.Support;
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Frames;

public sealed class EngineTimeTests : EngineTestContext
{
    public EngineTimeTests()
    {
        // Drops lines that were written before the test body starts, since Journal outlives a
        // single test.
        Journal.Clear();
    }

    // Fixed step 0.02 s: steps(n) = floor(n * frame * scale / 0.02), at most eight in one frame; a slow frame drops
    // the backlog past those eight instead of running it in the next frames.
    [Theory]
    [InlineData(0.02f, 1f, 10, 10)]
    [InlineData(0.05f, 1f, 4, 10)]
    [InlineData(1f / 60f, 1f, 60, 50)]
    [InlineData(0.05f, 0.5f, 4, 5)]
    [InlineData(0.05f, 0f, 4, 0)]
    [InlineData(0.3f, 1f, 1, 8)]
    [InlineData(0.3f, 1f, 2, 16)]
    public void PhysicsStepsFollowTheAccumulatedScaledTime(float frameTime, float timeScale, int frames, int expectedSteps)
    {
        EngineTime.TimeScale = timeScale;
        var probe = new SceneObject("body").AddComponent<PhysicsCounter>();

        StepFrames(frames, frameTime);

        // A 0.3 s frame holds 15 steps but runs 8; a second one runs 8 again, giving 16 and not
        // 30.
        Assert.Equal(expectedSteps, probe.Steps);
        // During a physics step DeltaTime reads the fixed step, whatever the frame time or scale.
        // With a scale of 0 the list is empty and this passes.
        Assert.All(probe.DeltaTimes, d => Assert.Equal(0.02f, d));
    }

    [Fact]
    public void TimeAdvancesScaledAndUnscaledAndTheFrameIsCapped()
    {
        EngineTime.TimeScale = 0.5f;

        StepFrames(4, 0.25f);
        // The 2 s frame counts as only 1/3 s in Time and UnscaledTime, while RealtimeSinceStartup
        // takes it whole: 4 * 0.25 + 2 = 3.
        StepFrame(2f);

        Assert.Equal(5, EngineTime.FrameCount);
        Assert.Equal(0.5f * (1f + (1f / 3f)), EngineTime.Time, 5);
        Assert.Equal(1f + (1f / 3f), EngineTime.UnscaledTime, 5);
        Assert.Equal(3f, EngineTime.RealtimeSinceStartup, 5);
        // The cap comes before the scale: 1/3 * 0.5 = 1/6.
        Assert.Equal(1f / 6f, EngineTime.DeltaTime, 5);
        Assert.Equal(1f / 3f, EngineTime.UnscaledDeltaTime, 5);
    }

    [Fact]
    public void TheRuntimeStartsTimeAfreshAndKeepsTheSettingsAHostMayChange()
    {
        // A negative scale is raised to 0.
        EngineTime.TimeScale = -2f;
        Assert.Equal(0f, EngineTime.TimeScale);
        EngineTime.TargetFrameRate = 60;
        StepFrames(3);

        // Constructing a second runtime resets the static time and makes the new one current, even
        // while the context's runtime still exists.
        using var fresh = new Runtime();

        Assert.Equal(0, EngineTime.FrameCount);
        Assert.Equal(0f, EngineTime.Time);
        Assert.Equal(1f, EngineTime.TimeScale);
        Assert.Equal(EngineTime.DefaultFixedDeltaTime, EngineTime.FixedDeltaTime);
        Assert.Equal(-1, EngineTime.TargetFrameRate);
        Assert.Same(fresh, Runtime.Current);
    }

    [Fact]
    public void StepSecondsStepsWholeFramesUntilTheTimeHasPassed()
    {
        StepSeconds(1f, 0.25f);
        Assert.Equal(4, EngineTime.FrameCount);

        // One frame of 0.25 s falls short of 0.3 s, so a second whole frame runs: 4 + 2 = 6.
        StepSeconds(0.3f, 0.25f);
        Assert.Equal(6, EngineTime.FrameCount);
    }

    [Fact]
    public void EndOfFrameWorkRunsAfterTheLateHooksAndTheDestroys()
    {
        var doomed = new SceneObject("doomed");
        doomed.AddComponent<RecordingBehaviour>();
        new SceneObject("scheduler").AddComponent<EndOfFrameScheduler>().Target = doomed;

        StepFrame();

        // The doomed object still gets its late hook in the frame that destroys it, and is
        // disabled before it is destroyed. Work queued from within end-of-frame work runs in the
        // same frame. The filter removes the lines about creation and start, whose order is not
        // the subject here.
        Assert.Equal(
            new[] { "doomed.frame", "doomed.late", "scheduler.late", "doomed.disabled", "doomed.destroyed", "end of frame: doomed alive False", "queued by end of frame" },
            Journal.Lines.Where(l => !l.EndsWith(".created") && !l.EndsWith(".enabled") && !l.EndsWith(".first")));
    }

    [Fact]
    public void SystemsRunInTheirOrderAtTheirPlaceInTheFrame()
    {
        // Added in the reverse of their Order values, so the expected sequence can't come from the
        // order of adding.
        Runtime.AddSystem(new JournalSystem("late system", 10));
        Runtime.AddSystem(new JournalSystem("early system", -10));
        new SceneObject("unit").AddComponent<RecordingBehaviour>();
        // Removes the created and enabled lines that AddComponent has just caused.
        Journal.Clear();

        StepFrame(0.02f);

        // At each stage the component's hook comes before the systems' calls, except BeginFrame,
        // which precedes even the first-frame hook. A frame of 0.02 s holds exactly one physics
        // step.
        Assert.Equal(
            new[]
            {
                "early system.begin", "late system.begin", "unit.first", "unit.physics", "early system.physics", "late system.physics",
                "unit.frame", "early system.frame", "late system.frame", "unit.late", "early system.late", "late system.late",
            },
            Journal.Lines);
        Assert.NotNull(Runtime.GetSystem<JournalSystem>());
    }

    private sealed class PhysicsCounter : Behaviour
    {
        public int Steps;
        public List<float> DeltaTimes = new();

        protected internal override void HandlePhysicsStep()
        {
            Steps++;
            DeltaTimes.Add(EngineTime.DeltaTime);
        }
    }

    /// <summary>
    /// Destroys its target in the frame hook and queues work that reports whether the target is
    /// still alive when the frame ends.
    /// </summary>
    private sealed class EndOfFrameScheduler : Behaviour
    {
        public SceneObject? Target;

        protected internal override void HandleFrame()
        {
            EngineObject.Destroy(Target);
            Runtime.Current.AtEndOfFrame(() =>
            {
                Journal.Add("end of frame: doomed alive " + Target.IsAlive());
                Runtime.Current.AtEndOfFrame(() => Journal.Add("queued by end of frame"));
            });
        }

        protected internal override void HandleLateFrame() => Journal.Add("scheduler.late");
    }

    private sealed class JournalSystem : IEngineSystem
    {
        private readonly string _name;

        public JournalSystem(string name, int order)
        {
            _name = name;
            Order = order;
        }

        public int Order { get; }

        public void BeginFrame() => Journal.Add(_name + ".begin");

        public void PhysicsStep(float fixedDeltaTime) => Journal.Add(_name + ".physics");

        public void Frame(float deltaTime) => Journal.Add(_name + ".frame");

        public void LateFrame(float deltaTime) => Journal.Add(_name + ".late");
    }
}
