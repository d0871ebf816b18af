using Glimmerhold.Engine;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Game.Battle;

/// <summary>A pooled death effect: armed by <see cref="PlayEffect"/>, it frees itself 5 s of the level clock later.</summary>
public class DestroyedEffectBase : Behaviour
{
    public const float LifeTime = 5f;

    public bool initialized;
    public float initTime;

    protected static float LevelClockTime => LevelManager.Instance?.TimeWrapper?.time ?? EngineTime.Time;

    protected override void HandleEnabled()
    {
    }

    protected override void HandleDisabled() => initialized = false;

    public virtual void PlayEffect(TeamEntity? entity)
    {
        initialized = true;
        initTime = LevelClockTime;
    }

    protected override void HandleLateFrame()
    {
        if (initialized && LevelClockTime > initTime + LifeTime)
        {
            SceneObject.SetActive(false);
        }
    }
}
