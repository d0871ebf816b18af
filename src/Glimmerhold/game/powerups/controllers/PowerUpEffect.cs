using Glimmerhold.Components;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Powerups;

/// <summary>
/// A pooled power-up visual: a looping start effect while it runs and a closing end effect once it is done,
/// after which it switches its own object off and is free in its pool again.
/// </summary>
public class PowerUpEffect : InitializedComponent
{
    public Transform? start;
    public Transform? end;

    [NotCopied]
    public bool isDone;

    [NotCopied]
    public List<ParticleSystem> startPs = new();

    [NotCopied]
    public List<ParticleSystem> endPs = new();

    public bool IsDone
    {
        get => isDone;
        set
        {
            isDone = value;
            if (!value)
            {
                return;
            }

            for (var i = 0; i < startPs.Count; i++)
            {
                if (startPs[i].Looping)
                {
                    startPs[i].Stop();
                }
            }

            for (var i = 0; i < endPs.Count; i++)
            {
                endPs[i].Play();
            }
        }
    }

    protected override void Initialization()
    {
        base.Initialization();
        startPs = start is null ? new List<ParticleSystem>() : start.SceneObject.GetComponentsInChildren<ParticleSystem>(true);
        endPs = end is null ? new List<ParticleSystem>() : end.SceneObject.GetComponentsInChildren<ParticleSystem>(true);
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        isDone = false;
        for (var i = 0; i < startPs.Count; i++)
        {
            startPs[i].Play();
        }
    }

    protected override void HandleLateFrame()
    {
        if (!isDone)
        {
            return;
        }

        for (var i = 0; i < endPs.Count; i++)
        {
            if (endPs[i].IsPlaying)
            {
                return;
            }
        }

        SceneObject.SetActive(false);
    }
}
