using Glimmerhold.Engine;

namespace Glimmerhold.Game.Progression;

/// <summary>What the store screen lists: its four pack streams, the coin-priced items and the coin packs.</summary>
public class StoreScreenContent : DataAsset
{
    public const string ResourcePathName = "Store/StoreScreen";

    public List<IapProductAsset> packStream1 = new();
    public List<IapProductAsset> packStream2 = new();
    public List<IapProductAsset> packStream3 = new();
    public List<IapProductAsset> packStream4 = new();

    /// <summary>Products bought with coins on the spot (coin-priced bundles or plain entitlements).</summary>
    public List<ProductAsset> items = new();

    /// <summary>Coin packs sold for real money, in the gold section.</summary>
    public List<IapProductAsset> coinPacks = new();

    public int claimCoinsValue = 500;
}
