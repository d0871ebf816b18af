/*
 * Carries plain data about one upgrade purchase, identifying the upgrade both as text and by
 * UpgradeType.
 */
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Progression;

/// <summary>A bought upgrade level.</summary>
public class UpgradeEventArgs
{
    public string name = string.Empty;
    public string type = string.Empty;
    public int upgradeLevel;
    public int cost;
    public UpgradeType upgradeType;
}
