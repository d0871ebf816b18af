namespace Glimmerhold.Engine;

/// <summary>
/// Plays a timed sequence (such as a splash) for <see cref="Duration"/> seconds of scaled time: it starts
/// when enabled (unless <see cref="PlayOnEnable"/> is off) and stops at the end or when disabled.
/// </summary>
public sealed class TimelinePlayer : Behaviour
{
    [Setting]
    private float _duration = 1f;

    [Setting]
    private bool _playOnEnable = true;

    private float _time;

    public float Duration
    {
        get => _duration;
        set => _duration = value;
    }

    public bool PlayOnEnable
    {
        get => _playOnEnable;
        set => _playOnEnable = value;
    }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds played since the sequence started.</summary>
    public float Time => _time;

    /// <summary>Raised once when the sequence reaches its end.</summary>
    public event Action<TimelinePlayer>? Stopped;

    public void Play()
    {
        _time = 0f;
        IsPlaying = true;
    }

    public void Stop() => IsPlaying = false;

    protected internal override void HandleEnabled()
    {
        if (_playOnEnable)
        {
            Play();
        }
    }

    protected internal override void HandleFrame()
    {
        if (!IsPlaying)
        {
            return;
        }

        _time += EngineTime.DeltaTime;
        if (_time >= _duration)
        {
            IsPlaying = false;
            Stopped?.Invoke(this);
        }
    }

    protected internal override void HandleDisabled() => IsPlaying = false;
}
