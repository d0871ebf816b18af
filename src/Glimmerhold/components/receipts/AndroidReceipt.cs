/*
 * Unpacks a store receipt level by level, parsing each string value as JSON in its own right to
 * reach the next. FromProduct reads every field into a local before it constructs anything, so a
 * failure at any level gives null instead of a half-filled object. ReceiptJson signals a bad level
 * by throwing, and the catch here turns that into two log lines and null.
 */
using System.Text.Json;
using Glimmerhold.Engine;

namespace Glimmerhold.Components;

/// <summary>The fields of a Google Play receipt: four levels of JSON, each held as a string value of the level above.</summary>
public sealed class AndroidReceipt : PurchaseReceipt
{
    public string orderId = string.Empty;
    public string purchaseToken = string.Empty;
    public string productId = string.Empty;
    public string developerPayload = string.Empty;
    /// <summary>
    /// Read from the JSON text held in developerPayload, out of its inner field of the same name.
    /// </summary>
    public string developerPayload2 = string.Empty;
    public string signature = string.Empty;

    private AndroidReceipt()
    {
    }

    /// <summary>The receipt of the product, or null when any field cannot be found (no partial receipt).</summary>
    public static AndroidReceipt? FromProduct(IStoreProduct product)
    {
        try
        {
            Log.Info("Deserializing payload.");
            var payload = ReceiptJson.Field(ReceiptJson.Parse(product.Receipt), "Payload");
            Log.Info("Deserializing json.");
            var payloadObject = ReceiptJson.Parse(payload);
            var json = ReceiptJson.Field(payloadObject, "json");
            Log.Info("Getting order id.");
            var purchase = ReceiptJson.Parse(json);
            var orderId = ReceiptJson.Field(purchase, "orderId");
            Log.Info("Getting purchase token receipt.");
            var purchaseToken = ReceiptJson.Field(purchase, "purchaseToken");
            Log.Info("Getting product id.");
            var productId = ReceiptJson.Field(purchase, "productId");
            Log.Info("Getting developerPayload");
            var developerPayload = ReceiptJson.Field(purchase, "developerPayload");
            Log.Info("Getting developerPayload2");
            // A JSON null or "" in developerPayload arrives here as empty text, which Parse
            // rejects with a JsonException, so the whole result is null.
            var developerPayload2 = ReceiptJson.Field(ReceiptJson.Parse(developerPayload), "developerPayload");
            Log.Info("Getting signature");
            // The signature sits beside "json" in the payload, not inside the purchase.
            var signature = ReceiptJson.Field(payloadObject, "signature");
            return new AndroidReceipt
            {
                receiptString = payload,
                orderId = orderId,
                purchaseToken = purchaseToken,
                productId = productId,
                developerPayload = developerPayload,
                developerPayload2 = developerPayload2,
                signature = signature,
            };
        }
        catch (Exception exception) when (exception is JsonException or FormatException or KeyNotFoundException)
        {
            // The last progress line logged before this one shows which step failed.
            Log.Error("Could not get data from provided receipt!");
            Log.Error(exception.Message);
            return null;
        }
    }
}
