using Glimmerhold.Components;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>Goes away a set time after it was enabled, on engine time, so it keeps counting while the game clocks stand still.</summary>
public class TimedObject : InitializedComponent
{
    public float duration;
    public float enableTime;
    public bool destroyWhenDone;

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        enableTime = EngineTime.Time;
    }

    protected override void HandleFrame()
    {
        if (EngineTime.Time - enableTime <= duration)
        {
            return;
        }

        if (destroyWhenDone)
        {
            Destroy(SceneObject);
        }
        else
        {
            SceneObject.SetActive(false);
        }
    }
}
