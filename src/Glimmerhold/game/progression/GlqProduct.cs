namespace Glimmerhold.Game.Progression;

/// <summary>What the player gets from a purchase; it applies itself to the player record and takes itself back.</summary>
[Serializable]
public abstract class GlqProduct
{
    public string id = string.Empty;
    public string label = string.Empty;
    public string description = string.Empty;
    public ProductType productType;

    public abstract bool Apply();

    public abstract bool Remove();
}
