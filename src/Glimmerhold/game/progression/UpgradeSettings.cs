using Glimmerhold.Engine;

namespace Glimmerhold.Game.Progression;

/// <summary>A list of upgrade settings.</summary>
public class UpgradeSettings : DataAsset
{
    public List<UpgradeSetting> settings = new();
}
