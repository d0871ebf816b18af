using Glimmerhold.Components;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Progression;

/// <summary>Hands a store product's receipt text to the receipt reader.</summary>
internal sealed class StoreProductReceiptSource : IStoreProduct
{
    private readonly StoreProduct _product;

    public StoreProductReceiptSource(StoreProduct product) => _product = product;

    public string? Receipt => _product.Receipt;
}
