using System.Collections;

namespace Glimmerhold.Engine;

/// <summary>Small ready-made routines.</summary>
public static class Routines
{
    /// <summary>Waits <paramref name="delay"/> seconds of scaled time (at least until the next frame), then calls <paramref name="action"/>.</summary>
    public static IEnumerator DelayedCall(Action action, float delay)
    {
        yield return delay > 0f ? new WaitSeconds(delay) : null;

        action();
    }
}
