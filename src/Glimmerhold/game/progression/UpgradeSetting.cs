/*
 * Holds serialised values for the upgrade named by upgradeType; the three cost fields are only
 * stored here, not combined.
 */
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Progression;

/// <summary>Display and price tuning of one upgrade.</summary>
[Serializable]
public class UpgradeSetting
{
    public UpgradeType upgradeType;
    public string label = string.Empty;
    public string previewImage = string.Empty;
    public float baseCost;
    public float costPow;
    public float costMultiplier;
}
