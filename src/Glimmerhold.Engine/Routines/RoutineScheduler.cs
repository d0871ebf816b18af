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
            ResumeIfReady(_routines[i], false);
        }

        // A routine waiting on another resumes in the pass in which the other ends, whichever of them came first.
        var resumed = AnyFinished();
        while (resumed)
        {
            resumed = false;
            for (var i = 0; i < _routines.Count; i++)
            {
                resumed |= ResumeIfReady(_routines[i], true);
            }
        }

        _routines.RemoveAll(static r => r.IsFinished);
    }

    public void Clear() => _routines.Clear();

    private static bool ResumeIfReady(Routine routine, bool onlyHandleWaits)
    {
        if ((onlyHandleWaits && !routine.WaitsOnHandle) || !routine.CanResume || !routine.Owner.SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        routine.Advance();
        return true;
    }

    private bool AnyFinished()
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            if (_routines[i].IsFinished)
            {
                return true;
            }
        }

        return false;
    }
}
