namespace Glimmerhold.Components;

/// <summary>A clock relative to a parent clock: its effective scale is its own times the parent's.</summary>
[Serializable]
public class SubTimeWrapperController : TimeWrapperController
{
    public TimeWrapperController? parent;

    /// <summary>The effective scale: the relative scale times the parent's effective scale.</summary>
    public override float timeScale
    {
        get => parent is null ? _timeScale : _timeScale * parent.timeScale;
        set
        {
            StopScaleChangeRoutine();
            _timeScale = value;
            timeScaleChanged.Invoke(timeScale);
        }
    }

    /// <summary>The clock's own scale, relative to its parent.</summary>
    public float RelativeTimeScale => _timeScale;

    /// <summary>
    /// Sets the clock up under <paramref name="parent"/> and passes every change of the parent's scale on
    /// with this clock's effective scale. Each call adds one more such listener to the parent.
    /// </summary>
    public SubTimeWrapperController Initialize(TimeWrapperController parent, float timeScale, string name)
    {
        _timeScale = timeScale;
        this.name = name;
        this.parent = parent;
        time = 0f;
        parent.timeScaleChanged.AddListener(_ => timeScaleChanged.Invoke(this.timeScale));
        return this;
    }
}
