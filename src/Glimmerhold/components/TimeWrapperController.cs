using System.Collections;
using Glimmerhold.Engine;

namespace Glimmerhold.Components;

/// <summary>
/// A game clock: its own time scale, the time it has accumulated and a frame time scaled by it. After each
/// frame's updates an enabled clock adds its scaled frame time to <see cref="time"/>.
/// </summary>
[Serializable]
public class TimeWrapperController : Behaviour
{
    /// <summary>Raised with the clock's effective scale whenever its scale changes.</summary>
    public CustomBindableEvent<float> timeScaleChanged;

    public string name = string.Empty;

    protected float _timeScale;

    protected RoutineHandle? timeScaleChangeRoutine;

    public TimeWrapperController()
    {
        timeScaleChanged = new CustomBindableEvent<float>();
    }

    /// <summary>Clock seconds since <see cref="Initialize(float, string)"/> or the last <see cref="ResetTime"/>.</summary>
    public float time { get; set; }

    /// <summary>The effective scale.</summary>
    public virtual float timeScale
    {
        get => _timeScale;
        set
        {
            StopScaleChangeRoutine();
            _timeScale = value;
            timeScaleChanged.Invoke(value);
        }
    }

    /// <summary>The engine's frame time at this clock's scale.</summary>
    public virtual float deltaTime => EngineTime.DeltaTime * timeScale;

    /// <summary>The engine's physics step at this clock's scale.</summary>
    public virtual float fixedDeltaTime => EngineTime.FixedDeltaTime * timeScale;

    public TimeWrapperController Initialize(float timeScale, string name)
    {
        _timeScale = timeScale;
        this.name = name;
        time = 0f;
        return this;
    }

    public void ResetTime() => time = 0f;

    /// <summary>Waits on this clock's component until the clock has run <paramref name="seconds"/>; yield the handle.</summary>
    public RoutineHandle WaitForClockSeconds(float seconds) => StartRoutine(WaitForClockSecondsRoutine(seconds));

    protected void StopScaleChangeRoutine() => StopRoutine(timeScaleChangeRoutine);

    protected override void HandleLateFrame() => time += deltaTime;

    private IEnumerator WaitForClockSecondsRoutine(float seconds)
    {
        var start = time;
        while (time - seconds < start)
        {
            yield return null;
        }
    }
}
