/*
 * Exercises the ads controller against a scripted local ads service: start-up, loading and
 * retrying, interstitials, rewarded videos, sound, consent and cross promotion. Tests set the load
 * or show outcome and the number of frames an ad stays up, call the controller's static methods,
 * then step enough frames for the ad to close. Results are read from three places: the hub events
 * noted in _hub, the static state of MaxSdkController and the counters of the local service. A
 * load outcome must be set before StartAds, because starting the controller already requests both
 * ads.
 */
using Glimmerhold.Components.Audio;
using Glimmerhold.Engine;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Tests.Game.Services;

public sealed class MaxSdkControllerTests : ServicesTestContext
{
    /// <summary>
    /// Short texts for the hub events in the order they arrive, so one comparison checks order,
    /// number and failure flag together.
    /// </summary>
    private readonly List<string> _hub = new();

    public MaxSdkControllerTests()
    {
        Hub.onMaxSdkInitialized += _ => _hub.Add("initialized");
        Hub.onInterstitialStarted += _ => _hub.Add("interstitial started");
        Hub.onInterstitialVideoFinished += (_, e) => _hub.Add("interstitial finished failed=" + e.isFailed);
        Hub.onRewardedVideoStarted += (_, _) => _hub.Add("rewarded started");
        Hub.onRewardedVideoFinished += (_, e) => _hub.Add("rewarded finished failed=" + e.isFailed);
    }

    [Fact]
    public void StartingTheControllerStartsTheAdsServiceLoadsBothAdsAndAnnouncesIt()
    {
        StartAds();

        Assert.True(Ads.IsInitialized);
        Assert.Equal(new[] { "initialized" }, _hub);
        Assert.True(Ads.IsInterstitialReady("interstitial-android"));
        Assert.True(Ads.IsRewardedAdReady("rewarded-android"));
        Assert.Equal(string.Empty, MaxSdkController.ExperimentName);
        Assert.True(Logs.Contains("Initializing AppLovin Cross Promo."));
        Assert.True(Logs.Contains("MAX SDK Controller (max sdk initialized callback)"));
    }

    /// <summary>
    /// The A/B values are static and usable before any controller exists, so code that reads them
    /// early gets 3 stages, 60 seconds and the switches off.
    /// </summary>
    [Fact]
    public void WithoutAControllerTheABValuesKeepTheirDefaultsAndTakeWrites()
    {
        Assert.Equal((3, 60f, false, 0, false), (MaxSdkController.AdStart, MaxSdkController.AdFrequency, MaxSdkController.SkipDayOne, MaxSdkController.AltInsertionPointOffers, MaxSdkController.DrawOnlyTest));

        MaxSdkController.AdStart = 1;

        Assert.Equal(1, MaxSdkController.AdStart);
        Assert.False(MaxSdkController.IsShowingAd);
    }

    [Fact]
    public void AShownInterstitialReportsItsStartAndEndAndStampsTheTime()
    {
        StartAds();
        Ads.ShowFrames = 2;
        var args = new InterstitialVideoEventArgs { reason = "stage_completed", levelId = 1001 };
        // Two sentinels tell failures apart: -1 means the finish event never came, -2 that it came
        // with other arguments. The check for a positive value below rules out both.
        var finishedAt = -1f;
        Hub.onInterstitialVideoFinished += (_, e) => finishedAt = e == args ? EngineTime.Time : -2f;

        Assert.True(MaxSdkController.ShowInterstitial(args, null));
        Assert.True(MaxSdkController.IsShowingAd);
        StepFrames(4);

        Assert.Equal(new[] { "initialized", "interstitial started", "interstitial finished failed=False" }, _hub);
        Assert.False(MaxSdkController.IsShowingAd);
        Assert.Equal(finishedAt, MaxSdkController.LastInterstitialFinished);
        Assert.True(finishedAt > 0f);
        // Ready again without a further request: the controller loads the next interstitial after
        // one has closed.
        Assert.True(Ads.IsInterstitialReady("interstitial-android"));
    }

    [Fact]
    public void AnInterstitialThatFailsToDisplayFinishesAsFailedWithoutAStamp()
    {
        StartAds();
        Ads.InterstitialShow = AdShowOutcome.FailedToDisplay;
        var args = new InterstitialVideoEventArgs();

        MaxSdkController.ShowInterstitial(args, null);
        StepFrame();

        // The failure is marked on the caller's own argument object, which is also the one the
        // finish event carries.
        Assert.True(args.isFailed);
        Assert.Equal("interstitial finished failed=True", _hub[^1]);
        // The stamp stays at 0, so an ad nobody saw does not count as the last one shown.
        Assert.Equal(0f, MaxSdkController.LastInterstitialFinished);
        Assert.False(MaxSdkController.IsShowingInterstitial);
    }

    [Fact]
    public void WithoutALoadedInterstitialTheRequestStartsALoadAndLoadFailuresRetryEveryThreeSeconds()
    {
        Ads.InterstitialLoad = AdLoadOutcome.Failed;
        StartAds();
        // Taken after the start, so the load made by StartAds is already counted and the refused
        // request must add exactly one.
        var loads = Ads.InterstitialLoadRequests;

        Assert.False(MaxSdkController.ShowInterstitial(new InterstitialVideoEventArgs(), null));
        Assert.Equal(loads + 1, Ads.InterstitialLoadRequests);
        Assert.False(MaxSdkController.IsShowingInterstitial);

        // Just over the three-second delay. The count is checked as a minimum, which leaves room
        // for more than one retry in that time.
        StepSeconds(3.1f);
        Assert.True(Ads.InterstitialLoadRequests >= loads + 2);
        Assert.True(Logs.Contains("Interstitial loading failed. Retrying in 3 seconds."));
    }

    [Fact]
    public void AnInterstitialRequestWhileAnAdShowsIsRefusedAndKeepsTheShowingRecord()
    {
        StartAds();
        Ads.ShowFrames = 5;
        var showing = new InterstitialVideoEventArgs { reason = "game_over" };
        InterstitialVideoEventArgs? finished = null;
        Hub.onInterstitialVideoFinished += (_, e) => finished = e;
        MaxSdkController.ShowInterstitial(showing, null);
        StepFrame();

        Assert.False(MaxSdkController.ShowInterstitial(new InterstitialVideoEventArgs { reason = "stage_completed" }, null));
        StepFrames(6);

        Assert.True(Logs.Contains("Cannot show interstitial when an ad is already shown."));
        // The finish event must carry the first request's arguments; a refused request that
        // overwrote them would report stage_completed here.
        Assert.Same(showing, finished);
    }

    /// <summary>
    /// Watched gives both events, a True answer and a time stamp. ClosedEarly gives the same
    /// events, not marked as failed, but answers False and leaves no stamp. FailedToDisplay skips
    /// the start event and finishes as failed. The joined texts also catch a repeated answer, which
    /// would read "True,True".
    /// </summary>
    [Theory]
    [InlineData(AdShowOutcome.Watched, "rewarded started,rewarded finished failed=False", "True", true)]
    [InlineData(AdShowOutcome.ClosedEarly, "rewarded started,rewarded finished failed=False", "False", false)]
    [InlineData(AdShowOutcome.FailedToDisplay, "rewarded finished failed=True", "False", false)]
    public void ARewardedVideoAnswersItsScreenExactlyOnce(AdShowOutcome outcome, string hubEvents, string answers, bool stamped)
    {
        StartAds();
        // Drops the "initialized" entry from the start, leaving only the events of the video.
        _hub.Clear();
        Ads.RewardedShow = outcome;
        Ads.ShowFrames = 3;
        var replies = new List<bool>();

        Assert.True(MaxSdkController.ShowRewardedVideo(new RewardedVideoEventArgs { reason = "claim_upgrade" }, replies.Add));
        Assert.True(MaxSdkController.IsShowingRewardedVideo);
        StepFrames(5);

        Assert.Equal(hubEvents, string.Join(",", _hub));
        Assert.Equal(answers, string.Join(",", replies));
        Assert.Equal(stamped, MaxSdkController.LastRewardedVideoFinished > 0f);
        Assert.False(MaxSdkController.IsShowingAd);
        Assert.True(Ads.IsRewardedAdReady("rewarded-android"));
    }

    [Fact]
    public void ARewardedVideoThatIsNotReadyAnswersFalseAndStartsALoad()
    {
        Ads.RewardedLoad = AdLoadOutcome.Failed;
        StartAds();
        var replies = new List<bool>();
        var loads = Ads.RewardedLoadRequests;

        Assert.False(MaxSdkController.ShowRewardedVideo(new RewardedVideoEventArgs(), replies.Add));

        // The answer arrives within the call, before any frame is stepped, so a waiting screen is
        // released at once.
        Assert.Equal(new[] { false }, replies);
        Assert.Equal(loads + 1, Ads.RewardedLoadRequests);
        Assert.True(Logs.Contains("Rewarded ad not ready."));
    }

    [Fact]
    public void ARewardedRequestWhileAnAdShowsIsRefusedAndTheShowingVideoStillAnswersItsScreen()
    {
        StartAds();
        Ads.ShowFrames = 4;
        var first = new List<bool>();
        var second = new List<bool>();
        var showing = new RewardedVideoEventArgs { reason = "claim_revive_army" };
        RewardedVideoEventArgs? finished = null;
        Hub.onRewardedVideoFinished += (_, e) => finished = e;
        MaxSdkController.ShowRewardedVideo(showing, first.Add);
        StepFrame();

        Assert.False(MaxSdkController.ShowRewardedVideo(new RewardedVideoEventArgs { reason = "claim_store_coins" }, second.Add));
        Assert.False(MaxSdkController.ShowInterstitial(new InterstitialVideoEventArgs(), null));
        StepFrames(5);

        // The running video answers its own screen once. The refused caller's callback is not
        // invoked at all, unlike the not-ready case, which answers false; that caller has only the
        // return value to go by.
        Assert.Equal(new[] { true }, first);
        Assert.Empty(second);
        Assert.Same(showing, finished);
        Assert.True(Logs.Contains("Cannot show rewarded video when an ad is already shown."));
    }

    [Fact]
    public void SoundsPauseWhileAnAdShowsAndTheMasterSoundFollowsThePlayersAudioSetting()
    {
        var sound = new SceneObject(nameof(SoundManager_Old)).AddComponent<SoundManager_Old>();
        StartAds();
        Ads.ShowFrames = 2;
        // With audio disabled by the player, the end of an ad must not switch the master sound on.
        // The second run clears the setting and expects the sound back once the ad has closed.
        Record.audioDisabled = true;

        MaxSdkController.ShowInterstitial(new InterstitialVideoEventArgs(), null);
        Assert.True(Ads.Muted);
        StepFrame();
        Assert.False(sound.MasterEnabled);
        StepFrames(3);

        Assert.False(sound.MasterEnabled);
        Record.audioDisabled = false;
        MaxSdkController.ShowInterstitial(new InterstitialVideoEventArgs(), null);
        StepFrames(4);
        Assert.True(sound.MasterEnabled);
    }

    /// <summary>
    /// A null expectation means the service must not be told anything, as for None and both check
    /// states. NoConsent passes the advertising flag on as it is, while Ok grants consent even with
    /// that flag false, as the last row shows.
    /// </summary>
    [Theory]
    [InlineData(GDPRConsentState.None, false, null)]
    [InlineData(GDPRConsentState.ConsentCheck, true, null)]
    [InlineData(GDPRConsentState.NoConsentCheck, true, null)]
    [InlineData(GDPRConsentState.NoConsent, true, true)]
    [InlineData(GDPRConsentState.NoConsent, false, false)]
    [InlineData(GDPRConsentState.Ok, false, true)]
    public void OnlyAFinalConsentAnswerReachesTheAdsService(GDPRConsentState state, bool advertising, bool? expected)
    {
        StartAds();
        Ads.HasUserConsent = false;
        // HasUserConsent is false both when nothing was passed on and when false was passed on.
        // Counting the log lines separates the two: the NoConsent row with advertising off must
        // add exactly one line.
        var consentLines = Logs.Count("Max SDK advertising enabled: True") + Logs.Count("Max SDK advertising enabled: False");

        GlqEventManager.OnGDPRChanged(this, new GDPREventArgs { consentState = state, advertisingEnabled = advertising, analyticsEnabled = true });

        Assert.Equal(expected ?? false, Ads.HasUserConsent);
        var logged = Logs.Count("Max SDK advertising enabled: True") + Logs.Count("Max SDK advertising enabled: False");
        Assert.Equal(expected is null ? consentLines : consentLines + 1, logged);
    }

    [Fact]
    public void CrossPromotionShowsAtTheStoredRectangleAndHidesWhenTheWidgetExists()
    {
        StartAds();

        // The four leading numbers end up in the log as position (10, 20) and size (30, 40).
        MaxSdkController.ShowCrossPromotion(10f, 20f, 30f, 40f, 90f);

        Assert.True(MaxSdkController.IsShowingCrossPromotion);
        Assert.True(Ads.IsCrossPromoShown);
        Assert.True(Logs.ContainsPart("Showing Cross Promo: Pos [<10, 20>] Size [<30, 40>]"));
        MaxSdkController.HideCrossPromotion();
        Assert.False(MaxSdkController.IsShowingCrossPromotion);
        Assert.False(Ads.IsCrossPromoShown);
    }

    [Fact]
    public void WithoutTheWidgetCrossPromotionDoesNothingAndHidingOnlyLogs()
    {
        Ads.CrossPromoAvailable = false;
        StartAds();
        // Raised by hand because showing does nothing without the widget. It shows that hiding
        // then writes its log line but leaves the flag as it was.
        MaxSdkController.IsShowingCrossPromotion = true;

        MaxSdkController.ShowCrossPromotion();
        Assert.False(Logs.ContainsPart("Showing Cross Promo"));
        MaxSdkController.HideCrossPromotion();

        Assert.True(Logs.Contains("Hiding Cross Promo"));
        Assert.True(MaxSdkController.IsShowingCrossPromotion);
    }
}
