using Glimmerhold.Engine;

namespace Glimmerhold.Game.Progression;

/// <summary>A bundle sold for real money through the platform store.</summary>
public class IapProductAsset : VirtualProductBundleAsset
{
    /// <summary>The product's id in the other platform's store; this build registers <see cref="googlePlayId"/>.</summary>
    public string appStoreId = string.Empty;
    public string googlePlayId = string.Empty;
    public string adjustEventTokenIos = string.Empty;
    public string adjustEventTokenAndroid = string.Empty;

    /// <summary>The store's product for this asset, linked each run once the store has initialised.</summary>
    public StoreProduct? platformProduct;

    public string adjustEventToken => adjustEventTokenAndroid;

    public string StoreSpecificId => googlePlayId;

    /// <summary>Starts the store purchase of this pack.</summary>
    public bool PurchaseIap() => IapPurchaser.InitiatePurchase(this);
}
