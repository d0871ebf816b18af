using System.Collections;
using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Bench;

/// <summary>A behaviour with the usual per-frame work: a frame hook, a late hook and a routine that waits.</summary>
public sealed class BusyBehaviour : Behaviour
{
    public float speed = 1f;

    private readonly WaitSeconds _pause = new(0.1f);

    public int Ticks { get; private set; }

    protected override void HandleEnabled() => StartRoutine(Patrol());

    protected override void HandleFrame() => Transform.LocalPosition += new Vector3(0f, 0f, speed * EngineTime.DeltaTime);

    protected override void HandleLateFrame() => Ticks++;

    private IEnumerator Patrol()
    {
        while (true)
        {
            yield return null;
            yield return _pause;
        }
    }
}
