namespace Glimmerhold.Engine;

/// <summary>
/// The frame loop. One <see cref="Step"/> is one frame, in this order:
/// <list type="number">
/// <item>time advances (the frame is capped at <see cref="EngineTime.MaximumDeltaTime"/>, then scaled);</item>
/// <item>systems begin the frame (input, UI events);</item>
/// <item>first-frame hooks of behaviours enabled since the last pass;</item>
/// <item>physics steps of <see cref="EngineTime.FixedDeltaTime"/>, as many as the accumulated time needs (at most
/// <see cref="MaxPhysicsStepsPerFrame"/>): behaviours' physics-step hooks, then the systems' step;</item>
/// <item>frame hooks;</item>
/// <item>routines resumed;</item>
/// <item>systems' frame work;</item>
/// <item>late-frame hooks, then the systems' late work;</item>
/// <item>end of frame: due destroys, queued structural work, scene loading and activation.</item>
/// </list>
/// Every hook and routine step is guarded: an exception is logged with its stack and the frame goes on.
/// </summary>
public sealed class Runtime : IDisposable
{
    public const int MaxPhysicsStepsPerFrame = 8;

    private const int FrameSlot = 0;
    private const int LateFrameSlot = 1;
    private const int PhysicsSlot = 2;
    private const int FocusSlot = 3;
    private const int PauseSlot = 4;
    private const int QuitSlot = 5;

    private static Runtime? _current;

    private readonly HookList _frame = new(FrameSlot);
    private readonly HookList _lateFrame = new(LateFrameSlot);
    private readonly HookList _physics = new(PhysicsSlot);
    private readonly HookList _focus = new(FocusSlot);
    private readonly HookList _pause = new(PauseSlot);
    private readonly HookList _quit = new(QuitSlot);
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<Behaviour> _startPass = new();
    private readonly List<PendingDestroy> _destroyQueue = new();
    private readonly List<Action> _endOfFrame = new();
    private readonly List<Action> _endOfFramePass = new();
    private readonly List<IEngineSystem> _systems = new();
    private float _physicsAccumulator;
    private int _copiesMade;

    public Runtime()
    {
        EngineTime.Reset();
        _current = this;
        Routines = new RoutineScheduler();
        Scenes = new SceneSystem();
    }

    /// <summary>The runtime the engine's objects live in: the last one created.</summary>
    public static Runtime Current => _current ?? throw new InvalidOperationException("No runtime has been created.");

    public static bool HasCurrent => _current is not null;

    public SceneSystem Scenes { get; }

    public IReadOnlyList<IEngineSystem> Systems => _systems;

    internal RoutineScheduler Routines { get; }

    /// <summary>How many routines are running or waiting: a test reads it to see that none is left waiting for ever.</summary>
    public int RunningRoutines => Routines.RunningCount;

    /// <summary>Runs <paramref name="action"/> with the behaviour, logging instead of throwing.</summary>
    internal static void Guard<T>(T behaviour, Action<T> action)
        where T : Behaviour
    {
        try
        {
            action(behaviour);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Exception in '{behaviour.Name}' ({behaviour.GetType().Name})");
        }
    }

    /// <summary>Adds an engine service; it takes part in every frame from now on.</summary>
    public T AddSystem<T>(T system)
        where T : IEngineSystem
    {
        _systems.Add(system);
        _systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        return system;
    }

    public T? GetSystem<T>()
        where T : class, IEngineSystem
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            if (_systems[i] is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Queues work for the end of this frame, after every hook has run.</summary>
    public void AtEndOfFrame(Action action) => _endOfFrame.Add(action);

    /// <summary>Runs one frame of <paramref name="frameTime"/> real seconds.</summary>
    public void Step(float frameTime)
    {
        AdvanceTime(frameTime);
        RunSystems(static (s, _) => s.BeginFrame(), 0f);
        RunFirstFrames();
        RunPhysicsSteps();
        RunHook(_frame, static b => b.HandleFrame());
        Routines.ResumeAll();
        var delta = EngineTime.FrameDeltaTime;
        RunSystems(static (s, d) => s.Frame(d), delta);
        RunHook(_lateFrame, static b => b.HandleLateFrame());
        RunSystems(static (s, d) => s.LateFrame(d), delta);
        RunEndOfFrame();
    }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="frameTime"/> seconds each.</summary>
    public void StepFrames(int frames, float frameTime)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(frameTime);
        }
    }

    /// <summary>Steps frames of <paramref name="frameTime"/> until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds, float frameTime = 1f / 60f)
    {
        var frames = (int)MathF.Ceiling((seconds / frameTime) - 1e-4f);
        StepFrames(Math.Max(frames, 1), frameTime);
    }

    /// <summary>The host tells the game it gained or lost focus.</summary>
    public void NotifyFocus(bool hasFocus)
    {
        Application.SetFocused(hasFocus);
        RunApplicationHook(_focus, b => b.HandleApplicationFocus(hasFocus));
    }

    /// <summary>The host tells the game it was paused or resumed.</summary>
    public void NotifyPause(bool paused)
    {
        Application.SetPaused(paused);
        RunApplicationHook(_pause, b => b.HandleApplicationPause(paused));
    }

    /// <summary>The host tells the game it is quitting; raised once.</summary>
    public void NotifyQuit()
    {
        if (Application.IsQuitting)
        {
            return;
        }

        Application.SetQuitting();
        RunApplicationHook(_quit, static b => b.HandleApplicationQuit());
    }

    /// <summary>Destroys every object of every scene and forgets all registrations.</summary>
    public void Dispose()
    {
        Scenes.DestroyAll();
        _frame.Clear();
        _lateFrame.Clear();
        _physics.Clear();
        _focus.Clear();
        _pause.Clear();
        _quit.Clear();
        _startQueue.Clear();
        _destroyQueue.Clear();
        _endOfFrame.Clear();
        Routines.Clear();
        _systems.Clear();
        if (_current == this)
        {
            _current = null;
        }
    }

    internal void Register(Behaviour behaviour)
    {
        var hooks = behaviour.Hooks;
        AddIfOverridden(hooks, HookKind.Frame, _frame, behaviour);
        AddIfOverridden(hooks, HookKind.LateFrame, _lateFrame, behaviour);
        AddIfOverridden(hooks, HookKind.PhysicsStep, _physics, behaviour);
        AddIfOverridden(hooks, HookKind.ApplicationFocus, _focus, behaviour);
        AddIfOverridden(hooks, HookKind.ApplicationPause, _pause, behaviour);
        AddIfOverridden(hooks, HookKind.ApplicationQuit, _quit, behaviour);
        if (!behaviour.HasStarted && !behaviour.StartQueued)
        {
            behaviour.StartQueued = true;
            _startQueue.Add(behaviour);
        }
    }

    internal void Unregister(Behaviour behaviour)
    {
        _frame.Remove(behaviour);
        _lateFrame.Remove(behaviour);
        _physics.Remove(behaviour);
        _focus.Remove(behaviour);
        _pause.Remove(behaviour);
        _quit.Remove(behaviour);
    }

    /// <summary>
    /// A copy was made (a unit, a pool's object, as the armies are raised): the destroy queue keeps room for it, so a
    /// burst of deaths later in the battle queues without growing the list.
    /// </summary>
    internal void ReserveForCopy() => _destroyQueue.EnsureCapacity(++_copiesMade);

    internal void ReleaseCopy() => _copiesMade = Math.Max(0, _copiesMade - 1);

    /// <summary>A behaviour was copied (as the armies are raised): the hook lists it will join have room for it.</summary>
    internal void ReserveHooksFor(Behaviour behaviour)
    {
        var hooks = HookTable.For(behaviour.GetType());
        ReserveIfOverridden(hooks, HookKind.Frame, _frame);
        ReserveIfOverridden(hooks, HookKind.LateFrame, _lateFrame);
        ReserveIfOverridden(hooks, HookKind.PhysicsStep, _physics);
    }

    internal void QueueDestroy(EngineObject target, float delay)
    {
        target.IsDestroyPending = delay <= 0f || target.IsDestroyPending;
        _destroyQueue.Add(new PendingDestroy(target, EngineTime.Time + delay));
    }

    /// <summary>Runs <paramref name="call"/> on every system in order, logging instead of throwing.</summary>
    private void RunSystems(Action<IEngineSystem, float> call, float deltaTime)
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            var system = _systems[i];
            try
            {
                call(system, deltaTime);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"Exception in system {system.GetType().Name}");
            }
        }
    }

    /// <summary>Only behaviours that override a hook are walked for it.</summary>
    private static void AddIfOverridden(HookKind hooks, HookKind kind, HookList list, Behaviour behaviour)
    {
        if ((hooks & kind) != 0)
        {
            list.Add(behaviour);
        }
    }

    /// <summary>A copied behaviour was destroyed: the hook lists stop keeping room for it.</summary>
    internal void ReleaseHooksFor(Behaviour behaviour)
    {
        var hooks = HookTable.For(behaviour.GetType());
        ReleaseIfOverridden(hooks, HookKind.Frame, _frame);
        ReleaseIfOverridden(hooks, HookKind.LateFrame, _lateFrame);
        ReleaseIfOverridden(hooks, HookKind.PhysicsStep, _physics);
    }

    private static void ReleaseIfOverridden(HookKind hooks, HookKind kind, HookList list)
    {
        if ((hooks & kind) != 0)
        {
            list.ReleaseCopy();
        }
    }

    private static void ReserveIfOverridden(HookKind hooks, HookKind kind, HookList list)
    {
        if ((hooks & kind) != 0)
        {
            list.ReserveForCopy();
        }
    }

    private static void RunHook(HookList list, Action<Behaviour> call)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = list[i];
            if (behaviour is null || !behaviour.HasStarted)
            {
                continue;
            }

            Guard(behaviour, call);
        }

        list.Compact();
    }

    /// <summary>Application notifications reach every running behaviour, also one whose first frame is still to come.</summary>
    private static void RunApplicationHook(HookList list, Action<Behaviour> call)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            if (list[i] is { } behaviour)
            {
                Guard(behaviour, call);
            }
        }

        list.Compact();
    }

    private void AdvanceTime(float frameTime)
    {
        var real = MathF.Max(0f, frameTime);
        var capped = MathF.Min(real, EngineTime.MaximumDeltaTime);
        EngineTime.FrameCount++;
        EngineTime.RealtimeSinceStartup += real;
        EngineTime.UnscaledDeltaTime = capped;
        EngineTime.UnscaledTime += capped;
        EngineTime.FrameDeltaTime = capped * EngineTime.TimeScale;
        EngineTime.Time += EngineTime.FrameDeltaTime;
    }

    private void RunFirstFrames()
    {
        // Behaviours enabled by a first-frame hook get theirs in the same pass, before any frame hook.
        while (_startQueue.Count > 0)
        {
            _startPass.Clear();
            _startPass.AddRange(_startQueue);
            _startQueue.Clear();
            for (var i = 0; i < _startPass.Count; i++)
            {
                var behaviour = _startPass[i];
                behaviour.StartQueued = false;
                if (!behaviour.IsRunning || behaviour.HasStarted)
                {
                    continue;
                }

                behaviour.HasStarted = true;
                if ((behaviour.Hooks & HookKind.FirstFrame) != 0)
                {
                    Guard(behaviour, static b => b.HandleFirstFrame());
                }
            }
        }

        _startPass.Clear();
    }

    private void RunPhysicsSteps()
    {
        var step = EngineTime.FixedDeltaTime;
        _physicsAccumulator += EngineTime.FrameDeltaTime;
        var steps = 0;
        while (_physicsAccumulator >= step - 1e-6f && steps < MaxPhysicsStepsPerFrame)
        {
            _physicsAccumulator -= step;
            steps++;
            EngineTime.FixedTime += step;
            EngineTime.InPhysicsStep = true;
            RunHook(_physics, static b => b.HandlePhysicsStep());
            RunSystems(static (s, d) => s.PhysicsStep(d), step);

            EngineTime.InPhysicsStep = false;
        }

        if (steps == MaxPhysicsStepsPerFrame && _physicsAccumulator > step)
        {
            // A long frame: drop the backlog instead of spiralling.
            _physicsAccumulator = 0f;
        }
    }

    private void RunEndOfFrame()
    {
        if (_destroyQueue.Count > 0)
        {
            var now = EngineTime.Time;
            for (var i = 0; i < _destroyQueue.Count; i++)
            {
                var pending = _destroyQueue[i];
                if (pending.Due <= now + 1e-6f)
                {
                    pending.Target.DestroyNow();
                }
            }

            _destroyQueue.RemoveAll(static p => p.Target.IsDestroyed);
        }

        while (_endOfFrame.Count > 0)
        {
            _endOfFramePass.Clear();
            _endOfFramePass.AddRange(_endOfFrame);
            _endOfFrame.Clear();
            for (var i = 0; i < _endOfFramePass.Count; i++)
            {
                try
                {
                    _endOfFramePass[i]();
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, "Exception in end-of-frame work");
                }
            }
        }

        _endOfFramePass.Clear();
        Scenes.EndOfFrame();
    }

    private readonly record struct PendingDestroy(EngineObject Target, float Due);
}
