/*
 * Checks on which frame a routine resumes after each kind of wait. The constructor puts one
 * RoutineHost in the scene; the tests start the private iterators on a host, step frames by hand
 * and read what the iterators recorded through a list or a callback. A routine's first step runs
 * inside StartRoutine and its later ones during stepped frames, so the order of statements in a
 * test decides what an iterator can see. Timed cases use frames of a fixed length, which lets the
 * expected frame be worked out exactly.
 */
using System.Collections;
using Glimmerhold.Engine.Tests.Support;
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Routines;

public sealed class RoutineWaitTests : EngineTestContext
{
    /// <summary>
    /// A power of two, so sums of frames are exact in float: four frames make 0.5 with no rounding
    /// that could push a wait into the next frame.
    /// </summary>
    private const float Frame = 0.125f;

    private readonly RoutineHost _host;

    public RoutineWaitTests()
    {
        _host = new SceneObject("host").AddComponent<RoutineHost>();
    }

    public enum WaitKind
    {
        NextFrame,
        Seconds,
        SecondsRealtime,
        Until,
        While,
        Custom,
    }

    [Fact]
    public void TheFirstStepRunsInsideStartRoutine()
    {
        var steps = new List<string>();

        var handle = _host.StartRoutine(TwoSteps(steps));

        Assert.Equal(new[] { "first" }, steps);
        Assert.False(handle.IsDone);
        StepFrame();
        Assert.Equal(new[] { "first", "second" }, steps);
        Assert.True(handle.IsDone);
    }

    // Frames of 0.125 s; the wait is yielded at time 0 and the flag of the conditional waits flips after frame 3.
    [Theory]
    [InlineData(WaitKind.NextFrame, 1f, 1)]
    [InlineData(WaitKind.Seconds, 1f, 4)]
    [InlineData(WaitKind.Seconds, 0.5f, 8)]
    [InlineData(WaitKind.Seconds, 0f, -1)]
    [InlineData(WaitKind.SecondsRealtime, 1f, 4)]
    [InlineData(WaitKind.SecondsRealtime, 0f, 4)]
    [InlineData(WaitKind.Until, 1f, 4)]
    [InlineData(WaitKind.While, 1f, 4)]
    [InlineData(WaitKind.Until, 0f, 4)]
    [InlineData(WaitKind.Custom, 1f, 4)]
    public void EachWaitResumesOnTheExpectedFrame(WaitKind kind, float timeScale, int expectedFrame)
    {
        // For the 0.5 s wait, scale 1 adds 0.125 s a frame and ends on frame 4, scale 0.5 adds
        // 0.0625 s and ends on frame 8, and scale 0 stops scaled time so the wait never ends.
        EngineTime.TimeScale = timeScale;
        var flag = false;
        object? wait = kind switch
        {
            WaitKind.NextFrame => null,
            WaitKind.Seconds => new WaitSeconds(0.5f),
            WaitKind.SecondsRealtime => new WaitSecondsRealtime(0.5f),
            WaitKind.Until => new WaitUntil(() => flag),
            WaitKind.While => new WaitWhile(() => !flag),
            _ => new FlagWait(() => flag),
        };
        // Stays -1 if the routine never resumes, which is the expected result for scaled seconds
        // at scale 0.
        var resumedAt = -1;
        _host.StartRoutine(WaitOnce(wait, () => resumedAt = EngineTime.FrameCount));

        for (var frame = 1; frame <= 12; frame++)
        {
            StepFrame(Frame);
            // Set after the step, so a condition first reads true during frame 4, not frame 3.
            flag = frame >= 3;
        }

        Assert.Equal(expectedFrame, resumedAt);
    }

    [Fact]
    public void ARepeatingWaitCountsAgainstTheFormula()
    {
        var count = 0;
        _host.StartRoutine(CountEvery(0.5f, () => count++));

        // Yielded at 0, then every 0.5 s of scaled time: count(n) = 1 + floor(n * 0.125 / 0.5).
        for (var frame = 1; frame <= 40; frame++)
        {
            StepFrame(Frame);
            // Integer division does the floor: frames 1 to 3 give 1, frame 4 gives 2 and frame 40
            // gives 11. The leading 1 is the tick made inside StartRoutine.
            Assert.Equal(1 + (frame / 4), count);
        }
    }

    [Fact]
    public void TheTimeScaleSlowsScaledWaitsOnly()
    {
        EngineTime.TimeScale = 0.5f;
        var scaled = 0;
        var realtime = 0;
        _host.StartRoutine(CountEvery(0.5f, () => scaled++));
        _host.StartRoutine(CountEveryRealtime(0.5f, () => realtime++));

        // 16 frames are 2 s of real time but 1 s of scaled time, so four and two intervals of 0.5
        // s pass.
        StepFrames(16, Frame);

        Assert.Equal(1 + 2, scaled);
        Assert.Equal(1 + 4, realtime);
        Assert.Equal(1f, EngineTime.Time, 5);
        Assert.Equal(2f, EngineTime.UnscaledTime, 5);
    }

    [Fact]
    public void OneWaitInstanceCanBeYieldedAgain()
    {
        var count = 0;
        var wait = new WaitSeconds(0.25f);
        _host.StartRoutine(Repeat(wait, () => count++));

        // Eight frames make 1 s, or four waits of 0.25 s. If the instance kept its first end time,
        // later yields would end too early and the count would run ahead.
        StepFrames(8, Frame);

        Assert.Equal(1 + 4, count);
    }

    [Fact]
    public void ANestedRoutineRunsInsideItsCallerWhichResumesInTheSamePassWhenItEnds()
    {
        var steps = new List<string>();

        _host.StartRoutine(Outer(steps));
        Assert.Equal(new[] { "outer:start", "inner:1" }, steps);
        // One step finishes Inner and then Outer; a caller resumed a pass later would not have
        // recorded its end yet.
        StepFrame(Frame);

        Assert.Equal(new[] { "outer:start", "inner:1", "inner:2@1", "outer:end@1" }, steps);
    }

    // The awaited routine ticks at 0, 0.25 and 0.5 s and ends at 0.75 s (frame 6), whether it runs before or after its caller.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARoutineWaitingOnAHandleResumesInThePassInWhichThatRoutineEnds(bool awaitedStartsFirst)
    {
        var other = new SceneObject("other").AddComponent<RoutineHost>();
        var resumedAt = -1;
        RoutineHandle? awaited = null;
        if (awaitedStartsFirst)
        {
            awaited = other.StartRoutine(CountEvery(0.25f, () => { }, times: 3));
            _host.StartRoutine(WaitOnce(awaited, () => resumedAt = EngineTime.FrameCount));
        }
        else
        {
            // The lambda reads the variable when it is called, by which time the next statement
            // has assigned it.
            _host.StartRoutine(WaitForLater(() => awaited, () => resumedAt = EngineTime.FrameCount));
            awaited = other.StartRoutine(CountEvery(0.25f, () => { }, times: 3));
        }

        StepFrames(5, Frame);
        Assert.Equal(-1, resumedAt);
        StepFrame(Frame);

        Assert.True(awaited.IsDone);
        Assert.Equal(6, resumedAt);
    }

    [Fact]
    public void WaitingOnAFinishedHandleResumesOnTheNextFrame()
    {
        var done = _host.StartRoutine(Empty());
        var resumedAt = -1;

        // Empty already ended inside its own StartRoutine, yet yielding its handle still costs one
        // frame instead of continuing at once.
        _host.StartRoutine(WaitOnce(done, () => resumedAt = EngineTime.FrameCount));
        StepFrame(Frame);

        Assert.True(done.IsDone);
        Assert.Equal(1, resumedAt);
    }

    [Fact]
    public void ARoutineCannotStartOnAnInactiveObject()
    {
        var sleeping = new SceneObject("sleeping");
        var host = sleeping.AddComponent<RoutineHost>();
        sleeping.SetActive(false);
        var steps = new List<string>();

        // A refused start still returns a handle, and that handle is already done.
        var handle = host.StartRoutine(TwoSteps(steps));

        Assert.True(handle.IsDone);
        Assert.Empty(steps);
        Assert.True(Logs.Contains("Routine could not be started because 'sleeping' is inactive."));
    }

    private static IEnumerator TwoSteps(List<string> steps)
    {
        steps.Add("first");
        yield return null;
        steps.Add("second");
    }

    private static IEnumerator WaitOnce(object? wait, Action resumed)
    {
        yield return wait;
        resumed();
    }

    private static IEnumerator WaitForLater(Func<RoutineHandle?> awaited, Action resumed)
    {
        // The first step runs before the caller has assigned the handle. Without this frame
        // awaited() would return null and the wait would last a single frame.
        yield return null;
        yield return awaited();
        resumed();
    }

    /// <summary>
    /// Waits after the last tick too, so three ticks 0.25 s apart end at 0.75 s, not 0.5 s.
    /// </summary>
    private static IEnumerator CountEvery(float seconds, Action tick, int times = int.MaxValue)
    {
        for (var i = 0; i < times; i++)
        {
            tick();
            yield return new WaitSeconds(seconds);
        }
    }

    private static IEnumerator CountEveryRealtime(float seconds, Action tick)
    {
        while (true)
        {
            tick();
            yield return new WaitSecondsRealtime(seconds);
        }
    }

    private static IEnumerator Repeat(WaitSeconds wait, Action tick)
    {
        while (true)
        {
            tick();
            yield return wait;
        }
    }

    private static IEnumerator Outer(List<string> steps)
    {
        steps.Add("outer:start");
        yield return Inner(steps);
        steps.Add("outer:end@" + EngineTime.FrameCount);
    }

    private static IEnumerator Inner(List<string> steps)
    {
        steps.Add("inner:1");
        yield return null;
        steps.Add("inner:2@" + EngineTime.FrameCount);
    }

    private static IEnumerator Empty()
    {
        yield break;
    }

    private sealed class FlagWait : IRoutineWait
    {
        private readonly Func<bool> _flag;

        public FlagWait(Func<bool> flag)
        {
            _flag = flag;
        }

        /// <summary>
        /// Inverted, because the routine resumes once this turns false.
        /// </summary>
        public bool KeepWaiting => !_flag();
    }
}
