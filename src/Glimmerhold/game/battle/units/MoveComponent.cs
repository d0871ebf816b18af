using System.Numerics;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Game.Battle;

/// <summary>How an entity walks to its target position; this base does not move and only feeds the animator's speed.</summary>
public abstract class MoveComponent : TeamEntityComponent<UnitEntityStatsMods>
{
    public float speed;
    public float acceleration;
    public float sqrMagnitude;

    private Vector3 _velocity;

    public bool isMoving { get; set; }

    public virtual Vector3 velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    /// <summary>(speed + modifiers) x multipliers x the play clock's scale.</summary>
    public float Speed
    {
        get
        {
            var m = Mods;
            var scale = PlayClockScale;
            return m is null
                ? speed * scale
                : (speed + m.generalSpeedModifier + m.moveSpeedModifier) * m.generalSpeedMultiplier * m.moveSpeedMultiplier * scale;
        }
    }

    /// <summary>The acceleration times the sum (not the product) of the two speed multipliers, times the play clock's scale.</summary>
    public float Acceleration
    {
        get
        {
            var m = Mods;
            return acceleration * (m is null ? 2f : m.generalSpeedMultiplier + m.moveSpeedMultiplier) * PlayClockScale;
        }
    }

    private static float PlayClockScale => LevelManager.Instance?.PlayTimeWrapper?.timeScale ?? 1f;

    public virtual void Move()
    {
    }

    public virtual void Stop()
    {
    }

    protected override void HandleFrame()
    {
        var owner = Entity;
        if (owner?.Animator is null)
        {
            return;
        }

        sqrMagnitude = velocity.LengthSquared();
        owner.Animator.SetFloat(TeamEntity.Speed_Anim, sqrMagnitude);
    }
}
