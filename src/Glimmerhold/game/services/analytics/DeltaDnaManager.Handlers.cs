/*
 * Listens to the event hub and turns its notifications into analytics events. Subscribe keeps the
 * hub it attached to, and Unsubscribe detaches from that same object. Most handlers only unpack
 * their arguments and call one builder; purchases, upgrades, level states and insertion points
 * first decide whether or what to report. Level reporting also depends on lastManagerState, which
 * is carried from one notification to the next.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Powerups;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Services;

/// <summary>The hub notifications the analytics wrapper reports.</summary>
public sealed partial class DeltaDnaManager
{
    /// <summary>
    /// Nothing here guards against a second call: without Unsubscribe in between, each handler
    /// would be attached twice and its events sent twice.
    /// </summary>
    private void Subscribe()
    {
        // Kept in a field so that Unsubscribe reaches the hub that holds these handlers, even if
        // Instance has changed since.
        _hub = GlqEventManager.Instance;
        if (!_hub.IsAlive())
        {
            return;
        }

        _hub!.onRewardedVideoFinished += OnRewardedVideoFinished;
        _hub.onInterstitialVideoFinished += OnInterstitialVideoVideoFinished;
        _hub.onPurchaseCompleted += OnPurchaseCompleted;
        _hub.onStoreGiftCollected += OnGiftCollected;
        _hub.onPowerUpSelected += OnPowerUpSelected;
        _hub.onUpgrade += OnUpgraded;
        _hub.onMaxSdkAbCohortValueUpdated += OnMaxAbCohortValueUpdated;
        _hub.onLevelStateChanged += OnLevelStateChanged;
        _hub.onLevelQuit += OnLevelQuit;
        _hub.onAdjustAttributionChanged += OnAdjustAttributionChanged;
        _hub.onFtueChanged += OnFtueChanged;
        _hub.onStoreOpened += OnStoreOpened;
        _hub.onInsertionPointEvent += OnInsertionPoint;
        _hub.onGDPRConsentStateChanged += OnGDPRConsentStateChanged;
    }

    /// <summary>
    /// Mirrors Subscribe line by line; a handler added there needs its removal here, or the hub
    /// keeps calling this object.
    /// </summary>
    private void Unsubscribe()
    {
        if (!_hub.IsAlive())
        {
            return;
        }

        _hub!.onRewardedVideoFinished -= OnRewardedVideoFinished;
        _hub.onInterstitialVideoFinished -= OnInterstitialVideoVideoFinished;
        _hub.onPurchaseCompleted -= OnPurchaseCompleted;
        _hub.onStoreGiftCollected -= OnGiftCollected;
        _hub.onPowerUpSelected -= OnPowerUpSelected;
        _hub.onUpgrade -= OnUpgraded;
        _hub.onMaxSdkAbCohortValueUpdated -= OnMaxAbCohortValueUpdated;
        _hub.onLevelStateChanged -= OnLevelStateChanged;
        _hub.onLevelQuit -= OnLevelQuit;
        _hub.onAdjustAttributionChanged -= OnAdjustAttributionChanged;
        _hub.onFtueChanged -= OnFtueChanged;
        _hub.onStoreOpened -= OnStoreOpened;
        _hub.onInsertionPointEvent -= OnInsertionPoint;
        _hub.onGDPRConsentStateChanged -= OnGDPRConsentStateChanged;
        // Once cleared, a repeated call ends at the check above.
        _hub = null;
    }

    public void OnRewardedVideoFinished(object source, RewardedVideoEventArgs e) => RewardedVideoEvent(e);

    public void OnInterstitialVideoVideoFinished(object source, InterstitialVideoEventArgs e) => InterstitialVideoEvent(e);

    /// <summary>A purchase is reported once it is granted: a delivery that failed is delivered again, and reported then.</summary>
    public void OnPurchaseCompleted(object source, GlqPurchaseEventArgs e)
    {
        // Restored purchases are not reported as transactions.
        if (!e.isRestore)
        {
            e.WhenGranted(ReportTransaction);
        }
    }

    /// <summary>
    /// Unpacks the name and type, and passes the whole record along for the remaining details.
    /// </summary>
    private void ReportTransaction(GlqPurchaseEventArgs e) => TransactionEvent(e.transactionName, e.transactionType, e);

    public void OnGiftCollected(object source, int amount) => FreeCoinsEvent(amount);

    public void OnPowerUpSelected(object source, PowerUpSelectionEventArgs e) => PowerUpEvent(e.id);

    public void OnUpgraded(object source, UpgradeEventArgs e)
    {
        // Only the exact texts "troop" and "city" are reported from here; any other type sends
        // nothing.
        switch (e.type)
        {
            case "troop":
                TroopUpgradeEvent(e.name, e.cost);
                break;
            case "city":
                CityUpgradeEvent(e.name, e.cost);
                break;
        }
    }

    public void OnMaxAbCohortValueUpdated(object source, string experimentName) => AbCohortEvent(experimentName);

    public void OnLevelStateChanged(object source, LevelEventArgs e)
    {
        // States without a case send nothing, yet they are still remembered below.
        switch (e.managerState)
        {
            case LevelManagerState.StageStart:
                LevelStartEvent();
                break;
            // Play counts as a resume only straight after a remembered Pause. The sequence Play,
            // Pause, Play, with each notification naming the true previous state, sends nothing
            // for the first, then "pause", then "resume".
            case LevelManagerState.Play when lastManagerState == LevelManagerState.Pause:
                GamePausedEvent("resume");
                break;
            case LevelManagerState.Pause:
                // This looks at the previous state carried by the notification, not the remembered
                // field: a Pause that follows a Pause is reported as "quit", any other as "pause".
                GamePausedEvent(e.lastManagerState == LevelManagerState.Pause ? "quit" : "pause");
                break;
            case LevelManagerState.StageWin:
                // Passing 0 stars makes the builder leave the star parameter out.
                LevelCompleteEvent(e.levelTime, e.playerMoves, 0);
                break;
            case LevelManagerState.GameOver:
                LevelFailedEvent(e.playerMoves);
                break;
        }

        // Must stay after the switch, because the Play case compares against the state of the
        // notification before this one.
        lastManagerState = e.managerState;
    }

    public void OnLevelQuit(object source, LevelEventArgs e)
    {
        // Leaving a level in any state other than Pause sends no event from here.
        if (e.managerState == LevelManagerState.Pause)
        {
            GamePausedEvent("quit");
        }
    }

    public void OnAdjustAttributionChanged(object source, AttributionRecord attribution) => AdjustAttributionEvent(attribution);

    public void OnFtueChanged(object source, FtueFlowEventArgs e) => FtueFlowEvent(e);

    /// <summary>
    /// The store as a whole has no single product, so the SKU is empty.
    /// </summary>
    public void OnStoreOpened(object source, StoreEventArgs e) => StoreViewEvent("store", string.Empty, e.currentBalance);

    public void OnInsertionPoint(InsertionPointEventArgs e)
    {
        // The order of the arms matters: the platform product's id wins when there is one,
        // otherwise the asset's own id is used, and without an asset the SKU is empty.
        var sku = e.productAsset switch
        {
            IapProductAsset { platformProduct: { } product } => product.Id,
            { } asset => asset.Id,
            null => string.Empty,
        };
        StoreViewEvent("pop_up", sku, e.currentBalance);
    }
}
