namespace Glimmerhold.Engine;

/// <summary>Keeps the running routines and resumes those whose wait is over, once per frame.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = new();

    public int Count => _routines.Count;

    public void Start(Routine routine)
    {
        _routines.Add(routine);
        routine.Advance();
    }

    public void ResumeAll()
    {
        // Routines started during this pass are appended; they have already stepped this frame and are skipped.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.CanResume && routine.Owner.SceneObject.ActiveInHierarchy)
            {
                routine.Advance();
            }
        }

        _routines.RemoveAll(static r => r.IsFinished);
    }

    public void Clear() => _routines.Clear();
}
