namespace Glimmerhold.Game.Progression;

/// <summary>Sells a plain entitlement, such as remove-ads.</summary>
public class VirtualProductAsset : VirtualProductAsset<SimpleVirtualProduct>
{
}
