namespace Glimmerhold.Engine;

/// <summary>
/// Delivers the local services' callbacks on the main thread at the end of a frame, at once or a given
/// number of frames later, the way the real services answer some frames after a request.
/// </summary>
internal sealed class PlatformCallbackQueue : IEngineSystem
{
    private readonly List<Pending> _pending = new();
    private readonly Runtime _runtime;

    private PlatformCallbackQueue(Runtime runtime) => _runtime = runtime;

    public int Order => int.MaxValue;

    /// <summary>Runs <paramref name="callback"/> at the end of this frame, or of the frame <paramref name="frames"/> later.</summary>
    public static void Post(Action callback, int frames = 0)
    {
        var runtime = Runtime.Current;
        if (frames <= 0)
        {
            runtime.AtEndOfFrame(callback);
            return;
        }

        var queue = runtime.GetSystem<PlatformCallbackQueue>() ?? runtime.AddSystem(new PlatformCallbackQueue(runtime));
        queue._pending.Add(new Pending(callback, frames));
    }

    public void LateFrame(float deltaTime)
    {
        var kept = 0;
        for (var i = 0; i < _pending.Count; i++)
        {
            var pending = _pending[i];
            if (pending.FramesLeft <= 0)
            {
                _runtime.AtEndOfFrame(pending.Callback);
                continue;
            }

            _pending[kept++] = pending with { FramesLeft = pending.FramesLeft - 1 };
        }

        _pending.RemoveRange(kept, _pending.Count - kept);
    }

    private readonly record struct Pending(Action Callback, int FramesLeft);
}
