using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Progression;

/// <summary>A bundle of virtual products sold together for coins (or, as a real-money product, for money).</summary>
public class VirtualProductBundleAsset : ProductAsset
{
    public ProductType productType;
    public List<VirtualProductAssetBase> productAssets = new();
    public bool requireExplicitPurchase;
    public bool useVirtualProductAssetLabel;

    public override string Id => id;

    public override string Label => useVirtualProductAssetLabel && productAssets.Count > 0 ? productAssets[0].Label : GameConfig.GetText(labelKey);

    public override string Description => useVirtualProductAssetLabel && productAssets.Count > 0 ? productAssets[0].Description : GameConfig.GetText(descriptionKey);

    public override ProductType ProductType
    {
        get => productType;
        set => productType = value;
    }

    public override bool Purchase(bool isBundlePurchase)
    {
        var record = GameManager.SaveData;
        var alreadyRecorded = record.PurchasedBundles.Contains(Id);
        var bought = new List<VirtualProduct>();
        var failed = false;
        foreach (var content in productAssets)
        {
            if (alreadyRecorded && productType == ProductType.NonConsumable && !content.VirtualProduct.isNonConsumable)
            {
                continue;
            }

            if (content.VirtualProduct.isNonConsumable && GameManager.HasPurchased(content))
            {
                continue;
            }

            var product = content.PurchaseProduct(true);
            if (product is null)
            {
                failed = true;
                break;
            }

            bought.Add(product);
        }

        if (failed || !GameManager.PurchaseSoft(softPrice))
        {
            foreach (var product in bought)
            {
                product.Remove();
            }

            return false;
        }

        if (productType == ProductType.Consumable || !alreadyRecorded)
        {
            record.PurchasedBundles.Add(Id);
        }

        GameManager.Save();
        return true;
    }
}
