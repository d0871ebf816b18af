namespace Glimmerhold.Engine;

/// <summary>Waits for seconds of scaled engine time, counted from the moment it is yielded.</summary>
public sealed class WaitSeconds : IRoutineWait, IRestartableWait
{
    private float _until;

    public WaitSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }

    public bool KeepWaiting => EngineTime.Time < _until;

    void IRestartableWait.Begin() => _until = EngineTime.Time + Seconds;
}
