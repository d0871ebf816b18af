/*
 * Decides whether an offer may be shown by combining store readiness, the save record's counters
 * and time stamps, deaths and earlier purchases. The pack properties choose which product fills a
 * placement, and the tests check that same product for ownership. The placement tests do not raise
 * a counter or set a time stamp themselves. The review part stamps its own request time, which the
 * waiting-time test reads.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Game.Shell;

/// <summary>Which real-money offer may be shown, with which pack, and the review request.</summary>
public sealed partial class GameManager
{
    public IapProductAsset? LvlWinPack => lvlWinPack;

    /// <summary>
    /// A setting of 1 selects the start pack; any other value selects the welcome pack.
    /// </summary>
    public IapProductAsset? PostDeathPack => MaxSdkController.AltInsertionPointOffers == 1 ? startPack_1_1 : welcomePack;

    public IapProductAsset? StoreWelcomeBundle => MaxSdkController.AltInsertionPointOffers == 1 ? startPack_1_2 : welcomePack;

    /// <summary>Once for each newly completed level after the first.</summary>
    public static bool ShouldShowLvlWinPlacement()
    {
        var manager = Instance;
        // With 3 completed levels the limit is 2, so a counter of 1 passes and 2 does not. With
        // one completed level the limit is 0, which a counter of 0 does not pass.
        return StoreReady && manager.IsAlive()
            && SaveData.lvlWinPlacementCounter < SaveData.CompletedLevels.Count - 1
            && !HasPurchased(manager.lvlWinPack);
    }

    /// <summary>Once per record, an hour after the last offer, after the first death outside the tutorial.</summary>
    public static bool ShouldShowPostDeathPlacement()
    {
        var manager = Instance;
        if (!StoreReady || !manager.IsAlive() || HoursSince(SaveData.lastPlacementShownTime) < 1.0)
        {
            return false;
        }

        var deaths = 0;
        // Without a tutorial asset the id is null, so deaths of every level with an id count.
        var tutorialId = manager.tutorial?.id;
        foreach (var stats in SaveData.SimpleLevelStats)
        {
            if (stats.levelId != tutorialId)
            {
                deaths += stats.deaths;
            }
        }

        foreach (var stats in SaveData.EndlessLevelStats)
        {
            deaths += stats.deaths;
        }

        return deaths > 0 && SaveData.gameOverPlacementCounter == 0 && !HasPurchased(manager.PostDeathPack);
    }

    public static bool ShouldShowStartPack2Placement2()
    {
        var manager = Instance;
        // The alive test must come first: the helper uses Instance without checking it. Index 1 is
        // the second level of the list.
        return manager.IsAlive() && ShouldShowStartPackPlacement(1, SaveData.placement2StartPack2ShownCounter, manager.startPack2);
    }

    public static bool ShouldShowStartPack3Placement2()
    {
        var manager = Instance;
        return manager.IsAlive() && ShouldShowStartPackPlacement(2, SaveData.placement2StartPack3ShownCounter, manager.startPack3);
    }

    /// <summary>
    /// Uses its own time stamp, so the hour here runs apart from that of the post-death offer.
    /// </summary>
    public static bool ShouldShowNoAdsPlacement() =>
        StoreReady && HoursSince(SaveData.lastNoIntsPlacementShownTime) >= 1.0 && !PlayerHasRemoveAds();

    /// <summary>Shows the review prompt when forced or never shown before.</summary>
    public static bool ReviewRequest(bool force)
    {
        var record = SaveData;
        if (force || record.lastReviewRequest == 0)
        {
            Log.Info("Showing review prompt.");
            var prompt = ReviewPromptView.Instance;
            if (prompt.IsAlive())
            {
                prompt.Show();
            }

            // Changed in memory only; the stamp reaches the disk with the next save.
            record.lastReviewRequest = LocalClock.Ticks;
            return true;
        }

        Log.Info("Not showing review prompt. Time threshold not reached.");
        return false;
    }

    public static bool RequestReviewWaitTimeReached()
    {
        var manager = Instance;
        var pause = manager.IsAlive() ? manager.requestReviewPauseTime : 8;
        // A stamp of 0 means year 1, so a player who was never asked has always waited long
        // enough.
        return HoursSince(SaveData.lastReviewRequest) >= pause;
    }

    // A level list shorter than the rule expects has no such level, so there is nothing to offer.
    private static bool ShouldShowStartPackPlacement(int levelIndex, int shownCounter, IapProductAsset? pack)
    {
        var manager = Instance!;
        if (!StoreReady || levelIndex >= manager.levelAssets.Count || manager.levelAssets[levelIndex] is not { } level)
        {
            return false;
        }

        var id = level.id;
        // GetLevelStats appends a zeroed entry for a mode never played, so even this question can
        // add to the record.
        var deaths = GetLevelStats(id, false).deaths + GetLevelStats(id, true).deaths;
        return deaths > 0 && shownCounter == 0 && !HasPurchased(pack);
    }

    private static double HoursSince(long ticks) => (LocalClock.Now - new DateTime(ticks)).TotalHours;
}
