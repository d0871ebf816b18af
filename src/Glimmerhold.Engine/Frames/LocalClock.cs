namespace Glimmerhold.Engine;

/// <summary>
/// Local wall-clock time for records kept in the player's save (tick counts of 100 ns since year 1).
/// The host may replace the source; tests install a <see cref="ManualLocalClock"/>.
/// </summary>
public static class LocalClock
{
    private static ILocalClockSource _source = SystemLocalClock.Instance;

    public static DateTime Now => _source.Now;

    public static long Ticks => _source.Now.Ticks;

    public static void Use(ILocalClockSource source) => _source = source;

    public static void UseSystemClock() => _source = SystemLocalClock.Instance;
}
