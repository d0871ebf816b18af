using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>
/// Particles rising out of the dying unit's own body shapes; an entity that is not a unit (a city) uses a box of
/// <see cref="defaultMesh"/> size instead.
/// </summary>
public class SkinnedMeshRendererDeathEffect : DestroyedEffectBase
{
    public ParticleSystem? particleSystem;

    /// <summary>Size of the box emitted from when the entity has no body of its own.</summary>
    public Vector3 defaultMesh = Vector3.One;

    public override void PlayEffect(TeamEntity? entity)
    {
        if (particleSystem is null)
        {
            return;
        }

        particleSystem.SceneObject.SetActive(false);
        if (entity is not null)
        {
            Transform.Position = entity.Transform.Position;
            Transform.Rotation = Rotations.LookRotation(entity.Transform.Up, entity.Transform.Forward);
        }

        particleSystem.Shape = ParticleShapeType.Mesh;
        if (entity is UnitEntity unit && unit.skinnedMeshRenderer is not null)
        {
            particleSystem.ShapeSource = unit.skinnedMeshRenderer;
        }
        else
        {
            particleSystem.ShapeSource = particleSystem.Transform;
            particleSystem.ShapeBoxSize = defaultMesh;
        }

        initialized = true;
        particleSystem.SceneObject.SetActive(true);
    }

    protected override void HandleLateFrame()
    {
        if (initialized && particleSystem is { IsPlaying: false })
        {
            SceneObject.SetActive(false);
        }
    }
}
