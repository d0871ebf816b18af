namespace Glimmerhold.Engine;

/// <summary>The initialised store: its products, purchases and the confirmation of purchases kept open.</summary>
public interface IStoreController
{
    IReadOnlyList<StoreProduct> Products { get; }

    StoreProduct? FindProduct(string id);

    void InitiatePurchase(StoreProduct product);

    void ConfirmPendingPurchase(StoreProduct product);
}
