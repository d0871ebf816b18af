/*
 * Checks what buying a store product does to the save record: its effects, its coin price, the
 * purchase lists and the rollback when payment fails. Each test builds an asset with the Coins, Xp
 * or Bundle helper or by hand, calls Purchase, and compares Record and sometimes the log. The flag
 * given to Purchase decides who pays: false charges softPrice in coins, true means the price was
 * settled with real money. Effects are applied before the price is taken, and several expected
 * balances depend on that order.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Shell;
using Glimmerhold.Tests.Game.Shell;

namespace Glimmerhold.Tests.Game.Progression.Store;

public sealed class ProductPurchaseTests : ShellTestContext
{
    /// <summary>
    /// xUnit makes a new instance for each case, so this runs before every one, and Purchase finds
    /// a game manager in place.
    /// </summary>
    public ProductPurchaseTests() => CreateGameManager();

    /// <summary>
    /// An active entry is kept when the product has a duration or is non-consumable. A consumable
    /// with zero minutes is applied and recorded but leaves nothing active, while a non-consumable
    /// with zero minutes stays.
    /// </summary>
    [Theory]
    [InlineData(ProductType.Consumable, 0, false)]
    [InlineData(ProductType.Consumable, 30, true)]
    [InlineData(ProductType.NonConsumable, 0, true)]
    public void ABoughtProductIsAppliedRecordedAndKeptOnlyWhenItLasts(ProductType type, int minutes, bool kept)
    {
        // A recognisable time, so that the same 12.5 can be looked for in the active entry's
        // creationTime and in the log line.
        Record.internalTimer = 12.5;
        var asset = Coins("coins", 100, type);
        asset.virtualProduct.duration = new VirtualProductDuration { minutes = minutes };

        Assert.True(asset.Purchase(false));

        Assert.Equal(100, Record.coins);
        Assert.Equal(new[] { "coins" }, Record.PurchasedProducts);
        Assert.Equal(kept, Record.ActiveProducts.Count == 1);
        // Assert.All passes on an empty list, so the time stamp is really checked only in the two
        // cases that keep an entry.
        Assert.All(Record.ActiveProducts, p => Assert.Equal(12.5, p.creationTime));
        Assert.True(Logs.Contains("Purchased product [coins] at internal time [12.5]"));
    }

    [Fact]
    public void TheCoinsOfAProductPayItsOwnPriceBecauseEffectsComeFirst()
    {
        // 60 coins alone cannot pay 150. The pack's 100 are added first, giving 160, and the price
        // then leaves 10; checking the balance before the effects would refuse this purchase.
        Record.coins = 60;
        var asset = Coins("coins", 100);
        asset.softPrice = 150;

        Assert.True(asset.Purchase(false));

        Assert.Equal(10, Record.coins);
        Assert.Equal(150, Record.coinsSpent);
    }

    [Fact]
    public void AProductThatCannotBePaidIsTakenBack()
    {
        // The balance is one coin short of the price. The 40 xp must be gone after the refusal,
        // along with both list entries, and the 499 coins stay untouched.
        var asset = Xp("xp", 40);
        asset.softPrice = 500;
        Record.coins = 499;

        Assert.False(asset.Purchase(false));

        Assert.Equal((499, 0f), (Record.coins, Record.playerXp));
        Assert.Empty(Record.PurchasedProducts);
        Assert.Empty(Record.ActiveProducts);
    }

    /// <summary>
    /// The grant is the base amount raised by multiplier times level: 100 × (1 + 0.1 × 5) = 150. A
    /// zero multiplier leaves the amount as it is at level 1, and 999 and 1000 sit on either side
    /// of the first digit separator.
    /// </summary>
    [Theory]
    [InlineData(100, 0.1f, 5, 150, "+150")]
    [InlineData(1234567, 0f, 1, 1234567, "+1,234,567")]
    [InlineData(1000, 0f, 1, 1000, "+1,000")]
    [InlineData(999, 0f, 1, 999, "+999")]
    public void CoinPacksGrowWithThePlayerLevelAndGroupTheirDigits(int coins, float multiplier, int level, int granted, string label)
    {
        Record.playerXp = PlayerLevelTable.PlayerLevelMinXp(level);
        var asset = Coins("coins", coins);
        asset.lvlMultiplier = multiplier;

        Assert.Equal(granted, asset.Coins);
        Assert.Equal(label + " " + GameConfig.GoldText, asset.Label);
        Assert.True(asset.Purchase(true));
        Assert.Equal(granted, Record.coins);
        // The grown amount must not be written back to the asset, or the next purchase would grow
        // it a second time.
        Assert.Equal(coins, asset.virtualProduct.coins);
    }

    [Fact]
    public void ABuffLeftAtZeroChangesNothingAndIsTakenBackExactly()
    {
        var asset = new VirtualPlayerBuffProductAsset
        {
            Name = "double xp",
            virtualProduct = new VirtualPlayerBuffProduct { id = "double_xp", duration = new VirtualProductDuration { minutes = 30 }, buffs = new Glimmerhold.Game.Powerups.PlayerBuffs(0f, 2f) },
        };

        Assert.True(asset.Purchase(true));
        // The buff was built with a coin multiplier of 0, which counts as not set: coins stay at 1
        // instead of being multiplied down to nothing, and only xp doubles.
        Assert.Equal((1f, 2f), (Record.playerBuffs!.coinMultiplier, Record.playerBuffs.xpMultiplier));

        // Removing the active entry must undo the xp factor and also cope with the zero coin
        // factor, bringing both back to 1.
        Record.ActiveProducts.Single().Remove();
        Assert.Equal((1f, 1f), (Record.playerBuffs!.coinMultiplier, Record.playerBuffs.xpMultiplier));
        Assert.Empty(Record.ActiveProducts);
    }

    [Fact]
    public void ANonConsumableBundleBoughtAgainGrantsNeitherItsConsumablesNorWhatIsOwned()
    {
        var noAds = MakeEntitlement("no_ads");
        var pack = Bundle("pack", ProductType.NonConsumable, 200, Coins("coins", 1000), noAds);

        Assert.True(pack.Purchase(false));
        // 0 + 1000 granted − 200 paid = 800. The second purchase takes another 200 but grants
        // nothing, hence 600 below and no repeated list entries.
        Assert.Equal(800, Record.coins);
        Assert.True(pack.Purchase(false));

        Assert.Equal(600, Record.coins);
        Assert.Equal(new[] { "coins", "no_ads" }, Record.PurchasedProducts);
        Assert.Equal(new[] { "pack" }, Record.PurchasedBundles);
    }

    [Fact]
    public void AConsumableBundleIsRecordedAtEveryPurchase()
    {
        var pack = Bundle("pack", ProductType.Consumable, 0, Coins("coins", 10));

        Assert.True(pack.Purchase(false));
        Assert.True(pack.Purchase(false));

        // Unlike a non-consumable bundle, which is listed once, a consumable one adds an entry and
        // grants its contents at each purchase, so 10 + 10 = 20 coins.
        Assert.Equal(new[] { "pack", "pack" }, Record.PurchasedBundles);
        Assert.Equal(20, Record.coins);
    }

    [Fact]
    public void ABundleThatCannotBePaidLeavesNoTrace()
    {
        // The contents cover an instant, a timed and a lasting product, so the rollback has to
        // clear both product lists as well as the coins. Even with the 200 coins granted, the
        // price of 1000 is out of reach.
        var timed = Coins("timed", 100);
        timed.virtualProduct.duration = new VirtualProductDuration { hours = 1 };
        var pack = Bundle("pack", ProductType.NonConsumable, 1000, Coins("coins", 100), timed, MakeEntitlement("no_ads"));

        Assert.False(pack.Purchase(false));

        Assert.Equal(0, Record.coins);
        Assert.Empty(Record.PurchasedProducts);
        Assert.Empty(Record.ActiveProducts);
        Assert.Empty(Record.PurchasedBundles);
        Assert.False(GameManager.HasPurchased(pack));
    }

    [Fact]
    public void ABundlePaidWithRealMoneyTakesNoCoinPrice()
    {
        // The 400 coins held after the grant could not cover 1000, so an attempt to charge the
        // price would make this purchase fail.
        Record.coins = 300;
        var pack = Bundle("pack", ProductType.NonConsumable, 1000, Coins("coins", 100));

        Assert.True(pack.Purchase(true));

        Assert.Equal((400, 0), (Record.coins, Record.coinsSpent));
        Assert.Equal(new[] { "pack" }, Record.PurchasedBundles);
    }

    [Fact]
    public void AChestAskingForMoreItemsThanAreLockedGivesCreditsForTheRest()
    {
        var equipment = new SceneObject("Equipment").AddComponent<EquipmentManager>();
        equipment.equipmentAssets = new List<EquipmentAsset>
        {
            new() { Name = "crown", id = "crown", rarity = Rarity.Legendary },
            new() { Name = "helm", id = "helm", rarity = Rarity.Common },
        };
        // Two legendary unlocks are asked for but only the crown is legendary. It is unlocked, the
        // second unlock becomes a legendary credit, and the common helm is not used as a
        // substitute.
        var chest = new VirtualRandomEquipmentProductAsset
        {
            Name = "chest",
            virtualProduct = new VirtualRandomEquipmentProduct { id = "chest", legendaryUnlocks = 2 },
        };

        Assert.True(chest.Purchase(true));

        Assert.Equal(new[] { "crown" }, Record.UnlockedEquipment);
        Assert.Equal(1, Record.legendaryEquipmentCredits);
        Assert.True(Logs.Contains("Purchased [chest]"));
    }

    [Fact]
    public void AnEquipmentProductUnlocksOneOfItsItemsOrGivesACredit()
    {
        var item = new EquipmentAsset { Name = "bracers", id = "bracers", rarity = Rarity.Rare };
        var asset = new VirtualEquipmentProductAsset
        {
            Name = "bracers offer",
            virtualProduct = new VirtualEquipmentProduct { id = "bracers_offer", equipmentAssets = new List<EquipmentAsset> { item } },
        };

        Assert.True(asset.Purchase(true));
        // The first purchase unlocks the only item; the second finds it unlocked and gives a
        // credit instead.
        Assert.True(asset.Purchase(true));

        Assert.Equal(new[] { "bracers" }, Record.UnlockedEquipment);
        // Summing the four counters checks that exactly one credit was given without fixing its
        // rarity.
        var credits = Record.commonEquipmentCredits + Record.rareEquipmentCredits + Record.epicEquipmentCredits + Record.legendaryEquipmentCredits;
        Assert.Equal(1, credits);
    }

    private static VirtualCoinProductAsset Coins(string id, int coins, ProductType type = ProductType.Consumable) => new()
    {
        Name = id,
        virtualProduct = new VirtualCoinProduct { id = id, coins = coins, productType = type },
    };

    private static VirtualXpProductAsset Xp(string id, int xp) => new()
    {
        Name = id,
        virtualProduct = new VirtualXpProduct { id = id, xp = xp },
    };

    /// <summary>
    /// The contents keep the order of the arguments, and the expected PurchasedProducts lists
    /// follow that order.
    /// </summary>
    private static VirtualProductBundleAsset Bundle(string id, ProductType type, int price, params VirtualProductAssetBase[] contents) => new()
    {
        Name = id,
        id = id,
        productType = type,
        softPrice = price,
        productAssets = contents.ToList(),
    };
}
