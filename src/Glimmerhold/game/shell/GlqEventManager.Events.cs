/*
 * Declares the events through which game parts hear of each other without holding references to
 * one another. Each public event is a thin pair of accessors over a private handler list with the
 * same type arguments; subscribing and leaving go through the accessors, while raising has to go
 * through the list, since an event with its own accessors cannot be invoked by name. The lists
 * belong to the hub object, so a subscription lasts no longer than that hub. Handlers are
 * registered only: joining does not replay the current value, so a late listener must read the
 * present state itself.
 */
using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Powerups;
using Glimmerhold.Game.Progression;

namespace Glimmerhold.Game.Shell;

/// <summary>
/// The hub's events. Units join and leave them as they spawn and die, hundreds in a battle, so each is backed by a
/// <see cref="HandlerList{TDelegate}"/>: subscribing and unsubscribing allocate nothing in a running battle (a
/// multicast delegate would copy its whole handler list at every change), and a handler that leaves while its
/// event is being raised is not called after it left.
/// </summary>
public sealed partial class GlqEventManager
{
    /// <summary>
    /// The lists are made by field initialisers, before any constructor body runs, so handlers can
    /// join as soon as the hub object exists. A new event needs its own list here, with type
    /// arguments that match its Action.
    /// </summary>
    private readonly EventHandlers<object, GameManagerState> _onGameStateChanged = new();
    private readonly EventHandlers<Camera> _onMainCameraChanged = new();
    private readonly EventHandlers<object, float> _onPlayerXpChanged = new();
    private readonly EventHandlers<object, int> _onCoinsChanged = new();
    private readonly EventHandlers<object, PlayerUpgrades> _onPlayerUpgradesChanged = new();
    private readonly EventHandlers<object, PlayerUpgrades> _onStatsBoostChanged = new();
    private readonly EventHandlers<object> _onUpgradeTutorialCompleted = new();
    private readonly EventHandlers<object> _onStoreTutorialCompleted = new();
    private readonly EventHandlers<object> _onStoreUpdated = new();
    private readonly EventHandlers<object, StoreEventArgs> _onStoreOpened = new();
    private readonly EventHandlers<object, StoreEventArgs> _onStoreClosed = new();
    private readonly EventHandlers<object> _onGiftTutorialCompleted = new();
    private readonly EventHandlers<object, int> _onStoreGiftCollected = new();
    private readonly EventHandlers<object, GlqPurchaseEventArgs> _onPurchaseCompleted = new();
    private readonly EventHandlers<object, List<StoreProduct>> _onPurchasesRestored = new();
    private readonly EventHandlers<object, UpgradeEventArgs> _onUpgrade = new();
    private readonly EventHandlers<object, LevelEventArgs> _onLevelStateChanged = new();
    private readonly EventHandlers<object, LevelEventArgs> _onLevelQuit = new();
    private readonly EventHandlers<object> _onStageCompleted = new();
    private readonly EventHandlers<object> _onStageFailed = new();
    private readonly EventHandlers<StageManagerState> _onStageStateChanged = new();
    private readonly EventHandlers<EquipmentAsset> _onEquipmentSeen = new();
    private readonly EventHandlers<EquipmentAsset> _onRewardShown = new();
    private readonly EventHandlers<EquipmentAsset> _onRewardClaimed = new();
    private readonly EventHandlers<object, int> _onLevelCoinsChanged = new();
    private readonly EventHandlers<object, UnitType> _onCityUnitReady = new();
    private readonly EventHandlers<object, PowerUpSelectionInstance> _onPowerUpAdded = new();
    private readonly EventHandlers<object, PowerUpSelectionInstance> _onPowerUpExpired = new();
    private readonly EventHandlers<object, PowerUpSelectionEventArgs> _onPowerUpSelected = new();
    private readonly EventHandlers<object, UnitGroup> _onUnitGroupDestroyed = new();
    private readonly EventHandlers<UnitGroup> _groupSelectionChanged = new();
    /// <summary>
    /// Value payloads such as this vector, the numbers and the enums travel through the type
    /// parameters and are not boxed, which matters for events raised often.
    /// </summary>
    private readonly EventHandlers<Vector3> _click = new();
    /// <summary>
    /// The form without type arguments serves events that carry nothing, not even a sender.
    /// </summary>
    private readonly EventHandlers _drawStarted = new();
    private readonly EventHandlers _drawFinished = new();
    private readonly EventHandlers<Vector3> _draw = new();
    private readonly EventHandlers<object> _onInterstitialStarted = new();
    private readonly EventHandlers<object, InterstitialVideoEventArgs> _onInterstitialVideoFinished = new();
    private readonly EventHandlers<object, RewardedVideoEventArgs> _onRewardedVideoClicked = new();
    private readonly EventHandlers<object, RewardedVideoEventArgs> _onRewardedVideoStarted = new();
    private readonly EventHandlers<object, RewardedVideoEventArgs> _onRewardedVideoFinished = new();
    private readonly EventHandlers<AdsConfiguration> _onMaxSdkInitialized = new();
    private readonly EventHandlers<object, string> _onMaxSdkAbCohortValueUpdated = new();
    private readonly EventHandlers<object, AttributionRecord> _onAdjustAttributionChanged = new();
    private readonly EventHandlers<object, FtueFlowEventArgs> _onFtueChanged = new();
    private readonly EventHandlers<object, GDPREventArgs> _onGDPRConsentStateChanged = new();
    private readonly EventHandlers _onAdjustInitialilzed = new();
    private readonly EventHandlers<StoreProduct> _onPurchaseVerified = new();
    private readonly EventHandlers<InsertionPointEventArgs> _onInsertionPointEvent = new();
    private readonly EventHandlers<QualityLevel> _onQualityLevelChanged = new();

    /// <summary>
    /// Does not prove a change of state: GameManager.GameStateChanged announces a value without
    /// storing it, and assigning the current state again raises it too. Go by the argument, and
    /// read GameManager's property where the stored state is needed.
    /// </summary>
    public event Action<object, GameManagerState>? onGameStateChanged
    {
        add => _onGameStateChanged.Add(value);
        // Must name the same list as the add accessor, here and in each pair below. Many lists
        // share one type, so a crossed pair would compile, and the handler would stay registered
        // after leaving. To leave, pass an equal delegate: the same method on the same object, or
        // a lambda that was kept in a field.
        remove => _onGameStateChanged.Remove(value);
    }

    public event Action<Camera>? onMainCameraChanged
    {
        add => _onMainCameraChanged.Add(value);
        remove => _onMainCameraChanged.Remove(value);
    }

    /// <summary>
    /// The record's Xp setter announces the value after limiting it to zero or more, so a listener
    /// gets what was stored and not what was asked for.
    /// </summary>
    public event Action<object, float>? onPlayerXpChanged
    {
        add => _onPlayerXpChanged.Add(value);
        remove => _onPlayerXpChanged.Remove(value);
    }

    /// <summary>
    /// Concerns the player's lasting balance, announced by the Gold setter. onLevelCoinsChanged has
    /// the same signature, so joining the wrong one of the two goes unnoticed by the compiler.
    /// </summary>
    public event Action<object, int>? onCoinsChanged
    {
        add => _onCoinsChanged.Add(value);
        remove => _onCoinsChanged.Remove(value);
    }

    /// <summary>
    /// The record sends a copy, so editing the argument does not alter the player's upgrades.
    /// Expect it without any purchase as well: the migration at start-up assigns the upgrades and
    /// so announces them.
    /// </summary>
    public event Action<object, PlayerUpgrades>? onPlayerUpgradesChanged
    {
        add => _onPlayerUpgradesChanged.Add(value);
        remove => _onPlayerUpgradesChanged.Remove(value);
    }

    /// <summary>
    /// Kept apart from the upgrades event because the record stores boosts separately; a listener
    /// that works with both values has to join both.
    /// </summary>
    public event Action<object, PlayerUpgrades>? onStatsBoostChanged
    {
        add => _onStatsBoostChanged.Add(value);
        remove => _onStatsBoostChanged.Remove(value);
    }

    /// <summary>
    /// Setting the tutorial flag in the record does not raise this, as that property only stores
    /// its value. Storing the flag and announcing it are two separate steps.
    /// </summary>
    public event Action<object>? onUpgradeTutorialCompleted
    {
        add => _onUpgradeTutorialCompleted.Add(value);
        remove => _onUpgradeTutorialCompleted.Remove(value);
    }

    public event Action<object>? onStoreTutorialCompleted
    {
        add => _onStoreTutorialCompleted.Add(value);
        remove => _onStoreTutorialCompleted.Remove(value);
    }

    public event Action<object>? onStoreUpdated
    {
        add => _onStoreUpdated.Add(value);
        remove => _onStoreUpdated.Remove(value);
    }

    public event Action<object, StoreEventArgs>? onStoreOpened
    {
        add => _onStoreOpened.Add(value);
        remove => _onStoreOpened.Remove(value);
    }

    public event Action<object, StoreEventArgs>? onStoreClosed
    {
        add => _onStoreClosed.Add(value);
        remove => _onStoreClosed.Remove(value);
    }

    public event Action<object>? onGiftTutorialCompleted
    {
        add => _onGiftTutorialCompleted.Add(value);
        remove => _onGiftTutorialCompleted.Remove(value);
    }

    public event Action<object, int>? onStoreGiftCollected
    {
        add => _onStoreGiftCollected.Add(value);
        remove => _onStoreGiftCollected.Remove(value);
    }

    /// <summary>
    /// GameManager joins this in HandleCreated, before its start-up routine begins, so it is
    /// already listening while the record is being loaded and the splash is showing.
    /// </summary>
    public event Action<object, GlqPurchaseEventArgs>? onPurchaseCompleted
    {
        add => _onPurchaseCompleted.Add(value);
        remove => _onPurchaseCompleted.Remove(value);
    }

    /// <summary>
    /// Hands over a list in one call, so a handler has to loop over it. Treat the list as
    /// read-only, since other handlers may be given the same object.
    /// </summary>
    public event Action<object, List<StoreProduct>>? onPurchasesRestored
    {
        add => _onPurchasesRestored.Add(value);
        remove => _onPurchasesRestored.Remove(value);
    }

    public event Action<object, UpgradeEventArgs>? onUpgrade
    {
        add => _onUpgrade.Add(value);
        remove => _onUpgrade.Remove(value);
    }

    /// <summary>
    /// Look at managerState before acting. GameManager, for one, saves only on LevelWin and
    /// GameOver and ignores the other states.
    /// </summary>
    public event Action<object, LevelEventArgs>? onLevelStateChanged
    {
        add => _onLevelStateChanged.Add(value);
        remove => _onLevelStateChanged.Remove(value);
    }

    public event Action<object, LevelEventArgs>? onLevelQuit
    {
        add => _onLevelQuit.Add(value);
        remove => _onLevelQuit.Remove(value);
    }

    public event Action<object>? onStageCompleted
    {
        add => _onStageCompleted.Add(value);
        remove => _onStageCompleted.Remove(value);
    }

    public event Action<object>? onStageFailed
    {
        add => _onStageFailed.Add(value);
        remove => _onStageFailed.Remove(value);
    }

    /// <summary>
    /// Carries the state alone, with no sender, unlike the completed and failed events above; a
    /// handler cannot tell from its arguments who raised it.
    /// </summary>
    public event Action<StageManagerState>? onStageStateChanged
    {
        add => _onStageStateChanged.Add(value);
        remove => _onStageStateChanged.Remove(value);
    }

    /// <summary>
    /// This and the two reward events share one signature, so a single method can join all three
    /// but cannot tell from its argument which was raised.
    /// </summary>
    public event Action<EquipmentAsset>? onEquipmentSeen
    {
        add => _onEquipmentSeen.Add(value);
        remove => _onEquipmentSeen.Remove(value);
    }

    public event Action<EquipmentAsset>? onRewardShown
    {
        add => _onRewardShown.Add(value);
        remove => _onRewardShown.Remove(value);
    }

    public event Action<EquipmentAsset>? onRewardClaimed
    {
        add => _onRewardClaimed.Add(value);
        remove => _onRewardClaimed.Remove(value);
    }

    /// <summary>
    /// Separate from the player's balance: the Gold setter does not raise this one.
    /// </summary>
    public event Action<object, int>? onLevelCoinsChanged
    {
        add => _onLevelCoinsChanged.Add(value);
        remove => _onLevelCoinsChanged.Remove(value);
    }

    public event Action<object, UnitType>? onCityUnitReady
    {
        add => _onCityUnitReady.Add(value);
        remove => _onCityUnitReady.Remove(value);
    }

    public event Action<object, PowerUpSelectionInstance>? onPowerUpAdded
    {
        add => _onPowerUpAdded.Add(value);
        remove => _onPowerUpAdded.Remove(value);
    }

    /// <summary>
    /// Takes the same argument type as onPowerUpAdded, so a listener that counts running power-ups
    /// should join both, or its count only moves one way.
    /// </summary>
    public event Action<object, PowerUpSelectionInstance>? onPowerUpExpired
    {
        add => _onPowerUpExpired.Add(value);
        remove => _onPowerUpExpired.Remove(value);
    }

    /// <summary>
    /// Brings its own argument class instead of the instance that the added and expired events
    /// pass, so their handlers cannot be reused here.
    /// </summary>
    public event Action<object, PowerUpSelectionEventArgs>? onPowerUpSelected
    {
        add => _onPowerUpSelected.Add(value);
        remove => _onPowerUpSelected.Remove(value);
    }

    /// <summary>
    /// Units and groups that listen here should leave when they go themselves, or the hub keeps
    /// their handlers, and with them the objects, reachable.
    /// </summary>
    public event Action<object, UnitGroup>? onUnitGroupDestroyed
    {
        add => _onUnitGroupDestroyed.Add(value);
        remove => _onUnitGroupDestroyed.Remove(value);
    }

    public event Action<UnitGroup>? groupSelectionChanged
    {
        add => _groupSelectionChanged.Add(value);
        remove => _groupSelectionChanged.Remove(value);
    }

    public event Action<Vector3>? click
    {
        add => _click.Add(value);
        remove => _click.Remove(value);
    }

    /// <summary>
    /// Has no position to offer; a listener that needs points must take them from the draw event,
    /// which passes a Vector3.
    /// </summary>
    public event Action? drawStarted
    {
        add => _drawStarted.Add(value);
        remove => _drawStarted.Remove(value);
    }

    public event Action? drawFinished
    {
        add => _drawFinished.Add(value);
        remove => _drawFinished.Remove(value);
    }

    public event Action<Vector3>? draw
    {
        add => _draw.Add(value);
        remove => _draw.Remove(value);
    }

    public event Action<object>? onInterstitialStarted
    {
        add => _onInterstitialStarted.Add(value);
        remove => _onInterstitialStarted.Remove(value);
    }

    public event Action<object, InterstitialVideoEventArgs>? onInterstitialVideoFinished
    {
        add => _onInterstitialVideoFinished.Add(value);
        remove => _onInterstitialVideoFinished.Remove(value);
    }

    public event Action<object, RewardedVideoEventArgs>? onRewardedVideoClicked
    {
        add => _onRewardedVideoClicked.Add(value);
        remove => _onRewardedVideoClicked.Remove(value);
    }

    public event Action<object, RewardedVideoEventArgs>? onRewardedVideoStarted
    {
        add => _onRewardedVideoStarted.Add(value);
        remove => _onRewardedVideoStarted.Remove(value);
    }

    /// <summary>
    /// Shares its signature with the clicked and started events, so take care to join the right
    /// one. GameManager listens to this one only.
    /// </summary>
    public event Action<object, RewardedVideoEventArgs>? onRewardedVideoFinished
    {
        add => _onRewardedVideoFinished.Add(value);
        remove => _onRewardedVideoFinished.Remove(value);
    }

    public event Action<AdsConfiguration>? onMaxSdkInitialized
    {
        add => _onMaxSdkInitialized.Add(value);
        remove => _onMaxSdkInitialized.Remove(value);
    }

    public event Action<object, string>? onMaxSdkAbCohortValueUpdated
    {
        add => _onMaxSdkAbCohortValueUpdated.Add(value);
        remove => _onMaxSdkAbCohortValueUpdated.Remove(value);
    }

    public event Action<object, AttributionRecord>? onAdjustAttributionChanged
    {
        add => _onAdjustAttributionChanged.Add(value);
        remove => _onAdjustAttributionChanged.Remove(value);
    }

    public event Action<object, FtueFlowEventArgs>? onFtueChanged
    {
        add => _onFtueChanged.Add(value);
        remove => _onFtueChanged.Remove(value);
    }

    /// <summary>
    /// GameManager's handler copies the outcome into the record and saves it. Another listener that
    /// reads the record instead of the arguments depends on having been called after that handler.
    /// </summary>
    public event Action<object, GDPREventArgs>? onGDPRConsentStateChanged
    {
        add => _onGDPRConsentStateChanged.Add(value);
        remove => _onGDPRConsentStateChanged.Remove(value);
    }

    public event Action? onAdjustInitialilzed
    {
        add => _onAdjustInitialilzed.Add(value);
        remove => _onAdjustInitialilzed.Remove(value);
    }

    /// <summary>
    /// Passes the bare product without a sender, so a handler written for onPurchaseCompleted does
    /// not fit here.
    /// </summary>
    public event Action<StoreProduct>? onPurchaseVerified
    {
        add => _onPurchaseVerified.Add(value);
        remove => _onPurchaseVerified.Remove(value);
    }

    public event Action<InsertionPointEventArgs>? onInsertionPointEvent
    {
        add => _onInsertionPointEvent.Add(value);
        remove => _onInsertionPointEvent.Remove(value);
    }

    /// <summary>
    /// Tells of changes only. A listener that joins late should first read the present level, for
    /// instance from the record's qualityLevel.
    /// </summary>
    public event Action<QualityLevel>? onQualityLevelChanged
    {
        add => _onQualityLevelChanged.Add(value);
        remove => _onQualityLevelChanged.Remove(value);
    }
}
