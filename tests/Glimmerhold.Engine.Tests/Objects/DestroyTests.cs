/*
 * Pins down when destruction takes hold and which hooks run on the way. Destroy marks its target
 * and lets the frame finish, or waits out a delay, whereas DestroyImmediate does the work before
 * it returns. RecordingBehaviour writes its hooks to the shared Journal, and the tests compare
 * those lines in order after stepping frames or calling directly.
 */
using Glimmerhold.Engine.Tests.Support;
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Objects;

public sealed class DestroyTests : EngineTestContext
{
    public DestroyTests()
    {
        // The Journal outlives a single test, and the runner builds this class anew for each one,
        // so lines left by an earlier test are dropped here.
        Journal.Clear();
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        var doomed = new SceneObject("doomed");
        doomed.AddComponent<RecordingBehaviour>();
        var killer = new SceneObject("killer").AddComponent<DestroyInFrame>();
        killer.Target = doomed;
        StepFrame();

        // The frame goes on around the pending object: its late hook still runs, then it is gone.
        Assert.Equal(
            new[] { "doomed.created", "doomed.enabled", "doomed.first", "doomed.frame", "doomed.late", "doomed.disabled", "doomed.destroyed" },
            Journal.Without("physics"));
        Assert.True(killer.SawPending);
        Assert.True(killer.WasAliveAfterCall);
        Assert.False(doomed.IsAlive());
        Assert.True(doomed.IsDestroyed);
        Assert.Null(SceneManager.ActiveScene!.GetRootObjects().FirstOrDefault(r => r == doomed));
    }

    [Fact]
    public void DestroyImmediateRunsTheHooksInsideTheCall()
    {
        var parent = new SceneObject("parent");
        parent.AddComponent<RecordingBehaviour>();
        var child = new SceneObject("child", parent.Transform);
        var childProbe = child.AddComponent<RecordingBehaviour>();
        // Drops the creation and enabling lines, so that only the teardown is compared.
        Journal.Clear();

        EngineObject.DestroyImmediate(parent);
        // This marker coming last proves that the hooks ran inside the call. The order also shows
        // that the whole tree is disabled, parent first, before its first destroyed hook.
        Journal.Add("returned");

        Assert.Equal(new[] { "parent.disabled", "child.disabled", "parent.destroyed", "child.destroyed", "returned" }, Journal.Lines);
        Assert.False(parent.IsAlive());
        Assert.False(child.IsAlive());
        Assert.False(childProbe.IsAlive());
        Assert.False(parent.Transform.IsAlive());
    }

    [Fact]
    public void DestroyingAComponentLeavesItsObject()
    {
        var holder = new SceneObject("holder");
        var probe = holder.AddComponent<RecordingBehaviour>();
        var other = holder.AddComponent<TickingBehaviour>();

        EngineObject.Destroy(probe);
        // Until the frame ends a component marked for destruction can still be found on its
        // object.
        Assert.Same(probe, holder.GetComponent<RecordingBehaviour>());
        StepFrame();

        Assert.Null(holder.GetComponent<RecordingBehaviour>());
        Assert.False(probe.IsAlive());
        Assert.True(holder.IsAlive());
        Assert.True(other.IsActiveAndEnabled);
        Assert.Equal(new[] { "holder.created", "holder.enabled", "holder.first", "holder.frame", "holder.late", "holder.disabled", "holder.destroyed" }, Journal.Lines);
    }

    [Fact]
    public void DestroyWithADelayWaitsForScaledTime()
    {
        var timed = new SceneObject("timed");

        EngineObject.Destroy(timed, 0.5f);
        Assert.False(timed.IsDestroyPending);
        // Three steps of 0.125 make 0.375, short of 0.5; the fourth reaches exactly 0.5. These
        // values are exact in binary, so rounding cannot shift the frame.
        StepFrames(3, 0.125f);
        Assert.True(timed.IsAlive());
        StepFrame(0.125f);

        Assert.False(timed.IsAlive());
    }

    [Fact]
    public void AnObjectThatNeverRanGetsNoDestroyHook()
    {
        var dormant = new SceneObject("dormant");
        // Switched off before the component is added, so its created hook never runs and teardown
        // has nothing to answer.
        dormant.SetActive(false);
        dormant.AddComponent<RecordingBehaviour>();

        EngineObject.DestroyImmediate(dormant);

        Assert.Empty(Journal.Lines);
        Assert.False(dormant.IsAlive());
    }

    [Fact]
    public void IsAliveAcceptsNullAndIsNotAnEqualityOverload()
    {
        SceneObject? none = null;
        var gone = new SceneObject("gone");
        EngineObject.DestroyImmediate(gone);
        // Destroying a dead object again, by either call, must do no harm.
        EngineObject.DestroyImmediate(gone);
        EngineObject.Destroy(gone);

        Assert.False(none.IsAlive());
        Assert.False(gone.IsAlive());
        // The reference itself stays non-null and its name readable; only IsAlive tells that the
        // object is gone.
        Assert.NotNull(gone);
        Assert.Equal("gone", gone.Name);
    }

    [Fact]
    public void TheTransformCannotBeDestroyedOnItsOwn()
    {
        var holder = new SceneObject("holder");

        // An object cannot exist without its transform, so the call is refused with a log line
        // instead of an exception.
        EngineObject.DestroyImmediate(holder.Transform);

        Assert.True(holder.Transform.IsAlive());
        Assert.True(Logs.ContainsPart("Destroying the transform of 'holder' is not allowed"));
    }

    /// <summary>
    /// Calls Destroy from within a frame and notes at once what the target reports, since by the
    /// time the test looks the object is gone. The guard keeps later frames from overwriting those
    /// notes.
    /// </summary>
    private sealed class DestroyInFrame : Behaviour
    {
        public SceneObject? Target;
        public bool SawPending;
        public bool WasAliveAfterCall;

        protected internal override void HandleFrame()
        {
            if (Target is null || !Target.IsAlive())
            {
                return;
            }

            EngineObject.Destroy(Target);
            SawPending = Target.IsDestroyPending;
            WasAliveAfterCall = Target.IsAlive();
        }
    }
}
