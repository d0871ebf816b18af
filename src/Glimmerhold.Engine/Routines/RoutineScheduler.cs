using System.Collections;

namespace Glimmerhold.Engine;

/// <summary>
/// Keeps the running routines and resumes those whose wait is over, once per frame. Finished routines are kept for
/// reuse, so starting one (a unit's death, a hit's flash) allocates only its handle and its body.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = new();
    private readonly Stack<Routine> _finished = new();
    private int _made;

    public int Count => _routines.Count;

    /// <summary>Routines that have neither ended nor been stopped.</summary>
    public int RunningCount
    {
        get
        {
            var running = 0;
            for (var i = 0; i < _routines.Count; i++)
            {
                if (!_routines[i].IsFinished)
                {
                    running++;
                }
            }

            return running;
        }
    }

    /// <summary>A routine of <paramref name="owner"/> running <paramref name="body"/>, reused when one is free; not started yet.</summary>
    public Routine Make(Behaviour owner, IEnumerator body, RoutineHandle handle)
    {
        if (_finished.TryPop(out var routine))
        {
            routine.Begin(owner, body, handle);
            return routine;
        }

        // Every routine made may one day run beside all the others or wait in the free stack: both have room for it
        // now, so reaching a new high of routines at once later in the battle allocates nothing more.
        _made++;
        _routines.EnsureCapacity(_made);
        _finished.EnsureCapacity(_made);
        return new Routine(owner, body, handle);
    }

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

        var kept = 0;
        for (var i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (routine.IsFinished)
            {
                _finished.Push(routine);
            }
            else
            {
                _routines[kept++] = routine;
            }
        }

        _routines.RemoveRange(kept, _routines.Count - kept);
    }

    public void Clear()
    {
        _routines.Clear();
        _finished.Clear();
    }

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
