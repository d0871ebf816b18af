using Glimmerhold.Engine;

namespace Glimmerhold.Components.Scripts;

/// <summary>Deactivates its object once every listed particle system has stopped (an empty list counts as stopped).</summary>
public sealed class DisableWhenParticlesDone : Behaviour
{
    public List<ParticleSystem> particleSystems = new();

    protected override void HandleLateFrame()
    {
        for (var i = 0; i < particleSystems.Count; i++)
        {
            if (particleSystems[i].IsAlive() && !particleSystems[i].IsStopped)
            {
                return;
            }
        }

        SceneObject.SetActive(false);
    }
}
