/*
 * Drives an Animator through simulated frames and checks clips, triggers, timed events and hit
 * windows. The constructor builds one controller and one unit, and xUnit creates the class anew
 * for each test, so no animator state carries over. Tests set parameters, step time, then read the
 * current clip, the hit volume's active flag and the names gathered by EventLog. The expected
 * results follow from the clip times in the constructor, so changing those means reworking the
 * step lengths in the tests.
 */
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Animation;

public sealed class AnimatorTests : EngineTestContext
{
    private readonly Animator _animator;
    private readonly SceneObject _hitVolume;
    private readonly EventLog _log;

    public AnimatorTests()
    {
        // Attack carries the times most tests rely on: sound at 0.3, hit window from 0.4 to 0.6,
        // completion at 0.8, exit to Combat at 1. The Attack and Taunt transitions name no source
        // clip; Taunt's is taken while Attack plays.
        var controller = new AnimatorController { DefaultClip = "Idle" }
            .AddClip(new AnimationClipInfo("Idle", 1f, loop: true))
            .AddClip(new AnimationClipInfo("Combat", 1f, loop: true))
            .AddClip(new AnimationClipInfo("Move", 0.5f, loop: true).WithEvent(0.25f, "Animator_OnFootstep"))
            .AddClip(new AnimationClipInfo("Attack", 1f)
                .WithEvent(0.3f, "Animator_AttackSound")
                .WithEvent(0.8f, "Animator_AttackCompleted")
                .WithWindow(0.4f, 0.6f, "HitVolume"))
            .AddClip(new AnimationClipInfo("Taunt", 0.5f).WithEvent(0.1f, "Shout"))
            .AddClip(new AnimationClipInfo("Wave", 0.5f).WithEvent(0.1f, "Unheard"))
            .AddTransition(new AnimatorTransition(string.Empty, "Attack", new AnimatorCondition("Attack1")))
            .AddTransition(new AnimatorTransition("Attack", "Combat") { HasExitTime = true, ExitTime = 1f })
            .AddTransition(new AnimatorTransition("Idle", "Move", new AnimatorCondition("Speed", AnimatorConditionMode.Greater, 0.1f)))
            .AddTransition(new AnimatorTransition("Move", "Idle", new AnimatorCondition("Speed", AnimatorConditionMode.Less, 0.1f)))
            .AddTransition(new AnimatorTransition("Combat", "Idle", new AnimatorCondition("Idle")))
            .AddTransition(new AnimatorTransition(string.Empty, "Taunt", new AnimatorCondition("Taunt")) { Overlay = true });

        var unit = new SceneObject("unit");
        _log = unit.AddComponent<EventLog>();
        _animator = unit.AddComponent<Animator>();
        _animator.Controller = controller;
        // The volume is a grandchild of the unit, so the window has to find it by name below the
        // direct children. It starts inactive so that its opening can be seen.
        _hitVolume = new SceneObject("HitVolume", new SceneObject("weapon", unit.Transform).Transform);
        _hitVolume.SetActive(false);
        // Lets the components do their first-frame work before a test body runs.
        StepFrame();
    }

    /// <summary>
    /// Speed divides every time: at 2 the window runs from 0.2 to 0.3 seconds, at 0.5 from 0.8 to
    /// 1.2.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void Attack1PlaysItsClipOpensTheHitWindowAndRaisesEventsScaledBySpeed(float speed)
    {
        _animator.Speed = speed;
        _animator.SetTrigger("Attack1");
        var start = EngineTime.Time;
        var windowOpenedAt = -1f;
        var windowClosedAt = -1f;
        // 240 steps of 0.01 make 2.4 seconds, enough for the slowest case, where Attack lasts 2.
        for (var i = 0; i < 240; i++)
        {
            StepFrame(0.01f);
            var elapsed = EngineTime.Time - start;
            // The value -1 means not seen yet, so only the first opening is recorded, and a
            // closing counts only after it.
            if (_hitVolume.ActiveSelf && windowOpenedAt < 0f)
            {
                windowOpenedAt = elapsed;
            }

            if (!_hitVolume.ActiveSelf && windowOpenedAt >= 0f && windowClosedAt < 0f)
            {
                windowClosedAt = elapsed;
            }

            // Called after each step, so an event gets the time of the frame that raised it.
            _log.Stamp(elapsed);
        }

        // Compared to one decimal place, because times are only observed at the end of a frame.
        Assert.Equal(0.4f / speed, windowOpenedAt, 1);
        Assert.Equal(0.6f / speed, windowClosedAt, 1);
        // The exact list also proves that each event was raised once.
        Assert.Equal(new[] { "Animator_AttackSound", "Animator_AttackCompleted" }, _log.Names);
        Assert.Equal(0.3f / speed, _log.Times[0], 1);
        Assert.Equal(0.8f / speed, _log.Times[1], 1);
        Assert.False(_animator.GetTrigger("Attack1"));
        Assert.Equal("Combat", _animator.CurrentClipName);
    }

    [Fact]
    public void AttackEndsInCombatAndTheIdleFlagReturnsToIdle()
    {
        _animator.SetTrigger("Attack1");
        // Passes the exit time of 1, which moves Attack to Combat with no parameter set.
        StepSeconds(1.1f);
        Assert.Equal("Combat", _animator.CurrentClipName);

        _animator.SetBool("Idle", true);
        StepFrame();

        Assert.Equal("Idle", _animator.CurrentClipName);
    }

    [Fact]
    public void InterruptedAttackClosesItsWindow()
    {
        _animator.SetTrigger("Attack1");
        // Half a second falls inside the window from 0.4 to 0.6.
        StepSeconds(0.5f);
        Assert.True(_hitVolume.ActiveSelf);

        // No frame is stepped before the check, so Play itself must close the window.
        _animator.Play("Combat");

        Assert.False(_hitVolume.ActiveSelf);
    }

    [Fact]
    public void ResetTriggerCancelsAPendingTransition()
    {
        _animator.SetTrigger("Attack1");
        // Reset before any frame runs, so the transition has had no chance to take the trigger.
        _animator.ResetTrigger("Attack1");
        // Attack would have raised its sound at 0.3 by now, which gives the empty log its meaning.
        StepSeconds(0.5f);

        Assert.Equal("Idle", _animator.CurrentClipName);
        Assert.Empty(_log.Names);
    }

    [Fact]
    public void FloatParameterChoosesMovementAndLoopingClipsRepeatTheirEvents()
    {
        _animator.SetFloat("Speed", 2f);
        // Move lasts 0.5 with a footstep at 0.25, so steps fall near 0.25 and 0.75; the next, near
        // 1.25, is still ahead.
        StepSeconds(1.2f);

        Assert.Equal("Move", _animator.CurrentClipName);
        Assert.Equal(2, _log.Names.Count(n => n == "Animator_OnFootstep"));

        // The hash must reach the same parameter that was set by name above.
        _animator.SetFloat(Animator.StringToHash("Speed"), 0f);
        StepFrame();
        Assert.Equal("Idle", _animator.CurrentClipName);
    }

    [Fact]
    public void OverlayClipPlaysOverTheMainClipWithoutStoppingIt()
    {
        _animator.SetTrigger("Attack1");
        StepSeconds(0.05f);
        _animator.SetTrigger("Taunt");
        // Attack is now near 0.25, before its sound, while Taunt has passed its shout at 0.1. That
        // is why Shout leads the list below.
        StepSeconds(0.2f);

        Assert.Equal("Attack", _animator.CurrentClipName);
        Assert.Equal("Taunt", _animator.OverlayClipName);
        Assert.True(_animator.IsPlaying("Taunt"));
        // Brings Attack to about 0.85: past its completion event but short of its exit, and well
        // after the 0.5 second Taunt has ended.
        StepSeconds(0.6f);

        Assert.Equal(new[] { "Shout", "Animator_AttackSound", "Animator_AttackCompleted" }, _log.Names);
        Assert.Equal(string.Empty, _animator.OverlayClipName);
    }

    [Fact]
    public void SpeedZeroHoldsTheClipAndDisabledAnimatorsRaiseNothing()
    {
        _animator.SetTrigger("Attack1");
        // At speed 0 the trigger still starts Attack, but the clip's time stays at 0.
        _animator.Speed = 0f;
        StepSeconds(1f);
        Assert.Equal("Attack", _animator.CurrentClipName);
        Assert.Equal(0f, _animator.CurrentClipTime);

        _animator.Speed = 1f;
        _animator.Enabled = false;
        // A running Attack would have raised both its events in this second.
        StepSeconds(1f);
        Assert.Empty(_log.Names);
    }

    [Fact]
    public void EnablingAgainStartsFromTheDefaultClipWithParametersCleared()
    {
        _animator.SetBool("Idle", true);
        _animator.SetTrigger("Attack1");
        StepSeconds(0.2f);

        // Switches the whole object off and on instead of using Enabled; the flag and the Attack
        // clip set above give the restart something to clear.
        _animator.SceneObject.SetActive(false);
        _animator.SceneObject.SetActive(true);

        Assert.Equal("Idle", _animator.CurrentClipName);
        Assert.False(_animator.GetBool("Idle"));
        Assert.False(_hitVolume.ActiveSelf);
    }

    [Fact]
    public void EventWithoutAReceiverIsLoggedOnce()
    {
        // The prop has no component besides its Animator, so nothing can receive the event.
        var prop = new SceneObject("prop");
        var animator = prop.AddComponent<Animator>();
        animator.Controller = _animator.Controller;
        animator.Play("Wave");
        StepSeconds(0.6f);
        // The second run passes the event at 0.1 again, yet the log must still hold one message.
        animator.Play("Wave");
        StepSeconds(0.6f);

        Assert.Equal(1, Logs.Count("Animation event 'Unheard' of 'prop' has no receiver."));
    }

    [Fact]
    public void EventsReachPrivateHandlersOfABaseRelay()
    {
        // No default clip is named and Play is not called, so the test also relies on the only
        // clip starting by itself.
        var controller = new AnimatorController()
            .AddClip(new AnimationClipInfo("Dive", 0.5f).WithEvent(0.1f, "Animator_DiveSound").WithEvent(0.4f, "Animator_AttackCompleted"));
        var burrower = new SceneObject("burrower");
        // The completion handler is private to the base class. Reflection on a derived type does
        // not return a base type's private methods, so the lookup has to walk up the base types.
        var relay = burrower.AddComponent<DivingRelay>();
        burrower.AddComponent<Animator>().Controller = controller;

        StepSeconds(0.6f);

        Assert.Equal(new[] { "dive", "completed" }, relay.Heard);
    }

    /// <summary>Hears the attack events by method name, as unit scripts do, and every event through the interface.</summary>
    private sealed class EventLog : Behaviour, IAnimationEventReceiver
    {
        /// <summary>
        /// Number of names already timed; it equals Times.Count, so Times[i] belongs to Names[i].
        /// </summary>
        private int _stamped;

        public List<string> Names { get; } = new();

        public List<float> Times { get; } = new();

        public void OnAnimationEvent(string eventName)
        {
            // Shout has no method of its own here. The others are recorded by their methods, and
            // adding them here too could list them twice.
            if (eventName == "Shout")
            {
                Names.Add(eventName);
            }
        }

        public void Stamp(float elapsed)
        {
            // Several events from one frame share a time, and a call with no new names adds
            // nothing.
            for (; _stamped < Names.Count; _stamped++)
            {
                Times.Add(elapsed);
            }
        }

        private void Animator_AttackSound() => Names.Add(nameof(Animator_AttackSound));

        private void Animator_AttackCompleted() => Names.Add(nameof(Animator_AttackCompleted));

        private void Animator_OnFootstep() => Names.Add(nameof(Animator_OnFootstep));
    }

    private class AttackRelay : Behaviour
    {
        public List<string> Heard { get; } = new();

        private void Animator_AttackCompleted() => Heard.Add("completed");
    }

    private sealed class DivingRelay : AttackRelay
    {
        public void Animator_DiveSound() => Heard.Add("dive");
    }
}
