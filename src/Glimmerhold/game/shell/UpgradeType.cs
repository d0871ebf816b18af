namespace Glimmerhold.Game.Shell;

/// <summary>The kind of an upgrade as upgrade events carry it; its order differs from <see cref="PlayerUpgrades"/>.</summary>
public enum UpgradeType
{
    UnitMovementSpeed = 0,
    UnitAttackDamage = 1,
    UnitAttackSpeed = 2,
    UnitMaxHealth = 3,
    UnitStartCount = 4,
    CityMaxHealth = 5,
    CityRegenerationSpeed = 6,
    CityProductionSpeed = 7,
}
