/*
 * Takes id and product type from the record a subclass supplies through GlqProduct, so setting
 * ProductType changes that record; label and description are looked up by key in GameConfig at
 * each read.
 */
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Progression;

/// <summary>A product asset that sells one product record of kind T.</summary>
public abstract class ProductAsset<T> : ProductAsset
    where T : GlqProduct
{
    public abstract T GlqProduct { get; }

    public override string Id => GlqProduct.id;

    public override string Label => GameConfig.GetText(labelKey);

    public override string Description => GameConfig.GetText(descriptionKey);

    public override ProductType ProductType
    {
        get => GlqProduct.productType;
        set => GlqProduct.productType = value;
    }
}
