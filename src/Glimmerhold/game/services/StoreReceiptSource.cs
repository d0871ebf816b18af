using Glimmerhold.Components;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Services;

/// <summary>Lets the receipt parser read a platform store product's receipt.</summary>
internal sealed class StoreReceiptSource(StoreProduct product) : IStoreProduct
{
    public string? Receipt => product.Receipt;
}
