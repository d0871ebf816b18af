namespace Glimmerhold.Engine.Tests.Assets.Fixtures;

/// <summary>An asset that other assets name by its own id, not its path.</summary>
public sealed class PriceBook : DataAsset
{
    public string id = string.Empty;
    public float discount;

    public override string AssetId => id;
}
