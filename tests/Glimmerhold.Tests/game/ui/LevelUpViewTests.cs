/*
 * Exercises the level-up screen, which appears at home when the record's playerXp has passed
 * lastPlayerXp by at least one level. GainTwoLevels sets up that gap before StartAtHome, and the
 * tests then wait for the bar and the buttons, tap one and check coins, experience and screen.
 * Taking the reward brings lastPlayerXp up to playerXp, so until then the record still owes the
 * reward.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Tests.Game.Ui;

public sealed class LevelUpViewTests : HomeScreenTestContext
{
    // 20000 experience is level 7, 50000 is level 9.
    private const float Level7Xp = 20000f;
    private const float Level9Xp = 50000f;

    private LevelUpView View => Home.levelUpView!;

    [Fact]
    public void TwoLevelsInOneBattlePayBothRewardsOnOneScreen()
    {
        StartAtHome(GainTwoLevels);

        Assert.True(View.content!.ActiveSelf);
        // Levels 8 and 9 are both new, and 1500 is the sum of their rewards; the claim button
        // offers twice that, 3000.
        Assert.Equal(1500, View.goldReward);
        Assert.Equal("1500", View.goldRewardText!.Value);
        Assert.Equal("3000", View.claimGoldRewardText!.Value);
        // The plain button is held back while the bar runs and shows up only after the extra 0.3 s
        // below.
        Assert.False(View.getGoldButton!.SceneObject.ActiveSelf);

        // The bar runs through level 8 into 9 within a second; the badge turns silver once past level 7.
        StepSeconds(1.05f);
        Assert.Equal("Level 9", View.xpProgressBar!.Label);
        Assert.Equal(View.spriteLevelSilver, View.rankImage!.Color);
        StepSeconds(0.3f);
        Assert.True(View.getGoldButton.SceneObject.ActiveSelf);
        Assert.True(View.claimGoldButton!.SceneObject.ActiveSelf);
        Assert.True(View.claimGoldAdIcon!.ActiveSelf);

        Tap(View.getGoldButton);
        StepFrame();
        Assert.Equal(1500, Record.coins);
        Assert.Equal(Level9Xp, Record.lastPlayerXp);
        // The saved file must have caught up as well, otherwise the next start would find the same
        // two levels and pay them again.
        Assert.Equal(Level9Xp, GameManager.LoadSaveData().lastPlayerXp);
        Assert.False(View.content.ActiveSelf);

        // The first review request of the record comes right after.
        Assert.True(ReviewPromptView.Instance!.IsOpen);
    }

    [Fact]
    public void WithRemoveAdsOnlyTheDoubleShowsAndPaysAtOnce()
    {
        StartAtHome(r =>
        {
            GainTwoLevels(r);
            OwnRemoveAds(r);
        });
        // The bar needs about a second and the buttons a little longer, so 1.4 s is enough for
        // both.
        StepSeconds(1.4f);

        Assert.False(View.getGoldButton!.SceneObject.ActiveSelf);
        Assert.True(View.claimGoldButton!.SceneObject.ActiveSelf);
        Assert.False(View.claimGoldAdIcon!.ActiveSelf);
        Tap(View.claimGoldButton);
        StepFrame();
        Assert.Equal(3000, Record.coins);
        // The double reward was paid without a video: the ad log holds no rewarded show.
        Assert.Equal(0, CountShows());
    }

    [Fact]
    public void AWatchedVideoDoublesTheRewardAndARefusedOneChangesNothing()
    {
        StartAtHome(GainTwoLevels);
        StepSeconds(1.4f);

        // A video that cannot be displayed pays nothing, keeps both buttons usable and leaves
        // lastPlayerXp alone, so the player can still choose.
        Ads.RewardedShow = AdShowOutcome.FailedToDisplay;
        Tap(View.claimGoldButton!);
        StepFrames(3);
        Assert.Equal(0, Record.coins);
        Assert.True(View.content!.ActiveSelf);
        Assert.True(View.getGoldButton!.SceneObject.ActiveSelf);
        Assert.Equal(Level7Xp, Record.lastPlayerXp);

        StepSeconds(0.5f);
        Ads.RewardedShow = AdShowOutcome.Watched;
        Tap(View.claimGoldButton!);
        StepFrames(3);
        Assert.Equal(3000, Record.coins);
        Assert.False(View.content.ActiveSelf);
    }

    [Fact]
    public void ClosingBeforeTakingShowsTheSameScreenNextTime()
    {
        StartAtHome(GainTwoLevels);
        // Quitting with the screen open saves the record with the gap between the two experience
        // values intact, and that gap is what brings the screen back.
        Runtime.NotifyQuit();

        var saved = GameManager.LoadSaveData();
        Assert.Equal(Level7Xp, saved.lastPlayerXp);
        Assert.Equal(Level9Xp, saved.playerXp);
    }

    /// <summary>
    /// Levels 7 and 8 lie on either side of the silver threshold; 15 and 22 check the two higher
    /// ranks.
    /// </summary>
    [Theory]
    [InlineData(7, "default")]
    [InlineData(8, "silver")]
    [InlineData(15, "gold")]
    [InlineData(22, "platinum")]
    public void TheBadgeFollowsTheRankThresholds(int level, string rank)
    {
        StartAtHome();
        View.SetRankImage(level);
        var expected = rank switch
        {
            "silver" => View.spriteLevelSilver,
            "gold" => View.spriteLevelGold,
            "platinum" => View.spriteLevelPlatinum,
            _ => View.spriteLevelDefault,
        };
        Assert.Equal(expected, View.rankImage!.Color);
    }

    /// <summary>
    /// Leaves the experience last rewarded at level 7 while the current experience is at level 9,
    /// which the start-up reads as two unpaid levels.
    /// </summary>
    private static void GainTwoLevels(GlimmerholdSaveData record)
    {
        record.lastPlayerXp = Level7Xp;
        record.playerXp = Level9Xp;
    }

    /// <summary>
    /// Counts the rewarded shows in the ad service's log file. A missing file means that nothing
    /// was logged and counts as 0.
    /// </summary>
    private int CountShows() => File.Exists(Path.Combine(DataFolder, LocalAdsService.FileName))
        ? File.ReadAllLines(Path.Combine(DataFolder, LocalAdsService.FileName)).Count(l => l.Contains("rewarded-show", StringComparison.Ordinal))
        : 0;
}
