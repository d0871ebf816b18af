/*
 * Keeps public counters that tests read to see which hooks ran and how often, next to a routine
 * started from HandleEnabled. Frames counts HandleFrame calls, while Ticks counts steps of the
 * routine.
 */
using System.Collections;
using Glimmerhold.Engine;

namespace Glimmerhold.Engine.Tests.Support;

/// <summary>Counts its hooks and runs a routine that ticks once per frame from its first enable.</summary>
public sealed class TickingBehaviour : Behaviour
{
    public int Creations;
    public int Enables;
    public int Disables;
    public int FirstFrames;
    public int Frames;
    public int Ticks;
    public RoutineHandle? Routine;

    protected internal override void HandleCreated() => Creations++;

    protected internal override void HandleEnabled()
    {
        Enables++;
        // The first step runs inside StartRoutine, so Ticks has already gone up when this returns.
        // Another enable starts Tick again and replaces the handle.
        Routine = StartRoutine(Tick());
    }

    protected internal override void HandleFirstFrame() => FirstFrames++;

    protected internal override void HandleFrame() => Frames++;

    protected internal override void HandleDisabled() => Disables++;

    private IEnumerator Tick()
    {
        while (true)
        {
            Ticks++;
            yield return null;
        }
    }
}
