using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Progression;

/// <summary>Sells a copy of its template product record; effects are applied before the price is paid.</summary>
public abstract class VirtualProductAssetBase : ProductAsset<VirtualProduct>
{
    public abstract VirtualProduct VirtualProduct { get; }

    public override VirtualProduct GlqProduct => VirtualProduct;

    public virtual VirtualProduct GetProduct() => VirtualProduct.Copy();

    public override bool Purchase(bool isBundlePurchase) => PurchaseProduct(isBundlePurchase) is not null;

    /// <summary>Buys one copy; returns the applied copy, or null when the purchase failed and was taken back.</summary>
    public VirtualProduct? PurchaseProduct(bool isBundlePurchase)
    {
        var record = GameManager.SaveData;
        var product = GetProduct();
        product.creationTime = record.internalTimer;
        if (!product.Apply())
        {
            return null;
        }

        if (!isBundlePurchase && !GameManager.PurchaseSoft(softPrice))
        {
            product.Remove();
            return null;
        }

        if (product.isNonConsumable || product.duration.totalMinutes > 0)
        {
            record.ActiveProducts.Add(product);
        }

        record.PurchasedProducts.Add(product.id);
        if (!isBundlePurchase)
        {
            GameManager.Save();
        }

        Log.Info("Purchased product [{0}] at internal time [{1}]", VirtualProduct.id, record.internalTimer);
        return product;
    }
}
