using Glimmerhold.Components;

namespace Glimmerhold.Game.Progression;

/// <summary>A completed (or restored) real-money purchase.</summary>
public class GlqPurchaseEventArgs
{
    public string transactionName = string.Empty;
    public string transactionType = "PURCHASE";
    public ProductAsset? purchasedProductAsset;
    public object? purchasedProduct;
    public bool isRestore;

    /// <summary>The parsed store receipt; none for a re-delivered duplicate.</summary>
    public AndroidReceipt? receipt;

    /// <summary>
    /// Set by whoever grants the purchase once its bundle is applied and saved. A purchase nobody granted is kept
    /// open with the store, which delivers it again later, so it is never lost.
    /// </summary>
    public bool granted;
}
