/*
 * Decides whether an interstitial may show by running a chain of checks in which the first match
 * returns. The ad-frequency check comes last, so enough skipped videos get past it. A yes on that
 * ground changes the game manager's counter, so ask once per ad opportunity and keep the answer.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Level;

/// <summary>Whether an interstitial may show now, after a won stage or at game over; the caller shows it.</summary>
public partial class LevelManager
{
    public const int RvSkipsForInterstitial = 2;

    /// <summary>The first rule that applies decides. Answering yes for turned-down videos resets their count.</summary>
    public bool ShouldShowInterstitial()
    {
        var manager = GameManager.Instance;
        if (asset is not null && manager.IsAlive() && manager.tutorial is not null && asset.Equals(manager.tutorial))
        {
            return false;
        }

        if (GameManager.PlayerHasRemoveAds())
        {
            Log.Info("Not showing interstitial. No int iap.");
            return false;
        }

        // Days drops the part day, so a player record 23 hours old counts as 0 and is refused,
        // while one 25 hours old counts as 1 and passes.
        if (MaxSdkController.SkipDayOne && WholeDaysSinceRecordCreated() <= 0)
        {
            Log.Info("Not showing interstitial. Skip day one.}");
            return false;
        }

        var adStart = MaxSdkController.AdStart;
        var stages = currentStage;
        if (stages < adStart)
        {
            Log.Info("Not showing interstitial. Ad start [{0}]  > current stage [{1}].", adStart, stages - 1);
            return false;
        }

        if (isFirstPlayedStage && adStart > 1)
        {
            return false;
        }

        // The comparison is strict: a count of 2 falls through to the frequency check, 3 answers
        // yes and starts again from 0.
        if (manager.IsAlive() && manager.rvSkippedCount > RvSkipsForInterstitial)
        {
            manager.rvSkippedCount = 0;
            return true;
        }

        // The later end of either ad kind counts; 0 for both skips the wait. With a frequency of
        // 60 and a last end at 100, time 150 is refused and 160 passes.
        var last = MathF.Max(MaxSdkController.LastInterstitialFinished, MaxSdkController.LastRewardedVideoFinished);
        if (last > 0f && EngineTime.Time - last < MaxSdkController.AdFrequency)
        {
            Log.Info("Not showing interstitial. Ad freq not reached.");
            return false;
        }

        return true;
    }

    private static int WholeDaysSinceRecordCreated() => (LocalClock.Now - new DateTime(GameManager.SaveData.creationTime, DateTimeKind.Local)).Days;
}
