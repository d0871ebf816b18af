/*
 * Checks the win and game-over screens: the coins they count, the bonus offer and the way home.
 * WinStage and the OnStageFailed event drive the level to its end; since the level has two stages,
 * the second win opens the win screen. The tests then wait out the timed steps before tapping.
 * Those that play a video call StartAds first and step frames after the tap until the result
 * arrives.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Tests.Game.Ui.Battle;

public sealed class ResultScreenTests : BattleScreenTestContext
{
    private WinView Win => Screens.winView!;

    private GameOverView GameOver => Screens.gameOverView!;

    // Win screen: the level bar (2 s), then the count-up (2 s), then the bonus offer.
    [Theory]
    [InlineData(0, 100, 199)]
    [InlineData(150, 300, 399)]
    [InlineData(1000, 1800, 2500)]
    public void TheWinBonusFallsInItsBand(int levelCoins, int min, int max)
    {
        StartTwoStageLevel();
        WinStage(coins: 0);
        WinStage(coins: levelCoins);
        Assert.True(Win.isShowing);
        // Past the 4 s of bar and count-up but inside the 3 s offer that follows, so the home
        // button is still hidden.
        StepSeconds(4.5f);

        Assert.Equal(levelCoins.ToString(), Win.coinsText!.Value);
        Assert.InRange(Win.rvCoins, min, max);
        Assert.Equal("+" + Win.rvCoins, Win.rewardedVideoCoinsText!.Value);
        Assert.True(Shown(Win.rewardedVideoButton));
        Assert.False(Shown(Win.homeButton));
    }

    [Fact]
    public void AWatchedBonusVideoAddsTheCoinsOnceAndTheOfferEndsAfterThreeSeconds()
    {
        StartTwoStageLevel();
        StartAds();
        WinStage(coins: 100);
        WinStage(coins: 50);
        StepSeconds(4.5f);
        // Read after the count-up, so the difference later is the bonus alone.
        var before = Record.coins;
        var shownOffer = 0;
        // A click counts just when it carries the win screen's reason and the offered amount, so a
        // wrong event leaves the counter at 0.
        Hub.onRewardedVideoClicked += (_, e) => shownOffer += e.reason == WinView.VideoReason && e.resourceQuantity == Win.rvCoins ? 1 : 0;

        Tap(Win.rewardedVideoButton!);
        Assert.True(Shown(Win.homeButton));
        // StartAds makes a video last two frames; six leave time for its result to come back.
        StepFrames(6);
        Assert.Equal(1, shownOffer);
        Assert.True(Win.rvSuccess);
        Assert.Equal(before + Win.rvCoins, Record.coins);
        Assert.False(Shown(Win.rewardedVideoButton));
        StepSeconds(2.1f);
        // The label counts up from the 150 coins of both stages to the sum with the bonus, and 2.1
        // s covers that.
        Assert.Equal((150 + Win.rvCoins).ToString(), Win.coinsText!.Value);

        Tap(Win.homeButton!);
        StepFrames(2);
        Assert.False(Win.isShowing);
        Assert.Equal(GameManagerState.Home, Manager!.state);
    }

    [Fact]
    public void AFailedVideoOnTheGameOverScreenKeepsTheOfferAndTheCoins()
    {
        StartTwoStageLevel();
        StartAds();
        Ads.RewardedShow = Glimmerhold.Engine.AdShowOutcome.FailedToDisplay;
        WinStage(coins: 40);
        GlqEventManager.OnStageFailed(this);
        // The game-over screen opens after the level's own delay; the further 2.2 s bring up its
        // buttons.
        StepSeconds(PreGameOver + 2.2f);
        Assert.True(GameOver.isShowing);
        var before = Record.coins;

        Tap(GameOver.rewardedVideoButton!);
        StepFrames(6);
        Assert.Equal(before, Record.coins);
        Assert.True(Shown(GameOver.rewardedVideoButton));
        Assert.True(Shown(GameOver.homeButton));

        Tap(GameOver.homeButton!);
        StepFrames(2);
        Assert.False(Shown(GameOver.content));
    }

    [Fact]
    public void WithRemoveAdsTheGameOverBonusIsAPlainClickAndNoCountdownRuns()
    {
        StartTwoStageLevel(OwnRemoveAds);
        GlqEventManager.OnStageFailed(this);
        StepSeconds(PreGameOver + 2.2f);

        Assert.False(Shown(GameOver.claimGoldAdIcon));
        Assert.True(Shown(GameOver.homeButton));
        Assert.False(Shown(GameOver.rvCountdownText));
        var before = Record.coins;
        Tap(GameOver.rewardedVideoButton!);
        // No frame is stepped: without a video to wait for, the tap credits the coins itself, and
        // the next line finds them in the save too.
        Assert.Equal(before + GameOver.rvCoins, Record.coins);
        Assert.Equal(before + GameOver.rvCoins, GameManager.LoadSaveData().coins);
    }

    [Fact]
    public void ALostTutorialEndsOnAWinScreenWithoutOfferAndHomeRightAfterTheCount()
    {
        StartTwoStageLevel();
        // With the level bar and the offer both off and no coins to count, home is up within two
        // frames instead of after several seconds. Both switches must be set before the last win,
        // which opens the screen.
        Win.showProgress = false;
        LevelManager.Instance!.asset!.endDoubleCoinRv = false;
        WinStage(coins: 0);
        WinStage(coins: 0);
        StepFrames(2);

        Assert.False(Shown(Win.rewardedVideoButton));
        Assert.True(Shown(Win.homeButton));
    }

    private static float PreGameOver => LevelManager.PreGameOverSeconds;
}
