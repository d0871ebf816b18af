using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Tests.Game.Shell;

public sealed class UpgradeEconomyTests : ShellTestContext
{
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
        var upgrade = Definition(field);
        Assert.Equal(baseCost, upgrade.BaseCost);
        for (var current = 0; current < 24; current++)
        {
            var levels = upgrade.WithLevel(new PlayerUpgrades(), current);
            Assert.Equal(baseCost * (current + 1), upgrade.NextCost(levels));
            Assert.Equal((current + 1) % divisor == 0, upgrade.NextPaidByVideo(levels, false));
            Assert.False(upgrade.NextPaidByVideo(levels, true));
        }
    }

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
        CreateGameManager(m => m.maxValues.unitAttackSpeed = 4);
        Record.playerUpgrades.unitAttackSpeed = 1;
        Record.coins = 999;
        Assert.False(GameManager.CanUpgradeUnitAttackSpeed());
        Record.coins = 1000;
        Assert.True(GameManager.CanUpgradeUnitAttackSpeed());

        Record.playerUpgrades.unitAttackSpeed = 4;
        Record.coins = 100000;
        Assert.True(GameManager.IsMax_UnitAttackSpeed());
        Assert.False(GameManager.CanUpgradeUnitAttackSpeed());
    }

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
        Record.playerUpgrades.unitMovementSpeed = 4;
        UpgradeEventArgs? announced = null;
        Hub.onUpgrade += (_, e) => announced = e;

        Assert.True(manager.Upgrade_UnitSpeed());

        Assert.Equal(750, announced!.cost);
        Assert.Equal(0f, Record.playerXp);
        Assert.Equal(5, Record.playerUpgrades.unitMovementSpeed);
    }

    private static UpgradeDefinition Definition(string field) => UpgradeCatalog.All.Single(u =>
    {
        var probe = new PlayerUpgrades();
        typeof(PlayerUpgrades).GetField(field)!.SetValue(probe, 7);
        return u.LevelOf(probe) == 7;
    });
}
