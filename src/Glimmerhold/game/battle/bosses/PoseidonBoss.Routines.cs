/*
 * Carries the sea god's timed actions, which Update_Combat and the animator's events start.
 * MeleeRoutine only begins the strike, and OnAnimator_AttackCompleted ends it. CombatVortexRoutine
 * hands the field to the vortex, whose MoveRoutine later places the boss, sets it to Idle and
 * switches it on again. ReturnTrident follows the attack completed while rangedAttackReady was
 * set.
 */
using System.Collections;
using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>The strike, the whirlpool interlude and the trident's flight back to the hand.</summary>
public partial class PoseidonBoss
{
    public const float VortexMarkerSeconds = 1f;
    public const float VortexScale = 10f;
    public const int VortexTargetMin = 5;
    public const int VortexTargetMax = 19;
    public const float TridentPauseSeconds = 1f;
    public const float TridentReturnRate = 5f;

    private IEnumerator MeleeRoutine()
    {
        attacking = true;
        attackStartTime = ClockTime;
        animator?.ResetTrigger(AttackCancel_Anim);
        animator?.SetTrigger(Attack1_Anim);
        yield return null;
    }

    private IEnumerator CombatVortexRoutine()
    {
        // The caller has already set attacking, so the boss starts nothing else while the marker
        // shows.
        var marker = vortexIndicatorTemplate is null ? null : PoolManager.Instance?.Get(vortexIndicatorTemplate, true);
        if (marker is not null)
        {
            marker.Transform.Position = Transform.Position;
            marker.Transform.LocalScale = new Vector3(VortexScale);
        }

        yield return new WaitSeconds(VortexMarkerSeconds);
        marker?.SetActive(false);
        var vortex = poseidonBossVortex;
        if (vortex is null)
        {
            // Without its vortex the boss stays on the field and the interlude ends as a strike would.
            attacking = false;
            lastAttackFinishTime = ClockTime;
            yield break;
        }

        // Place, scale and target are set before MoveRoutine starts, because it reads its start
        // and target just once, at the beginning.
        vortex.Transform.Position = Transform.Position;
        vortex.Transform.LocalScale = new Vector3(VortexScale);
        vortex.SceneObject.SetActive(true);
        vortex.targetPosition = new Vector3(
            EngineRandom.Range(VortexTargetMin, VortexTargetMax + 1),
            0f,
            EngineRandom.Range(VortexTargetMin, VortexTargetMax + 1));
        // Runs on the vortex rather than on the boss, so it goes on after the boss's object is
        // switched off below.
        vortex.StartRoutine(vortex.MoveRoutine());
        // Extends Reach to the throwing distance, 14 by default. The next completed attack clears
        // it, whether throw or strike.
        rangedAttackReady = true;

        // The boss leaves the field while its vortex travels; switching its object off ends this routine.
        SceneObject.SetActive(false);
    }

    private IEnumerator ReturnTrident()
    {
        yield return new WaitSeconds(TridentPauseSeconds);
        // The boss may act again before the trident is back, and does so even when there is no
        // trident or anchor to fly to.
        attacking = false;
        lastAttackFinishTime = ClockTime;
        var trident = tridentProjectile;
        if (trident is null || tridentAnchor is null)
        {
            yield break;
        }

        var start = trident.Transform.Position;
        var startRotation = trident.Transform.Rotation;
        var t = 0f;
        while (t < 1f)
        {
            // Runs from 0 to 1 in a fifth of a second: a frame of 0.05 seconds adds 0.25. The
            // clamp keeps a long frame from carrying the trident past the hand.
            t = Math.Clamp(t + (ClockDeltaTime * TridentReturnRate), 0f, 1f);
            // Reads the anchor anew each frame, so the flight ends in the hand even if the boss
            // has moved.
            trident.Transform.Position = start + ((tridentAnchor.Position - start) * t);
            trident.Transform.Rotation = Quaternion.Slerp(startRotation, tridentAnchor.Rotation, t);
            if (t < 1f)
            {
                yield return null;
            }
        }

        // Being parented to the anchor is also how PutTridentInHand knows that the trident is
        // home.
        Utils.SetParentReset(trident.Transform, tridentAnchor);
    }
}
