/*
 * Turns an accepted contact into damage plus, while bounces remain, a new flight:
 * OnHitTriggerEnter asks NextTarget for another receiver and restarts the shot from where it is.
 * The bounce count lives across those restarts and is cleared on enabling. The finished event
 * comes from a leg that reaches its target point, not from one cut short by a bounce or by the
 * lack of a next target.
 */
using Glimmerhold.Components;
using Glimmerhold.Components.Audio;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>A thrown shield: every hit sends it on to the next receiver its finder sees, up to <see cref="maxBounces"/> times.</summary>
public class ShieldProjectile : ProjectileBase
{
    public const float BounceHeight = 1.5f;

    public string ricochetSound = string.Empty;
    public FindDamageReceiverTrigger? findDamageReceiverTrigger;
    public int maxBounces = 2;
    public int bounces;

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        bounces = 0;
    }

    public override void StartProjectile(TeamEntity? shooter, System.Numerics.Vector3 target, int mask, float flightSpeed, DamageTypeMapping[] damage)
    {
        base.StartProjectile(shooter, target, mask, flightSpeed, damage);
        if (findDamageReceiverTrigger is not null)
        {
            findDamageReceiverTrigger.layerMask = mask;
        }
    }

    public override void OnHitTriggerEnter(object sender, Collider other)
    {
        if (!projectileStarted || !Utils.LayerInMask(other.Layer, hitMask))
        {
            return;
        }

        var struck = other.GetComponentInParent<DamageReceiver>();
        struck?.Hit(source, damageTypeMapping);
        // With maxBounces 2 the first two contacts redirect the shield and the third only does
        // damage; it then flies its last leg out, still hitting what it meets.
        if (bounces >= maxBounces)
        {
            return;
        }

        // A collider in the mask without a receiver uses up a bounce too.
        bounces += 1;
        var next = NextTarget(struck);
        if (next is null)
        {
            SceneObject.SetActive(false);
            return;
        }

        var point = next.hit.Point;
        SoundManager_Old.Instance?.PlaySound(ricochetSound, false);
        StopAllRoutines();
        StartProjectile(source, new System.Numerics.Vector3(point.X, BounceHeight, point.Z), hitMask, speed, damageTypeMapping);
    }

    // The entity just struck is the nearest of all; the shield goes on to the nearest other one.
    private FindDamageReceiverResult? NextTarget(DamageReceiver? struck)
    {
        var found = findDamageReceiverTrigger?.Find();
        if (found is null)
        {
            return null;
        }

        for (var i = 0; i < found.Count; i++)
        {
            // Compared by entity, not by receiver, so another receiver of the struck entity is
            // passed over.
            if (!ReferenceEquals(found[i].damageReceiver?.Entity, struck?.Entity))
            {
                return found[i];
            }
        }

        return null;
    }
}
