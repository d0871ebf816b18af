/*
 * Connects the game's event hub and equipment manager to the social service. Initialization starts
 * the service, and its callback, OnInitComplete, subscribes the handlers; HandleDestroyed takes
 * them off again. The handlers stay subscribed whatever the player's consent is, because
 * LogAppEvent and LogPurchase test it at the moment of sending.
 */
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Services;

/// <summary>
/// The social wrapper: once the social service is initialised it reports progress, ads, store visits,
/// purchases, upgrades, tutorial steps and equipment as app events, most with the player's A/B cohort.
/// Like analytics it sends nothing before the player consented to analytics and nothing after a refusal.
/// </summary>
public sealed partial class FacebookManager : SingletonMb<FacebookManager>
{
    public const string KeyLevelId = "Level Id";
    public const string KeyStageNumber = "Stage Number";
    public const string KeyPlayerCoins = "Player Coins";

    /// <summary>
    /// The hub and equipment manager that were subscribed to are kept, so RemoveHandlers works on
    /// those same objects and does not look up the current instances.
    /// </summary>
    private GlqEventManager? _hub;
    private EquipmentManager? _equipment;

    private static ISocialService Social => PlatformServices.Social;

    protected override void Initialization()
    {
        base.Initialization();
        if (!Social.IsInitialized)
        {
            // Subscribing waits for this callback, so no handler runs before the service has
            // answered.
            Social.Init(OnInitComplete);
        }
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        // The hub's events hold references to this object; left in place, they would go on calling
        // it after its destruction.
        RemoveHandlers();
    }

    public void OnInitComplete()
    {
        // The service may answer after this object is gone. Subscribing then would leave handlers
        // that HandleDestroyed no longer removes.
        if (!this.IsAlive())
        {
            return;
        }

        Log.Info("FB initialized: {0}", Social.IsInitialized);
        // Removing first makes a repeated callback harmless: without it each handler would be
        // attached twice and each event sent twice. On the first call both fields are null and
        // nothing happens.
        RemoveHandlers();
        if (Social.IsInitialized)
        {
            AddHandlers();
        }
    }

    public void OnPurchaseFailed()
    {
    }

    /// <summary>
    /// Each subscription here needs its counterpart in RemoveHandlers; add or drop them in pairs.
    /// </summary>
    private void AddHandlers()
    {
        _hub = GlqEventManager.Instance;
        if (_hub.IsAlive())
        {
            _hub!.onLevelStateChanged += OnLevelStateChanged;
            _hub.onPowerUpSelected += PowerUpSelected;
            _hub.onPurchaseCompleted += OnPurchaseCompleted;
            _hub.onUpgrade += OnUpgraded;
            _hub.onStoreOpened += StoreOpened;
            _hub.onStoreClosed += StoreClosed;
            _hub.onRewardedVideoClicked += OnRewardedVideoClicked;
            _hub.onRewardedVideoStarted += OnRewardedVideoVideoStarted;
            _hub.onRewardedVideoFinished += OnRewardedVideoCompleted;
            _hub.onMaxSdkAbCohortValueUpdated += OnMaxAbCohortValueUpdated;
            _hub.onInsertionPointEvent += OnInsertionPointEvent;
            _hub.onFtueChanged += OnFtueChanged;
            _hub.onRewardShown += OnRewardShown;
            _hub.onRewardClaimed += OnRewardClaimed;
        }

        _equipment = EquipmentManager.Instance;
        if (_equipment.IsAlive())
        {
            _equipment!.onEquipmentChanged += OnEquipmentChanged;
        }
    }

    private void RemoveHandlers()
    {
        // A hub that is null or already destroyed is skipped, since there is nothing left to
        // detach from.
        if (_hub.IsAlive())
        {
            _hub!.onLevelStateChanged -= OnLevelStateChanged;
            _hub.onPowerUpSelected -= PowerUpSelected;
            _hub.onPurchaseCompleted -= OnPurchaseCompleted;
            _hub.onUpgrade -= OnUpgraded;
            _hub.onStoreOpened -= StoreOpened;
            _hub.onStoreClosed -= StoreClosed;
            _hub.onRewardedVideoClicked -= OnRewardedVideoClicked;
            _hub.onRewardedVideoStarted -= OnRewardedVideoVideoStarted;
            _hub.onRewardedVideoFinished -= OnRewardedVideoCompleted;
            _hub.onMaxSdkAbCohortValueUpdated -= OnMaxAbCohortValueUpdated;
            _hub.onInsertionPointEvent -= OnInsertionPointEvent;
            _hub.onFtueChanged -= OnFtueChanged;
            _hub.onRewardShown -= OnRewardShown;
            _hub.onRewardClaimed -= OnRewardClaimed;
        }

        if (_equipment.IsAlive())
        {
            _equipment!.onEquipmentChanged -= OnEquipmentChanged;
        }

        _equipment = null;
    }

    // The player's stored answer decides, so an answer given or withdrawn counts from the next event on.
    private static bool Consented
    {
        get
        {
            var record = GameManager.SaveData;
            // Only a definite yes passes. A null result, meaning no answer yet, counts as no.
            return DeltaDnaManager.AnalyticsConsent(record.gdprConsentState, record.analyticsEnabled) == true;
        }
    }

    /// <summary>
    /// Without consent the event is dropped, not queued, so a later yes does not bring back earlier
    /// events.
    /// </summary>
    private void LogAppEvent(string name, Dictionary<string, object> parameters)
    {
        if (Consented)
        {
            Social.LogAppEvent(name, null, parameters);
        }
    }

    private void LogPurchase(decimal amount, string currencyCode, Dictionary<string, object> parameters)
    {
        if (Consented)
        {
            Social.LogPurchase(amount, currencyCode, parameters);
        }
    }
}
