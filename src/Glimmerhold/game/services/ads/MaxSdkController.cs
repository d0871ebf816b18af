using System.Numerics;
using System.Runtime.CompilerServices;
using Glimmerhold.Components;
using Glimmerhold.Components.Audio;
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Services;

/// <summary>
/// The single gateway to the ads service: starts it, keeps one interstitial and one rewarded video loaded,
/// shows them on request, turns the service's callbacks into hub events and into the yes/no answer a screen
/// waits for, pauses the game's sound around an ad, forwards the advertising consent, drives the
/// cross-promotion widget and holds the remote A/B values other subsystems read.
/// </summary>
public sealed partial class MaxSdkController : SingletonMb<MaxSdkController>
{
    public string sdkKey = "local-sdk-key";
    public Vector2 crossPromoPosition = new(80f, 20f);
    public Vector2 crossPromoSize = new(15f, 15f);
    public string interstitialAdUnitIdIos = "interstitial-ios";
    public string rewardedAdUnitIdIos = "rewarded-ios";
    public string bannerAdUnitIdIos = "banner-ios";
    public string interstitialAdUnitIdIosCn = "interstitial-ios-cn";
    public string rewardedAdUnitIdIosCn = "rewarded-ios-cn";
    public string bannerAdUnitIdIosCn = "banner-ios-cn";
    public string interstitialAdUnitIdAndroid = "interstitial-android";
    public string rewardedAdUnitIdAndroid = "rewarded-android";
    public string bannerAdUnitIdAndroid = "banner-android";

    public int adStart = 3;
    public float adFrequency = 60f;
    public bool skipDayOne;
    public int difficulty;
    public string experimentName = string.Empty;
    public int altInsertionPointOffers;
    public int altLevelTest;
    public bool altInterstitialsTest;
    public bool drawOnlyTest;
    public int rvSkippedCounter;
    public float lastInterstitialFinished;
    public float lastRewardedVideoFinished;
    public bool isShowingInterstitial;
    public bool isShowingRewardedVideo;

    private static RuntimeScoped<MaxSdkController> detached;
    private static RuntimeScoped<Action<bool>> rewardedVideoCallback;
    private static RuntimeScoped<Action<bool>> interstitialVideoCallback;
    private static RuntimeScoped<RewardedVideoEventArgs> rewardedVideoEventArgs;
    private static RuntimeScoped<InterstitialVideoEventArgs> interstitialVideoEventArgs;
    private static RuntimeScoped<StrongBox<bool>> isShowingCrossPromotion;

    private IAdsService? _ads;
    private bool _subscribedToAds;
    private bool _subscribedToHub;

    public string interstitialAdUnitId => RegionalEdition.IsActive ? interstitialAdUnitIdIosCn : interstitialAdUnitIdAndroid;

    public string rewardedAdUnitId => RegionalEdition.IsActive ? rewardedAdUnitIdIosCn : rewardedAdUnitIdAndroid;

    public string bannerAdUnitId => RegionalEdition.IsActive ? bannerAdUnitIdIosCn : bannerAdUnitIdAndroid;

    /// <summary>The callback of the last interstitial request; kept, never called.</summary>
    public static Action<bool>? InterstitialVideoCallback => interstitialVideoCallback.Value;

    /// <summary>The record of the last interstitial request, passed on with the finished event.</summary>
    public static InterstitialVideoEventArgs? InterstitialVideoEventArgs => interstitialVideoEventArgs.Value;

    /// <summary>The record of the rewarded video being shown or last asked for.</summary>
    public static RewardedVideoEventArgs? RewardedVideoEventArgs => rewardedVideoEventArgs.Value;

    private IAdsService Ads => _ads ??= PlatformServices.Ads;

    /// <summary>
    /// The live controller, or, while there is none (tests, scenes without ads), a controller that is never
    /// started and only keeps the values written to it.
    /// </summary>
    private static MaxSdkController Controller
    {
        get
        {
            var live = Instance;
            if (live.IsAlive())
            {
                return live;
            }

            return detached.Value ??= new MaxSdkController();
        }
    }

    protected override void Initialization()
    {
        base.Initialization();
        ExperimentName = string.Empty;
        var ads = Ads;
        ads.Initialized += OnMaxSdkInitialized;
        Log.Info("Initializing AppLovin Cross Promo.");
        ads.InitializeCrossPromo();
        Log.Info("Initializing Max SDK.");
        ads.Initialize(sdkKey);
        IsShowingCrossPromotion = false;
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        if (_ads is not null)
        {
            _ads.Initialized -= OnMaxSdkInitialized;
            UnsubscribeAdCallbacks();
        }

        if (_subscribedToHub && GlqEventManager.Instance is { } hub && hub.IsAlive())
        {
            hub.onGDPRConsentStateChanged -= OnGDPRConsentChanged;
        }
    }

    /// <summary>SDK started: register the ad callbacks, load the first ads, listen for consent and tell the hub.</summary>
    public void OnMaxSdkInitialized(AdsConfiguration config)
    {
        Log.Info("MAX SDK Controller (max sdk initialized callback)");
        InitializeInterstitials();
        InitializeRewardedAds();
        var hub = GlqEventManager.Instance;
        if (hub.IsAlive() && !_subscribedToHub)
        {
            hub!.onGDPRConsentStateChanged += OnGDPRConsentChanged;
            _subscribedToHub = true;
        }

        GlqEventManager.OnMaxSdkInitialized(config);
    }

    public void InitializeInterstitials()
    {
        SubscribeAdCallbacks();
        LoadInterstitial();
    }

    public void InitializeRewardedAds()
    {
        SubscribeAdCallbacks();
        LoadRewardedAd();
    }

    public void LoadInterstitial() => Ads.LoadInterstitial(interstitialAdUnitIdAndroid);

    public void LoadRewardedAd()
    {
        Log.Info("Loading rewarded ad.");
        Ads.LoadRewardedAd(rewardedAdUnitIdAndroid);
    }

    private void SubscribeAdCallbacks()
    {
        if (_subscribedToAds)
        {
            return;
        }

        _subscribedToAds = true;
        var interstitials = Ads.Interstitials;
        interstitials.Displayed += OnInterstitialDisplayed;
        interstitials.Loaded += OnInterstitialLoaded;
        interstitials.LoadFailed += OnInterstitialFailed;
        interstitials.FailedToDisplay += InterstitialFailedToDisplay;
        interstitials.Hidden += OnInterstitialDismissed;
        var rewarded = Ads.RewardedVideos;
        rewarded.Loaded += OnRewardedAdLoadedEvent;
        rewarded.LoadFailed += OnRewardedAdFailedEvent;
        rewarded.FailedToDisplay += OnRewardedAdFailedToDisplayEvent;
        rewarded.Displayed += OnRewardedAdDisplayedEvent;
        rewarded.Clicked += OnRewardedAdClickedEvent;
        rewarded.Hidden += OnRewardedAdDismissedEvent;
        rewarded.RewardReceived += OnRewardedAdReceivedRewardEvent;
    }

    // A destroyed controller must not answer the service's late callbacks.
    private void UnsubscribeAdCallbacks()
    {
        if (!_subscribedToAds || _ads is null)
        {
            return;
        }

        _subscribedToAds = false;
        var interstitials = _ads.Interstitials;
        interstitials.Displayed -= OnInterstitialDisplayed;
        interstitials.Loaded -= OnInterstitialLoaded;
        interstitials.LoadFailed -= OnInterstitialFailed;
        interstitials.FailedToDisplay -= InterstitialFailedToDisplay;
        interstitials.Hidden -= OnInterstitialDismissed;
        var rewarded = _ads.RewardedVideos;
        rewarded.Loaded -= OnRewardedAdLoadedEvent;
        rewarded.LoadFailed -= OnRewardedAdFailedEvent;
        rewarded.FailedToDisplay -= OnRewardedAdFailedToDisplayEvent;
        rewarded.Displayed -= OnRewardedAdDisplayedEvent;
        rewarded.Clicked -= OnRewardedAdClickedEvent;
        rewarded.Hidden -= OnRewardedAdDismissedEvent;
        rewarded.RewardReceived -= OnRewardedAdReceivedRewardEvent;
    }

    private static void PauseSounds()
    {
        var sound = SoundManager_Old.Instance;
        if (sound.IsAlive())
        {
            sound!.PauseAll();
        }
    }

    private static void ResumeSounds()
    {
        var sound = SoundManager_Old.Instance;
        if (sound.IsAlive())
        {
            sound!.UnpauseAll();
        }
    }

    private static void SetMasterSound(bool enabled)
    {
        var sound = SoundManager_Old.Instance;
        if (sound.IsAlive())
        {
            sound!.MasterEnabled = enabled;
        }
    }
}
