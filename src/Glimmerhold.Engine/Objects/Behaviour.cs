using System.Collections;
using System.Reflection;

namespace Glimmerhold.Engine;

/// <summary>
/// A component with an enabled switch, lifecycle hooks and timed routines.
/// <list type="bullet">
/// <item><see cref="HandleCreated"/> runs once, the first time the object is active in the hierarchy (even while disabled).</item>
/// <item><see cref="HandleEnabled"/> runs each time the behaviour becomes enabled and active; <see cref="HandleDisabled"/> on the way back.</item>
/// <item><see cref="HandleFirstFrame"/> runs once at the start of the next update pass, only while enabled.</item>
/// <item><see cref="HandleDestroyed"/> runs when it is destroyed, if it was ever created.</item>
/// </list>
/// Only overridden hooks are registered with the runtime.
/// </summary>
public abstract class Behaviour : Component
{
    [Setting]
    private bool _enabled = true;

    private readonly int[] _hookSlots = { -1, -1, -1, -1, -1, -1, -1 };
    private List<Routine>? _routines;

    /// <summary>The behaviour's own switch; it runs only while enabled and its object is active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (IsDestroyed || !WasCreated)
            {
                return;
            }

            if (value && SceneObject.ActiveInHierarchy)
            {
                Enable();
            }
            else if (!value)
            {
                Disable();
            }
        }
    }

    /// <summary>True while the behaviour is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsRunning;

    internal bool IsRunning { get; private set; }

    internal bool HasStarted { get; set; }

    internal bool StartQueued { get; set; }

    internal HookKind Hooks { get; private set; } = HookKind.None;

    internal int[] HookSlots => _hookSlots;

    protected internal virtual void HandleCreated()
    {
    }

    protected internal virtual void HandleEnabled()
    {
    }

    protected internal virtual void HandleFirstFrame()
    {
    }

    protected internal virtual void HandleFrame()
    {
    }

    protected internal virtual void HandleLateFrame()
    {
    }

    protected internal virtual void HandlePhysicsStep()
    {
    }

    protected internal virtual void HandleDisabled()
    {
    }

    protected internal virtual void HandleDestroyed()
    {
    }

    protected internal virtual void HandleApplicationFocus(bool hasFocus)
    {
    }

    protected internal virtual void HandleApplicationPause(bool paused)
    {
    }

    protected internal virtual void HandleApplicationQuit()
    {
    }

    /// <summary>Starts a routine; its first step runs inside this call.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => Begin(routine, new RoutineHandle());

    /// <summary>
    /// Starts a routine under a handle of this behaviour's own whose earlier run has ended (see
    /// <see cref="RoutineHandle.Ended"/>; a new handle when it is still running), so a routine started again and again
    /// (a unit's death at every spawn) allocates nothing.
    /// </summary>
    protected RoutineHandle StartRoutine(IEnumerator routine, RoutineHandle reused)
    {
        if (!reused.IsDone)
        {
            return Begin(routine, new RoutineHandle());
        }

        reused.Rearm();
        return Begin(routine, reused);
    }

    private RoutineHandle Begin(IEnumerator routine, RoutineHandle handle)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsDestroyed || !WasCreated || !SceneObject.ActiveInHierarchy)
        {
            Log.Warning("Routine could not be started because '{0}' is inactive.", Name);
            handle.MarkDone();
            return handle;
        }

        var scheduler = Runtime.Current.Routines;
        var started = scheduler.Make(this, routine, handle);
        (_routines ??= new List<Routine>()).Add(started);
        scheduler.Start(started);
        return handle;
    }

    /// <summary>Stops a routine of this behaviour; a routine stopping itself finishes its current step.</summary>
    public void StopRoutine(RoutineHandle? handle)
    {
        if (handle?.Routine is { } routine && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    public void StopAllRoutines()
    {
        if (_routines is null)
        {
            return;
        }

        // Each stopped routine removes itself from the list, so walk it from the end.
        for (var i = _routines.Count - 1; i >= 0; i--)
        {
            _routines[i].Stop();
        }

        _routines.Clear();
    }

    /// <summary>Calls a parameterless method of this behaviour by name after <paramref name="delay"/> seconds.</summary>
    public RoutineHandle Invoke(string methodName, float delay)
    {
        var method = GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (method is null)
        {
            Log.Error("Trying to invoke method {0}.{1} that does not exist.", GetType().Name, methodName);
            var none = new RoutineHandle();
            none.MarkDone();
            return none;
        }

        return Invoke(() => method.Invoke(this, null), delay);
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of scaled time.</summary>
    public RoutineHandle Invoke(Action action, float delay) => StartRoutine(Routines.DelayedCall(action, delay));

    internal void ForgetRoutine(Routine routine) => _routines?.Remove(routine);

    /// <summary>Makes room for this many routines at once, so a behaviour that starts one mid-battle allocates less.</summary>
    protected void ReserveRoutines(int count) => (_routines ??= new List<Routine>(count)).EnsureCapacity(count);

    /// <summary>Runs when the behaviour starts or stops running, before its enable or disable hook.</summary>
    internal virtual void OnRunningChanged()
    {
    }

    internal override void OnObjectActivated()
    {
        if (!WasCreated)
        {
            WasCreated = true;
            Hooks = HookTable.For(GetType());
            Runtime.Guard(this, static b => b.HandleCreated());
            if (IsDestroyed || !SceneObject.ActiveInHierarchy)
            {
                return;
            }
        }

        if (_enabled)
        {
            Enable();
        }
    }

    internal override void OnObjectDeactivated() => Disable();

    internal override void OnCopyGone()
    {
        if (Runtime.HasCurrent)
        {
            Runtime.Current.ReleaseHooksFor(this);
        }
    }

    internal override void RunDestroyHooks()
    {
        if (WasCreated)
        {
            Runtime.Guard(this, static b => b.HandleDestroyed());
        }
    }

    private void Enable()
    {
        if (IsRunning || IsDestroyed)
        {
            return;
        }

        IsRunning = true;
        OnRunningChanged();
        Runtime.Current.Register(this);
        Runtime.Guard(this, static b => b.HandleEnabled());
    }

    private void Disable()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        OnRunningChanged();
        Runtime.Current.Unregister(this);
        StopAllRoutines();
        Runtime.Guard(this, static b => b.HandleDisabled());
    }
}
