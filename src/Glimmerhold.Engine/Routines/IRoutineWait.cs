namespace Glimmerhold.Engine;

/// <summary>A custom wait for routines: the routine resumes on the first check where <see cref="KeepWaiting"/> is false.</summary>
public interface IRoutineWait
{
    bool KeepWaiting { get; }
}
