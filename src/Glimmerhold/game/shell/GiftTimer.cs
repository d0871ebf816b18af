namespace Glimmerhold.Game.Shell;

/// <summary>The free gift: 500 coins, ready again four hours after the last one was collected.</summary>
public static class GiftTimer
{
    public const int GiftValue = 500;
    public const int NextGiftTimeHours = 4;

    public static DateTime NextGiftTime(long lastGiftTime) => new DateTime(lastGiftTime).AddHours(NextGiftTimeHours);

    /// <summary>Negative once the gift is due.</summary>
    public static TimeSpan NextGiftReadyDuration(long lastGiftTime, DateTime now) => NextGiftTime(lastGiftTime) - now;

    /// <summary>The time left, or zero once the gift is due.</summary>
    public static TimeSpan GiftReadyIn(long lastGiftTime, DateTime now)
    {
        var left = NextGiftReadyDuration(lastGiftTime, now);
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }

    public static bool IsGiftReady(long lastGiftTime, DateTime now) => GiftReadyIn(lastGiftTime, now) == TimeSpan.Zero;
}
