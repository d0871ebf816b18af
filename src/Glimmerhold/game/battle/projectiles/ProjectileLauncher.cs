using System.Numerics;
using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>How the ranged kinds loose a shot: from the mount, at a point, with their damage list as it stands.</summary>
public static class ProjectileLauncher
{
    private const int ShooterPoolSize = 10;

    // Each shooter made brings two shots to its pool, so a battle's volleys reuse copies made as the armies were raised.
    private const int ShotsPerShooter = 2;

    /// <summary>Hooks a shooter's clip to its shot and returns the filled pool its projectiles come from.</summary>
    public static Pool? Arm(TeamEntity shooter, SceneObject? projectileTemplate, Action shoot)
    {
        if (shooter.animatorEvents is not null)
        {
            shooter.animatorEvents.onRangedAttack += shoot;
        }

        var pool = projectileTemplate is null ? null : PoolManager.Instance?.GetPool(projectileTemplate);
        return pool?.Fill(Math.Max(ShooterPoolSize, pool.poolElements.Count + ShotsPerShooter));
    }

    public static ProjectileBase? Launch(TeamEntity shooter, Pool? pool, Transform? mount, Vector3 target, float speed)
    {
        var projectile = pool?.Get<ProjectileBase>(true, false);
        if (projectile is null)
        {
            return null;
        }

        // Placed at the mount's pose directly: parenting it there first would grow the mount's child list.
        var from = mount ?? shooter.Transform;
        projectile.Transform.SetParent(null, true);
        projectile.Transform.SetPositionAndRotation(from.Position, from.Rotation);
        projectile.Transform.LocalScale = Vector3.One;
        projectile.StartProjectile(shooter, target, shooter.attackLayerMask, speed, shooter.ShotDamage());
        return projectile;
    }
}
