namespace Glimmerhold.Engine;

/// <summary>The store's view of one registered product; it carries a receipt once it has been bought.</summary>
public sealed class StoreProduct
{
    public StoreProduct(StoreProductDefinition definition) => Definition = definition;

    public StoreProductDefinition Definition { get; }

    public string Id => Definition.Id;

    public string StoreSpecificId => Definition.StoreSpecificId;

    public StoreProductType Type => Definition.Type;

    public bool AvailableToPurchase { get; internal set; } = true;

    public bool HasReceipt => Receipt is not null;

    /// <summary>The JSON receipt of the last delivery of this product, or null before any.</summary>
    public string? Receipt { get; internal set; }

    public string? TransactionId { get; internal set; }

    /// <summary>The price as the store shows it to the player, currency included.</summary>
    public string LocalizedPriceString { get; internal set; } = string.Empty;
}
