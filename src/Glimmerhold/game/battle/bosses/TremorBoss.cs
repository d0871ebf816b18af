/*
 * Cycles the burrowing boss between hiding and surfacing. OnIdle puts it below the field and draws
 * a pause, and Update_Idle moves on to Combat when that has passed. OnCombat picks the army's
 * middle and starts one of two attacks, both played by SurfaceRoutine. The animator's completion
 * event then hides the boss and clears attacking, which Update_Combat takes as the sign to return
 * to Idle.
 */
using System.Collections;
using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Components.Audio;
using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Game.Battle;

/// <summary>
/// The burrowing boss: it waits deep below the field, marks the ground under the middle of the player's army and
/// bursts out there, striking and rising in turn. It never walks; every wait runs on the enemy clock.
/// </summary>
public class TremorBoss : Enemy
{
    public const float MinPause = 1.5f;
    public const float MaxPause = 3f;
    public const float MarkerSeconds = 0.75f;
    public const float SurfaceDelay = 0.1f;
    public const float MarkerScale = 8f;

    public static readonly Vector3 HiddenPosition = new(0f, -100f, 0f);
    public static readonly int Attack1Trigger_Anim = Animator.StringToHash("Attack 1");
    public static readonly int StickUp_Anim = Animator.StringToHash("Stick Up");

    /// <summary>
    /// Makes the two attacks alternate; it starts false, so the first is the strike.
    /// </summary>
    public bool lastWasAttack;
    public TriggerEnterController? attackTrigger;
    public SceneObject? attackIndicatorTemplate;
    public float idleStartTime;
    /// <summary>
    /// A length in seconds, not a moment on the clock: with idleStartTime 40 and a value of 2.2 the
    /// boss attacks at 42.2.
    /// </summary>
    public float nextAttackTime;
    public SceneObject? attackExplosionTemplate;
    public string diveSound = string.Empty;

    /// <summary>
    /// Reused for each search, so that gathering the army needs no new list.
    /// </summary>
    private readonly List<Vector3> _armyPositions = new();

    public override void MainInit()
    {
        // The dive event needs the tremor kind of events. With another kind neither handler is
        // subscribed, and an error is logged.
        if (animatorEvents is TremorAnimatorEvents events)
        {
            events.onAttackCompleted += OnAnimator_AttackCompleted;
            events.onDiveSound += OnAnimator_OnDive;
        }
        else
        {
            Log.Error("[" + Name + "] needs the tremor kind of animator events.");
        }

        if (attackTrigger is not null)
        {
            attackTrigger.onTriggerEnter += OnAttackONTriggerEnter;
            attackTrigger.SceneObject.SetActive(false);
        }

        base.MainInit();
    }

    public override void OnIdle()
    {
        // The start is taken from the enemy clock, the same one Update_Idle compares with, so a
        // slowed clock lengthens the pause as well.
        idleStartTime = ClockTime;
        Transform.Position = HiddenPosition;
        nextAttackTime = EngineRandom.Range(MinPause, MaxPause);
    }

    public override void Update_Idle()
    {
        if (ClockTime - idleStartTime >= nextAttackTime)
        {
            State = TeamEntityState.Combat;
        }
    }

    public override void OnCombat()
    {
        // An empty army has no middle to surface in: the boss stays below until the next pause ends.
        if (!TryGetArmyCenter(out var center))
        {
            State = TeamEntityState.Idle;
            return;
        }

        // Set before the routine does its waiting, because Update_Combat goes back to Idle as soon
        // as it finds the flag down.
        attacking = true;
        if (lastWasAttack)
        {
            lastWasAttack = false;
            StartRoutine(StickUpRoutine(center));
        }
        else
        {
            lastWasAttack = true;
            StartRoutine(AttackRoutine(center));
        }
    }

    public override void Update_Combat()
    {
        if (!attacking)
        {
            State = TeamEntityState.Idle;
        }
    }

    /// <summary>The strike: a burst where it breaks the surface.</summary>
    public IEnumerator AttackRoutine(Vector3 point) => SurfaceRoutine(point, Attack1Trigger_Anim, true);

    /// <summary>The rising attack: it surfaces without a burst.</summary>
    public IEnumerator StickUpRoutine(Vector3 point) => SurfaceRoutine(point, StickUp_Anim, false);

    /// <summary>
    /// Both attacks share these steps and differ in the animation and the burst. The point is fixed
    /// before the marker appears, so the army has 0.75 seconds to walk clear of it.
    /// </summary>
    private IEnumerator SurfaceRoutine(Vector3 point, int trigger, bool burst)
    {
        var marker = attackIndicatorTemplate is null ? null : PoolManager.Instance?.Get(attackIndicatorTemplate, true);
        if (marker is not null)
        {
            marker.Transform.Position = point + new Vector3(0f, 0.1f, 0f);
            marker.Transform.LocalScale = new Vector3(MarkerScale);
        }

        yield return WaitOnClock(MarkerSeconds);
        marker?.SetActive(false);
        // The animation starts while the boss is still below; it is moved up 0.1 seconds later,
        // when the movement is already under way.
        animator?.SetTrigger(trigger);
        if (burst)
        {
            // Placed at the point itself, since the boss's own position is still the hidden one.
            PlaceBurst(point);
        }

        yield return WaitOnClock(SurfaceDelay);
        Transform.Position = point;
    }

    public void OnAnimator_AttackCompleted()
    {
        // The hit volume goes off before the boss is moved, so it is not carried along live.
        attackTrigger?.SceneObject.SetActive(false);
        attacking = false;
        Transform.Position = HiddenPosition;
    }

    public void OnAnimator_OnDive()
    {
        SoundManager_Old.Instance?.PlaySound(diveSound);
        // Uses the boss's present position, so the dive event has to come before the completion
        // event, which moves the boss down to HiddenPosition.
        PlaceBurst(Transform.Position);
    }

    public void OnAttackONTriggerEnter(object source, Collider other)
    {
        // The collider must be on a layer this boss attacks and belong to something that can take
        // damage; other contacts are ignored.
        if (Utils.LayerInMask(other.Layer, attackLayerMask) && other.GetComponentInParent<DamageReceiver>() is not null)
        {
            HitOther(other);
        }
    }

    /// <summary>
    /// Gathers the units of the player's groups into one list, so the middle is that of the whole
    /// army and not of the group centers. When it returns false, center is just zero and not a
    /// place to surface.
    /// </summary>
    private bool TryGetArmyCenter(out Vector3 center)
    {
        _armyPositions.Clear();
        var groups = LevelManager.Instance?.playerUnitGroups;
        // With no level or no group list the loop does not run, and the army counts as empty.
        for (var g = 0; groups is not null && g < groups.Count; g++)
        {
            var units = groups[g].units;
            for (var i = 0; i < units.Count; i++)
            {
                _armyPositions.Add(units[i].Transform.Position);
            }
        }

        center = Vector3.Zero;
        if (_armyPositions.Count == 0)
        {
            return false;
        }

        center = Utils.GetCenter(_armyPositions);
        // Brings the point down to height 0, whatever height the units stand at.
        center.Y = 0f;
        return true;
    }

    /// <summary>
    /// Waits on the time wrapper's clock when there is one, so the marker and the surfacing keep
    /// step with the enemies' time; without it, plain seconds are used.
    /// </summary>
    private object WaitOnClock(float seconds) =>
        timeWrapper is null ? new WaitSeconds(seconds) : timeWrapper.WaitForClockSeconds(seconds);

    private void PlaceBurst(Vector3 position)
    {
        var burst = attackExplosionTemplate is null ? null : PoolManager.Instance?.Get(attackExplosionTemplate, true);
        if (burst is not null)
        {
            burst.Transform.Position = position;
            // Matches the burst to the size of the boss's root, or to normal size if it has none.
            burst.Transform.LocalScale = root?.LocalScale ?? Vector3.One;
        }
    }
}
