/*
 * Checks the ways a routine on a RoutineHost ends: stopped by handle, stopped with all others,
 * stopped from within, or ended together with its owner; delayed Invoke calls are covered too.
 * StartRoutine runs a routine up to its first yield at once, and each frame step then resumes it
 * once. The expected counts therefore include one tick for the start plus one for each frame lived
 * through.
 */
using System.Collections;
using Glimmerhold.Engine.Tests.Support;
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Routines;

public sealed class RoutineStopTests : EngineTestContext
{
    private readonly SceneObject _holder;
    private readonly RoutineHost _host;

    public RoutineStopTests()
    {
        _holder = new SceneObject("host");
        _host = _holder.AddComponent<RoutineHost>();
    }

    [Fact]
    public void StopRoutineEndsOnlyThatRoutine()
    {
        var stopped = 0;
        var kept = 0;
        var handle = _host.StartRoutine(EveryFrame(() => stopped++));
        _host.StartRoutine(EveryFrame(() => kept++));
        StepFrames(2);

        _host.StopRoutine(handle);
        StepFrames(3);

        Assert.True(handle.IsDone);
        // One tick at the start and two frames make 3; the routine that was kept goes on for three
        // more frames and reaches 6.
        Assert.Equal(3, stopped);
        Assert.Equal(6, kept);
    }

    [Fact]
    public void StopRoutineIgnoresAHandleOfAnotherBehaviour()
    {
        var other = new SceneObject("other").AddComponent<RoutineHost>();
        var count = 0;
        var handle = other.StartRoutine(EveryFrame(() => count++));

        // A host stops only its own routines, so the other host's routine goes on; null is
        // accepted and does nothing.
        _host.StopRoutine(handle);
        _host.StopRoutine(null);
        StepFrame();

        Assert.False(handle.IsDone);
        Assert.Equal(2, count);
    }

    [Fact]
    public void StopAllRoutinesEndsEveryRoutineOfTheBehaviour()
    {
        var counts = new int[4];
        var handles = new List<RoutineHandle>();
        for (var i = 0; i < counts.Length; i++)
        {
            // A lambda captures the variable, not its value. Using i directly would make later
            // ticks index past the end of the array.
            var slot = i;
            handles.Add(_host.StartRoutine(EveryFrame(() => counts[slot]++)));
        }

        _host.StopAllRoutines();
        StepFrames(3);

        Assert.All(handles, h => Assert.True(h.IsDone));
        // The single tick of each routine comes from its start; none runs in the frames after the
        // stop.
        Assert.All(counts, c => Assert.Equal(1, c));
    }

    /// <summary>
    /// The ways an owner can go away while its routine is running.
    /// </summary>
    public enum Ending
    {
        Disable,
        Deactivate,
        Destroy,
        DestroyImmediate,
    }

    [Theory]
    [InlineData(Ending.Disable)]
    [InlineData(Ending.Deactivate)]
    [InlineData(Ending.Destroy)]
    [InlineData(Ending.DestroyImmediate)]
    public void ARoutineDiesWithItsOwner(Ending ending)
    {
        var count = 0;
        var handle = _host.StartRoutine(EveryFrame(() => count++));
        StepFrame();

        switch (ending)
        {
            case Ending.Disable:
                _host.Enabled = false;
                break;
            case Ending.Deactivate:
                _holder.SetActive(false);
                break;
            case Ending.Destroy:
                EngineObject.Destroy(_holder);
                break;
            default:
                // Destroys just the host component, whereas the Destroy case above takes the whole
                // object.
                EngineObject.DestroyImmediate(_host);
                break;
        }

        StepFrames(3);
        // Bringing the owner back must not revive the routine, so more frames are stepped
        // afterwards with the count expected to stand still.
        if (ending == Ending.Disable)
        {
            _host.Enabled = true;
        }
        else if (ending == Ending.Deactivate)
        {
            _holder.SetActive(true);
        }

        StepFrames(3);

        // A frame of a pending Destroy still runs the routine: it dies at the end of that frame.
        Assert.True(handle.IsDone);
        // The start and one frame give 2 ticks; only Destroy allows one more, in the frame that
        // carries it out.
        Assert.Equal(ending == Ending.Destroy ? 3 : 2, count);
    }

    [Fact]
    public void ARoutineThatStopsItselfFinishesItsStepAndIsNeverResumed()
    {
        var steps = new List<string>();
        // The routine's first step runs inside StartRoutine, before the handle is assigned. The
        // lambda reads the variable a frame later, when it is set.
        RoutineHandle? self = null;
        self = _host.StartRoutine(StopsItself(() => self, steps));

        StepFrames(3);

        Assert.Equal(new[] { "before", "after stop" }, steps);
        Assert.True(self.IsDone);
    }

    [Fact]
    public void ARoutineThatStopsAllRoutinesOfItsOwnerFinishesItsStep()
    {
        var steps = new List<string>();
        var sibling = 0;
        _host.StartRoutine(EveryFrame(() => sibling++));
        _host.StartRoutine(StopsAll(_host, steps));
        _host.StartRoutine(EveryFrame(() => sibling++));

        StepFrames(3);

        Assert.Equal(new[] { "before", "after stop" }, steps);
        // Both siblings tick at the start, giving 2. In the next frame the first one ticks before
        // the stopping routine has its turn, and the last one is stopped before it gets to run.
        Assert.Equal(2 + 1, sibling);
    }

    [Fact]
    public void InvokeCallsAMethodByNameAfterTheDelay()
    {
        // Frames of 0.125 s add up exactly in binary, so the delays end on known frames: after
        // 0.25 s the count goes from 0 to 10, and after 0.5 s Count adds 1. The four further
        // frames show that neither call repeats.
        _host.Invoke(nameof(RoutineHost.Count), 0.5f);
        _host.Invoke("CountPrivately", 0.25f);

        StepFrames(1, 0.125f);
        Assert.Equal(0, _host.Calls);
        StepFrames(1, 0.125f);
        Assert.Equal(10, _host.Calls);
        StepFrames(2, 0.125f);
        Assert.Equal(11, _host.Calls);
        StepFrames(4, 0.125f);
        Assert.Equal(11, _host.Calls);
    }

    [Fact]
    public void InvokeWithADelegateAndNoDelayCallsOnTheNextFrame()
    {
        var calls = 0;

        // Even without a delay the delegate does not run inside Invoke but waits for the next
        // frame.
        var handle = _host.Invoke(() => calls++, 0f);
        Assert.Equal(0, calls);
        StepFrame();

        Assert.Equal(1, calls);
        Assert.True(handle.IsDone);
    }

    [Fact]
    public void AnInvokeCanBeStoppedAndDiesWithItsOwner()
    {
        var stopped = _host.Invoke(nameof(RoutineHost.Count), 0.1f);
        _host.StopRoutine(stopped);
        _host.Invoke(nameof(RoutineHost.Count), 0.1f);
        // The first call was cancelled through its handle; this ends the second one, and enabling
        // the host again does not bring it back.
        _host.Enabled = false;
        _host.Enabled = true;

        StepSeconds(1f);

        Assert.Equal(0, _host.Calls);
    }

    [Fact]
    public void InvokeOfAnUnknownMethodLogsAnError()
    {
        var handle = _host.Invoke("NoSuchMethod", 0.1f);

        // An unknown name does not throw: the caller gets a handle that is already done, and the
        // error goes to the log.
        Assert.True(handle.IsDone);
        Assert.True(Logs.Contains("Trying to invoke method RoutineHost.NoSuchMethod that does not exist."));
    }

    [Fact]
    public void AHandleOfAFinishedRoutineStaysDoneWhileItsRoutineRunsAgainForAnother()
    {
        var once = _host.StartRoutine(Once());
        StepFrames(2);
        Assert.True(once.IsDone);

        // The finished routine is reused for the next one started; the old handle must not reach it.
        var count = 0;
        var next = _host.StartRoutine(EveryFrame(() => count++));
        // Stopping through the old handle must do nothing, so the new routine still reaches 3
        // ticks, one at its start and two from the frames.
        _host.StopRoutine(once);
        StepFrames(2);

        Assert.True(once.IsDone);
        Assert.False(next.IsDone);
        Assert.Equal(3, count);
    }

    private static IEnumerator Once()
    {
        yield return null;
    }

    /// <summary>
    /// Ticks before yielding, so the first tick falls within StartRoutine. It never ends by itself.
    /// </summary>
    private static IEnumerator EveryFrame(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    /// <summary>
    /// Takes a function rather than the handle, because the handle does not exist yet when the
    /// enumerator is created.
    /// </summary>
    private IEnumerator StopsItself(Func<RoutineHandle?> self, List<string> steps)
    {
        steps.Add("before");
        yield return null;
        _host.StopRoutine(self());
        steps.Add("after stop");
        // Stopping does not cut off the running step, which goes on to this yield; after that the
        // enumerator is not resumed, so "never" must not appear.
        yield return null;
        steps.Add("never");
    }

    private static IEnumerator StopsAll(RoutineHost host, List<string> steps)
    {
        steps.Add("before");
        yield return null;
        // Stops this routine along with its siblings, yet the line after it still runs.
        host.StopAllRoutines();
        steps.Add("after stop");
        yield return null;
        steps.Add("never");
    }
}
