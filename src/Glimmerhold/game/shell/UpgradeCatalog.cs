/*
 * Sets up the fixed table of upgrades that price checks and purchases work from. Each entry pairs
 * its price rules with a read and a write delegate for one PlayerUpgrades field, so
 * UpgradeDefinition can handle that field without a switch on the kind. The lists below regroup
 * the same instances. Static fields initialize in textual order, so the definitions must stay
 * above the lists, which would otherwise capture nulls.
 */
namespace Glimmerhold.Game.Shell;

/// <summary>The eight upgrades and their prices.</summary>
public static class UpgradeCatalog
{
    /// <summary>
    /// The two numbers are base cost and video divisor. From level 3, the next level costs 4 × 450
    /// = 1800, and since 4 % 4 is 0 it is paid by video unless ads were removed.
    /// </summary>
    public static readonly UpgradeDefinition StartUnitCount = new("start_count", "troop", UpgradeType.UnitStartCount, 450, 4, static u => u.startUnitCount, static (u, v) => u.startUnitCount = v);
    public static readonly UpgradeDefinition UnitMovementSpeed = new("speed", "troop", UpgradeType.UnitMovementSpeed, 150, 5, static u => u.unitMovementSpeed, static (u, v) => u.unitMovementSpeed = v);
    public static readonly UpgradeDefinition UnitAttackSpeed = new("attack_speed", "troop", UpgradeType.UnitAttackSpeed, 500, 4, static u => u.unitAttackSpeed, static (u, v) => u.unitAttackSpeed = v);
    public static readonly UpgradeDefinition UnitAttackDamage = new("attack_damage", "troop", UpgradeType.UnitAttackDamage, 200, 5, static u => u.unitAttackDamage, static (u, v) => u.unitAttackDamage = v);
    public static readonly UpgradeDefinition UnitMaxHealth = new("max_health", "troop", UpgradeType.UnitMaxHealth, 400, 6, static u => u.unitMaxHealth, static (u, v) => u.unitMaxHealth = v);
    /// <summary>
    /// Shares the name "max_health" with the troop upgrade, so only the type or UpgradeType tells
    /// the two apart.
    /// </summary>
    public static readonly UpgradeDefinition CityMaxHealth = new("max_health", "city", UpgradeType.CityMaxHealth, 300, 6, static u => u.cityMaxHealth, static (u, v) => u.cityMaxHealth = v);
    public static readonly UpgradeDefinition CityRegenerationSpeed = new("regeneration_speed", "city", UpgradeType.CityRegenerationSpeed, 800, 5, static u => u.cityRegenerationSpeed, static (u, v) => u.cityRegenerationSpeed = v);
    public static readonly UpgradeDefinition CityProductionSpeed = new("production_speed", "city", UpgradeType.CityProductionSpeed, 500, 4, static u => u.cityProductionSpeed, static (u, v) => u.cityProductionSpeed = v);

    /// <summary>In the order of <see cref="PlayerUpgrades"/>' fields.</summary>
    public static readonly IReadOnlyList<UpgradeDefinition> All = new[]
    {
        StartUnitCount, UnitMovementSpeed, UnitAttackSpeed, UnitAttackDamage, UnitMaxHealth, CityMaxHealth, CityRegenerationSpeed, CityProductionSpeed,
    };

    /// <summary>Tested in this order, stopping at the first that can be bought.</summary>
    public static readonly IReadOnlyList<UpgradeDefinition> Troop = new[] { UnitAttackSpeed, UnitAttackDamage, UnitMovementSpeed, UnitMaxHealth, StartUnitCount };

    /// <summary>
    /// Holds the same instances as All, in the same relative order.
    /// </summary>
    public static readonly IReadOnlyList<UpgradeDefinition> City = new[] { CityMaxHealth, CityRegenerationSpeed, CityProductionSpeed };
}
