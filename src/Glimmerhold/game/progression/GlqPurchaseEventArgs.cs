namespace Glimmerhold.Game.Progression;

/// <summary>A completed (or restored) real-money purchase.</summary>
public class GlqPurchaseEventArgs
{
    public string transactionName = string.Empty;
    public string transactionType = "PURCHASE";
    public ProductAsset? purchasedProductAsset;
    public object? purchasedProduct;
    public bool isRestore;
}
