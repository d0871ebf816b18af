/*
 * Checks the revive offer shown after a loss and the screen that hands out a reward. Each view
 * runs as a routine: a test starts ShowView, steps time until the buttons appear, taps one, and
 * reads the outcome from the view's flags, the coins or the routine's end. StartAds is called
 * first where a video must play. The revive view also lowers the master volume while it is open,
 * so every way of ending it has to be covered.
 */
using Glimmerhold.Components.Audio;
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Tests.Game.Ui.Battle;

public sealed class ReviveAndRewardTests : BattleScreenTestContext
{
    private ReviveView Revive => Screens.reviveView!;

    private RewardView Reward => Screens.rewardView!;

    [Fact]
    public void WithRemoveAdsAndTooFewCoinsBothOffersAreLockedAndDecliningEndsWithoutARevive()
    {
        // An owner of remove-ads pays for the army with coins as well, so 1000 coins against a
        // price of 3000 lock both buttons.
        StartTwoStageLevel(r =>
        {
            OwnRemoveAds(r);
            r.coins = 1000;
        });
        var routine = Revive.StartRoutine(Revive.ShowView(3000));
        Assert.True(Revive.reviveGoldText!.ActiveSelf);
        Assert.False(Revive.reviveText!.ActiveSelf);
        Assert.False(Revive.adIcon!.ActiveSelf);
        // The opening takes 0.25 s and the lost stage 2 s, so the buttons are up after 2.25 s.
        StepSeconds(2.4f);

        Assert.True(Revive.reviveArmyRvButton!.Locked);
        Assert.True(Revive.megaArmyButton!.Locked);
        Assert.True(Shown(Revive.noThanksButton));
        // A tap on a locked button must do nothing, so the offer stays open for the decline below.
        Tap(Revive.megaArmyButton);
        Assert.False(Revive.finished);

        Tap(Revive.noThanksButton!);
        StepFrame();
        Assert.True(routine.IsDone);
        Assert.False(Revive.didReviveArmy || Revive.didReviveMegaArmy);
        Assert.Equal(1, Manager!.rvSkippedCount);
        Assert.False(Shown(Revive.content));
    }

    [Fact]
    public void TheReplayFillsThePastStagesQuicklyAndTheDeclineComesAfterTheCountdown()
    {
        StartTwoStageLevel();
        // One won stage puts the level in stage 2, which gives the replay a past stage to run
        // through.
        WinStage();
        Revive.countDownDuration = 5f;
        Revive.StartRoutine(Revive.ShowView(3000));

        // 0.25 s opening, stage 1 in 0.4 s, stage 2 (the lost one) in 2 s, then the 5 s countdown.
        StepSeconds(0.45f);
        // Seconds since the start at the checks: 0.45 is in stage 1 (0.25 to 0.65), 0.85 in stage
        // 2 (to 2.65), 2.85 in the countdown (to 7.65), and 7.95 is past it.
        Assert.Equal("1", Revive.currentStageText!.Value);
        StepSeconds(0.4f);
        Assert.Equal("2", Revive.currentStageText.Value);
        Assert.False(Shown(Revive.reviveArmyRvButton));
        StepSeconds(2f);
        Assert.True(Shown(Revive.reviveArmyRvButton));
        Assert.Equal("5", Revive.countDownText!.Value);
        StepSeconds(4.8f);
        Assert.False(Shown(Revive.noThanksButton));
        StepSeconds(0.3f);
        Assert.True(Shown(Revive.noThanksButton));
    }

    [Fact]
    public void AWatchedVideoRevivesTheArmyAndTheMegaArmyIsBoughtWithCoins()
    {
        StartTwoStageLevel(r => r.coins = 5000);
        StartAds();
        Revive.StartRoutine(Revive.ShowView(3000));
        StepSeconds(2.4f);
        Tap(Revive.reviveArmyRvButton!);
        Assert.True(Revive.skip);
        StepFrames(6);
        Assert.True(Revive.didReviveArmy);
        Assert.False(Shown(Revive.content));

        Revive.StartRoutine(Revive.ShowView(3000));
        // Showing the view again clears the previous answer; otherwise the old revive would count
        // for the new loss.
        Assert.False(Revive.didReviveArmy);
        StepSeconds(2.4f);
        Tap(Revive.megaArmyButton!);
        StepFrame();
        Assert.True(Revive.didReviveMegaArmy);
        // 5000 less the price of 3000: the army revived by video cost nothing.
        Assert.Equal(2000, Record.coins);
    }

    /// <summary>
    /// Whichever way the view ends, the volume returns to 0.8. The exception is a volume that
    /// something else changed meanwhile: the view must leave that 0 alone.
    /// </summary>
    [Theory]
    [InlineData("answered", 0.8f)]
    [InlineData("closed", 0.8f)]
    [InlineData("unloaded", 0.8f)]
    [InlineData("cut short and shown again", 0.8f)]
    [InlineData("taken over by the home fade", 0f)]
    public void TheMasterVolumeIsLoweredOnlyWhileTheOfferIsOpen(string end, float volumeAfter)
    {
        StartTwoStageLevel(r => r.coins = 5000);
        var audio = SoundManager_Old.GetInstance();
        audio.MasterVolume = 0.8f;
        var showing = Revive.StartRoutine(Revive.ShowView(3000));
        Assert.Equal(ReviveView.LoweredVolume, audio.MasterVolume);

        // Half-way through the replay of the stage, before any button is up.
        StepSeconds(1f);
        switch (end)
        {
            case "answered":
                StepSeconds(1.4f);
                Tap(Revive.megaArmyButton!);
                StepFrame();
                Assert.True(showing.IsDone);
                break;
            case "closed":
                Revive.SceneObject.SetActive(false);
                break;
            case "unloaded":
                EngineObject.Destroy(Revive.SceneObject);
                // The destroyed object is gone after the next frame, so the volume is checked
                // after it.
                StepFrame();
                break;
            case "cut short and shown again":
                // The first showing is stopped while the volume is lowered. The second must not
                // take that lowered value for the normal one, or it would restore the wrong
                // volume.
                Revive.StopRoutine(showing);
                Revive.StartRoutine(Revive.ShowView(3000));
                StepSeconds(2.4f);
                Tap(Revive.megaArmyButton!);
                StepFrame();
                break;
            case "taken over by the home fade":
                audio.MasterVolume = 0f;
                Revive.SceneObject.SetActive(false);
                break;
        }

        Assert.Equal(volumeAfter, audio.MasterVolume);
    }

    [Fact]
    public void AVideoRewardIsClaimedByWatchingAndARemoveAdsOwnerGetsItAtOnce()
    {
        StartTwoStageLevel();
        StartAds();
        var helmet = new EquipmentAsset { Name = "helmet", id = "helmet", label = "Iron Helmet" };
        var claimed = 0;
        Hub.onRewardClaimed += _ => claimed++;
        var routine = Reward.StartRoutine(Reward.ShowView(helmet, true));
        Assert.True(Shown(Reward.claimButton));
        // The OK button stays hidden until the video has been watched, so the reward cannot be
        // skipped past by accident.
        Assert.False(Shown(Reward.okButton));

        Tap(Reward.claimButton!);
        StepFrames(6);
        Assert.True(Reward.rvSuccess);
        Assert.Equal(1, claimed);
        Assert.True(Shown(Reward.okButton));
        Tap(Reward.okButton!);
        StepFrame();
        Assert.True(routine.IsDone);

        // Ownership takes both halves: the product the manager checks for and its id among the
        // purchases in the record.
        Manager!.noRvsProduct = MakeEntitlement("no_rewarded_videos");
        Record.PurchasedProducts.Add("no_rewarded_videos");
        Reward.StartRoutine(Reward.ShowView(helmet, true));
        // Checked straight after the start, with no tap and no frame: the reward is granted as the
        // view opens.
        Assert.True(Reward.rvSuccess);
        Assert.True(Shown(Reward.okButton));
        Assert.False(Shown(Reward.claimButton));
    }
}
