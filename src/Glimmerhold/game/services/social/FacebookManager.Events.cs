/*
 * Translates game happenings into named app events. Each handler builds a parameter dictionary,
 * mostly from the live save record and battle readings at the moment of the call, and passes it to
 * LogAppEvent, or to LogPurchase for real money. Those two methods check consent, so nothing here
 * has to. AddHandlers in the other part of the class subscribes the handlers to the event hub and
 * the equipment manager, so their signatures must match those events.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Powerups;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Services;

/// <summary>The app events, each with its parameters in a fixed order.</summary>
public sealed partial class FacebookManager
{
    /// <summary>
    /// Parameter name under which the A/B cohort travels. It is the sole parameter of the ab_cohort
    /// event and an extra one on many others, so a changed text would split the reports.
    /// </summary>
    public const string ExperimentKey = "abExperimentName";

    public void OnLevelStateChanged(object source, LevelEventArgs e)
    {
        // Only these four states are reported; any other state passes through without an event.
        switch (e.managerState)
        {
            case LevelManagerState.StageStart:
                OnStageStarted();
                break;
            case LevelManagerState.StageWin:
                OnStageCompleted();
                break;
            case LevelManagerState.LevelWin:
                OnLevelCompleted();
                break;
            case LevelManagerState.GameOver:
                OnLevelFailed();
                break;
        }
    }

    public void OnStageStarted() => LogAppEvent("Stage Started", new Dictionary<string, object>
    {
        ["World Number"] = GameManager.GetWorldNumber(),
        ["level"] = GameManager.GetLevelId() + 1,
        [KeyStageNumber] = BattleReadings.StageCount,
        ["Unit Count"] = 0,
        [KeyPlayerCoins] = GameManager.SaveData.coins,
        ["Army Quality"] = BattleReadings.PlayerArmyQuality,
        [ExperimentKey] = MaxSdkController.ExperimentName,
    });

    public void OnStageCompleted()
    {
        // Level and stage count are read once, so the log line and the event carry the same
        // numbers.
        var levelId = GameManager.GetLevelId();
        var stages = BattleReadings.StageCount;
        Log.Info("FB Event Stage Completed. Lvl {0}-{1}", levelId, stages);
        LogAppEvent("Stage Completed", new Dictionary<string, object>
        {
            ["World Number"] = GameManager.GetWorldNumber(),
            ["level"] = levelId,
            [KeyStageNumber] = stages,
            ["Unit Count"] = BattleReadings.MiddleGroupUnitCount,
            ["Start Unit Count"] = 0,
            ["Stage Coins"] = BattleReadings.LastStageCoins,
            [KeyPlayerCoins] = GameManager.SaveData.coins,
            ["Army Quality"] = BattleReadings.PlayerArmyQuality,
            [ExperimentKey] = MaxSdkController.ExperimentName,
        });
    }

    /// <summary>
    /// A win and a loss share one parameter set and differ only in the event name, which keeps the
    /// two comparable.
    /// </summary>
    public void OnLevelCompleted() => LogAppEvent("Level Completed", LevelEndParameters());

    public void OnLevelFailed() => LogAppEvent("Level Failed", LevelEndParameters());

    /// <summary>
    /// The offered choices are flattened into one text: shown entries A, B and C are sent as
    /// "A;B;C", next to the label that was picked.
    /// </summary>
    public void PowerUpSelected(object source, PowerUpSelectionEventArgs e) => LogAppEvent("Power Up Selected", new Dictionary<string, object>
    {
        ["World Number"] = GameManager.GetWorldNumber(),
        [KeyStageNumber] = BattleReadings.StageCount,
        ["Selected Power Up"] = e.label,
        ["Shown Power Ups"] = string.Join(";", e.shown),
        ["Is Rewarded Video"] = e.isRv,
        [ExperimentKey] = MaxSdkController.ExperimentName,
    });

    /// <summary>
    /// The three video events share RewardedParameters, so click, start and completion of one video
    /// can be matched by the same fields.
    /// </summary>
    public void OnRewardedVideoClicked(object source, RewardedVideoEventArgs e) => LogAppEvent("rv_click", RewardedParameters(e));

    public void OnRewardedVideoVideoStarted(object source, RewardedVideoEventArgs e) => LogAppEvent("rv_start", RewardedParameters(e));

    /// <summary>Sent for every finished video, failed or not.</summary>
    public void OnRewardedVideoCompleted(object source, RewardedVideoEventArgs e) => LogAppEvent("rv_complete", RewardedParameters(e));

    /// <summary>
    /// Passes on the name delivered with the event instead of reading
    /// MaxSdkController.ExperimentName as the other events do.
    /// </summary>
    public void OnMaxAbCohortValueUpdated(object source, string experimentName) => AbCohortEvent(experimentName);

    public void AbCohortEvent(string experimentName)
    {
        Log.Info("[FB] Added ab_cohort event.");
        LogAppEvent("ab_cohort", new Dictionary<string, object> { [ExperimentKey] = experimentName });
    }

    /// <summary>
    /// Sends an empty dictionary, not null, as there is nothing to add to the event name.
    /// </summary>
    public void StoreOpened(object source, StoreEventArgs e) => LogAppEvent("Store Opened", new Dictionary<string, object>());

    /// <summary>
    /// Summarises a whole store visit in one event. Purchased products are reduced to their ids and
    /// joined, so p1 and p2 become "p1;p2", and a visit without a purchase sends an empty text.
    /// </summary>
    public void StoreClosed(object source, StoreEventArgs e)
    {
        var ids = new List<string>(e.purchasedProducts.Count);
        for (var i = 0; i < e.purchasedProducts.Count; i++)
        {
            ids.Add(ProductId(e.purchasedProducts[i]));
        }

        LogAppEvent("Store Closed", new Dictionary<string, object>
        {
            ["purchases"] = string.Join(";", ids),
            ["didRestore"] = e.didRestore,
        });
    }

    public void OnUpgraded(object source, UpgradeEventArgs e)
    {
        // The levels of all listed upgrades go along with the one that changed, so a single event
        // shows the player's whole upgrade state.
        var levels = GameManager.SaveData.playerUpgrades;
        // Type and name are joined with an underscore: type Unit with name Health is sent as
        // "Unit_Health".
        LogAppEvent("Upgraded", new Dictionary<string, object>
        {
            ["Upgraded Value"] = e.type + "_" + e.name,
            ["Upgraded Level"] = e.upgradeLevel,
            [KeyPlayerCoins] = GameManager.SaveData.coins,
            ["unitMaxHealth"] = levels.unitMaxHealth,
            ["unitAttackDamage"] = levels.unitAttackDamage,
            ["unitMovementSpeed"] = levels.unitMovementSpeed,
            ["startUnitCount"] = levels.startUnitCount,
            ["cityMaxHealth"] = levels.cityMaxHealth,
            ["cityRegenerationSpeed"] = levels.cityRegenerationSpeed,
            ["cityProductionSpeed"] = levels.cityProductionSpeed,
            [ExperimentKey] = MaxSdkController.ExperimentName,
        });
    }

    /// <summary>
    /// An insertion point without a product sends an empty productId, so the key is present either
    /// way. The hub event has no source argument, which is why this signature is shorter than most.
    /// </summary>
    public void OnInsertionPointEvent(InsertionPointEventArgs e) => LogAppEvent("Insertion Point", new Dictionary<string, object>
    {
        ["productId"] = e.productAsset?.Id ?? string.Empty,
        ["state"] = e.insertionPointState.ToString(),
    });

    public void OnFtueChanged(object source, FtueFlowEventArgs e) => LogAppEvent("ftue", new Dictionary<string, object>
    {
        ["name"] = e.name,
        ["version"] = e.version,
        ["stepName"] = e.stepName,
        ["step"] = e.step,
        ["duration"] = e.duration,
        ["complete"] = e.completeFlag,
    });

    /// <summary>
    /// Either side of the change may be null, for example when nothing was worn before; it is then
    /// sent as an empty id instead of being left out.
    /// </summary>
    public void OnEquipmentChanged(object source, EquipmentEventArgs e) => LogAppEvent("Equipment Changed", new Dictionary<string, object>
    {
        ["equippedId"] = e.asset?.Id ?? string.Empty,
        ["unequippedId"] = e.lastAsset?.Id ?? string.Empty,
    });

    /// <summary>
    /// Reads the id directly, so this method and OnRewardClaimed need a real asset, not null.
    /// </summary>
    public void OnRewardShown(EquipmentAsset asset) => LogAppEvent("Reward Shown", new Dictionary<string, object> { ["assetId"] = asset.Id });

    public void OnRewardClaimed(EquipmentAsset asset) => LogAppEvent("Reward Claimed", new Dictionary<string, object> { ["assetId"] = asset.Id });

    /// <summary>Real-money purchases, restored ones too, go to the service's purchase log with their price once they are granted.</summary>
    public void OnPurchaseCompleted(object source, GlqPurchaseEventArgs e)
    {
        // Products without a platform product have no store price to report and are left out.
        if (e.purchasedProductAsset is IapProductAsset { platformProduct: not null })
        {
            // Registers the logging for the moment of granting instead of sending at once.
            // GameManager.OnPurchaseCompleted calls MarkGranted only after a bundle has been
            // granted and saved, and returns without it when granting fails.
            e.WhenGranted(LogGrantedPurchase);
        }
    }

    private void LogGrantedPurchase(GlqPurchaseEventArgs e)
    {
        // The cast and both null-forgiving marks rest on the pattern test in OnPurchaseCompleted.
        // Any new caller has to make the same test first.
        var product = ((IapProductAsset)e.purchasedProductAsset!).platformProduct!;
        var price = StorePrice.Of(product);
        // Amount and currency are separate arguments of the purchase log; the dictionary holds
        // only ids and context. A missing transaction id is sent as an empty text.
        LogPurchase(price.Amount, price.CurrencyCode, new Dictionary<string, object>
        {
            ["productId"] = product.Id,
            ["productStoreId"] = product.StoreSpecificId,
            ["transactionId"] = product.TransactionId ?? string.Empty,
            ["isSandbox"] = Application.IsDevelopmentBuild,
            [KeyPlayerCoins] = GameManager.SaveData.coins,
            [ExperimentKey] = MaxSdkController.ExperimentName,
            ["isRestore"] = e.isRestore,
        });
    }

    /// <summary>
    /// Built anew on each call, so the values are those at the end of the level and no two events
    /// share a dictionary.
    /// </summary>
    private static Dictionary<string, object> LevelEndParameters() => new()
    {
        ["World Number"] = GameManager.GetWorldNumber(),
        [KeyStageNumber] = BattleReadings.StageCount,
        ["Kills"] = BattleReadings.TotalKills,
        [KeyPlayerCoins] = GameManager.SaveData.coins,
        [ExperimentKey] = MaxSdkController.ExperimentName,
    };

    /// <summary>
    /// Level, world and stage come from the event arguments, not from the live game state, so they
    /// describe the video's own context. Only the cohort is read live.
    /// </summary>
    private static Dictionary<string, object> RewardedParameters(RewardedVideoEventArgs e) => new()
    {
        ["placement"] = e.reason,
        ["World Number"] = e.worldNumber,
        ["level"] = e.levelId,
        ["stageNumber"] = e.stageNumber,
        ["boostUpgradeId"] = e.boostUpgradeId,
        ["boostUpgradeValue"] = e.boostUpgradeValue,
        [ExperimentKey] = MaxSdkController.ExperimentName,
    };

    /// <summary>
    /// The purchased list is untyped, so the id is found by type: assets and store products give
    /// their Id, and anything else falls back to its text form.
    /// </summary>
    private static string ProductId(object product) => product switch
    {
        ProductAsset asset => asset.Id,
        StoreProduct storeProduct => storeProduct.Id,
        _ => product.ToString() ?? string.Empty,
    };
}
