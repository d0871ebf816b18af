/*
 * Runs an enemy as a loop of Idle, Approach and Combat updates that share positionData, the place
 * and facing to hold. Idle and Approach aim at a point derived from the first target's hit point
 * and switch to Combat within attackDistance; Combat falls back to Idle when the target is lost or
 * too far. Attack begins a swing, trigger contacts deal damage while attacking is set, and
 * OnAttackCompleted starts the next wait. MainInit must wire the events before any of this can
 * reach the unit.
 */
using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Components.Audio;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Game.Battle;

/// <summary>
/// The ordinary enemy: walks to a stand-off point before its target, fights with a melee volume on a wait divided by
/// the level's enemy speed factor, and walks back to its group's position when it has no target.
/// </summary>
public class SimpleEnemyUnit : Enemy
{
    public DamageTypeMapping? attackDamageMapping;
    public TriggerEnterController? attackTrigger;
    public Transform? headBone;
    public float bigHeadScale = 5f;
    public Collider? bigHeadCollider;
    public string[] footstepSounds = Array.Empty<string>();
    public string attackSound = string.Empty;
    public float defaultSpeed;
    public float defaultAcceleration;
    public int raycastFrameCount = 1;
    public Vector3 lastPosition;
    public Vector3 positionDelta;

    public override TeamEntityState State
    {
        get => state;
        set
        {
            // Runs on every assignment, even of an unchanged value, and before the entry hook, so
            // no state is entered with the hit volume still on.
            attackTrigger?.SceneObject.SetActive(false);
            base.State = value;
        }
    }

    /// <summary>The wait between attacks, shortened by the level's enemy speed factor.</summary>
    public float AttackWait => attackWaitTime / (LevelManager.Instance?.enemySpeedMultiplier ?? 1f);

    /// <summary>
    /// Handlers are added without first being removed, so a second call would make each of them run
    /// twice per event.
    /// </summary>
    public override void MainInit()
    {
        if (animatorEvents is not null)
        {
            animatorEvents.onAttackSound += OnAttackSound;
            animatorEvents.onAttackCompleted += OnAttackCompleted;
            animatorEvents.onFootStep += PlayFootStepSound;
        }

        if (attackTrigger is not null)
        {
            attackTrigger.onTriggerEnter += OnAttackTriggerEnter;
            attackTrigger.SceneObject.SetActive(false);
        }

        base.MainInit();
    }

    public override void Initialization(bool resetMods)
    {
        moveComponent = GetComponent<MoveComponent>();
        // Keeps the count at 1 or more: 0 or -3 becomes 1, while 4 stays 4.
        raycastFrameCount = Math.Max(raycastFrameCount, 1);
        // Starts the movement measure at the present place, so the first positionDelta does not
        // include the jump from an earlier position.
        lastPosition = Transform.Position;
        base.Initialization(resetMods);
    }

    public override void Update_Idle()
    {
        if (!StageStarted)
        {
            return;
        }

        var found = FindEnemies();
        if (found.Count > 0)
        {
            var target = found[0];
            // Replaces the stored place even when the target is out of reach, so the distance test
            // below measures the way to the stand-off point. With no target, positionData keeps
            // its last value.
            positionData = GetTargetHitPosition(target.hit.Point);
            if (target.hit.Distance <= attackDistance)
            {
                State = TeamEntityState.Combat;
                return;
            }
        }

        // The 0.1 tolerance keeps a unit that has practically arrived from switching back to
        // Approach; at 0.05 away it only turns.
        if (Vector3.Distance(positionData.position, Transform.Position) > 0.1f)
        {
            State = TeamEntityState.Approach;
        }
        else
        {
            SetLookDirection(positionData.direction, 5f, 0.02f);
        }
    }

    public override void Update_Approach()
    {
        var here = Transform.Position;
        positionDelta = here - lastPosition;
        lastPosition = here;
        if (!StageStarted)
        {
            MoveComponent.Stop();
            State = TeamEntityState.Idle;
            return;
        }

        findDamageReceiverResult = null;
        var found = FindEnemies();
        if (found.Count == 0)
        {
            // With nothing in sight the enemy keeps walking to where its group sent it, and only then stands.
            if (!MoveComponent.isMoving)
            {
                StopMove();
                State = TeamEntityState.Idle;
            }

            return;
        }

        var first = found[0];
        if (first.hit.Distance <= attackDistance)
        {
            State = TeamEntityState.Combat;
        }
        else
        {
            MoveTo(GetTargetHitPosition(first.hit.Point));
        }

        // Follows both branches above, so a unit that is not moving ends this update in Idle even
        // if Combat was just set; Update_Idle enters Combat again while the target is within
        // attackDistance.
        if (!MoveComponent.isMoving)
        {
            State = TeamEntityState.Idle;
        }
    }

    public override void Update_Combat()
    {
        if (!StageStarted)
        {
            return;
        }

        MoveComponent.Stop();
        if (attacking)
        {
            // A swing holds the update for up to attackWaitFixTime. Past that it counts as stuck
            // and is dropped, and because lastAttackFinishTime is not touched, a new attack may
            // start in this same update.
            if (ClockTime - attackStartTime <= attackWaitFixTime)
            {
                return;
            }

            attacking = false;
        }

        var found = FindEnemies();
        var target = found.Count > 0 ? found[0] : null;
        // Both distance measures must be within reach. The negated comparison also rejects a NaN
        // distance, which a plain greater-than test would let through.
        if (target?.damageReceiver is not { } receiver
            || DistanceToHit(target.hit) > attackDistance
            || !(target.hit.Distance <= attackDistance))
        {
            State = TeamEntityState.Idle;
            return;
        }

        findDamageReceiverResult = target;
        var direction = BattleMath.Normalize(receiver.Transform.Position - Transform.Position);
        positionData.direction = direction;
        // With attackWaitTime 2 and a speed factor of 1.25, the next attack may start 1.6 seconds
        // after the last one finished. Facing is not tested, and the unit turns only in updates
        // that start no attack.
        if (ClockTime - lastAttackFinishTime >= AttackWait && !attacking)
        {
            Attack();
        }
        else
        {
            SetLookDirection(direction, 5f, 0.02f);
        }
    }

    public override void OnStageStateChanged(StageManagerState stageState)
    {
        // Only leaving the started stage acts here; once it starts, Update_Idle picks up targets
        // by itself.
        if (stageState != StageManagerState.Started)
        {
            MoveComponent.Stop();
            State = TeamEntityState.Idle;
        }
    }

    public override void BigHead(bool enable)
    {
        if (headBone is not null)
        {
            // Switching off sets the scale to 1 on each axis rather than restoring an earlier one.
            // Bone and collider are handled apart, so one missing part is logged and the other
            // still changes.
            headBone.LocalScale = enable ? new Vector3(bigHeadScale) : Vector3.One;
        }
        else
        {
            Log.Error("No head bone assigned! " + Name);
        }

        if (bigHeadCollider is not null)
        {
            bigHeadCollider.SceneObject.SetActive(enable);
        }
        else
        {
            Log.Error("No big head collider! " + Name);
        }
    }

    public override void Attack()
    {
        attackTrigger?.SceneObject.SetActive(false);
        base.Attack();
    }

    public virtual void OnAttackSound() => SoundManager_Old.Instance?.PlaySound(attackSound, true);

    public void PlayFootStepSound()
    {
        if (footstepSounds.Length > 0)
        {
            SoundManager_Old.Instance?.PlaySound(Utils.GetRandom(footstepSounds), true);
        }
    }

    public virtual void OnAttackCompleted()
    {
        // Cleared before State is set, so the setter finds no running attack and sends no cancel
        // trigger. Setting Combat again still runs OnCombat.
        attacking = false;
        lastAttackFinishTime = ClockTime;
        attackTrigger?.SceneObject.SetActive(false);
        State = TeamEntityState.Combat;
    }

    public virtual void OnAttackTriggerEnter(object source, Collider other)
    {
        if (attacking)
        {
            if (other.GetComponentInParent<DamageReceiver>() is not null)
            {
                HitOther(other);
            }

            return;
        }

        Log.Error("[" + Name + "] Attack trigger while not in attacking state.");
        attackTrigger?.SceneObject.SetActive(false);
    }
}
