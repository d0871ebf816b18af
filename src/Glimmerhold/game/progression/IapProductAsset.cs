namespace Glimmerhold.Game.Progression;

/// <summary>A bundle sold for real money through the platform store.</summary>
public class IapProductAsset : VirtualProductBundleAsset
{
    public string googlePlayId = string.Empty;
    public string adjustEventTokenIos = string.Empty;
    public string adjustEventTokenAndroid = string.Empty;

    public string adjustEventToken => adjustEventTokenAndroid;

    public string StoreSpecificId => googlePlayId;
}
