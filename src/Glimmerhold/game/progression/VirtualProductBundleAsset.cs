using Glimmerhold.Engine;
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

    /// <summary>
    /// Buys the contents in list order, then pays the coin price. A bundle already paid for outside the game
    /// (<paramref name="isBundlePurchase"/>: a real-money delivery or a restore) takes no coin price. Re-buying or
    /// restoring a recorded non-consumable bundle grants neither its consumables nor what is already owned.
    /// When anything fails, every content bought here is taken back, entries and ids included.
    /// </summary>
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

        if (failed || (!isBundlePurchase && !GameManager.PurchaseSoft(softPrice)))
        {
            TakeBack(record, bought);
            Log.Info("Bundle [{0}] was not bought; {1} contents taken back.", Id, bought.Count);
            return false;
        }

        if (productType == ProductType.Consumable || !alreadyRecorded)
        {
            record.PurchasedBundles.Add(Id);
        }

        GameManager.Save();
        return true;
    }

    // A failed bundle leaves no trace: an entitlement that stayed on the records would be a product given away.
    private static void TakeBack(GlimmerholdSaveData record, List<VirtualProduct> bought)
    {
        foreach (var product in bought)
        {
            product.Remove();
            record.ActiveProducts.Remove(product);
            var index = record.PurchasedProducts.LastIndexOf(product.id);
            if (index >= 0)
            {
                record.PurchasedProducts.RemoveAt(index);
            }
        }
    }
}
