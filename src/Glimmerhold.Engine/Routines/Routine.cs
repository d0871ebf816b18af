using System.Collections;

namespace Glimmerhold.Engine;

/// <summary>
/// One running routine: a stack of enumerators (a yielded enumerator runs nested, and its caller resumes
/// in the same pass when it ends) and the wait it is blocked on. The scheduler reuses a routine once it has
/// finished and left every list (its handle lets go of it when it finishes).
/// </summary>
internal sealed class Routine
{
    private readonly List<IEnumerator> _stack = new(2);
    private object? _wait;
    private bool _stepping;

    public Routine(Behaviour owner, IEnumerator body, RoutineHandle handle)
    {
        Owner = owner;
        Handle = handle;
        Begin(owner, body, handle);
    }

    public Behaviour Owner { get; private set; }

    public RoutineHandle Handle { get; private set; }

    public bool IsFinished { get; private set; }

    public bool IsStopped { get; private set; }

    /// <summary>Frame of the last step; a routine is resumed at most once per frame and never in the frame it yielded.</summary>
    public int LastStepFrame { get; private set; } = -1;

    public bool WaitsOnHandle => _wait is RoutineHandle;

    public bool CanResume
    {
        get
        {
            if (IsFinished || LastStepFrame == EngineTime.FrameCount)
            {
                return false;
            }

            return _wait switch
            {
                null => true,
                RoutineHandle other => other.IsDone,
                IRoutineWait wait => !wait.KeepWaiting,
                _ => true,
            };
        }
    }

    /// <summary>Sets a new or finished routine going again with another body.</summary>
    public void Begin(Behaviour owner, IEnumerator body, RoutineHandle handle)
    {
        Owner = owner;
        Handle = handle;
        handle.Routine = this;
        IsFinished = false;
        IsStopped = false;
        LastStepFrame = -1;
        _wait = null;
        _stack.Clear();
        _stack.Add(body);
    }

    public void Stop()
    {
        if (IsFinished)
        {
            return;
        }

        IsStopped = true;
        if (!_stepping)
        {
            Finish();
        }
    }

    /// <summary>Runs steps until the routine yields a wait, ends, stops itself or throws.</summary>
    public void Advance()
    {
        _stepping = true;
        try
        {
            AdvanceSteps();
        }
        finally
        {
            _stepping = false;
        }

        if (IsStopped && !IsFinished)
        {
            Finish();
        }
    }

    private void AdvanceSteps()
    {
        LastStepFrame = EngineTime.FrameCount;
        _wait = null;
        while (!IsStopped)
        {
            var top = _stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"Routine of '{Owner.Name}' ({Owner.GetType().Name}) failed");
                IsStopped = true;
                return;
            }

            if (IsStopped)
            {
                return;
            }

            if (!moved)
            {
                _stack.RemoveAt(_stack.Count - 1);
                if (_stack.Count == 0)
                {
                    IsStopped = true;
                    return;
                }

                continue;
            }

            switch (top.Current)
            {
                case IEnumerator nested:
                    _stack.Add(nested);
                    continue;
                case IRestartableWait restartable:
                    restartable.Begin();
                    _wait = restartable;
                    return;
                default:
                    _wait = top.Current;
                    return;
            }
        }
    }

    private void Finish()
    {
        if (IsFinished)
        {
            return;
        }

        IsFinished = true;
        _stack.Clear();
        _wait = null;
        Handle.MarkDone();
        Owner.ForgetRoutine(this);
    }
}
