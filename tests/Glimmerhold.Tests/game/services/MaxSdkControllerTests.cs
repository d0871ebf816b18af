using Glimmerhold.Engine;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Shell;
using Glimmerhold.Tests.Game.Shell;

namespace Glimmerhold.Tests.Game.Services;

public sealed class MaxSdkControllerTests : ShellTestContext
{
    private readonly LocalAdsService _ads = new();
    private readonly List<string> _hub = new();

    public MaxSdkControllerTests()
    {
        PlatformServices.Ads = _ads;
        Hub.onMaxSdkInitialized += _ => _hub.Add("initialized");
        Hub.onInterstitialStarted += _ => _hub.Add("interstitial started");
        Hub.onInterstitialVideoFinished += (_, e) => _hub.Add("interstitial finished failed=" + e.isFailed);
        Hub.onRewardedVideoStarted += (_, _) => _hub.Add("rewarded started");
        Hub.onRewardedVideoFinished += (_, e) => _hub.Add("rewarded finished failed=" + e.isFailed);
    }

    [Fact]
    public void StartingTheControllerStartsTheAdsServiceAndAnnouncesIt()
    {
        Start();

        Assert.True(_ads.IsInitialized);
        Assert.Equal(new[] { "initialized" }, _hub);
        Assert.True(_ads.IsInterstitialReady("interstitial-android"));
        Assert.True(Logs.Contains("MAX SDK Controller (max sdk initialized callback)"));
    }

    [Theory]
    [InlineData(null, null, null, null, 3, 60f, false, false)]
    [InlineData("5", "45.5", "1", "1", 5, 45.5f, true, true)]
    [InlineData("x", "", "2", "0", 3, 60f, false, false)]
    public void TheABValuesComeFromTheFetchedVariables(string? start, string? frequency, string? skip, string? mechanic, int adStart, float adFrequency, bool skipDayOne, bool drawOnly)
    {
        SetVariable("ad_start", start);
        SetVariable("ad_frequency", frequency);
        SetVariable("skip_day_one", skip);
        SetVariable("mechanic_test", mechanic);
        _ads.Variables.Values["alt_insertion_point_offers"] = "1";

        Start();

        Assert.Equal(adStart, MaxSdkController.AdStart);
        Assert.Equal(adFrequency, MaxSdkController.AdFrequency);
        Assert.Equal(skipDayOne, MaxSdkController.SkipDayOne);
        Assert.Equal(drawOnly, MaxSdkController.DrawOnlyTest);
        Assert.Equal(1, MaxSdkController.AltInsertionPointOffers);
    }

    [Fact]
    public void AShownInterstitialReportsItsStartAndEndAndStampsTheTime()
    {
        Start();
        _ads.ShowFrames = 2;
        var args = new InterstitialVideoEventArgs { reason = "stage_completed", levelId = 1001 };
        var finishedAt = -1f;
        Hub.onInterstitialVideoFinished += (_, _) => finishedAt = EngineTime.Time;

        Assert.True(MaxSdkController.ShowInterstitial(args, null));
        Assert.True(MaxSdkController.IsShowingAd);
        StepFrames(4);

        Assert.Equal(new[] { "initialized", "interstitial started", "interstitial finished failed=False" }, _hub);
        Assert.False(MaxSdkController.IsShowingAd);
        Assert.Equal(finishedAt, MaxSdkController.LastInterstitialFinished);
        Assert.True(finishedAt > 0f);
        Assert.True(_ads.IsInterstitialReady("interstitial-android"));
    }

    [Fact]
    public void AnInterstitialThatFailsToDisplayFinishesAsFailed()
    {
        Start();
        _ads.InterstitialShow = AdShowOutcome.FailedToDisplay;
        var args = new InterstitialVideoEventArgs();

        MaxSdkController.ShowInterstitial(args, null);
        StepFrame();

        Assert.True(args.isFailed);
        Assert.Equal("interstitial finished failed=True", _hub[^1]);
        Assert.Equal(0f, MaxSdkController.LastInterstitialFinished);
    }

    [Fact]
    public void WithoutALoadedInterstitialTheRequestStartsALoadAndAnswersFalse()
    {
        Start();
        _ads.InterstitialLoad = AdLoadOutcome.Failed;
        MaxSdkController.ShowInterstitial(new InterstitialVideoEventArgs(), null);
        StepFrame();
        var loads = _ads.InterstitialLoadRequests;

        Assert.False(MaxSdkController.ShowInterstitial(new InterstitialVideoEventArgs(), null));

        Assert.False(MaxSdkController.IsShowingInterstitial);
        Assert.Equal(loads + 1, _ads.InterstitialLoadRequests);
    }

    [Fact]
    public void ASecondRequestWhileAnAdShowsIsRefusedWithAWarning()
    {
        Start();
        _ads.ShowFrames = 5;
        MaxSdkController.ShowInterstitial(new InterstitialVideoEventArgs(), null);
        StepFrame();

        Assert.False(MaxSdkController.ShowInterstitial(new InterstitialVideoEventArgs(), null));
        Assert.True(Logs.Contains("Cannot show interstitial when an ad is already shown."));
    }

    [Fact]
    public void TheAdsServiceIsMutedWhenThePlayerSwitchedAudioOff()
    {
        Start();
        Record.audioDisabled = true;

        MaxSdkController.ShowInterstitial(new InterstitialVideoEventArgs(), null);

        Assert.True(_ads.Muted);
    }

    [Theory]
    [InlineData(AdShowOutcome.Watched, "rewarded started,rewarded finished failed=False", true)]
    [InlineData(AdShowOutcome.ClosedEarly, "rewarded started,rewarded finished failed=False", false)]
    [InlineData(AdShowOutcome.FailedToDisplay, "rewarded finished failed=True", false)]
    public void RewardedVideoCallbacksReachTheHub(AdShowOutcome outcome, string expected, bool stamped)
    {
        Start();
        _hub.Clear();
        _ads.RewardedShow = outcome;

        _ads.ShowRewardedAd("rewarded-android");
        StepFrame();

        Assert.Equal(expected, string.Join(",", _hub));
        Assert.Equal(stamped, MaxSdkController.LastRewardedVideoFinished > 0f);
        Assert.False(MaxSdkController.IsShowingRewardedVideo);
    }

    private void SetVariable(string key, string? value)
    {
        if (value is not null)
        {
            _ads.Variables.Values[key] = value;
        }
    }

    private void Start()
    {
        new SceneObject(nameof(MaxSdkController)).AddComponent<MaxSdkController>();
        StepFrames(2);
    }
}
