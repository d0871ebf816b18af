/*
 * Checks when scene objects and their components run creation, enable, frame and disable hooks,
 * mostly by comparing recorded Journal lines with an exact expected sequence. A typical test
 * builds objects, changes their active or enabled state, advances simulated frames with the base
 * class's step helpers, and then asserts. The Journal is shared state that the recording
 * behaviours write to, so it has to be empty before a test builds anything. Tests that step
 * several frames filter out physics lines, so their expectations cover only the per-frame hooks.
 * The nested behaviours at the end supply special cases, such as spawning an object from inside a
 * hook.
 */
using Glimmerhold.Engine.Tests.Support;
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Objects;

public sealed class LifecycleTests : EngineTestContext
{
    public LifecycleTests()
    {
        // xUnit constructs the class anew for every test, so this runs before each one. Without
        // it, lines left by an earlier test would break the exact comparisons.
        Journal.Clear();
    }

    [Fact]
    public void AddingToAnActiveObjectCreatesAndEnablesBeforeTheCallReturns()
    {
        var unit = new SceneObject("unit");

        unit.AddComponent<RecordingBehaviour>();
        // The marker splits the sequence: lines before it were written while AddComponent was
        // still running, lines after it came from the stepped frame.
        Journal.Add("returned");
        StepFrame();

        Assert.Equal(new[] { "unit.created", "unit.enabled", "returned", "unit.first", "unit.frame", "unit.late" }, Journal.Lines);
    }

    [Fact]
    public void AComponentOfAnInactiveObjectIsCreatedWhenTheObjectFirstBecomesActive()
    {
        var pooled = new SceneObject("pooled");
        pooled.SetActive(false);
        var probe = pooled.AddComponent<RecordingBehaviour>();
        StepFrames(3);
        // Three frames without a line show that creation itself is put off, not just the frame
        // hooks, while the owner is inactive.
        Assert.Empty(Journal.Lines);
        Assert.False(probe.IsActiveAndEnabled);

        pooled.SetActive(true);
        Journal.Add("activated");
        StepFrame();
        // Switching off and on again without a step must add only a disabled and an enabled line.
        // A second "created" or "first" here would mean that reactivation restarts the lifecycle.
        pooled.SetActive(false);
        pooled.SetActive(true);

        Assert.Equal(
            new[] { "pooled.created", "pooled.enabled", "activated", "pooled.first", "pooled.frame", "pooled.late", "pooled.disabled", "pooled.enabled" },
            Journal.Without("physics"));
    }

    [Fact]
    public void ActivatingAParentCreatesTheComponentsOfItsChildrenParentsFirst()
    {
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        parent.AddComponent<CreationOnlyBehaviour>();
        var child = new SceneObject("child", parent.Transform);
        child.AddComponent<CreationOnlyBehaviour>();
        // The child's own flag stays on while its parent is off, so it counts as active by itself
        // but not in the hierarchy. That is why its component is not created until the parent is
        // switched on.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);

        Assert.True(child.ActiveInHierarchy);
        Assert.Equal(new[] { "parent.created", "parent.enabled", "child.created", "child.enabled" }, Journal.Lines);
    }

    [Fact]
    public void AParentsCreationHookAlreadyFindsTheComponentsOfItsActiveChildren()
    {
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var counter = parent.AddComponent<ChildCounter>();
        var child = new SceneObject("child", parent.Transform);
        child.AddComponent<CreationOnlyBehaviour>();
        var hidden = new SceneObject("hidden", parent.Transform);
        // With its own flag off, this object stays inactive even after the parent is activated, so
        // the expected count is 1 and not 2.
        hidden.SetActive(false);
        hidden.AddComponent<CreationOnlyBehaviour>();

        parent.SetActive(true);

        Assert.Equal(1, counter.ChildrenSeenAtCreation);
    }

    [Fact]
    public void ADisabledBehaviourIsCreatedButGetsNoOtherHookUntilEnabled()
    {
        var holder = new SceneObject("holder");
        holder.SetActive(false);
        var probe = holder.AddComponent<RecordingBehaviour>();
        // Disabled before the object is ever active, so the activation below has to create the
        // component without enabling it.
        probe.Enabled = false;
        holder.SetActive(true);
        StepFrames(2);
        Assert.Equal(new[] { "holder.created" }, Journal.Lines);

        probe.Enabled = true;
        StepFrame();

        Assert.Equal(new[] { "holder.created", "holder.enabled", "holder.first", "holder.frame", "holder.late" }, Journal.Without("physics"));
    }

    [Fact]
    public void TheFirstFrameHookWaitsWhileTheBehaviourIsDisabledAndRunsOnce()
    {
        var probe = new SceneObject("late starter").AddComponent<RecordingBehaviour>();
        // The component was enabled on being added, but is switched off before any frame, so its
        // first-frame hook is still pending when the step begins.
        probe.Enabled = false;
        StepFrame();
        Assert.DoesNotContain("late starter.first", Journal.Lines);

        probe.Enabled = true;
        StepFrame();
        probe.Enabled = false;
        probe.Enabled = true;
        StepFrame();

        Assert.Single(Journal.Lines, "late starter.first");
        // Of the three steps, the first ran while the behaviour was disabled, which leaves two
        // frame calls. The off-and-on toggle between the last two steps must cost no frame and
        // bring no second "first" line.
        Assert.Equal(2, probe.Frames);
    }

    [Fact]
    public void ABehaviourAddedDuringAFrameHookStartsOnTheNextFrame()
    {
        var spawner = new SceneObject("spawner").AddComponent<Spawner>();
        spawner.SpawnInFrame = true;
        StepFrame();
        // Creation and enabling happen inside the spawner's frame hook, but the new component gets
        // neither its first-frame hook nor a late hook in that same step.
        Assert.Equal(new[] { "spawned.created", "spawned.enabled" }, Journal.Lines);

        StepFrame();

        Assert.Equal(new[] { "spawned.created", "spawned.enabled", "spawned.first", "spawned.frame", "spawned.late" }, Journal.Without("physics"));
    }

    [Fact]
    public void ABehaviourAddedByAFirstFrameHookStartsInTheSamePassBeforeAnyFrameHook()
    {
        // SpawnInFrame keeps its default of false, so the spawn happens in the first-frame hook,
        // and a single step must carry the new component through first, frame and late.
        new SceneObject("spawner").AddComponent<Spawner>();

        StepFrame();

        Assert.Equal(new[] { "spawned.created", "spawned.enabled", "spawned.first", "spawned.frame", "spawned.late" }, Journal.Lines);
    }

    [Fact]
    public void DeactivatingDisablesEveryComponentBelowAndStopsTheirRoutines()
    {
        var squad = new SceneObject("squad");
        var leader = squad.AddComponent<TickingBehaviour>();
        var member = new SceneObject("member", squad.Transform).AddComponent<TickingBehaviour>();
        var grandchild = new SceneObject("grandchild", member.Transform).AddComponent<TickingBehaviour>();
        StepFrames(2);
        // Three ticks after two steps fit one tick at the routine's start plus one per step. The
        // later total of 5 fits the same pattern: 3, plus one for a fresh start, plus one step.
        Assert.All(new[] { leader, member, grandchild }, t => Assert.Equal(3, t.Ticks));

        squad.SetActive(false);
        StepFrames(5);

        Assert.All(new[] { leader, member, grandchild }, t =>
        {
            Assert.False(t.IsActiveAndEnabled);
            Assert.Equal(1, t.Disables);
            Assert.Equal(3, t.Ticks);
            // Deactivation ends the routine instead of pausing it, so ticking after reactivation
            // has to come from a new start.
            Assert.True(t.Routine!.IsDone);
        });

        squad.SetActive(true);
        StepFrame();
        Assert.All(new[] { leader, member, grandchild }, t =>
        {
            Assert.Equal(1, t.Creations);
            Assert.Equal(2, t.Enables);
            Assert.Equal(1, t.FirstFrames);
            Assert.Equal(5, t.Ticks);
        });
    }

    [Fact]
    public void DeactivatingAChildLeavesTheParentRunning()
    {
        var parent = new SceneObject("parent");
        var parentProbe = parent.AddComponent<RecordingBehaviour>();
        var child = new SceneObject("child", parent.Transform);
        var childProbe = child.AddComponent<RecordingBehaviour>();

        child.SetActive(false);
        // The child is already off by its own flag, so cycling the parent must neither disable it
        // a second time nor bring it back.
        parent.SetActive(false);
        parent.SetActive(true);

        Assert.True(parentProbe.IsActiveAndEnabled);
        Assert.False(childProbe.IsActiveAndEnabled);
        Assert.False(child.ActiveInHierarchy);
        Assert.Single(Journal.Lines, "child.disabled");
    }

    [Fact]
    public void OnlyTheHooksABehaviourOverridesAreRegistered()
    {
        // This behaviour does write created and enabled lines in the tests above, yet its entry is
        // None: those two hooks are not tracked in the table.
        Assert.Equal(HookKind.None, HookTable.For(typeof(CreationOnlyBehaviour)));
        // The first-frame bit is masked out, so the assertion holds whether or not
        // TickingBehaviour overrides that hook.
        Assert.Equal(HookKind.Frame, HookTable.For(typeof(TickingBehaviour)) & ~HookKind.FirstFrame);
        // InheritsRecording overrides nothing itself, so these flags can only come from overrides
        // found on its base class.
        Assert.Equal(
            HookKind.FirstFrame | HookKind.Frame | HookKind.LateFrame | HookKind.PhysicsStep | HookKind.ApplicationFocus | HookKind.ApplicationPause | HookKind.ApplicationQuit,
            HookTable.For(typeof(InheritsRecording)));
    }

    [Fact]
    public void ApplicationNotificationsReachRunningBehavioursAndQuitIsRaisedOnce()
    {
        new SceneObject("app").AddComponent<RecordingBehaviour>();
        var sleeping = new SceneObject("sleeping");
        sleeping.AddComponent<RecordingBehaviour>();
        sleeping.SetActive(false);
        // Drops the lines written during setup, leaving only the notifications to compare.
        Journal.Clear();
        var quits = 0;
        Application.Quitting += () => quits++;

        Runtime.NotifyFocus(false);
        Runtime.NotifyPause(true);
        Runtime.NotifyPause(false);
        Runtime.NotifyQuit();
        Runtime.NotifyQuit();

        // The deactivated object contributes no line, and the second quit call adds neither a line
        // nor another Quitting event.
        Assert.Equal(new[] { "app.blur", "app.pause", "app.resume", "app.quit" }, Journal.Lines);
        Assert.False(Application.IsFocused);
        Assert.False(Application.IsPaused);
        Assert.True(Application.IsQuitting);
        Assert.Equal(1, quits);
    }

    private sealed class InheritsRecording : RecordingBehaviour
    {
    }

    private sealed class ChildCounter : Behaviour
    {
        /// <summary>
        /// Starts at -1 so that a creation hook that never ran cannot be mistaken for one that
        /// found no children.
        /// </summary>
        public int ChildrenSeenAtCreation = -1;

        protected internal override void HandleCreated() =>
            ChildrenSeenAtCreation = SceneObject.GetComponentsInChildren<CreationOnlyBehaviour>().Count;
    }

    private sealed class Spawner : Behaviour
    {
        public bool SpawnInFrame;
        private bool _spawned;

        protected internal override void HandleFirstFrame()
        {
            if (!SpawnInFrame)
            {
                Spawn();
            }
        }

        protected internal override void HandleFrame() => Spawn();

        private void Spawn()
        {
            // HandleFrame calls this on every frame, and also right after a first-frame spawn, so
            // the flag limits each spawner to one object.
            if (!_spawned)
            {
                _spawned = true;
                new SceneObject("spawned").AddComponent<RecordingBehaviour>();
            }
        }
    }
}
