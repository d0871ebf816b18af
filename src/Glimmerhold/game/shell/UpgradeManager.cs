using Glimmerhold.Components;
using Glimmerhold.Game.Progression;

namespace Glimmerhold.Game.Shell;

/// <summary>Holds the upgrade settings asset; the economy itself is the game manager's.</summary>
public sealed class UpgradeManager : SingletonMb<UpgradeManager>
{
    public UpgradeSettings? settings;
    public Dictionary<UpgradeType, int> upgrades = new();
}
