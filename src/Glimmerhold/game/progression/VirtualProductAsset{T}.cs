namespace Glimmerhold.Game.Progression;

/// <summary>A virtual product asset whose template record, of kind T, is edited in the asset.</summary>
public abstract class VirtualProductAsset<T> : VirtualProductAssetBase
    where T : VirtualProduct, new()
{
    public T virtualProduct = new();

    public override VirtualProduct VirtualProduct => virtualProduct;
}
