/*
 * Checks how eight player upgrades are priced, paid for, capped and announced. Prices and video
 * levels are tested directly on the catalogue's definitions, while purchases run through a manager
 * built by CreateGameManager and are judged by their traces in the shared Record, the Hub event
 * and the log. Two tables keyed by PlayerUpgrades field names let one theory drive each upgrade
 * through its own operations, with reflection reading and setting the matching level. A purchase
 * test seeds Record after creating the manager, and where it checks the announcement it subscribes
 * before buying.
 */
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Tests.Game.Shell;

public sealed class UpgradeEconomyTests : ShellTestContext
{
    /// <summary>
    /// Keys must equal PlayerUpgrades field names exactly, because the tests pass them to GetField
    /// and a misspelt key gives a null field. A Divisor of 4 means target levels 4, 8, 12 and so on
    /// are paid by video. Name alone does not identify an upgrade: "max_health" appears for both
    /// troop and city, so Type has to be compared as well.
    /// </summary>
    private static readonly Dictionary<string, (int BaseCost, int Divisor, string Name, string Type, UpgradeType UpgradeType)> Expected = new()
    {
        ["startUnitCount"] = (450, 4, "start_count", "troop", UpgradeType.UnitStartCount),
        ["unitMovementSpeed"] = (150, 5, "speed", "troop", UpgradeType.UnitMovementSpeed),
        ["unitAttackSpeed"] = (500, 4, "attack_speed", "troop", UpgradeType.UnitAttackSpeed),
        ["unitAttackDamage"] = (200, 5, "attack_damage", "troop", UpgradeType.UnitAttackDamage),
        ["unitMaxHealth"] = (400, 6, "max_health", "troop", UpgradeType.UnitMaxHealth),
        ["cityMaxHealth"] = (300, 6, "max_health", "city", UpgradeType.CityMaxHealth),
        ["cityRegenerationSpeed"] = (800, 5, "regeneration_speed", "city", UpgradeType.CityRegenerationSpeed),
        ["cityProductionSpeed"] = (500, 4, "production_speed", "city", UpgradeType.CityProductionSpeed),
    };

    /// <summary>
    /// Ties each field to the operations that should act on it. The method names do not follow the
    /// field names (unitAttackDamage is served by the UnitStrength methods and
    /// Upgrade_AttackDamage), so this table is what exposes an operation wired to the wrong level.
    /// </summary>
    private static readonly Dictionary<string, UpgradeOperations> Operations = new()
    {
        ["startUnitCount"] = new(GameManager.GetUpgradeCost_StartUnitCount, GameManager.UpgradeCostsAd_StartUnitCount, GameManager.IsMax_StartUnitCount, GameManager.CanUpgradeUnitStartCount, m => m.Upgrade_UnitStartCount()),
        ["unitMovementSpeed"] = new(GameManager.GetUpgradeCost_UnitMoveSpeed, GameManager.UpgradeCostsAd_UnitMoveSpeed, GameManager.IsMax_UnitMoveSpeed, GameManager.CanUpgradeUnitMoveSpeed, m => m.Upgrade_UnitSpeed()),
        ["unitAttackSpeed"] = new(GameManager.GetUpgradeCost_UnitAttackSpeed, GameManager.UpgradeCostsAd_UnitAttackSpeed, GameManager.IsMax_UnitAttackSpeed, GameManager.CanUpgradeUnitAttackSpeed, m => m.Upgrade_UnitAttackSpeed()),
        ["unitAttackDamage"] = new(GameManager.GetUpgradeCost_UnitStrength, GameManager.UpgradeCostsAd_UnitStrength, GameManager.IsMax_UnitStrength, GameManager.CanUpgradeUnitStrength, m => m.Upgrade_AttackDamage()),
        ["unitMaxHealth"] = new(GameManager.GetUpgradeCost_UnitMaxHealth, GameManager.UpgradeCostsAd_UnitMaxHealth, GameManager.IsMax_UnitMaxHealth, GameManager.CanUpgradeUnitMaxHealth, m => m.Upgrade_UnitMaxHealth()),
        ["cityMaxHealth"] = new(GameManager.GetUpgradeCost_CityMaxHealth, GameManager.UpgradeCostsAd_CityMaxHealth, GameManager.IsMax_CityMaxHealth, GameManager.CanUpgradeCityMaxHealth, m => m.UpgradeCityMaxHealth()),
        ["cityRegenerationSpeed"] = new(GameManager.GetUpgradeCost_CityRegenerationSpeed, GameManager.UpgradeCostsAd_CityRegenerationSpeed, GameManager.IsMax_CityRegeneration, GameManager.CanUpgradeCityRegeneration, m => m.UpgradeCityRegenerationSpeed()),
        ["cityProductionSpeed"] = new(GameManager.GetUpgradeCost_CityProductionSpeed, GameManager.UpgradeCostsAd_CityProductionSpeed, GameManager.IsMax_CityProductionSpeed, GameManager.CanUpgradeCityProduction, m => m.UpgradeCityProductionSpeed()),
    };

    /// <summary>
    /// Holds the same costs and divisors as Expected, so a price change has to be made in both
    /// tables. MemberData reads it by name and needs it public and static.
    /// </summary>
    public static TheoryData<string, int, int> Upgrades => new()
    {
        { "startUnitCount", 450, 4 },
        { "unitMovementSpeed", 150, 5 },
        { "unitAttackSpeed", 500, 4 },
        { "unitAttackDamage", 200, 5 },
        { "unitMaxHealth", 400, 6 },
        { "cityMaxHealth", 300, 6 },
        { "cityRegenerationSpeed", 800, 5 },
        { "cityProductionSpeed", 500, 4 },
    };

    [Theory]
    [MemberData(nameof(Upgrades))]
    public void NextLevelCostsBaseTimesLevelAndEveryDivisorthLevelIsPaidByVideo(string field, int baseCost, int divisor)
    {
        // The definition is found by the level it reads, so a definition bound to the wrong field
        // shows up here as a wrong base cost or divisor.
        var upgrade = Definition(field);
        Assert.Equal(baseCost, upgrade.BaseCost);
        // Twenty-four steps take each divisor of 4, 5 or 6 through at least four video levels.
        // With base 450 and divisor 4, current level 3 gives a next cost of 450 * 4 = 1800 and a
        // video level, while current level 4 gives 2250 and a coin level.
        for (var current = 0; current < 24; current++)
        {
            var levels = upgrade.WithLevel(new PlayerUpgrades(), current);
            Assert.Equal(baseCost * (current + 1), upgrade.NextCost(levels));
            Assert.Equal((current + 1) % divisor == 0, upgrade.NextPaidByVideo(levels, false));
            // Passing true as the second argument switches video payment off at every level,
            // including multiples of the divisor.
            Assert.False(upgrade.NextPaidByVideo(levels, true));
        }
    }

    /// <summary>
    /// With pow and multiplier at 1 the price is level times base, as in 10 * 200 = 2000. The last
    /// two rows land exactly on a half: 2.5 becomes 2 and 3.5 becomes 4, whereas rounding halves up
    /// would turn 2.5 into 3.
    /// </summary>
    [Theory]
    [InlineData(1f, 200f, 1f, 1f, 200)]
    [InlineData(10f, 200f, 1f, 1f, 2000)]
    [InlineData(2f, 100f, 2f, 0.5f, 450)]
    [InlineData(2.5f, 1f, 1f, 1f, 2)]
    [InlineData(3.5f, 1f, 1f, 1f, 4)]
    public void CostFormulaRoundsHalvesToEven(float level, float baseCost, float pow, float multiplier, int expected) =>
        Assert.Equal(expected, GameManager.GetUpgradeCost(level, baseCost, pow, multiplier));

    [Fact]
    public void BuyTestNeedsTheCoinsEvenForAVideoLevelAndStopsAtTheMaximum()
    {
        // The cap of 4 is needed by the second half of the test. From level 1 the next level costs
        // 500 * 2 = 1000, so 999 and 1000 coins sit on either side of the limit.
        CreateGameManager(m => m.maxValues.unitAttackSpeed = 4);
        Record.playerUpgrades.unitAttackSpeed = 1;
        Record.coins = 999;
        Assert.False(GameManager.CanUpgradeUnitAttackSpeed());
        Record.coins = 1000;
        Assert.True(GameManager.CanUpgradeUnitAttackSpeed());

        // At the cap the balance far exceeds the 2500 that a fifth level would cost, which leaves
        // the maximum as the reason for the refusal.
        Record.playerUpgrades.unitAttackSpeed = 4;
        Record.coins = 100000;
        Assert.True(GameManager.IsMax_UnitAttackSpeed());
        Assert.False(GameManager.CanUpgradeUnitAttackSpeed());
    }

    /// <summary>
    /// With no levels bought, the cheapest troop upgrade is movement speed at 150 and the cheapest
    /// city upgrade is max health at 300. So 149 lights neither tab, 250 only the troop tab, and
    /// 300 both, which also shows that an exact balance is enough.
    /// </summary>
    [Theory]
    [InlineData(149, false, false)]
    [InlineData(250, true, false)]
    [InlineData(300, true, true)]
    public void TabsAreMarkedWhenAnyUpgradeOfTheirKindCanBeBought(int coins, bool troop, bool city)
    {
        CreateGameManager();
        Record.coins = coins;
        Assert.Equal(troop, GameManager.TroopUpgradeAvailable);
        Assert.Equal(city, GameManager.CityUpgradeAvailable);
    }

    [Fact]
    public void CoinPaidUpgradePaysRaisesGivesAQuarterAsExperienceAnnouncesAndSavesTwice()
    {
        var manager = CreateGameManager();
        // Going from level 1 to 2 costs 500 * 2 = 1000, leaving 500 coins, and a quarter of that
        // price, 250, arrives as experience.
        Record.coins = 1500;
        Record.playerUpgrades.unitAttackSpeed = 1;
        UpgradeEventArgs? announced = null;
        Hub.onUpgrade += (_, e) => announced = e;

        Assert.True(manager.Upgrade_UnitAttackSpeed());

        Assert.Equal(500, Record.coins);
        Assert.Equal(2, Record.playerUpgrades.unitAttackSpeed);
        Assert.Equal(250f, Record.playerXp);
        Assert.NotNull(announced);
        Assert.Equal(("attack_speed", "troop", 2, 1000, UpgradeType.UnitAttackSpeed), (announced.name, announced.type, announced.upgradeLevel, announced.cost, announced.upgradeType));
        Assert.Equal(2, Logs.Count("Save Completed."));
    }

    [Fact]
    public void VideoPaidUpgradeIsFreeGivesNoExperienceAndSavesOnce()
    {
        var manager = CreateGameManager();
        // Level 3 makes the next level 4, a video level for divisor 4. The balance equals its full
        // price of 500 * 4 = 2000, so unchanged coins prove that nothing was charged, not that the
        // player could not pay.
        Record.coins = 2000;
        Record.playerUpgrades.unitAttackSpeed = 3;
        UpgradeEventArgs? announced = null;
        Hub.onUpgrade += (_, e) => announced = e;

        Assert.True(manager.Upgrade_UnitAttackSpeed());

        Assert.Equal(2000, Record.coins);
        Assert.Equal(0f, Record.playerXp);
        Assert.Equal(0, announced!.cost);
        Assert.Equal(1, Logs.Count("Save Completed."));
    }

    [Fact]
    public void WithRemoveAdsTheVideoLevelCostsCoins()
    {
        // The entitlement takes two halves: the product assigned to the manager and its id in
        // PurchasedProducts. With both in place, level 4 of attack speed turns from a video level
        // into a coin level and takes all 2000 coins.
        var noAds = MakeEntitlement("no_ads");
        var manager = CreateGameManager(m => m.noItsProduct = noAds);
        Record.PurchasedProducts.Add("no_ads");
        Record.coins = 2000;
        Record.playerUpgrades.unitAttackSpeed = 3;

        Assert.False(GameManager.UpgradeCostsAd_UnitAttackSpeed());
        Assert.True(manager.Upgrade_UnitAttackSpeed());
        Assert.Equal(0, Record.coins);
    }

    [Fact]
    public void TooFewCoinsLeavesEverythingUnchanged()
    {
        var manager = CreateGameManager();
        // The first level costs 800. The missing "Saving..." entry shows that a refused purchase
        // does not even start a save.
        Record.coins = 100;
        Assert.False(manager.UpgradeCityRegenerationSpeed());
        Assert.Equal(0, Record.playerUpgrades.cityRegenerationSpeed);
        Assert.Equal(100, Record.coins);
        Assert.Equal(0, Logs.Count("Saving..."));
    }

    [Fact]
    public void MovementSpeedGivesNoExperienceAndReportsTheFullCostOfAVideoLevel()
    {
        var manager = CreateGameManager();
        // From level 4 the next is 5, a video level for divisor 5. The announced cost is still 150
        // * 5 = 750, unlike attack speed, which announces 0 for a video level.
        Record.playerUpgrades.unitMovementSpeed = 4;
        UpgradeEventArgs? announced = null;
        Hub.onUpgrade += (_, e) => announced = e;

        Assert.True(manager.Upgrade_UnitSpeed());

        Assert.Equal(750, announced!.cost);
        Assert.Equal(0f, Record.playerXp);
        Assert.Equal(5, Record.playerUpgrades.unitMovementSpeed);
    }

    public static TheoryData<string> NamedUpgrades => new()
    {
        "startUnitCount", "unitMovementSpeed", "unitAttackSpeed", "unitAttackDamage", "unitMaxHealth", "cityMaxHealth", "cityRegenerationSpeed", "cityProductionSpeed",
    };

    [Theory]
    [MemberData(nameof(NamedUpgrades))]
    public void EachUpgradesOwnOperationsReadAndRaiseItsOwnLevel(string field)
    {
        var (baseCost, divisor, name, type, upgradeType) = Expected[field];
        var ops = Operations[field];
        // Caps only the field under test, one level above its divisor, so that the video level
        // stays below the maximum. For divisor 4 the cap is 5: level 3 is not yet the maximum,
        // level 5 is.
        var manager = CreateGameManager(m => typeof(PlayerUpgrades).GetField(field)!.SetValue(m.maxValues, divisor + 1));
        UpgradeEventArgs? announced = null;
        Hub.onUpgrade += (_, e) => announced = e;

        Assert.Equal(baseCost, ops.Cost());
        Assert.False(ops.PaidByVideo());
        Record.coins = baseCost - 1;
        Assert.False(ops.CanBuy());
        Record.coins = baseCost;
        Assert.True(ops.CanBuy());

        Assert.True(ops.Buy(manager));
        Assert.Equal(1, LevelOf(field));
        Assert.Equal(0, Record.coins);
        // Movement speed is the one upgrade that earns no experience. The others earn a quarter of
        // the price, for example 450 * 0.25 = 112.5.
        Assert.Equal(field == "unitMovementSpeed" ? 0f : baseCost * 0.25f, Record.playerXp);
        Assert.Equal((name, type, upgradeType, 1, baseCost), (announced!.name, announced.type, announced.upgradeType, announced.upgradeLevel, announced.cost));
        // A zero sum over the other fields shows that the purchase raised no level but its own.
        // The cast requires every public field of PlayerUpgrades to be an int; a field of another
        // type would throw here.
        Assert.Equal(0, typeof(PlayerUpgrades).GetFields().Where(f => f.Name != field).Sum(f => (int)f.GetValue(Record.playerUpgrades)!));

        // One level short of the divisor, the next level is the video one. With unitMaxHealth at 5
        // the cost is 400 * 6 = 2400, and CanBuy still refuses at 2399, because a video level does
        // not lift its coin requirement.
        typeof(PlayerUpgrades).GetField(field)!.SetValue(Record.playerUpgrades, divisor - 1);
        Assert.Equal(baseCost * divisor, ops.Cost());
        Assert.True(ops.PaidByVideo());
        Record.coins = baseCost * divisor - 1;
        Assert.False(ops.CanBuy());
        Assert.False(ops.IsMax());
        typeof(PlayerUpgrades).GetField(field)!.SetValue(Record.playerUpgrades, divisor + 1);
        Assert.True(ops.IsMax());
    }

    private int LevelOf(string field) => (int)typeof(PlayerUpgrades).GetField(field)!.GetValue(Record.playerUpgrades)!;

    /// <summary>
    /// Identifies a definition by behaviour: only one field of a fresh PlayerUpgrades is set to 7,
    /// and the definition that reads 7 back is the match. Single throws when none or several match,
    /// so a missing or duplicated binding fails at once.
    /// </summary>
    private static UpgradeDefinition Definition(string field) => UpgradeCatalog.All.Single(u =>
    {
        var probe = new PlayerUpgrades();
        typeof(PlayerUpgrades).GetField(field)!.SetValue(probe, 7);
        return u.LevelOf(probe) == 7;
    });

    /// <summary>
    /// The first four delegates take no manager because they point at static methods; Buy takes one
    /// because purchases are instance methods.
    /// </summary>
    private sealed record UpgradeOperations(Func<int> Cost, Func<bool> PaidByVideo, Func<bool> IsMax, Func<bool> CanBuy, Func<GameManager, bool> Buy);
}
