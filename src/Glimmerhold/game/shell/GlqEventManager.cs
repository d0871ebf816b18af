/*
 * Lets subsystems signal one another without holding references: a static raiser looks up the live
 * hub and invokes the matching private event with its arguments. The raisers store no value, so a
 * listener that needs the current state when it subscribes must read it elsewhere, as LoadingView
 * does. The state kept here is the point list of the drawing gesture, which DrawStarted empties,
 * Draw extends and GetDrawPositions copies; callers supply that order and end with DrawFinished.
 * CleanUp prunes a chosen set of events, and listeners of the others have to unsubscribe
 * themselves.
 */
using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Powerups;
using Glimmerhold.Game.Progression;

namespace Glimmerhold.Game.Shell;

/// <summary>
/// The event hub: 49 typed notifications between the subsystems (the events are in GlqEventManager.Events.cs).
/// Each raiser reaches the hub through <see cref="SingletonMb{T}.Instance"/> and calls the event's handlers in
/// subscription order, and does nothing when there is no hub or nobody listens.
/// </summary>
public sealed partial class GlqEventManager : SingletonMb<GlqEventManager>
{
    /// <summary>World points of the current drawing gesture.</summary>
    public List<Vector3> drawPositions = new();

    /// <summary>
    /// Gives the raisers one null test for both cases, no instance and an instance that is no
    /// longer alive. Going through Instance directly would let an event run on a destroyed hub
    /// during shutdown.
    /// </summary>
    private static GlqEventManager? Hub
    {
        get
        {
            // Read once into a local, so the object tested for being alive is the same one that is
            // returned.
            var hub = Instance;
            return hub.IsAlive() ? hub : null;
        }
    }

    /// <summary>
    /// LoadingView listens here to show or hide its screen. CleanUp does not prune this event, so a
    /// listener that is destroyed before the hub has to take its handler off, as LoadingView does
    /// in HandleDestroyed.
    /// </summary>
    public static void OnGameStateChanged(object source, GameManagerState state)
    {
        // The property is evaluated once per raise, so the null test and the Invoke below act on
        // the same hub.
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub._onGameStateChanged.Invoke(source, state);
    }

    /// <summary>
    /// Carries no source, so handlers take the camera alone.
    /// </summary>
    public static void MainCameraChanged(Camera camera)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub._onMainCameraChanged.Invoke(camera);
    }

    public static void PlayerXpChanged(object source, float value)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub._onPlayerXpChanged.Invoke(source, value);
    }

    /// <summary>
    /// Separate from LevelCoinsChanged: a listener to one is not told of the other, and a display
    /// of both amounts needs two subscriptions.
    /// </summary>
    public static void CoinsChanged(object source, int coins)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub._onCoinsChanged.Invoke(source, coins);
    }

    /// <summary>
    /// PlayerUpgrades is a mutable class and the reference is passed on as it is. A handler that
    /// writes to it changes what later handlers and the raiser see, so take Copy() before altering
    /// or keeping it.
    /// </summary>
    public static void PlayerUpgradesChanged(object source, PlayerUpgrades upgrades)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub._onPlayerUpgradesChanged.Invoke(source, upgrades);
    }

    /// <summary>
    /// Has the same argument type as PlayerUpgradesChanged but its own event, so a handler for
    /// bought levels is not run for a boost. Unlike that event, this one is not pruned by CleanUp.
    /// </summary>
    public static void OnStatsBoostChanged(object source, PlayerUpgrades stats)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub._onStatsBoostChanged.Invoke(source, stats);
    }

    public static void OnUpgradeTutorialCompleted(object source)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub._onUpgradeTutorialCompleted.Invoke(source);
    }

    public static void OnStoreTutorialCompleted(object source)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub._onStoreTutorialCompleted.Invoke(source);
    }

    public static void OnStoreUpdated(object source)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub._onStoreUpdated.Invoke(source);
    }

    public static void OnStoreOpened(object source, StoreEventArgs e)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub._onStoreOpened.Invoke(source, e);
    }

    public static void OnStoreClosed(object source, StoreEventArgs e)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub._onStoreClosed.Invoke(source, e);
    }

    public static void OnGiftTutorialCompleted(object source)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub._onGiftTutorialCompleted.Invoke(source);
    }

    public static void OnStoreGiftCollected(object source, int amount)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub._onStoreGiftCollected.Invoke(source, amount);
    }

    public static void OnPurchaseCompleted(object source, GlqPurchaseEventArgs e)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub._onPurchaseCompleted.Invoke(source, e);
    }

    public static void OnUpgrade(object source, UpgradeEventArgs e)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub._onUpgrade.Invoke(source, e);
    }

    /// <summary>
    /// The arguments hold both managerState and lastManagerState, so a handler can react to a
    /// particular transition without remembering the previous state itself.
    /// </summary>
    public static void LevelStateChanged(object source, LevelEventArgs e)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub._onLevelStateChanged.Invoke(source, e);
    }

    /// <summary>
    /// Shares LevelEventArgs with LevelStateChanged but is a separate event, and CleanUp prunes
    /// only the other one.
    /// </summary>
    public static void OnLevelQuit(object source, LevelEventArgs e)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub._onLevelQuit.Invoke(source, e);
    }

    public static void OnStageCompleted(object source)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub._onStageCompleted.Invoke(source);
    }

    public static void OnStageFailed(object source)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub._onStageFailed.Invoke(source);
    }

    public static void OnStageStateChanged(StageManagerState managerState)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub._onStageStateChanged.Invoke(managerState);
    }

    public static void OnEquipmentSeen(EquipmentAsset equipmentAsset)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub._onEquipmentSeen.Invoke(equipmentAsset);
    }

    public static void OnRewardShown(EquipmentAsset equipmentAsset)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub._onRewardShown.Invoke(equipmentAsset);
    }

    public static void OnRewardClaimed(EquipmentAsset equipmentAsset)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub._onRewardClaimed.Invoke(equipmentAsset);
    }

    public static void LevelCoinsChanged(object source, int value)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub._onLevelCoinsChanged.Invoke(source, value);
    }

    public static void CityUnitReady(object source, UnitType unitType)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub._onCityUnitReady.Invoke(source, unitType);
    }

    public static void OnPowerUpAdded(object source, PowerUpSelectionInstance selectionInstance)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub._onPowerUpAdded.Invoke(source, selectionInstance);
    }

    public static void OnPowerUpExpired(object source, PowerUpSelectionInstance selectionInstance)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub._onPowerUpExpired.Invoke(source, selectionInstance);
    }

    public static void OnPowerUpSelected(object source, PowerUpSelectionEventArgs e)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub._onPowerUpSelected.Invoke(source, e);
    }

    /// <summary>
    /// The caller passes no source, so the hub names itself as the sender; handlers must identify
    /// the group by the second argument.
    /// </summary>
    public static void UnitGroupDestroyed(UnitGroup unitGroup)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub._onUnitGroupDestroyed.Invoke(hub, unitGroup);
    }

    public static void OnGroupSelectionChanged(UnitGroup unitGroup)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub._groupSelectionChanged.Invoke(unitGroup);
    }

    public static void Click(Vector3 worldPosition)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub._click.Invoke(worldPosition);
    }

    /// <summary>
    /// Leaves drawPositions untouched, so handlers can still fetch the whole gesture through
    /// GetDrawPositions. The points stay until the next DrawStarted.
    /// </summary>
    public static void DrawFinished()
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub._drawFinished.Invoke();
    }

    public static void OnInterstitialStarted(object source)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub._onInterstitialStarted.Invoke(source);
    }

    /// <summary>
    /// The hub does not look at e.isFailed, so being raised is no proof that a video was shown;
    /// handlers have to test the flag.
    /// </summary>
    public static void OnInterstitialVideoFinished(object source, InterstitialVideoEventArgs e)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub._onInterstitialVideoFinished.Invoke(source, e);
    }

    /// <summary>
    /// Clicked, started and finished share one argument type but are three events, so the stage is
    /// known only from which event a handler subscribed to.
    /// </summary>
    public static void OnRewardedVideoClicked(object source, RewardedVideoEventArgs e)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub._onRewardedVideoClicked.Invoke(source, e);
    }

    public static void OnRewardedVideoStarted(object source, RewardedVideoEventArgs e)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub._onRewardedVideoStarted.Invoke(source, e);
    }

    /// <summary>
    /// Raised whatever e.isFailed says. A handler that grants resourceQuantity has to check the
    /// flag first.
    /// </summary>
    public static void OnRewardedVideoFinished(object source, RewardedVideoEventArgs e)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub._onRewardedVideoFinished.Invoke(source, e);
    }

    public static void OnMaxSdkInitialized(AdsConfiguration config)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub._onMaxSdkInitialized.Invoke(config);
    }

    public static void OnMaxSdkAbCohortValueUpdated(object source, string experimentName)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub._onMaxSdkAbCohortValueUpdated.Invoke(source, experimentName);
    }

    public static void OnAdjustAttributionChanged(object source, AttributionRecord attribution)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub._onAdjustAttributionChanged.Invoke(source, attribution);
    }

    public static void OnFtueChanged(object source, FtueFlowEventArgs e)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub._onFtueChanged.Invoke(source, e);
    }

    /// <summary>
    /// The backing event is named for the consent state, so a search for this method's name does
    /// not lead to the subscribers.
    /// </summary>
    public static void OnGDPRChanged(object source, GDPREventArgs e)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub._onGDPRConsentStateChanged.Invoke(source, e);
    }

    public static void OnAdjustInitialized()
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        // The spelling has to match the field declared in the other part of this class; rename
        // both together.
        hub._onAdjustInitialilzed.Invoke();
    }

    /// <summary>
    /// The source is accepted but not forwarded: handlers receive only the product and cannot tell
    /// who raised the event.
    /// </summary>
    public static void OnAdjustPurchaseVerified(object source, StoreProduct product)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub._onPurchaseVerified.Invoke(product);
    }

    /// <summary>
    /// Drops the source as well. Handlers tell shown, dismissed and purchase-initiated apart by
    /// e.insertionPointState, since all three come through this one event.
    /// </summary>
    public static void OnInsertionPointEvent(object source, InsertionPointEventArgs e)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub._onInsertionPointEvent.Invoke(e);
    }

    /// <summary>
    /// QualityManager raises this after limiting the level and applying the render scale, but
    /// before writing the save data. Asking for Normal (2) therefore announces High (1), and a
    /// handler that reads the saved level still finds the old one; use the argument instead.
    /// </summary>
    public static void OnQualityLevelChanged(QualityLevel qualityLevel)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub._onQualityLevelChanged.Invoke(qualityLevel);
    }

    /// <summary>Announces restored purchases to this hub's own listeners.</summary>
    public void PurchasesRestored(object source, List<StoreProduct> products) => _onPurchasesRestored.Invoke(source, products);

    /// <summary>Starts a drawing gesture: the point list is emptied even when nobody listens.</summary>
    public static void DrawStarted()
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        // Emptied before the event, so a handler that calls GetDrawPositions sees no points of the
        // previous gesture. The list object itself is kept, so anyone holding drawPositions sees
        // it emptied too.
        hub.drawPositions.Clear();
        hub._drawStarted.Invoke();
    }

    /// <summary>Adds a point to the drawing gesture, also when nobody listens.</summary>
    public static void Draw(Vector3 worldPosition)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        // Stored before the event, so handlers already find the new point in the list: during the
        // second Draw after DrawStarted, GetDrawPositions returns two points. Without a
        // DrawStarted, points are appended to the previous gesture.
        hub.drawPositions.Add(worldPosition);
        hub._draw.Invoke(worldPosition);
    }

    /// <summary>A copy of the current drawing gesture's points.</summary>
    public static List<Vector3> GetDrawPositions()
    {
        var hub = Hub;
        // Never null: without a hub the caller gets a new empty list. The copy stays valid when
        // the next gesture clears the original, at the cost of an allocation per call, so avoid
        // calling it repeatedly for each point.
        return hub is null ? new List<Vector3>() : new List<Vector3>(hub.drawPositions);
    }

    /// <summary>
    /// Takes handlers of destroyed objects out of the events that outlive scenes (also safe while one of them is
    /// being raised: the handlers taken out are skipped from then on).
    /// </summary>
    public static void CleanUp()
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        // Events are named one by one, so a new event whose listeners can be destroyed before the
        // hub needs its own line here, or those listeners must unsubscribe themselves.
        Utils.RemoveEmptyListeners(hub._onMainCameraChanged);
        Utils.RemoveEmptyListeners(hub._onPlayerUpgradesChanged);
        Utils.RemoveEmptyListeners(hub._onCoinsChanged);
        Utils.RemoveEmptyListeners(hub._onLevelStateChanged);
        Utils.RemoveEmptyListeners(hub._onLevelCoinsChanged);
        Utils.RemoveEmptyListeners(hub._onCityUnitReady);
        Utils.RemoveEmptyListeners(hub._click);
        Utils.RemoveEmptyListeners(hub._drawStarted);
        Utils.RemoveEmptyListeners(hub._drawFinished);
        Utils.RemoveEmptyListeners(hub._draw);
        Utils.RemoveEmptyListeners(hub._onStoreOpened);
        Utils.RemoveEmptyListeners(hub._onStoreClosed);
        Utils.RemoveEmptyListeners(hub._onPurchaseCompleted);
        Utils.RemoveEmptyListeners(hub._onUpgrade);
        Utils.RemoveEmptyListeners(hub._onCityUnitReady);
    }
}
