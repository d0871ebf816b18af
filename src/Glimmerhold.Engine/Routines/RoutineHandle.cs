namespace Glimmerhold.Engine;

/// <summary>
/// A started routine: stop it through its owner, or yield it to wait until it ends (the waiting routine resumes
/// in the routine pass in which it ends).
/// </summary>
public sealed class RoutineHandle
{
    internal Routine? Routine { get; set; }

    /// <summary>True once the routine has ended, was stopped or never started.</summary>
    public bool IsDone { get; private set; }

    /// <summary>A handle of no routine, done from the start: one to start a behaviour's routines under again and again.</summary>
    public static RoutineHandle Ended()
    {
        var handle = new RoutineHandle();
        handle.MarkDone();
        return handle;
    }

    /// <summary>Makes a handle whose routine has ended stand for a new run.</summary>
    internal void Rearm() => IsDone = false;

    internal void MarkDone()
    {
        IsDone = true;
        Routine = null;
    }
}
