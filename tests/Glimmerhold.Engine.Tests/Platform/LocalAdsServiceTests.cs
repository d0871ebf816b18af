/*
 * Checks the local ads service, which plays out loads and shows from scripted outcomes instead of
 * real ads. The constructor subscribes to its events and turns each one into a short line in
 * _calls, so tests compare both what happened and in what order. Requests are answered as frames
 * are stepped, and most tests therefore go through Start first, then set an outcome, make the
 * request and step.
 */
using System.Text.Json;
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Platform;

public sealed class LocalAdsServiceTests : EngineTestContext
{
    private const string Unit = "unit-1";

    private readonly LocalAdsService _ads = new();
    private readonly List<string> _calls = new();

    public LocalAdsServiceTests()
    {
        // Subscribed before any test body runs, so start-up events are recorded too.
        _ads.Initialized += _ => _calls.Add("initialized");
        _ads.Variables.VariablesUpdated += () => _calls.Add("variables");
        // The prefix tells the two ad kinds apart in the shared list: i for interstitials, r for
        // rewarded videos.
        Watch("i", _ads.Interstitials);
        Watch("r", _ads.RewardedVideos);
    }

    [Fact]
    public void StartUpIsReportedAfterTheConfiguredFramesThenTheVariablesAreFetched()
    {
        _ads.InitializeFrames = 2;
        _ads.Variables.Values["ad_start"] = "5";

        _ads.Initialize("key");
        // With 2 configured frames, these two pass in silence and the third one reports.
        StepFrames(2);
        Assert.Empty(_calls);
        StepFrame();

        Assert.Equal(new[] { "initialized", "variables" }, _calls);
        Assert.True(_ads.IsInitialized);
        Assert.Equal("key", _ads.SdkKey);
        Assert.Equal("5", _ads.Variables.GetString("ad_start", ""));
        // This key was never given a value, so the caller's default comes back.
        Assert.Equal("60", _ads.Variables.GetString("ad_frequency", "60"));
    }

    [Fact]
    public void VariablesAreReadOnlyOnceAFetchDeliveredThem()
    {
        _ads.Variables.Values["mechanic_test"] = "1";

        // A value that is set but not yet fetched stays hidden behind the default.
        Assert.Equal("0", _ads.Variables.GetString("mechanic_test", "0"));
        _ads.Variables.Fetch();
        StepFrame();

        Assert.Equal("1", _ads.Variables.GetString("mechanic_test", "0"));
        Assert.Equal(new[] { "variables" }, _calls);
    }

    [Fact]
    public void ALoadBeforeStartUpFails()
    {
        // The refusal arrives through the load-failed event with its own code, not as an
        // exception.
        _ads.LoadInterstitial(Unit);
        StepFrame();

        Assert.Equal(new[] { "i load-failed " + LocalAdsService.NotInitializedErrorCode }, _calls);
        Assert.False(_ads.IsInterstitialReady(Unit));
    }

    [Theory]
    [InlineData(AdLoadOutcome.Loaded, "i loaded", true)]
    [InlineData(AdLoadOutcome.Failed, "i load-failed 204", false)]
    public void ALoadEndsAsScripted(AdLoadOutcome outcome, string expected, bool ready)
    {
        Start();
        _ads.InterstitialLoad = outcome;

        _ads.LoadInterstitial(Unit);
        StepFrame();

        Assert.Equal(new[] { expected }, _calls);
        Assert.Equal(ready, _ads.IsInterstitialReady(Unit));
    }

    [Theory]
    [InlineData(AdShowOutcome.Watched, "r displayed,r reward 1,r hidden")]
    [InlineData(AdShowOutcome.ClosedEarly, "r displayed,r hidden")]
    [InlineData(AdShowOutcome.FailedToDisplay, "r failed-to-display -1")]
    public void ARewardedVideoEndsAsScripted(AdShowOutcome outcome, string expected)
    {
        Start();
        _ads.LoadRewardedAd(Unit);
        StepFrame();
        // Drops the loaded line, so that only the show is compared.
        _calls.Clear();
        _ads.RewardedShow = outcome;

        _ads.ShowRewardedAd(Unit);
        StepFrame();

        Assert.Equal(expected, string.Join(",", _calls));
        // The ad is used up in all three outcomes, even when it failed to display, so another show
        // needs a new load.
        Assert.False(_ads.IsRewardedAdReady(Unit));
    }

    [Fact]
    public void AnInterstitialWatchedToTheEndGrantsNoRewardAndStaysForTheConfiguredFrames()
    {
        Start();
        // Displayed comes with the first frame after the request and hidden three frames later, on
        // the fourth.
        _ads.ShowFrames = 3;
        _ads.LoadInterstitial(Unit);
        StepFrame();
        _calls.Clear();

        _ads.ShowInterstitial(Unit);
        StepFrame();
        Assert.Equal(new[] { "i displayed" }, _calls);
        StepFrames(2);
        Assert.Single(_calls);
        StepFrame();

        // The full comparison also proves that no reward line was added, although the ad ran to
        // its end.
        Assert.Equal(new[] { "i displayed", "i hidden" }, _calls);
    }

    [Fact]
    public void ShowingAnAdThatIsNotLoadedFailsToDisplay()
    {
        Start();

        _ads.ShowInterstitial(Unit);
        StepFrame();

        Assert.Equal(new[] { "i failed-to-display " + LocalAdsService.NotReadyErrorCode }, _calls);
    }

    [Fact]
    public void RequestsCallbacksAndConsentAreRecordedAsJsonLines()
    {
        Start();
        _ads.HasUserConsent = true;
        // Muting adds no line of its own to the file; it shows up as a property of the later show
        // request.
        _ads.Muted = true;
        _ads.LoadRewardedAd(Unit);
        StepFrame();
        _ads.ShowRewardedAd(Unit);
        StepFrame();

        // Each line is parsed as a JSON document by itself, so a record must not spread over
        // several lines.
        var lines = File.ReadAllLines(Path.Combine(DataFolder, LocalAdsService.FileName)).Select(line => JsonDocument.Parse(line).RootElement).ToArray();
        Assert.Equal(
            new[] { "initialize", "initialized", "variables-fetched", "consent", "rewarded-load", "rewarded-loaded", "rewarded-show", "rewarded-displayed", "rewarded-reward", "rewarded-hidden" },
            lines.Select(l => l.GetProperty("event").GetString()));
        // Index 3 is the consent record and index 6 the show request, so a new event earlier in
        // the list shifts both.
        Assert.True(lines[3].GetProperty("hasUserConsent").GetBoolean());
        Assert.True(lines[6].GetProperty("muted").GetBoolean());
    }

    /// <summary>
    /// Relies on the default start-up delay ending within one frame. It clears the recorded calls
    /// only; the start-up records stay in the file, which is why the JSON test sees them first.
    /// </summary>
    private void Start()
    {
        _ads.Initialize("key");
        StepFrame();
        _calls.Clear();
    }

    /// <summary>
    /// Leaves the unit id out of the lines but keeps error codes and reward amounts, which the
    /// expected strings spell out.
    /// </summary>
    private void Watch(string kind, AdUnitEvents events)
    {
        events.Loaded += _ => _calls.Add(kind + " loaded");
        events.LoadFailed += (_, code) => _calls.Add($"{kind} load-failed {code}");
        events.Displayed += _ => _calls.Add(kind + " displayed");
        events.FailedToDisplay += (_, code) => _calls.Add($"{kind} failed-to-display {code}");
        events.Hidden += _ => _calls.Add(kind + " hidden");
        events.RewardReceived += (_, reward) => _calls.Add($"{kind} reward {reward.Amount}");
    }
}
