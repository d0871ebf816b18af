namespace Glimmerhold.Engine;

/// <summary>Waits for seconds of unscaled time, counted from the moment it is yielded.</summary>
public sealed class WaitSecondsRealtime : IRoutineWait, IRestartableWait
{
    private float _until;

    public WaitSecondsRealtime(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }

    public bool KeepWaiting => EngineTime.UnscaledTime < _until;

    void IRestartableWait.Begin() => _until = EngineTime.UnscaledTime + Seconds;
}
