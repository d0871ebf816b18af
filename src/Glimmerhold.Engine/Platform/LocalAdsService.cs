/*
 * Simulates ads without a network: each request is logged at once, and its answer is posted to
 * PlatformCallbackQueue with a frame delay. Interstitials and rewarded videos share the private
 * Load and Show methods, which work on one AdKind each, holding that kind's events, ready units
 * and scripted outcomes. The expected order is Initialize, then a load, then a show, because loads
 * fail until start-up has been reported and a show needs a unit that a load made ready. Outcomes
 * are read when the request is made, not when the answer is delivered.
 */
namespace Glimmerhold.Engine;

/// <summary>
/// The local ads service. Start-up, loads and shows answer on the main thread at the end of a frame, after
/// the configured number of frames; tests script how loads and shows end. A shown ad is displayed at the end
/// of the frame it was asked in and closes <see cref="ShowFrames"/> frames later (0: in the same frame).
/// Every request and callback is appended to "ads-events.jsonl" in the data folder.
/// </summary>
public sealed class LocalAdsService : IAdsService
{
    public const string FileName = "ads-events.jsonl";
    public const int NotInitializedErrorCode = -5000;
    /// <summary>
    /// Reported when start-up is done but the scripted outcome is Failed; a load requested before
    /// start-up gets NotInitializedErrorCode instead.
    /// </summary>
    public const int NoFillErrorCode = 204;
    public const int NotReadyErrorCode = -24;

    private readonly AdKind _interstitial = new("interstitial");
    private readonly AdKind _rewarded = new("rewarded");
    private readonly LocalAbVariableService _variables = new();

    public event Action<AdsConfiguration>? Initialized;

    public bool IsInitialized { get; private set; }

    public string? SdkKey { get; private set; }

    public bool Muted { get; set; }

    public bool HasUserConsent
    {
        get;
        set
        {
            // Each assignment is logged, even one that repeats the current value.
            field = value;
            Record("consent", ("hasUserConsent", value));
        }
    }

    public bool IsAgeRestrictedUser { get; set; }

    public bool DoNotSell { get; set; }

    public AdUnitEvents Interstitials => _interstitial.Events;

    public AdUnitEvents RewardedVideos => _rewarded.Events;

    IAbVariableService IAdsService.Variables => _variables;

    public LocalAbVariableService Variables => _variables;

    /// <summary>Frames until start-up is reported (0: at the end of the frame it was asked in).</summary>
    public int InitializeFrames { get; set; }

    /// <summary>Frames until a load is answered.</summary>
    public int LoadFrames { get; set; }

    /// <summary>Frames an ad stays on screen before it closes.</summary>
    public int ShowFrames { get; set; }

    public AdLoadOutcome InterstitialLoad { get => _interstitial.LoadOutcome; set => _interstitial.LoadOutcome = value; }

    public AdLoadOutcome RewardedLoad { get => _rewarded.LoadOutcome; set => _rewarded.LoadOutcome = value; }

    public AdShowOutcome InterstitialShow { get => _interstitial.ShowOutcome; set => _interstitial.ShowOutcome = value; }

    public AdShowOutcome RewardedShow { get => _rewarded.ShowOutcome; set => _rewarded.ShowOutcome = value; }

    /// <summary>
    /// Show takes this reference when it is called, so replacing it while a video is on screen
    /// affects only later shows.
    /// </summary>
    public AdReward Reward { get; set; } = new("reward", 1);

    /// <summary>Whether start-up reports that the consent dialog applies to this player.</summary>
    public bool ConsentApplies { get; set; } = true;

    /// <summary>Whether the cross-promotion widget comes up when it is started.</summary>
    public bool CrossPromoAvailable { get; set; } = true;

    public bool HasCrossPromo { get; private set; }

    public bool IsCrossPromoShown { get; private set; }

    /// <summary>
    /// Counts requests rather than successes, so loads that fail or are still waiting are included.
    /// </summary>
    public int InterstitialLoadRequests => _interstitial.LoadRequests;

    public int RewardedLoadRequests => _rewarded.LoadRequests;

    public void Initialize(string sdkKey)
    {
        SdkKey = sdkKey;
        Record("initialize");
        PlatformCallbackQueue.Post(
            () =>
            {
                // The flag turns true only here, so code that calls Initialize and loads in the
                // same breath still gets a failed load. It is set before Initialized is raised so
                // that handlers can load right away.
                IsInitialized = true;
                Record("initialized");
                // Must come before Initialized: it stores the variables immediately, so handlers
                // can already read them, while the VariablesUpdated notice is queued for later.
                _variables.FetchAtStartUp();
                Initialized?.Invoke(new AdsConfiguration("ZZ", ConsentApplies));
            },
            InitializeFrames);
    }

    public void LoadInterstitial(string unitId) => Load(_interstitial, unitId);

    public bool IsInterstitialReady(string unitId) => _interstitial.Ready.Contains(unitId);

    public void ShowInterstitial(string unitId) => Show(_interstitial, unitId);

    public void LoadRewardedAd(string unitId) => Load(_rewarded, unitId);

    public bool IsRewardedAdReady(string unitId) => _rewarded.Ready.Contains(unitId);

    public void ShowRewardedAd(string unitId) => Show(_rewarded, unitId);

    public void InitializeCrossPromo()
    {
        // Copied only at this call; changing CrossPromoAvailable afterwards has no effect until
        // the widget is initialized again.
        HasCrossPromo = CrossPromoAvailable;
        Record("cross-promo-initialize", ("available", HasCrossPromo));
    }

    public void ShowCrossPromo(float x, float y, float width, float height, float rotation)
    {
        IsCrossPromoShown = true;
        Record("cross-promo-show", ("x", x), ("y", y), ("width", width), ("height", height), ("rotation", rotation));
    }

    public void HideCrossPromo()
    {
        IsCrossPromoShown = false;
        Record("cross-promo-hide");
    }

    private void Load(AdKind kind, string unitId)
    {
        kind.LoadRequests++;
        Record(kind.Name + "-load", ("unit", unitId));
        // Outcome and error code are fixed at request time. With InitializeFrames 1 and LoadFrames
        // 5, a load requested right after Initialize still fails with -5000, although start-up
        // finishes before the answer is due.
        var outcome = IsInitialized ? kind.LoadOutcome : AdLoadOutcome.Failed;
        var errorCode = IsInitialized ? NoFillErrorCode : NotInitializedErrorCode;
        PlatformCallbackQueue.Post(
            () =>
            {
                if (outcome == AdLoadOutcome.Loaded)
                {
                    // Marked ready before the event is raised, so a Loaded handler can show the ad
                    // at once. The set keeps one entry per unit, so two loads of the same unit
                    // allow only one show.
                    kind.Ready.Add(unitId);
                    Record(kind.Name + "-loaded", ("unit", unitId));
                    kind.Events.RaiseLoaded(unitId);
                }
                else
                {
                    Record(kind.Name + "-load-failed", ("unit", unitId), ("error", errorCode));
                    kind.Events.RaiseLoadFailed(unitId, errorCode);
                }
            },
            LoadFrames);
    }

    private void Show(AdKind kind, string unitId)
    {
        Record(kind.Name + "-show", ("unit", unitId), ("muted", Muted));
        // A show uses up the loaded ad whatever happens next, even when the scripted outcome is
        // FailedToDisplay; the unit must be loaded again before another show. After one load and
        // two shows, the second reports -24.
        var wasReady = kind.Ready.Remove(unitId);
        var outcome = kind.ShowOutcome;
        if (!wasReady || outcome == AdShowOutcome.FailedToDisplay)
        {
            // -1 means the ad was ready but scripted to fail; NotReadyErrorCode takes precedence
            // whenever the unit was not loaded, whatever the script says.
            var errorCode = wasReady ? -1 : NotReadyErrorCode;
            PlatformCallbackQueue.Post(() =>
            {
                Record(kind.Name + "-failed-to-display", ("unit", unitId), ("error", errorCode));
                kind.Events.RaiseFailedToDisplay(unitId, errorCode);
            });
            // A failed show raises neither Displayed nor Hidden, so callers that wait for the ad
            // to close must also handle FailedToDisplay.
            return;
        }

        // Keep this post ahead of the closing one: with ShowFrames 0 both are due in the same
        // frame.
        PlatformCallbackQueue.Post(() =>
        {
            Record(kind.Name + "-displayed", ("unit", unitId));
            kind.Events.RaiseDisplayed(unitId);
        });
        var reward = Reward;
        PlatformCallbackQueue.Post(
            () =>
            {
                // Only Watched and ClosedEarly reach this point. The kind is checked as well
                // because interstitials also default to Watched and must grant nothing.
                if (kind == _rewarded && outcome == AdShowOutcome.Watched)
                {
                    Record(kind.Name + "-reward", ("unit", unitId), ("label", reward.Label), ("amount", reward.Amount));
                    kind.Events.RaiseRewardReceived(unitId, reward);
                }

                // Runs for both endings and after any reward, so a Hidden handler can already tell
                // whether the reward was earned.
                Record(kind.Name + "-hidden", ("unit", unitId));
                kind.Events.RaiseHidden(unitId);
            },
            ShowFrames);
    }

    private static void Record(string eventName, params (string Key, object? Value)[] fields) => PlatformEventFile.Append(FileName, eventName, fields);

    /// <summary>
    /// State of one kind of ad, compared by reference in Show; Name is the prefix of its logged
    /// events, as in "rewarded-load".
    /// </summary>
    private sealed class AdKind(string name)
    {
        public string Name { get; } = name;

        public AdUnitEvents Events { get; } = new();

        public HashSet<string> Ready { get; } = new(StringComparer.Ordinal);

        public AdLoadOutcome LoadOutcome { get; set; } = AdLoadOutcome.Loaded;

        public AdShowOutcome ShowOutcome { get; set; } = AdShowOutcome.Watched;

        public int LoadRequests { get; set; }
    }
}
