/*
 * Answers what the next level of each upgrade costs, whether a video pays for it, whether the
 * maximum is reached and whether it can be bought, and carries out the purchase. The queries pair
 * an UpgradeCatalog entry with the bought levels in the save record and, where a limit matters,
 * the maxima of the live manager. Every purchase runs through BuyUpgrade, which settles payment,
 * raises the level, adds experience where wanted, plays the sound, reports the event and saves, in
 * that order.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;

namespace Glimmerhold.Game.Shell;

/// <summary>The upgrade economy: cost, video payment, maximum, buy test and purchase of each upgrade.</summary>
public sealed partial class GameManager
{
    /// <summary>
    /// Experience given for each coin spent: 100 coins give 25.
    /// </summary>
    public const float UpgradeXpShare = 0.25f;
    public const string UpgradeSound = "Upgrade 1";

    public static int GetUpgradeCost(float level, float baseCost, float pow, float multiplier) => UpgradeDefinition.GetUpgradeCost(level, baseCost, pow, multiplier);

    public static float GetUpgradeXp(int cost) => cost * UpgradeXpShare;

    /// <summary>
    /// Stops at the first troop upgrade that can be bought, so true says that at least one is
    /// affordable now, not which one.
    /// </summary>
    public static bool TroopUpgradeAvailable
    {
        get
        {
            foreach (var upgrade in UpgradeCatalog.Troop)
            {
                if (CanBuy(upgrade))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>
    /// Same test over the city list; the answer can change with the coins, the bought levels and
    /// the maxima, so ask again after a purchase.
    /// </summary>
    public static bool CityUpgradeAvailable
    {
        get
        {
            foreach (var upgrade in UpgradeCatalog.City)
            {
                if (CanBuy(upgrade))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>
    /// Reading Levels fills in a missing upgrade object, so even a cost query can change the record
    /// in memory.
    /// </summary>
    public static int GetUpgradeCost_StartUnitCount() => UpgradeCatalog.StartUnitCount.NextCost(Levels);

    /// <summary>
    /// Owning ad removal is passed in because the definition takes it into account when choosing
    /// the kind of payment.
    /// </summary>
    public static bool UpgradeCostsAd_StartUnitCount() => UpgradeCatalog.StartUnitCount.NextPaidByVideo(Levels, PlayerHasRemoveAds());

    /// <summary>
    /// Compares against the manager's maxima, so the answer depends on whether a manager is alive.
    /// </summary>
    public static bool IsMax_StartUnitCount() => UpgradeCatalog.StartUnitCount.IsMax(Levels, MaxValues);

    public static bool CanUpgradeUnitStartCount() => CanBuy(UpgradeCatalog.StartUnitCount);

    public static int GetUpgradeCost_UnitMoveSpeed() => UpgradeCatalog.UnitMovementSpeed.NextCost(Levels);

    public static bool UpgradeCostsAd_UnitMoveSpeed() => UpgradeCatalog.UnitMovementSpeed.NextPaidByVideo(Levels, PlayerHasRemoveAds());

    public static bool IsMax_UnitMoveSpeed() => UpgradeCatalog.UnitMovementSpeed.IsMax(Levels, MaxValues);

    public static bool CanUpgradeUnitMoveSpeed() => CanBuy(UpgradeCatalog.UnitMovementSpeed);

    public static int GetUpgradeCost_UnitAttackSpeed() => UpgradeCatalog.UnitAttackSpeed.NextCost(Levels);

    public static bool UpgradeCostsAd_UnitAttackSpeed() => UpgradeCatalog.UnitAttackSpeed.NextPaidByVideo(Levels, PlayerHasRemoveAds());

    public static bool IsMax_UnitAttackSpeed() => UpgradeCatalog.UnitAttackSpeed.IsMax(Levels, MaxValues);

    public static bool CanUpgradeUnitAttackSpeed() => CanBuy(UpgradeCatalog.UnitAttackSpeed);

    public static int GetUpgradeCost_UnitStrength() => UpgradeCatalog.UnitAttackDamage.NextCost(Levels);

    public static bool UpgradeCostsAd_UnitStrength() => UpgradeCatalog.UnitAttackDamage.NextPaidByVideo(Levels, PlayerHasRemoveAds());

    public static bool IsMax_UnitStrength() => UpgradeCatalog.UnitAttackDamage.IsMax(Levels, MaxValues);

    public static bool CanUpgradeUnitStrength() => CanBuy(UpgradeCatalog.UnitAttackDamage);

    public static int GetUpgradeCost_UnitMaxHealth() => UpgradeCatalog.UnitMaxHealth.NextCost(Levels);

    public static bool UpgradeCostsAd_UnitMaxHealth() => UpgradeCatalog.UnitMaxHealth.NextPaidByVideo(Levels, PlayerHasRemoveAds());

    public static bool IsMax_UnitMaxHealth() => UpgradeCatalog.UnitMaxHealth.IsMax(Levels, MaxValues);

    public static bool CanUpgradeUnitMaxHealth() => CanBuy(UpgradeCatalog.UnitMaxHealth);

    public static int GetUpgradeCost_CityMaxHealth() => UpgradeCatalog.CityMaxHealth.NextCost(Levels);

    public static bool UpgradeCostsAd_CityMaxHealth() => UpgradeCatalog.CityMaxHealth.NextPaidByVideo(Levels, PlayerHasRemoveAds());

    public static bool IsMax_CityMaxHealth() => UpgradeCatalog.CityMaxHealth.IsMax(Levels, MaxValues);

    public static bool CanUpgradeCityMaxHealth() => CanBuy(UpgradeCatalog.CityMaxHealth);

    public static int GetUpgradeCost_CityRegenerationSpeed() => UpgradeCatalog.CityRegenerationSpeed.NextCost(Levels);

    public static bool UpgradeCostsAd_CityRegenerationSpeed() => UpgradeCatalog.CityRegenerationSpeed.NextPaidByVideo(Levels, PlayerHasRemoveAds());

    public static bool IsMax_CityRegeneration() => UpgradeCatalog.CityRegenerationSpeed.IsMax(Levels, MaxValues);

    public static bool CanUpgradeCityRegeneration() => CanBuy(UpgradeCatalog.CityRegenerationSpeed);

    public static int GetUpgradeCost_CityProductionSpeed() => UpgradeCatalog.CityProductionSpeed.NextCost(Levels);

    public static bool UpgradeCostsAd_CityProductionSpeed() => UpgradeCatalog.CityProductionSpeed.NextPaidByVideo(Levels, PlayerHasRemoveAds());

    public static bool IsMax_CityProductionSpeed() => UpgradeCatalog.CityProductionSpeed.IsMax(Levels, MaxValues);

    public static bool CanUpgradeCityProduction() => CanBuy(UpgradeCatalog.CityProductionSpeed);

    /// <summary>
    /// The true flag makes the coins spent count as experience. The result is false only when the
    /// coin payment is refused.
    /// </summary>
    public bool Upgrade_UnitStartCount() => BuyUpgrade(UpgradeCatalog.StartUnitCount, true);

    /// <summary>Movement speed is not offered any more; a video-paid level still reports its full cost and no level gives experience.</summary>
    public bool Upgrade_UnitSpeed() => BuyUpgrade(UpgradeCatalog.UnitMovementSpeed, false);

    public bool Upgrade_UnitAttackSpeed() => BuyUpgrade(UpgradeCatalog.UnitAttackSpeed, true);

    public bool Upgrade_AttackDamage() => BuyUpgrade(UpgradeCatalog.UnitAttackDamage, true);

    public bool Upgrade_UnitMaxHealth() => BuyUpgrade(UpgradeCatalog.UnitMaxHealth, true);

    public bool UpgradeCityMaxHealth() => BuyUpgrade(UpgradeCatalog.CityMaxHealth, true);

    public bool UpgradeCityRegenerationSpeed() => BuyUpgrade(UpgradeCatalog.CityRegenerationSpeed, true);

    public bool UpgradeCityProductionSpeed() => BuyUpgrade(UpgradeCatalog.CityProductionSpeed, true);

    // A record read from older data may lack its upgrade levels: it then has none bought yet.
    private static PlayerUpgrades Levels => SaveData.playerUpgrades ??= new PlayerUpgrades();

    /// <summary>
    /// Without a live manager the limits are those of a newly made PlayerUpgrades, so the queries
    /// still answer instead of failing.
    /// </summary>
    private static PlayerUpgrades MaxValues => Instance.IsAlive() ? Instance.maxValues : new PlayerUpgrades();

    /// <summary>
    /// Looks at the coins without taking them; payment happens only in BuyUpgrade.
    /// </summary>
    private static bool CanBuy(UpgradeDefinition upgrade) => upgrade.CanBuy(Levels, MaxValues, SaveData.coins);

    private bool BuyUpgrade(UpgradeDefinition upgrade, bool givesExperience)
    {
        var record = SaveData;
        var levels = record.PlayerUpgrades;
        // Must be read before the level is raised, as the next cost follows from the current
        // levels.
        var cost = upgrade.NextCost(levels);
        var amount = cost;
        if (upgrade.NextPaidByVideo(levels, PlayerHasRemoveAds()))
        {
            // No coins are taken for a video-paid level, and the zero carries on into the
            // experience and, for most upgrades, the reported cost. This method does not show the
            // video itself.
            amount = 0;
        }
        else if (!PurchaseSoft(amount))
        {
            // Leaves before the level, experience, sound, event and save, so a refused payment has
            // none of these effects.
            return false;
        }

        var newLevel = upgrade.LevelOf(levels) + 1;
        // The new level goes back through the property as the result of WithLevel; an upgrade at
        // level 4 is stored at level 5.
        record.PlayerUpgrades = upgrade.WithLevel(levels, newLevel);
        if (givesExperience)
        {
            // Based on the amount paid, not the listed cost: 200 coins add 50 experience, a
            // video-paid level adds 0.
            record.Xp = record.playerXp + amount * UpgradeXpShare;
        }

        PlaySound(UpgradeSound);
        // Raised after the record holds the new level, so a handler that reads the record sees the
        // finished purchase. A level listed at 200 coins but paid by video reports 0 when it gives
        // experience, and 200 when it does not.
        GlqEventManager.OnUpgrade(this, new UpgradeEventArgs
        {
            name = upgrade.Name,
            type = upgrade.Type,
            upgradeType = upgrade.UpgradeType,
            upgradeLevel = newLevel,
            cost = givesExperience ? amount : cost,
        });
        // Saving last puts the payment, level and experience into one write, along with changes
        // handlers made during the event. A failed write does not undo the purchase: the result is
        // still true and the record waits in memory for the next save.
        Save();
        return true;
    }
}
