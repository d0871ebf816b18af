using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Services;

/// <summary>Real-money purchases: verified by the service's add-on, then tracked with their revenue.</summary>
public sealed partial class AdjustManager
{
    /// <summary>A purchase is verified and tracked once it is granted: a delivery that failed is delivered again, and tracked then.</summary>
    public void OnPurchaseCompleted(object source, GlqPurchaseEventArgs e)
    {
        if (!e.isRestore && e.purchasedProductAsset is IapProductAsset { platformProduct: not null })
        {
            e.WhenGranted(VerifyGrantedPurchase);
        }
    }

    private void VerifyGrantedPurchase(GlqPurchaseEventArgs e)
    {
        var product = ((IapProductAsset)e.purchasedProductAsset!).platformProduct!;
        Log.Info("[Adjust] Verifying purchase.");
        purchaseEventArgsList.Add(e);
        _waitingTransactionIds.Add(product.TransactionId ?? string.Empty);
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
    /// Matches the answer to its waiting purchase by the transaction id the purchase had when it was sent, so
    /// answers that come back out of order, or after the same product was bought again, credit the right one.
    /// </summary>
    public void OnVerificationFinished(PurchaseVerificationInfo info)
    {
        Log.Info("[Adjust] Purchase verification finished.");
        var transactionId = info.TransactionId;
        var index = _waitingTransactionIds.IndexOf(transactionId);
        if (index < 0)
        {
            Log.Warning("[Adjust] No purchase is waiting for verification [{0}].", transactionId);
            return;
        }

        var record = purchaseEventArgsList[index];
        purchaseEventArgsList.RemoveAt(index);
        _waitingTransactionIds.RemoveAt(index);
        var asset = (IapProductAsset)record.purchasedProductAsset!;
        var product = asset.platformProduct!;
        switch (info.State)
        {
            case PurchaseVerificationState.Passed:
                Log.Info("[Adjust] Purchase verified.");
                Log.Info(info.Message);
                var price = StorePrice.Of(product);
                Service.TrackEvent(new AttributionEvent(AdjustTokens.iapPurchaseCompleted, (double)price.Amount, price.CurrencyCode, transactionId));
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
