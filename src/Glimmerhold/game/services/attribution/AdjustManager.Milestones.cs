/*
 * Decides which attribution tokens a level change, a finished rewarded video or an upgrade earns,
 * and sends them through Track. The private handlers are subscribed to the hub in Initialization
 * and removed in HandleDestroyed; the public lookups depend only on their arguments and the fixed
 * tables, so they can be called without a running game. The tables work in pairs by position: a
 * milestone's index in its number array is also the index of its token, so both must be changed
 * together.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Services;

/// <summary>Level, endless-stage, rewarded-video and upgrade milestones.</summary>
public sealed partial class AdjustManager
{
    private static readonly int[] LevelStageMilestones = { 1, 5, 10 };
    private static readonly int[] EndlessStageMilestones = { 1, 5, 10, 15 };

    /// <summary>
    /// The row is the world number minus one and the column is the position in
    /// LevelStageMilestones: world 2 with 5 stage records reads row 1, column 1,
    /// lvl2Stage5Completed. A new milestone needs a token in each row, or the lookup runs past the
    /// row's end.
    /// </summary>
    private static readonly string[][] LevelStageTokens =
    {
        new[] { AdjustTokens.lvl1Stage1Completed, AdjustTokens.lvl1Stage5Completed, AdjustTokens.lvl1Stage10Completed },
        new[] { AdjustTokens.lvl2Stage1Completed, AdjustTokens.lvl2Stage5Completed, AdjustTokens.lvl2Stage10Completed },
        new[] { AdjustTokens.lvl3Stage1Completed, AdjustTokens.lvl3Stage5Completed, AdjustTokens.lvl3Stage10Completed },
    };

    /// <summary>
    /// Rows follow the negated world number minus one, so world -2 reads row 1; columns follow
    /// EndlessStageMilestones, which has one milestone more than the normal levels.
    /// </summary>
    private static readonly string[][] EndlessStageTokens =
    {
        new[] { AdjustTokens.endless1Stage1Completed, AdjustTokens.endless1Stage5Completed, AdjustTokens.endless1Stage10Completed, AdjustTokens.endless1Stage15Completed },
        new[] { AdjustTokens.endless2Stage1Completed, AdjustTokens.endless2Stage5Completed, AdjustTokens.endless2Stage10Completed, AdjustTokens.endless2Stage15Completed },
        new[] { AdjustTokens.endless3Stage1Completed, AdjustTokens.endless3Stage5Completed, AdjustTokens.endless3Stage10Completed, AdjustTokens.endless3Stage15Completed },
    };

    private static readonly string[] EndlessStartTokens = { AdjustTokens.endless1Started, AdjustTokens.endless2Started, AdjustTokens.endless3Started };

    /// <summary>
    /// Indexed by the world number itself, because the tutorial, world 0, has an entry here; the
    /// stage tables start at world 1.
    /// </summary>
    private static readonly string[] LevelCompletedTokens = { AdjustTokens.lvl0Completed, AdjustTokens.lvl1Completed, AdjustTokens.lvl2Completed, AdjustTokens.lvl3Completed };

    private static readonly int[] UpgradeMilestones = { 5, 10, 15, 20 };

    private static readonly string[] UpgradeMilestoneTokens = { AdjustTokens.upgradesLvl5Reached, AdjustTokens.upgradesLvl10Reached, AdjustTokens.upgradesLvl15Reached, AdjustTokens.upgradesLvl20Reached };

    /// <summary>
    /// The milestone token of a level state, with w the world number (0 the tutorial, 1 to 3 the levels, -1 to
    /// -3 their endless modes) and n the number of stage records; null when the state is no milestone.
    /// </summary>
    public static string? LevelMilestoneToken(LevelManagerState state, int w, int n)
    {
        switch (state)
        {
            // Only endless modes have a start token; a LevelStart in worlds 0 to 3 falls through
            // to null.
            case LevelManagerState.LevelStart when w is >= -3 and <= -1:
                return EndlessStartTokens[-w - 1];
            case LevelManagerState.StageWin when w == 0:
                return n switch
                {
                    1 => AdjustTokens.lvl0Stage1Completed,
                    2 => AdjustTokens.lvl0Stage2Completed,
                    _ => null,
                };
            case LevelManagerState.StageWin when w is >= 1 and <= 3:
                return Milestone(LevelStageTokens[w - 1], LevelStageMilestones, n);
            // World -3 with 15 records gives row 2, column 3, endless3Stage15Completed; with 12
            // records it gives null.
            case LevelManagerState.StageWin when w is >= -3 and <= -1:
                return Milestone(EndlessStageTokens[-w - 1], EndlessStageMilestones, n);
            // The range keeps the index inside the table, so a LevelWin with a negative world
            // number yields no token.
            case LevelManagerState.LevelWin when w is >= 0 and <= 3:
                return LevelCompletedTokens[w];
            default:
                return null;
        }
    }

    /// <summary>The placement token of a finished rewarded video; null for a placement outside the list.</summary>
    public static string? RewardedPlacementToken(RewardedVideoPlacementType placement) => placement switch
    {
        RewardedVideoPlacementType.Upgrade => AdjustTokens.rvUpgradeCompleted,
        RewardedVideoPlacementType.Equipment => AdjustTokens.rvEquipmentCompleted,
        RewardedVideoPlacementType.Revive => AdjustTokens.rvReviveCompleted,
        RewardedVideoPlacementType.StatsBoost => AdjustTokens.rvStatsboostCompleted,
        RewardedVideoPlacementType.PowerUp => AdjustTokens.rvPowerUpCompleted,
        RewardedVideoPlacementType.GameOverCoins or RewardedVideoPlacementType.WinCoins => AdjustTokens.rvDoubleCoinsCompleted,
        RewardedVideoPlacementType.ClaimCoinsStore => AdjustTokens.rvInStoreCoinsCompleted,
        RewardedVideoPlacementType.ClaimRewardLevelUp => AdjustTokens.rvLevelUpCompleted,
        _ => null,
    };

    private void OnLevelStateChanged(object source, LevelEventArgs e)
    {
        if (e.managerState is not (LevelManagerState.LevelStart or LevelManagerState.StageWin or LevelManagerState.LevelWin))
        {
            return;
        }

        // Without a level manager or level data the count is 0, which matches no stage milestone;
        // start and level-win tokens do not use the count and are still sent.
        var stageCount = LevelClocks.LevelManager?.levelData?.stagesData.Count ?? 0;
        var milestone = LevelMilestoneToken(e.managerState, GameManager.GetWorldNumber(), stageCount);
        if (milestone is null)
        {
            return;
        }

        Log.Info("[Adjust] Lvl event.");
        Track(milestone);
    }

    private void OnRewardedVideoFinished(object source, RewardedVideoEventArgs e)
    {
        if (e.isFailed)
        {
            return;
        }

        // A placement with its own token is tracked twice, once here and once with the general
        // token below; an unlisted one gets only the general token.
        if (RewardedPlacementToken(e.placementType) is { } placement)
        {
            Track(placement);
        }

        Track(AdjustTokens.rvCompleted);
    }

    private void OnUpgrade(object source, UpgradeEventArgs e)
    {
        Track(AdjustTokens.upgradesLvlReached);
        // Only the exact level counts: 10 gives index 1 and a second event, upgradesLvl10Reached,
        // while 11 gives -1 and leaves just the general event above.
        var index = Array.IndexOf(UpgradeMilestones, e.upgradeLevel);
        if (index >= 0)
        {
            Track(UpgradeMilestoneTokens[index]);
        }
    }

    /// <summary>
    /// IndexOf returns -1 for a count that is not a milestone, which becomes null. The token array
    /// must be at least as long as the milestone array.
    /// </summary>
    private static string? Milestone(string[] tokens, int[] milestones, int n)
    {
        var index = Array.IndexOf(milestones, n);
        return index >= 0 ? tokens[index] : null;
    }
}
