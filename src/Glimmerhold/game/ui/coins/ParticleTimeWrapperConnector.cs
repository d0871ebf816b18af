using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Game.Ui;

/// <summary>Keeps a set of particle effects at the play clock's pace, so they slow down and stop with the battle.</summary>
public class ParticleTimeWrapperConnector : Behaviour
{
    public List<ParticleSystem> particleSystems = new();
    public TimeWrapperController? timeWrapperController;

    public void OnTimeScaleChanged(float scale)
    {
        for (var i = 0; i < particleSystems.Count; i++)
        {
            particleSystems[i].SimulationSpeed = scale;
        }
    }

    protected override void HandleFirstFrame()
    {
        timeWrapperController = LevelManager.Instance?.PlayTimeWrapper;
        if (timeWrapperController is null)
        {
            return;
        }

        timeWrapperController.timeScaleChanged.AddListener(OnTimeScaleChanged);
        OnTimeScaleChanged(timeWrapperController.timeScale);
    }

    // It listens for the rest of its life, through disabling too; the clock may outlive it (a pooled effect, an unloaded screen).
    protected override void HandleDestroyed() => timeWrapperController?.timeScaleChanged.RemoveListener(OnTimeScaleChanged);
}
