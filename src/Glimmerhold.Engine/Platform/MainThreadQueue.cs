using System.Collections.Concurrent;

namespace Glimmerhold.Engine;

/// <summary>
/// Hands work from any thread to the main thread: what is posted runs at the next frame's start, before the
/// first-frame hooks, in the order it was posted. The services' own threads use it to reach the game.
/// </summary>
public sealed class MainThreadQueue : IEngineSystem
{
    private readonly ConcurrentQueue<Action> _pending = new();

    private MainThreadQueue()
    {
    }

    public int Order => int.MinValue;

    /// <summary>The queue of the given runtime, made on first use; call this on the main thread.</summary>
    public static MainThreadQueue For(Runtime runtime) => runtime.GetSystem<MainThreadQueue>() ?? runtime.AddSystem(new MainThreadQueue());

    /// <summary>Safe from any thread.</summary>
    public void Post(Action action) => _pending.Enqueue(action);

    public void BeginFrame() => RunPending();

    /// <summary>Runs what has been posted so far (tests and the host's shutdown).</summary>
    public void RunPending()
    {
        while (_pending.TryDequeue(out var action))
        {
            action();
        }
    }
}
