using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Progression;

/// <summary>Editor data about one upgrade; prices and maxima are the game manager's, so the game reads little of it.</summary>
public class PlayerUpgradeAsset : DataAsset
{
    public string icon = string.Empty;
    public string label = string.Empty;
    public string description = string.Empty;
    public PlayerUpgrades upgrades = new();
    public PlayerUpgrades max = new();
    public UnitEntityStatsMods statsModsChange = new();
}
