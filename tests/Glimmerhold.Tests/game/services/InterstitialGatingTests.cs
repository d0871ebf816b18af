/*
 * Follows one interstitial request from remote text values to the screen. Each row sets the three
 * A/B texts, the age of the save, the purchases, the stage count and the time since the last ad,
 * then asks the level's gate and, if it agrees, the ads controller.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Tests.Game.Services;

/// <summary>From the remote A/B texts to an interstitial on screen after a won stage, through the level's gate.</summary>
public sealed class InterstitialGatingTests : ServicesTestContext
{
    private const int NoAdYet = -1;

    /// <summary>
    /// Neighbouring rows differ in one deciding value. Two stages fail a start of 3 but pass a
    /// start of 2; with a frequency of 45.5, an ad 30 seconds ago blocks and one 50 seconds ago
    /// does not; with skip_day_one on, a save 20 hours old blocks and one 30 hours old passes.
    /// </summary>
    [Theory]
    [InlineData("3", "60", "0", false, 48, 2, NoAdYet, false)]
    [InlineData("2", "60", "0", false, 48, 2, NoAdYet, true)]
    [InlineData("2", "45.5", "0", false, 48, 3, 30, false)]
    [InlineData("2", "45.5", "0", false, 48, 3, 50, true)]
    [InlineData("x", "1e9", "0", false, 48, 3, 50, false)]
    [InlineData("1", "60", "1", false, 20, 4, NoAdYet, false)]
    [InlineData("1", "60", "1", false, 30, 4, NoAdYet, true)]
    [InlineData("1", "0", "0", true, 48, 5, NoAdYet, false)]
    public void AnInterstitialShowsOnlyWhenTheRemoteValuesTheRecordAndTheLevelAllowIt(
        string adStart, string adFrequency, string skipDayOne, bool removeAds, int hoursOld, int stagesPlayed, int secondsSinceLastAd, bool shown)
    {
        Ads.Variables.Values["ad_start"] = adStart;
        Ads.Variables.Values["ad_frequency"] = adFrequency;
        Ads.Variables.Values["skip_day_one"] = skipDayOne;
        Add<CustomMaxABTest>();
        StartAds();
        CreateGameManager(m => m.noItsProduct = MakeEntitlement("no_ints"));
        // Moves the clock well past zero, so that subtracting 30 or 50 seconds below still gives a
        // positive time.
        StepSeconds(100f, 0.5f);
        Record.creationTime = Clock.Now.AddHours(-hoursOld).Ticks;
        if (removeAds)
        {
            Record.PurchasedProducts.Add("no_ints");
        }

        if (secondsSinceLastAd != NoAdYet)
        {
            MaxSdkController.LastInterstitialFinished = EngineTime.Time - secondsSinceLastAd;
        }

        var battle = StartBattle(stages: stagesPlayed);
        battle.isFirstPlayedStage = false;
        var started = 0;
        Hub.onInterstitialStarted += _ => started++;

        // The && keeps a closed gate from reaching the controller, so a refused row must also
        // leave the started count at 0.
        var asked = battle.ShouldShowInterstitial()
            && MaxSdkController.ShowInterstitial(new InterstitialVideoEventArgs { reason = "stage_completed", levelId = GameManager.GetLevelId() });
        StepFrame();

        Assert.Equal(shown, asked);
        Assert.Equal(shown ? 1 : 0, started);
    }
}
