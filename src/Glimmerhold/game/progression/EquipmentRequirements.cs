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

    /// <summary>True when every one of the eight bought levels reaches the required one.</summary>
    public bool UpgradesReachedBy(PlayerUpgrades bought)
    {
        var needed = playerUpgrades ?? new PlayerUpgrades();
        return bought.startUnitCount >= needed.startUnitCount
            && bought.unitMovementSpeed >= needed.unitMovementSpeed
            && bought.unitAttackSpeed >= needed.unitAttackSpeed
            && bought.unitAttackDamage >= needed.unitAttackDamage
            && bought.unitMaxHealth >= needed.unitMaxHealth
            && bought.cityMaxHealth >= needed.cityMaxHealth
            && bought.cityRegenerationSpeed >= needed.cityRegenerationSpeed
            && bought.cityProductionSpeed >= needed.cityProductionSpeed;
    }
}
