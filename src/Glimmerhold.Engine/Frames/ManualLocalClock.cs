namespace Glimmerhold.Engine;

/// <summary>A local clock that only moves when told to.</summary>
public sealed class ManualLocalClock : ILocalClockSource
{
    public ManualLocalClock(DateTime start)
    {
        Now = start;
    }

    public DateTime Now { get; set; }

    public void Advance(TimeSpan span) => Now += span;
}
