using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>Plays a set of particle systems at once, for hits and pick-ups.</summary>
public class ParticleBurst : Behaviour
{
    public List<ParticleSystem> particleSystems = new();

    public void Burst()
    {
        for (var i = 0; i < particleSystems.Count; i++)
        {
            particleSystems[i].Play(true);
        }
    }
}
