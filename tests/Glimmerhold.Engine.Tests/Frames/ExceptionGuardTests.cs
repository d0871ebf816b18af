/*
 * Checks that an exception thrown by a component hook, a routine, end-of-frame work or a system is
 * logged as an error and that the rest of the frame still runs. Each test pairs a failing part
 * with a healthy one or a flag, steps some frames, then checks both the healthy part's count and
 * Logs.Errors. The nested types and the iterators at the end supply the faults.
 */
using System.Collections;
using Glimmerhold.Engine.Tests.Support;
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Frames;

public sealed class ExceptionGuardTests : EngineTestContext
{
    [Fact]
    public void AThrowingFrameHookIsLoggedWithItsStackAndTheFrameGoesOn()
    {
        new SceneObject("faulty").AddComponent<ThrowsInFrame>();
        var healthy = new SceneObject("healthy").AddComponent<TickingBehaviour>();

        StepFrames(3);

        Assert.Equal(3, healthy.Frames);
        var errors = Logs.Errors.ToList();
        // One error per frame: the faulty component is not switched off after its first throw.
        Assert.Equal(3, errors.Count);
        Assert.Contains("Exception in 'faulty' (ThrowsInFrame)", errors[0].Text);
        Assert.Contains("frame fault", errors[0].Text);
        Assert.Contains(nameof(ThrowsInFrame.HandleFrame), errors[0].Text);
        // Stack trace lines begin with " at ", so this shows that the stack was logged and not
        // just the message.
        Assert.Contains(" at ", errors[0].Text);
    }

    [Fact]
    public void AThrowingCreationHookDoesNotStopTheAddOrTheEnable()
    {
        var holder = new SceneObject("holder");

        var faulty = holder.AddComponent<ThrowsInCreated>();

        Assert.True(faulty.IsActiveAndEnabled);
        // HandleEnabled still ran, although HandleCreated threw before it.
        Assert.True(faulty.WasEnabled);
        Assert.Single(Logs.Errors);
    }

    [Fact]
    public void AThrowingRoutineEndsAndTheOthersGoOn()
    {
        var host = new SceneObject("host").AddComponent<RoutineHost>();
        var count = 0;
        // The first step runs inside StartRoutine and stops at the yield; the throw comes with the
        // next step, during a frame.
        var failing = host.StartRoutine(FailsOnSecondStep());
        var healthy = host.StartRoutine(EveryFrame(() => count++));

        StepFrames(3);

        Assert.True(failing.IsDone);
        Assert.False(healthy.IsDone);
        // One tick inside StartRoutine plus one in each of three frames.
        Assert.Equal(4, count);
        var error = Assert.Single(Logs.Errors);
        Assert.Contains("Routine of 'host' (RoutineHost) failed", error.Text);
        Assert.Contains("routine fault", error.Text);
        Assert.Contains(nameof(FailsOnSecondStep), error.Text);
    }

    [Fact]
    public void AFirstStepThatThrowsIsCaughtInsideStartRoutine()
    {
        var host = new SceneObject("host").AddComponent<RoutineHost>();

        var handle = host.StartRoutine(FailsAtOnce());

        Assert.True(handle.IsDone);
        Assert.Single(Logs.Errors);
    }

    [Fact]
    public void ThrowingEndOfFrameWorkAndSystemsAreLoggedAndTheFrameGoesOn()
    {
        var system = Runtime.AddSystem(new FaultySystem());
        var late = new List<string>();
        // Queued ahead of the healthy callback, which therefore has to run after a failure.
        Runtime.AtEndOfFrame(() => throw new InvalidOperationException("end fault"));
        Runtime.AtEndOfFrame(() => late.Add("second"));

        StepFrames(2);

        // Two frames ran but the callback only once, so queued work is dropped after it has run.
        Assert.Equal(new[] { "second" }, late);
        Assert.Equal(2, system.LateFrames);
        Assert.True(Logs.ContainsPart("end fault"));
        // One error from the end-of-frame work and one from the system's Frame in each of two
        // frames.
        Assert.Equal(3, Logs.Errors.Count());
    }

    private static IEnumerator FailsOnSecondStep()
    {
        yield return null;
        throw new InvalidOperationException("routine fault");
    }

    /// <summary>
    /// The yield makes this an iterator, so the throw waits for the first step rather than
    /// happening at the call. The parameter keeps the code after the throw reachable.
    /// </summary>
    private static IEnumerator FailsAtOnce(bool fail = true)
    {
        if (fail)
        {
            throw new InvalidOperationException("first step fault");
        }

        yield break;
    }

    private static IEnumerator EveryFrame(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    private sealed class ThrowsInFrame : Behaviour
    {
        protected internal override void HandleFrame() => throw new InvalidOperationException("frame fault");
    }

    private sealed class ThrowsInCreated : Behaviour
    {
        public bool WasEnabled;

        protected internal override void HandleCreated() => throw new InvalidOperationException("creation fault");

        protected internal override void HandleEnabled() => WasEnabled = true;
    }

    /// <summary>
    /// Implements only two members, as the interface has defaults for the others.
    /// </summary>
    private sealed class FaultySystem : IEngineSystem
    {
        public int LateFrames;

        public void Frame(float deltaTime) => throw new InvalidOperationException("system fault");

        public void LateFrame(float deltaTime) => LateFrames++;
    }
}
