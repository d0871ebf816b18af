/*
 * Runs the ad cycle of the game on one controller instance. Initialization subscribes to the ads
 * service and starts it; the service's initialized callback then hooks the ad callbacks and
 * requests the first interstitial and rewarded video. After that, a closed or failed ad leads to
 * the next load, so a show request only has to check readiness. A request stores its event record
 * in static state, and the later callbacks complete that record and hand it to the hub. The static
 * properties forward to the instance: without one, getters return defaults and setters throw.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Services;

/// <summary>
/// The ads controller: starts the ads service, keeps an interstitial loaded, shows it on request, turns the
/// service's callbacks into hub events and holds the remote A/B values the level flow reads.
/// </summary>
public sealed partial class MaxSdkController : SingletonMb<MaxSdkController>
{
    public string sdkKey = "local-sdk-key";
    public string interstitialAdUnitIdAndroid = "interstitial-android";
    public string rewardedAdUnitIdAndroid = "rewarded-android";

    /// <summary>
    /// The defaults 3 and 60 are repeated as fallbacks in the AdStart and AdFrequency getters;
    /// change both places together, or the values will differ depending on whether a controller
    /// exists.
    /// </summary>
    public int adStart = 3;
    public float adFrequency = 60f;
    public bool skipDayOne;
    /// <summary>
    /// Both finish times are EngineTime.Time readings and stay 0 until the first ad of their kind
    /// has finished.
    /// </summary>
    public float lastInterstitialFinished;
    public float lastRewardedVideoFinished;
    public bool isShowingInterstitial;
    public bool isShowingRewardedVideo;

    /// <summary>
    /// Numbers and flags are wrapped in a StrongBox so that a null holder means "not set" and the
    /// getter can supply the default.
    /// </summary>
    private static RuntimeScoped<StrongBox<int>> altInsertionPointOffers;
    private static RuntimeScoped<StrongBox<bool>> drawOnlyTest;
    private static RuntimeScoped<Action<bool>> interstitialVideoCallback;
    private static RuntimeScoped<InterstitialVideoEventArgs> interstitialVideoEventArgs;
    private static RuntimeScoped<RewardedVideoEventArgs> rewardedVideoEventArgs;

    private IAdsService? _ads;

    /// <summary>The A/B variable "alt_insertion_point_offers": 1 selects the alternative offer packs; 0 until set.</summary>
    public static int AltInsertionPointOffers
    {
        get => altInsertionPointOffers.Value?.Value ?? 0;
        set => altInsertionPointOffers.Value = new StrongBox<int>(value);
    }

    /// <summary>The A/B variable "mechanic_test": troops are commanded by drawing only; off by default.</summary>
    public static bool DrawOnlyTest
    {
        get => drawOnlyTest.Value?.Value ?? false;
        set => drawOnlyTest.Value = new StrongBox<bool>(value);
    }

    /// <summary>The A/B variable "ad_start": the stage count from which interstitials may show.</summary>
    public static int AdStart
    {
        get => Instance?.adStart ?? 3;
        set => Controller.adStart = value;
    }

    /// <summary>The A/B variable "ad_frequency": least seconds between the end of an ad and the next interstitial.</summary>
    public static float AdFrequency
    {
        get => Instance?.adFrequency ?? 60f;
        set => Controller.adFrequency = value;
    }

    /// <summary>The A/B variable "skip_day_one" is 1: no interstitials on the player's first day.</summary>
    public static bool SkipDayOne
    {
        get => Instance?.skipDayOne ?? false;
        set => Controller.skipDayOne = value;
    }

    public static float LastInterstitialFinished
    {
        get => Instance?.lastInterstitialFinished ?? 0f;
        set => Controller.lastInterstitialFinished = value;
    }

    public static float LastRewardedVideoFinished
    {
        get => Instance?.lastRewardedVideoFinished ?? 0f;
        set => Controller.lastRewardedVideoFinished = value;
    }

    public static bool IsShowingInterstitial
    {
        get => Instance?.isShowingInterstitial ?? false;
        set => Controller.isShowingInterstitial = value;
    }

    public static bool IsShowingRewardedVideo
    {
        get => Instance?.isShowingRewardedVideo ?? false;
        set => Controller.isShowingRewardedVideo = value;
    }

    /// <summary>
    /// Covers both kinds of ad, because an interstitial request and a rewarded request are each
    /// refused while either is on screen.
    /// </summary>
    public static bool IsShowingAd => IsShowingInterstitial || IsShowingRewardedVideo;

    /// <summary>
    /// Used where a missing controller must stop the call: the setters and the show requests throw
    /// here instead of losing a value silently.
    /// </summary>
    private static MaxSdkController Controller => Instance ?? throw new InvalidOperationException("There is no ads controller.");

    /// <summary>Shows the loaded interstitial; otherwise starts loading one. True when an interstitial was put on screen.</summary>
    public static bool ShowInterstitial(InterstitialVideoEventArgs eventArgs, Action<bool>? callback)
    {
        var controller = Controller;
        interstitialVideoCallback.Value = callback;
        interstitialVideoEventArgs.Value = eventArgs;
        var ads = controller.Ads;
        // Read again at each request, so a changed audio setting applies from the next ad on.
        ads.Muted = GameManager.SaveData.audioDisabled;
        if (IsShowingAd)
        {
            Log.Warning("Cannot show interstitial when an ad is already shown.");
            return false;
        }

        // An ad that is not ready is only loaded, not shown later by itself; the caller gets false
        // and has to ask again.
        var shown = ads.IsInterstitialReady(controller.interstitialAdUnitIdAndroid);
        if (shown)
        {
            ads.ShowInterstitial(controller.interstitialAdUnitIdAndroid);
        }
        else
        {
            controller.LoadInterstitial();
        }

        // Set at once rather than left to the displayed callback, so a second request arriving in
        // between is already refused.
        IsShowingInterstitial = shown;
        return shown;
    }

    /// <summary>
    /// Also called by name through Invoke for the delayed retry, so it has to stay free of
    /// parameters.
    /// </summary>
    public void LoadInterstitial() => Ads.LoadInterstitial(interstitialAdUnitIdAndroid);

    public void LoadRewardedAd()
    {
        Log.Info("Loading rewarded ad.");
        Ads.LoadRewardedAd(rewardedAdUnitIdAndroid);
    }

    /// <summary>
    /// Fetched on first use and then kept, so subscribing and unsubscribing act on the same service
    /// object.
    /// </summary>
    private IAdsService Ads => _ads ??= PlatformServices.Ads;

    protected override void Initialization()
    {
        base.Initialization();
        var ads = Ads;
        // Subscribing comes before Initialize, so a service that answers during that call still
        // reaches the handlers.
        ads.Initialized += OnMaxSdkInitialized;
        ads.Variables.VariablesUpdated += OnVariablesUpdated;
        Log.Info("Initializing Max SDK.");
        ads.Initialize(sdkKey);
    }

    protected override void HandleDestroyed()
    {
        // Tests the field, not the property, so destroying a controller that never used the
        // service does not fetch it.
        if (_ads is not null)
        {
            _ads.Initialized -= OnMaxSdkInitialized;
            _ads.Variables.VariablesUpdated -= OnVariablesUpdated;
        }
    }

    private void OnMaxSdkInitialized(AdsConfiguration config)
    {
        Log.Info("MAX SDK Controller (max sdk initialized callback)");
        // The ad callbacks are hooked before the first load, because a failure of that load must
        // already reach the retry. The hub event comes last, when both loads have been requested.
        var interstitials = Ads.Interstitials;
        interstitials.Displayed += OnInterstitialDisplayed;
        interstitials.LoadFailed += OnInterstitialFailed;
        interstitials.FailedToDisplay += InterstitialFailedToDisplay;
        interstitials.Hidden += OnInterstitialDismissed;
        LoadInterstitial();
        var rewarded = Ads.RewardedVideos;
        rewarded.LoadFailed += OnRewardedAdFailedEvent;
        rewarded.FailedToDisplay += OnRewardedAdFailedToDisplayEvent;
        rewarded.Displayed += OnRewardedAdDisplayedEvent;
        rewarded.Hidden += OnRewardedAdDismissedEvent;
        rewarded.RewardReceived += OnRewardedAdReceivedRewardEvent;
        LoadRewardedAd();
        GlqEventManager.OnMaxSdkInitialized(config);
    }

    /// <summary>
    /// Parses each variable on its own: a text that is not a number leaves that setting unchanged
    /// and does not stop the others. For the two flags, 1 means on and any other integer means off.
    /// CustomMaxABTest writes the same five settings from the same service event.
    /// </summary>
    private void OnVariablesUpdated()
    {
        var variables = Ads.Variables;
        if (int.TryParse(variables.GetString("ad_start", string.Empty), NumberStyles.Integer, CultureInfo.InvariantCulture, out var start))
        {
            AdStart = start;
        }

        if (float.TryParse(variables.GetString("ad_frequency", string.Empty), NumberStyles.Float, CultureInfo.CurrentCulture, out var frequency))
        {
            AdFrequency = frequency;
        }

        if (int.TryParse(variables.GetString("skip_day_one", string.Empty), NumberStyles.Integer, CultureInfo.InvariantCulture, out var skip))
        {
            SkipDayOne = skip == 1;
        }

        if (int.TryParse(variables.GetString("alt_insertion_point_offers", string.Empty), NumberStyles.Integer, CultureInfo.InvariantCulture, out var offers))
        {
            AltInsertionPointOffers = offers;
        }

        if (int.TryParse(variables.GetString("mechanic_test", string.Empty), NumberStyles.Integer, CultureInfo.InvariantCulture, out var drawOnly))
        {
            DrawOnlyTest = drawOnly == 1;
        }
    }

    private void OnInterstitialDisplayed(string unitId)
    {
        GlqEventManager.OnInterstitialStarted(this);
        IsShowingInterstitial = true;
    }

    private void OnInterstitialFailed(string unitId, int errorCode)
    {
        Log.Warning("Interstitial loading failed. Retrying in 3 seconds.");
        // A retry that fails comes back here and schedules the next one, so loading is attempted
        // every few seconds until it succeeds.
        Invoke(nameof(LoadInterstitial), 3f);
        IsShowingInterstitial = false;
    }

    /// <summary>
    /// Leaves LastInterstitialFinished alone, so an interstitial that never appeared does not
    /// restart the waiting time between ads.
    /// </summary>
    private void InterstitialFailedToDisplay(string unitId, int errorCode)
    {
        var eventArgs = StoredInterstitialArgs();
        eventArgs.isFailed = true;
        GlqEventManager.OnInterstitialVideoFinished(this, eventArgs);
        IsShowingInterstitial = false;
        LoadInterstitial();
    }

    private void OnInterstitialDismissed(string unitId)
    {
        // The flag and the finish time are written before the event, so hub listeners already see
        // the ad as over and read the new time.
        IsShowingInterstitial = false;
        LastInterstitialFinished = EngineTime.Time;
        var eventArgs = StoredInterstitialArgs();
        eventArgs.isFailed = false;
        GlqEventManager.OnInterstitialVideoFinished(this, eventArgs);
        LoadInterstitial();
    }

    private void OnRewardedAdFailedEvent(string unitId, int errorCode)
    {
        Log.Warning("Rewarded ad loading failed. Retrying in 3 seconds.");
        Invoke(nameof(LoadRewardedAd), 3f);
    }

    /// <summary>
    /// Listeners learn of the failure through isFailed on the stored record; the last finish time
    /// stays as it was, since nothing was watched.
    /// </summary>
    private void OnRewardedAdFailedToDisplayEvent(string unitId, int errorCode)
    {
        Log.Error("Showing rewarded ad failed.");
        IsShowingRewardedVideo = false;
        var eventArgs = StoredRewardedArgs();
        eventArgs.isFailed = true;
        GlqEventManager.OnRewardedVideoFinished(this, eventArgs);
        LoadRewardedAd();
    }

    private void OnRewardedAdDisplayedEvent(string unitId)
    {
        Log.Info("Showing rewarded ad.");
        IsShowingRewardedVideo = true;
        GlqEventManager.OnRewardedVideoStarted(this, StoredRewardedArgs());
    }

    /// <summary>
    /// The skip count and the finish time change only here, on an earned reward, so closing a video
    /// early touches neither. The finished event is left to the dismissal callback.
    /// </summary>
    private void OnRewardedAdReceivedRewardEvent(string unitId, AdReward reward)
    {
        Log.Info("Rewarded ad completed.");
        IsShowingRewardedVideo = false;
        if (GameManager.Instance is { } manager && manager.IsAlive())
        {
            manager.rvSkippedCount = 0;
        }

        LastRewardedVideoFinished = EngineTime.Time;
        LoadRewardedAd();
    }

    private void OnRewardedAdDismissedEvent(string unitId)
    {
        Log.Info("Rewarded ad dismissed.");
        IsShowingRewardedVideo = false;
        var eventArgs = StoredRewardedArgs();
        // False here means only that the video was displayed without error, even if it was closed
        // early. Whether a reward was earned reaches the requesting screen through its own
        // callback, not through this record.
        eventArgs.isFailed = false;
        GlqEventManager.OnRewardedVideoFinished(this, eventArgs);
        LoadRewardedAd();
    }

    // A callback without a request before it still reports a record, so listeners never see none.
    private static InterstitialVideoEventArgs StoredInterstitialArgs() => interstitialVideoEventArgs.Value ??= new InterstitialVideoEventArgs();

    /// <summary>
    /// A record created here is also stored, so the started and finished events of one video carry
    /// the same instance.
    /// </summary>
    private static RewardedVideoEventArgs StoredRewardedArgs() => rewardedVideoEventArgs.Value ??= new RewardedVideoEventArgs();
}
