namespace Glimmerhold.Engine;

/// <summary>
/// An asynchronous scene load or unload. Loading progress advances over frames and stops at 0.9 while
/// <see cref="AllowSceneActivation"/> is false; activation happens at the end of a frame.
/// </summary>
public sealed class SceneOperation : IRoutineWait
{
    internal SceneOperation(Scene scene, bool isUnload)
    {
        Scene = scene;
        IsUnload = isUnload;
    }

    public Scene Scene { get; }

    public bool IsUnload { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>
    /// True when the scene was unloaded before this load activated it: the load has ended without a scene and
    /// will never be done. A wait on the operation ends then too.
    /// </summary>
    public bool IsDropped { get; private set; }

    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Raised once when the operation is done.</summary>
    public event Action<SceneOperation>? Completed;

    bool IRoutineWait.KeepWaiting => !IsDone && !IsDropped;

    internal void Drop() => IsDropped = true;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
