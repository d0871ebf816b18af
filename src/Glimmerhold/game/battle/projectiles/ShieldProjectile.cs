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

        other.GetComponentInParent<DamageReceiver>()?.Hit(source, damageTypeMapping);
        if (bounces >= maxBounces)
        {
            return;
        }

        bounces += 1;
        var found = findDamageReceiverTrigger?.Find();
        if (found is null || found.Count == 0)
        {
            SceneObject.SetActive(false);
            return;
        }

        var point = found[0].hit.Point;
        SoundManager_Old.Instance?.PlaySound(ricochetSound, false);
        StopAllRoutines();
        StartProjectile(source, new System.Numerics.Vector3(point.X, BounceHeight, point.Z), hitMask, speed, damageTypeMapping);
    }
}
