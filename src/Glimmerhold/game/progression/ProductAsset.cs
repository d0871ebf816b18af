using Glimmerhold.Engine;

namespace Glimmerhold.Game.Progression;

/// <summary>Something the store sells: one product record or a bundle, with a coin price and shop tags.</summary>
public abstract class ProductAsset : DataAsset
{
    public string labelKey = string.Empty;
    public string descriptionKey = string.Empty;
    public string id = string.Empty;

    /// <summary>Name of the picture on store buttons and pop-ups.</summary>
    public string image = string.Empty;

    public int softPrice;
    public bool isPopular;
    public bool isBestValue;
    public float bestValue;
    public bool sale;
    public float salePercentage;

    public abstract string Id { get; }

    public abstract string Label { get; }

    public abstract string Description { get; }

    public abstract ProductType ProductType { get; set; }

    public override string AssetId => string.IsNullOrEmpty(Id) ? base.AssetId : Id;

    public abstract bool Purchase(bool isBundlePurchase);

    public void SetEmptyIdByName()
    {
        if (string.IsNullOrEmpty(Id))
        {
            id = Name.ToLowerInvariant().Replace(" ", "_", StringComparison.Ordinal);
        }
    }
}
