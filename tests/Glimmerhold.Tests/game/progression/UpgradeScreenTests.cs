/*
 * Tests the troop and city upgrade buttons: what they show at each level and what a click costs
 * and changes. A test starts the game with a chosen record, calls Build to create both views, then
 * clicks a button or writes to the record. The buttons follow the record, so a changed level or
 * balance shows without building again.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Tests.Game.Progression;

public sealed class UpgradeScreenTests : ProgressionTestContext
{
    /// <summary>
    /// The highest saved level. Labels run one ahead of it, so a maxed button reads "Level 21".
    /// </summary>
    private const int Max = 20;

    private TroopUpgradeView? _troop;
    private CityUpgradeView? _city;

    /// <summary>Button, the saved level it shows, its price base and the divisor of its video-paid levels.</summary>
    public static TheoryData<string, int, int> Buttons => new()
    {
        { "troop attackSpeed", 500, 4 },
        { "troop strength", 200, 5 },
        { "troop maxHealth", 400, 6 },
        { "troop startCount", 450, 4 },
        { "city maxHealth", 300, 6 },
        { "city regenerationSpeed", 800, 5 },
        { "city productionSpeed", 500, 4 },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void EachButtonShowsItsPriceVideoLevelsAndCap(string name, int baseCost, int divisor)
    {
        StartGame(r => r.coins = 100);
        Build();
        var button = ButtonNamed(name);
        // Runs up to and including the cap, so the last pass is the one that expects the max
        // object in place of the normal content.
        for (var level = 0; level <= Max; level++)
        {
            SetLevel(name, level);
            // A video pays when the level after the saved one is a multiple of the divisor: with
            // 4, these are the saved levels 3, 7, 11, 15 and 19.
            var paidByVideo = (level + 1) % divisor == 0;
            // The price grows by the base with each level, so a base of 500 at saved level 3 gives
            // 2000. It is computed and written even where the video sign is shown instead.
            Assert.Equal(baseCost * (level + 1), button.cost);
            Assert.Equal((baseCost * (level + 1)).ToString(), button.costText1!.Value);
            Assert.Equal(paidByVideo, button.costAdObject!.ActiveSelf);
            Assert.Equal(!paidByVideo, button.costGemsObject!.ActiveSelf);
            Assert.Equal($"Level {level + 1}", button.lvlText!.Value);
            // Saved level 0 is displayed as 1, so the value offered next is two above the saved
            // one.
            Assert.Equal((level + 2).ToString(), button.valueNewText!.Value);
            Assert.Equal(level >= Max, button.maxObject!.ActiveSelf);
            Assert.Equal(level < Max, button.hideOnMaxObjects[0].ActiveSelf);
        }
    }

    [Fact]
    public void AClickBuysALevelWithCoinsAndCoinsEqualToThePriceAreEnough()
    {
        // Exactly the first attack speed price, 500 * 1, which tests the boundary of being able to
        // pay.
        StartGame(r => r.coins = 500);
        Build();
        Assert.True(_troop!.attackSpeed!.Highlighted);

        Click(_troop.attackSpeed);

        Assert.Equal(1, Record.playerUpgrades.unitAttackSpeed);
        Assert.Equal(0, Record.coins);
        // Spending coins earns a quarter of the amount as experience: 500 / 4 = 125.
        Assert.Equal(125f, Record.playerXp);
        Assert.Equal("Level 2", _troop.attackSpeed.lvlText!.Value);
        Assert.False(_troop.attackSpeed.Highlighted);
    }

    [Fact]
    public void AVideoPaidLevelAsksForAVideoAndIsBoughtFreeOnlyOnSuccess()
    {
        var videos = new List<RewardedVideoEventArgs>();
        StartGame(r =>
        {
            r.coins = 5000;
            // With a divisor of 4, saved level 3 is the first that is paid by video.
            r.playerUpgrades.unitAttackSpeed = 3;
        });
        Hub.onRewardedVideoClicked += (_, e) => videos.Add(e);
        Build();
        var button = _troop!.attackSpeed!;
        Assert.True(button.costAdObject!.ActiveSelf);
        Assert.Equal("4", button.valueCurrentText!.Value);
        Assert.Equal("5", button.valueNewText!.Value);

        Click(button);
        // The click only raises the request on the hub. The level waits for the result, which the
        // test reports itself below.
        Assert.Equal(3, Record.playerUpgrades.unitAttackSpeed);
        var video = Assert.Single(videos);
        Assert.Equal(("claim_upgrade", "upgrade", 1, RewardedVideoPlacementType.Upgrade), (video.reason, video.resourceName, video.resourceQuantity, video.placementType));

        _troop.OnRewardedVideoCompleted(true);
        Assert.Equal(4, Record.playerUpgrades.unitAttackSpeed);
        // A level paid by video costs no coins, and so brings none of the experience that a coin
        // purchase gives.
        Assert.Equal(5000, Record.coins);
        Assert.Equal(0f, Record.playerXp);
    }

    [Fact]
    public void WithRemoveAdsTheSameLevelShowsItsPriceAndIsPaidInCoins()
    {
        var noRvs = MakeEntitlement("no_rvs");
        StartGame(r =>
        {
            r.coins = 5000;
            r.playerUpgrades.unitAttackSpeed = 3;
            // The entitlement needs both halves: its id among the purchased products and its asset
            // on the manager. The level then costs 500 * 4 = 2000, which leaves 3000 of the 5000
            // coins.
            r.PurchasedProducts.Add("no_rvs");
        }, m => m.noRvsProduct = noRvs);
        Build();
        Assert.False(_troop!.attackSpeed!.costAdObject!.ActiveSelf);

        Click(_troop.attackSpeed);

        Assert.Equal(4, Record.playerUpgrades.unitAttackSpeed);
        Assert.Equal(3000, Record.coins);
    }

    [Fact]
    public void AMaxedButtonIgnoresClicksButStillLightsUpWhenItsPriceIsReached()
    {
        StartGame(r =>
        {
            r.coins = 100000;
            // Past the cap a price is still computed, 500 * 21 = 10500. The coins cover it, so the
            // button lights up although it can't be bought.
            r.playerUpgrades.cityProductionSpeed = Max;
        });
        Build();
        var button = _city!.productionSpeed!;

        Click(button);

        Assert.Equal(Max, Record.playerUpgrades.cityProductionSpeed);
        Assert.Equal(100000, Record.coins);
        Assert.True(button.Highlighted);
    }

    [Fact]
    public void HighlightsAndBoostsFollowTheRecordWhileTheTabIsOpen()
    {
        StartGame(r => r.coins = 100);
        Build();
        var health = _troop!.maxHealth!;
        Assert.False(health.Highlighted);
        Assert.False(health.boostObject!.ActiveSelf);

        // No frame is stepped between these writes and the checks, so the button has to react to
        // the change itself. 400 is exactly the first health price.
        Record.Gold = 400;
        Record.StatsBoost = new PlayerUpgrades { unitMaxHealth = 2 };

        Assert.True(health.Highlighted);
        Assert.True(health.boostObject.ActiveSelf);
        Assert.Equal("+2", health.boostText!.Value);
    }

    /// <summary>
    /// Sets both view fields, so it has to run before ButtonNamed or any click. The frames let the
    /// new objects update before they are read.
    /// </summary>
    private void Build()
    {
        (_troop, _city) = UpgradesScreenBuilder.Build(MakeScreen());
        StepFrames(3);
    }

    /// <summary>
    /// The last arm takes every name not listed above, so a new row in Buttons needs an arm of its
    /// own here and in SetLevel.
    /// </summary>
    private UpgradeButton ButtonNamed(string name) => name switch
    {
        "troop attackSpeed" => _troop!.attackSpeed!,
        "troop strength" => _troop!.strength!,
        "troop maxHealth" => _troop!.maxHealth!,
        "troop startCount" => _troop!.startCount!,
        "city maxHealth" => _city!.maxHealth!,
        "city regenerationSpeed" => _city!.regenerationSpeed!,
        _ => _city!.productionSpeed!,
    };

    /// <summary>
    /// Assigns a whole new object through the record's property, which is what the buttons react
    /// to. The levels not named go back to 0.
    /// </summary>
    private void SetLevel(string name, int level)
    {
        var levels = new PlayerUpgrades();
        switch (name)
        {
            case "troop attackSpeed": levels.unitAttackSpeed = level; break;
            case "troop strength": levels.unitAttackDamage = level; break;
            case "troop maxHealth": levels.unitMaxHealth = level; break;
            case "troop startCount": levels.startUnitCount = level; break;
            case "city maxHealth": levels.cityMaxHealth = level; break;
            case "city regenerationSpeed": levels.cityRegenerationSpeed = level; break;
            default: levels.cityProductionSpeed = level; break;
        }

        Record.PlayerUpgrades = levels;
    }
}
