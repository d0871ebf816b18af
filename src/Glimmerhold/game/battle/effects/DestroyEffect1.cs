/*
 * PlayEffect places and turns the effect, then switches on the particle object that enabling had
 * switched off; the late-frame check frees the effect once the particles have stopped, in place of
 * the base class's timed end.
 */
using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>A burst of particles at the dying entity, thrown away from whoever dealt the last blow.</summary>
public class DestroyEffect1 : DestroyedEffectBase
{
    public ParticleSystem? particleSystem;

    protected override void HandleEnabled() => particleSystem?.SceneObject.SetActive(false);

    public override void PlayEffect(TeamEntity? entity)
    {
        base.PlayEffect(entity);
        if (entity is null)
        {
            return;
        }

        Transform.Position = entity.Center;
        var killer = entity.GetDamageRecord().source;
        var direction = killer is not null ? Transform.Position - killer.Transform.Position : -entity.Transform.Forward;
        var unit = BattleMath.Normalize(direction);
        // With no direction, as when the killer stands exactly at the entity's centre, the current
        // rotation stays.
        if (unit != Vector3.Zero)
        {
            Transform.LookAt(Transform.Position + unit);
        }

        particleSystem?.SceneObject.SetActive(true);
    }

    protected override void HandleLateFrame()
    {
        if (initialized && particleSystem is { IsStopped: true })
        {
            SceneObject.SetActive(false);
        }
    }
}
