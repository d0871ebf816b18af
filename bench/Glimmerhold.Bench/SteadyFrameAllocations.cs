namespace Glimmerhold.Bench;

/// <summary>
/// Tallies what the battle's steady frames allocate, by the thread's own allocation counter. A frame that a collection
/// begun earlier paused (a background collection suspending the game as it finishes) is kept apart: such a suspension
/// retires the thread's allocation buffer, and the counter then counts the buffer's unused rest (up to 8 KB) as
/// allocated although the frame allocated nothing. The counter cannot tell that from a real allocation in the same
/// frame, so those frames' bytes are reported on their own. A frame in which a collection started is counted as any
/// other: something allocated to start it.
/// </summary>
public sealed class SteadyFrameAllocations
{
    private long _bytesBefore;
    private TimeSpan _pausedBefore;
    private int _collectionsBefore;

    /// <summary>Steady frames that no collection paused.</summary>
    public int Frames { get; private set; }

    public int AllocatingFrames { get; private set; }

    public long Bytes { get; private set; }

    /// <summary>Steady frames that a collection begun earlier paused, left out of the counts above.</summary>
    public int PausedFrames { get; private set; }

    public long PausedBytes { get; private set; }

    public long BytesPerFrame => Frames > 0 ? Bytes / Frames : 0;

    /// <summary>Called just before the frame: the pause is read outside the byte count, so any pause within it is seen.</summary>
    public void BeginFrame()
    {
        _collectionsBefore = GC.CollectionCount(0);
        _pausedBefore = GC.GetTotalPauseDuration();
        _bytesBefore = GC.GetAllocatedBytesForCurrentThread();
    }

    public void EndFrame(bool steady)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread() - _bytesBefore;
        var paused = GC.GetTotalPauseDuration() != _pausedBefore && GC.CollectionCount(0) == _collectionsBefore;
        if (!steady)
        {
            return;
        }

        if (paused)
        {
            PausedFrames++;
            PausedBytes += bytes;
            return;
        }

        Frames++;
        Bytes += bytes;
        AllocatingFrames += bytes > 0 ? 1 : 0;
    }
}
