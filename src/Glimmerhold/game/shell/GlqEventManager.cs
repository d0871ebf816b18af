using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Powerups;
using Glimmerhold.Game.Progression;

namespace Glimmerhold.Game.Shell;

/// <summary>
/// The event hub: 49 typed notifications between the subsystems. Each event is an immutable handler list
/// (subscribing swaps it with a compare-and-swap loop, so a subscription from another thread is never lost);
/// each raiser reaches the hub through <see cref="SingletonMb{T}.Instance"/>, takes one snapshot of the list
/// and calls it in subscription order, and does nothing when there is no hub or nobody listens.
/// </summary>
public sealed class GlqEventManager : SingletonMb<GlqEventManager>
{
    public event Action<object, GameManagerState>? onGameStateChanged;

    public event Action<Camera>? onMainCameraChanged;

    public event Action<object, float>? onPlayerXpChanged;

    public event Action<object, int>? onCoinsChanged;

    public event Action<object, PlayerUpgrades>? onPlayerUpgradesChanged;

    public event Action<object, PlayerUpgrades>? onStatsBoostChanged;

    public event Action<object>? onUpgradeTutorialCompleted;

    public event Action<object>? onStoreTutorialCompleted;

    public event Action<object>? onStoreUpdated;

    public event Action<object, StoreEventArgs>? onStoreOpened;

    public event Action<object, StoreEventArgs>? onStoreClosed;

    public event Action<object>? onGiftTutorialCompleted;

    public event Action<object, int>? onStoreGiftCollected;

    public event Action<object, GlqPurchaseEventArgs>? onPurchaseCompleted;

    public event Action<object, List<StoreProduct>>? onPurchasesRestored;

    public event Action<object, UpgradeEventArgs>? onUpgrade;

    public event Action<object, LevelEventArgs>? onLevelStateChanged;

    public event Action<object, LevelEventArgs>? onLevelQuit;

    public event Action<object>? onStageCompleted;

    public event Action<object>? onStageFailed;

    public event Action<StageManagerState>? onStageStateChanged;

    public event Action<EquipmentAsset>? onEquipmentSeen;

    public event Action<EquipmentAsset>? onRewardShown;

    public event Action<EquipmentAsset>? onRewardClaimed;

    public event Action<object, int>? onLevelCoinsChanged;

    public event Action<object, UnitType>? onCityUnitReady;

    public event Action<object, PowerUpSelectionInstance>? onPowerUpAdded;

    public event Action<object, PowerUpSelectionInstance>? onPowerUpExpired;

    public event Action<object, PowerUpSelectionEventArgs>? onPowerUpSelected;

    public event Action<object, UnitGroup>? onUnitGroupDestroyed;

    public event Action<UnitGroup>? groupSelectionChanged;

    public event Action<Vector3>? click;

    public event Action? drawStarted;

    public event Action? drawFinished;

    public event Action<Vector3>? draw;

    public event Action<object>? onInterstitialStarted;

    public event Action<object, InterstitialVideoEventArgs>? onInterstitialVideoFinished;

    public event Action<object, RewardedVideoEventArgs>? onRewardedVideoClicked;

    public event Action<object, RewardedVideoEventArgs>? onRewardedVideoStarted;

    public event Action<object, RewardedVideoEventArgs>? onRewardedVideoFinished;

    public event Action<AdsConfiguration>? onMaxSdkInitialized;

    public event Action<object, string>? onMaxSdkAbCohortValueUpdated;

    public event Action<object, AttributionRecord>? onAdjustAttributionChanged;

    public event Action<object, FtueFlowEventArgs>? onFtueChanged;

    public event Action<object, GDPREventArgs>? onGDPRConsentStateChanged;

    public event Action? onAdjustInitialilzed;

    public event Action<StoreProduct>? onPurchaseVerified;

    public event Action<InsertionPointEventArgs>? onInsertionPointEvent;

    public event Action<QualityLevel>? onQualityLevelChanged;

    /// <summary>World points of the current drawing gesture.</summary>
    public List<Vector3> drawPositions = new();

    private static GlqEventManager? Hub
    {
        get
        {
            var hub = Instance;
            return hub.IsAlive() ? hub : null;
        }
    }

    public static void OnGameStateChanged(object source, GameManagerState state)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.onGameStateChanged?.Invoke(source, state);
    }

    public static void MainCameraChanged(Camera camera)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.onMainCameraChanged?.Invoke(camera);
    }

    public static void PlayerXpChanged(object source, float value)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.onPlayerXpChanged?.Invoke(source, value);
    }

    public static void CoinsChanged(object source, int coins)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.onCoinsChanged?.Invoke(source, coins);
    }

    public static void PlayerUpgradesChanged(object source, PlayerUpgrades upgrades)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.onPlayerUpgradesChanged?.Invoke(source, upgrades);
    }

    public static void OnStatsBoostChanged(object source, PlayerUpgrades stats)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.onStatsBoostChanged?.Invoke(source, stats);
    }

    public static void OnUpgradeTutorialCompleted(object source)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.onUpgradeTutorialCompleted?.Invoke(source);
    }

    public static void OnStoreTutorialCompleted(object source)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.onStoreTutorialCompleted?.Invoke(source);
    }

    public static void OnStoreUpdated(object source)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.onStoreUpdated?.Invoke(source);
    }

    public static void OnStoreOpened(object source, StoreEventArgs e)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.onStoreOpened?.Invoke(source, e);
    }

    public static void OnStoreClosed(object source, StoreEventArgs e)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.onStoreClosed?.Invoke(source, e);
    }

    public static void OnGiftTutorialCompleted(object source)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.onGiftTutorialCompleted?.Invoke(source);
    }

    public static void OnStoreGiftCollected(object source, int amount)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.onStoreGiftCollected?.Invoke(source, amount);
    }

    public static void OnPurchaseCompleted(object source, GlqPurchaseEventArgs e)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.onPurchaseCompleted?.Invoke(source, e);
    }

    public static void OnUpgrade(object source, UpgradeEventArgs e)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.onUpgrade?.Invoke(source, e);
    }

    public static void LevelStateChanged(object source, LevelEventArgs e)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.onLevelStateChanged?.Invoke(source, e);
    }

    public static void OnLevelQuit(object source, LevelEventArgs e)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.onLevelQuit?.Invoke(source, e);
    }

    public static void OnStageCompleted(object source)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.onStageCompleted?.Invoke(source);
    }

    public static void OnStageFailed(object source)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.onStageFailed?.Invoke(source);
    }

    public static void OnStageStateChanged(StageManagerState managerState)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.onStageStateChanged?.Invoke(managerState);
    }

    public static void OnEquipmentSeen(EquipmentAsset equipmentAsset)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.onEquipmentSeen?.Invoke(equipmentAsset);
    }

    public static void OnRewardShown(EquipmentAsset equipmentAsset)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.onRewardShown?.Invoke(equipmentAsset);
    }

    public static void OnRewardClaimed(EquipmentAsset equipmentAsset)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.onRewardClaimed?.Invoke(equipmentAsset);
    }

    public static void LevelCoinsChanged(object source, int value)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.onLevelCoinsChanged?.Invoke(source, value);
    }

    public static void CityUnitReady(object source, UnitType unitType)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.onCityUnitReady?.Invoke(source, unitType);
    }

    public static void OnPowerUpAdded(object source, PowerUpSelectionInstance selectionInstance)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.onPowerUpAdded?.Invoke(source, selectionInstance);
    }

    public static void OnPowerUpExpired(object source, PowerUpSelectionInstance selectionInstance)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.onPowerUpExpired?.Invoke(source, selectionInstance);
    }

    public static void OnPowerUpSelected(object source, PowerUpSelectionEventArgs e)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.onPowerUpSelected?.Invoke(source, e);
    }

    public static void UnitGroupDestroyed(UnitGroup unitGroup)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.onUnitGroupDestroyed?.Invoke(hub, unitGroup);
    }

    public static void OnGroupSelectionChanged(UnitGroup unitGroup)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.groupSelectionChanged?.Invoke(unitGroup);
    }

    public static void Click(Vector3 worldPosition)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.click?.Invoke(worldPosition);
    }

    public static void DrawFinished()
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.drawFinished?.Invoke();
    }

    public static void OnInterstitialStarted(object source)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.onInterstitialStarted?.Invoke(source);
    }

    public static void OnInterstitialVideoFinished(object source, InterstitialVideoEventArgs e)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.onInterstitialVideoFinished?.Invoke(source, e);
    }

    public static void OnRewardedVideoClicked(object source, RewardedVideoEventArgs e)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.onRewardedVideoClicked?.Invoke(source, e);
    }

    public static void OnRewardedVideoStarted(object source, RewardedVideoEventArgs e)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.onRewardedVideoStarted?.Invoke(source, e);
    }

    public static void OnRewardedVideoFinished(object source, RewardedVideoEventArgs e)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.onRewardedVideoFinished?.Invoke(source, e);
    }

    public static void OnMaxSdkInitialized(AdsConfiguration config)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.onMaxSdkInitialized?.Invoke(config);
    }

    public static void OnMaxSdkAbCohortValueUpdated(object source, string experimentName)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.onMaxSdkAbCohortValueUpdated?.Invoke(source, experimentName);
    }

    public static void OnAdjustAttributionChanged(object source, AttributionRecord attribution)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.onAdjustAttributionChanged?.Invoke(source, attribution);
    }

    public static void OnFtueChanged(object source, FtueFlowEventArgs e)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.onFtueChanged?.Invoke(source, e);
    }

    public static void OnGDPRChanged(object source, GDPREventArgs e)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.onGDPRConsentStateChanged?.Invoke(source, e);
    }

    public static void OnAdjustInitialized()
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.onAdjustInitialilzed?.Invoke();
    }

    public static void OnAdjustPurchaseVerified(object source, StoreProduct product)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.onPurchaseVerified?.Invoke(product);
    }

    public static void OnInsertionPointEvent(object source, InsertionPointEventArgs e)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.onInsertionPointEvent?.Invoke(e);
    }

    public static void OnQualityLevelChanged(QualityLevel qualityLevel)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.onQualityLevelChanged?.Invoke(qualityLevel);
    }

    /// <summary>Announces restored purchases to this hub's own listeners.</summary>
    public void PurchasesRestored(object source, List<StoreProduct> products) => onPurchasesRestored?.Invoke(source, products);

    /// <summary>Starts a drawing gesture: the point list is emptied even when nobody listens.</summary>
    public static void DrawStarted()
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.drawPositions.Clear();
        hub.drawStarted?.Invoke();
    }

    /// <summary>Adds a point to the drawing gesture, also when nobody listens.</summary>
    public static void Draw(Vector3 worldPosition)
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        hub.drawPositions.Add(worldPosition);
        hub.draw?.Invoke(worldPosition);
    }

    /// <summary>A copy of the current drawing gesture's points.</summary>
    public static List<Vector3> GetDrawPositions()
    {
        var hub = Hub;
        return hub is null ? new List<Vector3>() : new List<Vector3>(hub.drawPositions);
    }

    /// <summary>
    /// Takes handlers of destroyed objects out of the events that outlive scenes. Plain assignments, no
    /// compare-and-swap: call it on the main thread while nothing else subscribes.
    /// </summary>
    public static void CleanUp()
    {
        var hub = Hub;
        if (hub is null)
        {
            return;
        }

        Utils.RemoveEmptyListeners(ref hub.onMainCameraChanged);
        Utils.RemoveEmptyListeners(ref hub.onPlayerUpgradesChanged);
        Utils.RemoveEmptyListeners(ref hub.onCoinsChanged);
        Utils.RemoveEmptyListeners(ref hub.onLevelStateChanged);
        Utils.RemoveEmptyListeners(ref hub.onLevelCoinsChanged);
        Utils.RemoveEmptyListeners(ref hub.onCityUnitReady);
        Utils.RemoveEmptyListeners(ref hub.click);
        Utils.RemoveEmptyListeners(ref hub.drawStarted);
        Utils.RemoveEmptyListeners(ref hub.drawFinished);
        Utils.RemoveEmptyListeners(ref hub.draw);
        Utils.RemoveEmptyListeners(ref hub.onStoreOpened);
        Utils.RemoveEmptyListeners(ref hub.onStoreClosed);
        Utils.RemoveEmptyListeners(ref hub.onPurchaseCompleted);
        Utils.RemoveEmptyListeners(ref hub.onUpgrade);
        Utils.RemoveEmptyListeners(ref hub.onCityUnitReady);
    }
}
