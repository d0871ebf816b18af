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

    internal void MarkDone()
    {
        IsDone = true;
        Routine = null;
    }
}
