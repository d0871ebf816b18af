/*
 * Adds shooting to the ordinary enemy: MainInit hooks RangedAttack to the attack clip and fetches
 * the pool, and each clip event then launches a pooled shot at the current target.
 */
using System.Numerics;
using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>An enemy that shoots: it fights as the ordinary enemy, and its clip looses a projectile at its target.</summary>
public class EnemyEntityRanged : SimpleEnemyUnit
{
    public Transform? projectileMount;
    public SceneObject? projectileTemplate;
    public float yAttackPos;
    public float projectileSpeed = 6f;
    public bool haveStartAttackDelay = true;
    [NotCopied]
    public Pool? projectilePool;

    public override void MainInit()
    {
        base.MainInit();
        projectilePool = ProjectileLauncher.Arm(this, projectileTemplate, RangedAttack);
    }

    public override void OnCombat()
    {
        if (haveStartAttackDelay)
        {
            // Counts the start of combat as an attack just finished, set before the base reacts to
            // it.
            lastAttackFinishTime = ClockTime;
        }

        base.OnCombat();
    }

    public void RangedAttack()
    {
        // Aim used without a target: 8 units ahead, at height yAttackPos.
        var ahead = Transform.Position + (Transform.Forward * 8f);
        var aim = new Vector3(ahead.X, yAttackPos, ahead.Z);
        if (findDamageReceiverResult?.damageReceiver is { } receiver)
        {
            aim = receiver.Transform.Position;
        }

        ProjectileLauncher.Launch(this, projectilePool, projectileMount, aim, projectileSpeed);
    }
}
