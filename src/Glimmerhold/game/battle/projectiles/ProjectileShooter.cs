/*
 * Takes a projectile from the pool each time the interval has passed and launches it from this
 * object's position without naming a shooter.
 */
using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>A test rig that fires a projectile at a target every <see cref="frequency"/> seconds of engine time.</summary>
public class ProjectileShooter : Behaviour
{
    public SceneObject? projectileTemplate;
    public Transform? target;
    public int layerMask;
    public float speed = 1f;
    public DamageTypeMapping[] damageTypeMapping = Array.Empty<DamageTypeMapping>();
    public float frequency = 1f;
    public float lastShotTime;

    /// <summary>
    /// Backdated by one interval so the first frame with a target can fire at once.
    /// </summary>
    protected override void HandleCreated() => lastShotTime = -frequency;

    protected override void HandleFrame()
    {
        if (EngineTime.Time - lastShotTime < frequency || target is null)
        {
            return;
        }

        var projectile = PoolManager.Instance?.Get<ProjectileBase>(projectileTemplate);
        projectile?.StartProjectile(Transform.Position, target.Position, layerMask, speed, damageTypeMapping);
        // Set even when the pool gave nothing, so a failed shot also waits a full interval.
        lastShotTime = EngineTime.Time;
    }
}
