using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Services;

/// <summary>Real-money purchases: verified by the service's add-on, then tracked with their revenue.</summary>
public sealed partial class AdjustManager
{
    public void OnPurchaseCompleted(object source, GlqPurchaseEventArgs e)
    {
        if (e.isRestore || e.purchasedProductAsset is not IapProductAsset { platformProduct: { } product })
        {
            return;
        }

        Log.Info("[Adjust] Verifying purchase.");
        purchaseEventArgsList.Add(e);
        VerifyPurchaseAndroid(product);
    }

    public void VerifyPurchaseAndroid(StoreProduct product)
    {
        var receipt = AndroidReceipt.FromProduct(new StoreReceiptSource(product));
        var transactionId = product.TransactionId ?? string.Empty;
        Service.VerifyAndroidPurchase(
            receipt?.productId ?? string.Empty,
            receipt?.purchaseToken ?? string.Empty,
            string.Empty,
            transactionId,
            info => ToMainThread(() => OnVerificationFinished(info)));
    }

    /// <summary>
    /// Matches the answer to its waiting purchase by transaction id, so answers that come back out of order
    /// still credit the right product.
    /// </summary>
    public void OnVerificationFinished(PurchaseVerificationInfo info)
    {
        Log.Info("[Adjust] Purchase verification finished.");
        var index = purchaseEventArgsList.FindIndex(p => (p.purchasedProductAsset as IapProductAsset)?.platformProduct?.TransactionId == info.TransactionId);
        if (index < 0)
        {
            Log.Warning("[Adjust] No purchase is waiting for verification [{0}].", info.TransactionId);
            return;
        }

        var record = purchaseEventArgsList[index];
        purchaseEventArgsList.RemoveAt(index);
        var asset = (IapProductAsset)record.purchasedProductAsset!;
        var product = asset.platformProduct!;
        switch (info.State)
        {
            case PurchaseVerificationState.Passed:
                Log.Info("[Adjust] Purchase verified.");
                Log.Info(info.Message);
                var price = StorePrice.Of(product);
                Service.TrackEvent(new AttributionEvent(AdjustTokens.iapPurchaseCompleted, (double)price.Amount, price.CurrencyCode, product.TransactionId));
                if (!string.IsNullOrEmpty(asset.adjustEventTokenAndroid))
                {
                    Track(asset.adjustEventTokenAndroid);
                }

                GlqEventManager.OnAdjustPurchaseVerified(this, product);
                break;
            case PurchaseVerificationState.Failed:
                Log.Info("[Adjust] Purchase verification failed.");
                Log.Info(info.Message);
                Track(AdjustTokens.iapPurchaseVerificationFailed);
                break;
            case PurchaseVerificationState.NotVerified:
                Log.Info("[Adjust] Purchase not verified.");
                Log.Info(info.Message);
                Track(AdjustTokens.iapPurchaseNotVerified);
                break;
            default:
                Log.Info("[Adjust] No purchase validation available.");
                Log.Info(info.Message);
                break;
        }
    }
}
