using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Progression;

/// <summary>What the player must have reached to equip an item.</summary>
[Serializable]
public class EquipmentRequirements
{
    public int playerLevel;
    public int kills;
    public int goldEarned;
    public PlayerUpgrades playerUpgrades = new();
    public LevelAsset? levelCompleted;
}
