namespace Glimmerhold.Components;

/// <summary>An iOS receipt: only its payload is kept.</summary>
public sealed class IosReceipt : PurchaseReceipt
{
    private IosReceipt()
    {
    }

    /// <summary>The receipt of the product; a receipt that is not JSON with a "Payload" fails towards the caller.</summary>
    public static IosReceipt FromProduct(IStoreProduct product) =>
        new() { receiptString = ReceiptJson.Field(ReceiptJson.Parse(product.Receipt), "Payload") };
}
