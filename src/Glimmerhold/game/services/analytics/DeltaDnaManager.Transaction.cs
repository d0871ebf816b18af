/*
 * Builds one analytics transaction from a purchase's store product, its price and the receipt read
 * from it, and hands it to the platform analytics service. It calls RecordEvent directly instead
 * of going through Send, so it makes the same IsStarted check itself before it logs or reads
 * anything.
 */
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;

namespace Glimmerhold.Game.Services;

/// <summary>Real-money purchases, reported with the money spent and the store's receipt.</summary>
public sealed partial class DeltaDnaManager
{
    public const string TransactionServer = "GOOGLE";

    /// <summary>A purchase without a real-money product behind it cannot be reported; it is skipped with a warning.</summary>
    public static void TransactionEvent(string transactionName, string transactionType, GlqPurchaseEventArgs purchase)
    {
        var analytics = PlatformServices.Analytics;
        if (!analytics.IsStarted)
        {
            return;
        }

        Log.Info("[DDNA] Added transaction event.");
        if (purchase.purchasedProductAsset is not IapProductAsset { platformProduct: { } product })
        {
            Log.Warning("[DDNA] Transaction [{0}] has no real-money product; not reported.", transactionName);
            return;
        }

        var price = StorePrice.Of(product);
        // The price's amount and currency code go through ConvertCurrency together, and its
        // result, not the decimal amount, is what the product carries.
        var spent = new[] { new AnalyticsProduct(price.CurrencyCode, analytics.ConvertCurrency(price.CurrencyCode, price.Amount)) };
        var transaction = new AnalyticsTransaction(transactionName, transactionType, Array.Empty<AnalyticsProduct>(), spent);
        Log.Info("[DDNA] Getting receipt payload.");
        var receipt = AndroidReceipt.FromProduct(new StoreReceiptSource(product));
        // A null receipt does not stop the report: signature and receipt text become empty
        // strings, and the price, product and ids are still recorded.
        transaction.ReceiptSignature = receipt?.signature ?? string.Empty;
        transaction.TransactionId = product.TransactionId ?? string.Empty;
        transaction.TransactorId = analytics.UserId ?? string.Empty;
        transaction.ProductId = product.StoreSpecificId;
        transaction.Server = TransactionServer;
        transaction.Receipt = receipt?.receiptString ?? string.Empty;
        analytics.RecordEvent(transaction);
    }
}
