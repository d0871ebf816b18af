/*
 * While idle, each update searches for enemies, turns toward the first one found and, once aimed
 * and rested, stores a ground point and switches State to Combat. OnCombat only starts the attack
 * animation; that animation's ranged-attack event starts the coroutine that moves the trident out
 * and back. Damage comes from the tip's trigger, switched on for the way out only, whose contacts
 * end in HitOther. HitOther ignores contacts outside Combat, so State must stay Combat until the
 * coroutine sets it back to Idle.
 */
using System.Collections;
using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Components.Audio;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>
/// Turns toward an enemy in reach and, once aimed within <see cref="AimAngle"/> degrees and rested its attack wait,
/// throws its trident at it: the tip strikes everything its trigger touches on the way out, then the trident is
/// pulled back to its mount.
/// </summary>
public class TridentCityWeapon : CityWeapon
{
    public const float AimAngle = 20f;
    /// <summary>
    /// Share of the flight covered per second, whatever the distance: at 5, each leg takes 1 / 5 =
    /// 0.2 s.
    /// </summary>
    public const float FlightRate = 5f;
    public const float RestOnTargetSeconds = 2f;
    public const float ThrowPitch = 30f;

    /// <summary>
    /// Share of the remaining angle turned per second: 90 degrees off in a 0.02 s frame turns 90 *
    /// 0.02 * 4 = 7.2 degrees, so the turn slows as it closes in.
    /// </summary>
    public float aimSpeed = 4f;
    public Transform? mount;
    public SceneObject? trident;
    public Transform? tridentTip;
    public ParticleBurst? attackParticles;
    public SceneObject? tridentTrigger;
    public Vector3 tridentTargetPos;
    [NotCopied]
    public List<FindDamageReceiverResult> enemies = new();
    public string shotSound = string.Empty;

    private int _shotSound;

    public override void MainInit()
    {
        base.MainInit();
        _shotSound = SoundManager_Old.GetHash(shotSound);
        if (animatorEvents is not null)
        {
            animatorEvents.onRangedAttack += Animator_OnRangedAttack;
        }

        if (tridentTrigger?.GetComponent<TriggerEnterController>() is { } relay)
        {
            relay.onTriggerEnter += OnTridentTriggerEnter;
        }

        tridentTrigger?.SetActive(false);
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        tridentTrigger?.SetActive(false);
    }

    public override void OnIdle() => tridentTrigger?.SetActive(false);

    public override void OnCombat()
    {
        attacking = true;
        animator?.SetTrigger(Attack_Anim);
    }

    public override void Update_Idle()
    {
        enemies.Clear();
        if (findDamageReceiverTrigger is null)
        {
            return;
        }

        // Copies references only: the records stay the finder's own and are refilled by its next
        // search.
        enemies.AddRange(findDamageReceiverTrigger.Find());
        if (enemies.Count == 0)
        {
            return;
        }

        var first = enemies[0];
        var toEnemy = EnemyPosition(first) - Transform.Position;
        toEnemy.Y = 0f;
        var angle = Rotations.SignedAngle(Transform.Forward, toEnemy, Vector3.UnitY);
        Transform.Rotate(new Vector3(0f, angle * ClockDeltaTime * aimSpeed, 0f));
        if (MathF.Abs(angle) < AimAngle && ClockTime - lastAttackFinishTime >= attackWaitTime)
        {
            var target = EnemyPosition(first);
            tridentTargetPos = new Vector3(target.X, 0f, target.Z);
            State = TeamEntityState.Combat;
        }
    }

    public void Animator_OnRangedAttack() => StartRoutine(ShootTridentRoutine());

    public IEnumerator ShootTridentRoutine()
    {
        if (trident is null)
        {
            yield break;
        }

        SoundManager_Old.Instance?.PlaySound(_shotSound, false);
        var spear = trident.Transform;
        spear.SetParent(Transform, true);
        tridentTrigger?.SetActive(true);
        // Targets may have moved since the throw was decided, so the landing point is read again
        // from those still alive and active; with none left, the point stored by Update_Idle
        // stands.
        for (var i = 0; i < enemies.Count; i++)
        {
            var receiver = enemies[i].damageReceiver;
            if (receiver.IsAlive() && receiver!.Entity is { } entity && entity.SceneObject.ActiveInHierarchy)
            {
                var p = receiver.Transform.Position;
                tridentTargetPos = new Vector3(p.X, 0f, p.Z);
            }
        }

        // The tip, not the trident's middle, lands on the target.
        var start = spear.Position;
        var reach = tridentTip is null ? 0f : Vector3.Distance(spear.Position, tridentTip.Position);
        var delta = tridentTargetPos - start;
        // Stops short by the tip's offset: 10 units to the target with a reach of 2 moves the
        // trident 8.
        delta -= BattleMath.Normalize(delta) * reach;
        var startRotation = spear.Rotation;
        var thrown = Rotations.Euler(ThrowPitch, Rotations.ToEuler(startRotation).Y, 0f);
        attackParticles?.Burst();
        var t = 0f;
        while (t < 1f)
        {
            // The clamp makes the last step exactly t = 1, however long the frame was.
            t = Math.Clamp(t + (ClockDeltaTime * FlightRate), 0f, 1f);
            spear.Position = start + (delta * t);
            spear.Rotation = Quaternion.Slerp(startRotation, thrown, t);
            yield return null;
        }

        tridentTrigger?.SetActive(false);
        yield return new WaitSeconds(RestOnTargetSeconds);

        var home = mount ?? Transform;
        start = spear.Position;
        delta = home.Position - start;
        t = 0f;
        while (t < 1f)
        {
            t = Math.Clamp(t + (ClockDeltaTime * FlightRate), 0f, 1f);
            spear.Position = start + (delta * t);
            // Blends from the current rotation, not a fixed start, so the turn runs ahead of the
            // movement; at t = 1 it matches the mount.
            spear.Rotation = Quaternion.Slerp(spear.Rotation, home.Rotation, t);
            yield return null;
        }

        spear.SetParent(home, true);
        attacking = false;
        // The attack wait counts from the trident's return, and is stamped before State goes back
        // to Idle, where Update_Idle tests it.
        lastAttackFinishTime = ClockTime;
        State = TeamEntityState.Idle;
    }

    private static Vector3 EnemyPosition(FindDamageReceiverResult result) =>
        result.damageReceiver?.Entity?.Transform.Position ?? result.hit.Point;

    private void OnTridentTriggerEnter(object source, Collider other)
    {
        // HitOther plays its haptic even when it finds no receiver, so colliders without one are
        // dropped here.
        if (Utils.LayerInMask(other.Layer, attackLayerMask) && other.GetComponentInParent<DamageReceiver>() is not null)
        {
            HitOther(other);
        }
    }
}
