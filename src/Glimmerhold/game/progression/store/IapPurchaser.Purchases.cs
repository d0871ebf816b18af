/*
 * Carries a real-money purchase from the request to the grant and reports progress through
 * SetState. Both InitiatePurchase overloads end in StartPurchase, which hands the product to the
 * store controller; ProcessPurchase handles a delivery and OnPurchaseFailed a refusal. Neither of
 * those grants anything directly: they raise the purchase-completed event and read its granted
 * flag afterwards. ProcessPurchase also notes the transaction id in the save record, so that a
 * repeated delivery is confirmed without a second grant.
 */
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Progression;

/// <summary>Starting purchases, turning deliveries into granted purchases, failures and restores.</summary>
public sealed partial class IapPurchaser
{
    public const string PurchaseFailedMessage = "Purchase Failed.";
    public const float PurchaseFailedSeconds = 2.5f;

    /// <summary>Starts the store purchase of a real-money asset; false (with a toast) when it could not start.</summary>
    public static bool InitiatePurchase(IapProductAsset asset)
    {
        Log.Info("Initiating purchase for product [" + asset.Id + "]");
        var purchaser = Instance;
        var product = asset.platformProduct;
        // The order matters: the product list is read only once PurchaserInitialized holds and the
        // product is known not to be null.
        if (!PurchaserInitialized || product is null || !Contains(purchaser!.products, product))
        {
            Log.Warning("Cannot initiate purchase for product [" + asset.Id + "]. Product does not exist!");
            StoreToast.Show(PurchaseFailedMessage, PurchaseFailedSeconds);
            return false;
        }

        // True means only that the request reached the store controller, not that anything was
        // bought.
        return purchaser.StartPurchase(product);
    }

    /// <summary>Starts the store purchase of the product with this store-specific id.</summary>
    public static bool InitiatePurchase(string storeSpecificId)
    {
        // Being not ready, or an unknown id further down, is only logged here; a toast appears
        // only if StartPurchase itself fails.
        if (!Ready)
        {
            Log.Info("Purchaser not ready!");
            return false;
        }

        var purchaser = Instance!;
        foreach (var product in purchaser.products)
        {
            if (product.StoreSpecificId == storeSpecificId)
            {
                return purchaser.StartPurchase(product);
            }
        }

        Log.Warning("Product [" + storeSpecificId + "] not found.");
        return false;
    }

    /// <summary>Grants again every owned non-consumable pack whose store product carries a receipt.</summary>
    public static void RestorePurchases()
    {
        Log.Info("Trying to restore purchases.");
        var purchaser = Instance;
        if (!PurchaserInitialized)
        {
            Log.Info("Purchaser not yet initialized.");
            return;
        }

        purchaser!.SetState(PurchaserState.Purchasing);
        foreach (var asset in LoadedAssets())
        {
            // The pattern also fails for a null platformProduct, so assets without a store product
            // are skipped along with those lacking a receipt or of another type.
            if (asset.platformProduct is not { HasReceipt: true } || asset.productType != ProductType.NonConsumable)
            {
                continue;
            }

            Log.Info("Restoring [" + asset.Id + "]");
            if (!asset.Purchase(true))
            {
                Log.Error("Restoring [" + asset.Id + "] failed.");
            }
        }

        purchaser.SetState(PurchaserState.Success);
    }

    /// <summary>
    /// A delivered purchase is granted through the purchase-completed event before it is confirmed. A product the
    /// game does not know, or a grant that failed, stays open with the store to be delivered again; a transaction
    /// granted before (a repeated delivery) is confirmed without being granted again.
    /// </summary>
    public PurchaseProcessingResult ProcessPurchase(StoreProduct product)
    {
        SetState(PurchaserState.Processing);
        Log.Info("Processing Purchase [" + product.Id + "]");
        // The product must pass two lookups: its Id among the purchaser's products, then a
        // matching asset. Missing either gives null and leaves the purchase pending.
        var asset = Contains(products, product) ? FindAsset(product) : null;
        if (asset is null)
        {
            Log.Error("Product [" + product.Id + "] not found! The purchase stays open with the store.");
            SetState(PurchaserState.Failed);
            return PurchaseProcessingResult.Pending;
        }

        var record = GameManager.SaveData;
        var transactionId = product.TransactionId;
        // A delivery without a transaction id can't be recognised as a repeat, so it skips this
        // check and goes on to the grant.
        if (!string.IsNullOrEmpty(transactionId) && GrantedTransactions.Contains(record, transactionId))
        {
            Log.Info("Purchase [" + product.Id + "] of transaction [" + transactionId + "] was granted before; confirming it.");
            SetState(PurchaserState.Success);
            return PurchaseProcessingResult.Complete;
        }

        // Worked out before the event is raised, since granting can change what HasPurchased
        // answers. A first purchase of a non-consumable gives false, one already owned gives true,
        // and a consumable is never a restore.
        var isRestore = asset.ProductType != ProductType.Consumable && GameManager.HasPurchased(asset);
        var receipt = AndroidReceipt.FromProduct(new StoreReceiptSource(product));
        var e = new GlqPurchaseEventArgs
        {
            transactionName = product.Id,
            purchasedProductAsset = asset,
            purchasedProduct = product,
            receipt = receipt,
            isRestore = isRestore,
        };

        if (string.IsNullOrEmpty(transactionId))
        {
            Log.Error("Purchase of '" + product.StoreSpecificId + "' has no transaction id.");
        }
        else
        {
            // Noted before granting, so the grant's own save carries it: a repeated delivery then finds it.
            GrantedTransactions.Add(record, transactionId);
        }

        Log.Info("Purchase Completed. [{0}] Restore: [{1}]", asset.Id, isRestore);
        // The granted flag is read as soon as this returns, so a handler must set it before
        // returning; a grant finished later would count as failed.
        GlqEventManager.OnPurchaseCompleted(this, e);
        if (!e.granted)
        {
            if (!string.IsNullOrEmpty(transactionId))
            {
                // The id has to come out again: if it stayed, the next delivery would match the
                // check above and be confirmed with nothing granted.
                GrantedTransactions.Remove(record, transactionId);
            }

            Log.Error("Purchase [" + product.Id + "] was not granted; it stays open with the store.");
            SetState(PurchaserState.Failed);
            return PurchaseProcessingResult.Pending;
        }

        // A consumable's id is added without a lookup, while other types are added only if this
        // session doesn't hold the id yet.
        if (!string.IsNullOrEmpty(transactionId) && (product.Type == StoreProductType.Consumable || !purchasesThisSession.Contains(transactionId)))
        {
            purchasesThisSession.Add(transactionId);
        }

        SetState(PurchaserState.Success);
        return PurchaseProcessingResult.Complete;
    }

    /// <summary>
    /// A duplicate of a non-consumable is treated as a restore and raises the same event as a
    /// delivery, but without a receipt and without noting a transaction id. Every other failure
    /// sets Failed and shows the toast.
    /// </summary>
    public void OnPurchaseFailed(StoreProduct product, StorePurchaseFailureReason reason)
    {
        if (reason == StorePurchaseFailureReason.DuplicateTransaction && product.Type == StoreProductType.NonConsumable)
        {
            // The store already holds this purchase: it is delivered again as a restore.
            SetState(PurchaserState.Processing);
            var e = new GlqPurchaseEventArgs
            {
                transactionName = product.Id,
                purchasedProductAsset = FindAsset(product),
                purchasedProduct = product,
                isRestore = true,
            };
            GlqEventManager.OnPurchaseCompleted(this, e);
            // The handlers decide the outcome here too: if none sets granted, the restore ends as
            // Failed.
            SetState(e.granted ? PurchaserState.Success : PurchaserState.Failed);
            return;
        }

        SetState(PurchaserState.Failed);
        Log.Error("Purchasing [{0}] failed. Reason: {1}", product.StoreSpecificId, reason);
        StoreToast.Show(PurchaseFailedMessage, PurchaseFailedSeconds);
    }

    private bool StartPurchase(StoreProduct product)
    {
        if (!product.AvailableToPurchase)
        {
            Log.Warning("Product [" + product.StoreSpecificId + "] not available for purchase.");
            StoreToast.Show(PurchaseFailedMessage, PurchaseFailedSeconds);
            return false;
        }

        // Set before the store call, so a state reported during that call isn't overwritten by
        // Purchasing afterwards.
        SetState(PurchaserState.Purchasing);
        // Only InvalidOperationException becomes a false result with a toast; other exceptions
        // reach the caller.
        try
        {
            storeController!.InitiatePurchase(product);
        }
        catch (InvalidOperationException refused)
        {
            Log.Error("Could not initiate purchase.");
            Log.Error(refused.Message);
            SetState(PurchaserState.Failed);
            StoreToast.Show(PurchaseFailedMessage, PurchaseFailedSeconds);
            return false;
        }

        return true;
    }

    /// <summary>
    /// Runs two full passes, so the asset bound to this very product object wins over an earlier
    /// one that merely shares the store id. If A matches by googlePlayId and a later B by
    /// reference, B is returned. Null means that neither pass matched.
    /// </summary>
    private static IapProductAsset? FindAsset(StoreProduct product)
    {
        var assets = LoadedAssets();
        foreach (var asset in assets)
        {
            if (ReferenceEquals(asset.platformProduct, product))
            {
                return asset;
            }
        }

        foreach (var asset in assets)
        {
            if (asset.googlePlayId == product.StoreSpecificId)
            {
                return asset;
            }
        }

        return null;
    }

    /// <summary>
    /// Returns the first asset whose Id matches exactly, including case, or null.
    /// </summary>
    private static IapProductAsset? FindAssetById(List<IapProductAsset> assets, string id)
    {
        foreach (var asset in assets)
        {
            if (asset.Id == id)
            {
                return asset;
            }
        }

        return null;
    }

    // The game manager's list when it runs; the resource list otherwise (a screen checked on its own).
    private static List<IapProductAsset> LoadedAssets() =>
        GameManager.Instance is { } manager && manager.IsAlive() ? manager.productAssets : Resources.LoadAll<IapProductAsset>(string.Empty);

    /// <summary>
    /// Compares Ids rather than references, so another object describing the same product counts as
    /// contained.
    /// </summary>
    private static bool Contains(IReadOnlyList<StoreProduct> list, StoreProduct product)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (string.Equals(list[i].Id, product.Id, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
