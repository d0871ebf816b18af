/*
 * Pins the values that newly built event records carry before anything is assigned, so a changed
 * field initialiser shows up here.
 */
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Tests.Game.Shell;

public sealed class EventArgsTests
{
    [Fact]
    public void NewVideoRecordsStartWithTheirDefaults()
    {
        var rewarded = new RewardedVideoEventArgs();
        Assert.Equal(string.Empty, rewarded.reason);
        Assert.Null(rewarded.resourceName);
        // Level and world start at -1 but the stage at 0, so no single value means "unset" for the
        // three.
        Assert.Equal((-1, -1, 0), (rewarded.levelId, rewarded.worldNumber, rewarded.stageNumber));
        Assert.Equal((string.Empty, 0), (rewarded.boostUpgradeId, rewarded.boostUpgradeValue));
        Assert.Equal(RewardedVideoPlacementType.Upgrade, rewarded.placementType);
        Assert.False(rewarded.isFailed);

        var interstitial = new InterstitialVideoEventArgs();
        Assert.False(interstitial.isFailed);
        Assert.Equal(-1, interstitial.levelId);
        // The rewarded record starts with an empty reason and this one with null, so code reading
        // both must accept either.
        Assert.Null(interstitial.reason);
        Assert.Equal(0, new LevelEventArgs().playerMoves);
    }
}
