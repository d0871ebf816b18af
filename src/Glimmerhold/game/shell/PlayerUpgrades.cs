namespace Glimmerhold.Game.Shell;

/// <summary>
/// Eight upgrade levels. Used for the bought levels, the next level's stats boost, the maxima and equipment
/// requirements. Handed around as a copy so no holder changes another's levels.
/// </summary>
[Serializable]
public class PlayerUpgrades
{
    public int startUnitCount;
    public int unitMovementSpeed;
    public int unitAttackSpeed;
    public int unitAttackDamage;
    public int unitMaxHealth;
    public int cityMaxHealth;
    public int cityRegenerationSpeed;
    public int cityProductionSpeed;

    /// <summary>All eight levels added together.</summary>
    public int Total => startUnitCount + unitMovementSpeed + unitAttackSpeed + unitAttackDamage + unitMaxHealth + cityMaxHealth + cityRegenerationSpeed + cityProductionSpeed;

    public static PlayerUpgrades operator +(PlayerUpgrades a, PlayerUpgrades b) => Combine(a, b, 1);

    public static PlayerUpgrades operator -(PlayerUpgrades a, PlayerUpgrades b) => Combine(a, b, -1);

    public PlayerUpgrades Copy() => (PlayerUpgrades)MemberwiseClone();

    private static PlayerUpgrades Combine(PlayerUpgrades a, PlayerUpgrades b, int sign) => new()
    {
        startUnitCount = a.startUnitCount + (sign * b.startUnitCount),
        unitMovementSpeed = a.unitMovementSpeed + (sign * b.unitMovementSpeed),
        unitAttackSpeed = a.unitAttackSpeed + (sign * b.unitAttackSpeed),
        unitAttackDamage = a.unitAttackDamage + (sign * b.unitAttackDamage),
        unitMaxHealth = a.unitMaxHealth + (sign * b.unitMaxHealth),
        cityMaxHealth = a.cityMaxHealth + (sign * b.cityMaxHealth),
        cityRegenerationSpeed = a.cityRegenerationSpeed + (sign * b.cityRegenerationSpeed),
        cityProductionSpeed = a.cityProductionSpeed + (sign * b.cityProductionSpeed),
    };
}
