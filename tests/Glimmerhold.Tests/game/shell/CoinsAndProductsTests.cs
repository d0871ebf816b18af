/*
 * Checks the rules for coins, product ownership, purchases and rewarded claims as GameManager
 * applies them to the save record. Each test creates the game manager before it touches Record or
 * raises an event. It then calls GameManager directly or goes through GlqEventManager, as the
 * store and the rewarded videos do. Results are read from the record, the attribution service's
 * tokens and the log, where the save lines show whether a save took place.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Tests.Game.Shell;

public sealed class CoinsAndProductsTests : ShellTestContext
{
    [Fact]
    public void NegativePaymentIsAFreeOneThatStillSaves()
    {
        CreateGameManager();
        Record.coins = 10;
        // A negative price is treated as 0. Taken literally, -20 would raise the coins to 30 and
        // lower coinsSpent to -20; instead both stay as they were, and the payment still succeeds
        // and saves once.
        Assert.True(GameManager.PurchaseSoft(-20));
        Assert.Equal((10, 0), (Record.coins, Record.coinsSpent));
        Assert.Equal(1, Logs.Count("Save Completed."));
    }

    [Fact]
    public void PaymentTakesCoinsAndCountsThem()
    {
        CreateGameManager();
        Record.coins = 700;
        Assert.True(GameManager.PurchaseSoft(500));
        Assert.Equal((200, 500), (Record.coins, Record.coinsSpent));
    }

    [Theory]
    [InlineData(GameManagerState.Home, true, true)]
    [InlineData(GameManagerState.LevelLoaded, true, false)]
    [InlineData(GameManagerState.Home, false, false)]
    public void ShortPaymentFailsAndOpensTheCoinStoreOnlyAtHomeWithTheStoreReady(GameManagerState state, bool storeReady, bool opens)
    {
        var manager = CreateGameManager();
        var menu = new SceneObject("Main Menu").AddComponent<MainMenu>();
        var goldShown = false;
        // The menu opens the gold store through this delegate, so replacing it records the request
        // without any store screen.
        menu.showStoreGold = () => goldShown = true;
        if (storeReady)
        {
            MakeStoreReady();
        }

        manager.state = state;
        Record.coins = 499;
        Assert.False(GameManager.PurchaseSoft(500));
        // One coin short is enough to fail. Nothing is deducted and no save is begun, whether or
        // not the store opens.
        Assert.Equal(499, Record.coins);
        Assert.Equal(opens, goldShown);
        Assert.Equal(0, Logs.Count("Saving..."));
    }

    [Fact]
    public void OwnershipOfBundlesAndProducts()
    {
        CreateGameManager();
        var noAds = MakeEntitlement("no_ads");
        var coins = new VirtualCoinProductAsset { Name = "coins", virtualProduct = new VirtualCoinProduct { id = "coins", coins = 100 } };
        var consumablesOnly = MakePack("consumables", coins);
        var withEntitlement = MakePack("with_entitlement", coins, noAds);
        var explicitOnly = MakePack("explicit", noAds);
        explicitOnly.requireExplicitPurchase = true;

        // Ownership of a pack can be derived from its entitlements, but coins do not count for
        // that. A pack without entitlements, even an empty one, must therefore not pass as owned
        // just because nothing in it is missing.
        Assert.False(GameManager.HasPurchased(null));
        Assert.False(GameManager.HasPurchased(consumablesOnly));
        Assert.False(GameManager.HasPurchased(MakePack("empty")));
        Assert.False(GameManager.HasPurchased(withEntitlement));

        // Owning no_ads makes the pack that contains it owned, although that pack was never
        // bought. With requireExplicitPurchase this derivation is off, and a coin product is not
        // owned either way.
        Record.PurchasedProducts.Add("no_ads");
        Assert.True(GameManager.HasPurchased(noAds));
        Assert.True(GameManager.HasPurchased(withEntitlement));
        Assert.False(GameManager.HasPurchased(explicitOnly));
        Assert.False(GameManager.HasPurchased(coins));

        // A recorded bundle id settles ownership by itself, both for the explicit pack and for the
        // one that holds only coins.
        Record.PurchasedBundles.Add("explicit");
        Record.PurchasedBundles.Add("consumables");
        Assert.True(GameManager.HasPurchased(explicitOnly));
        Assert.True(GameManager.HasPurchased(consumablesOnly));
    }

    [Fact]
    public void RemoveAdsIsEitherAdsProduct()
    {
        var noInts = MakeEntitlement("no_ints");
        var noRvs = MakeEntitlement("no_rvs");
        var manager = CreateGameManager(m =>
        {
            m.noItsProduct = noInts;
            m.noRvsProduct = noRvs;
        });

        // The purchase reports grant nothing by themselves: only an owned product removes the ads.
        manager.PurchasedRemoveAds1();
        manager.PurchasedRemoveAds2();
        Assert.False(GameManager.PlayerHasRemoveAds());
        Assert.Empty(Record.PurchasedProducts);
        Assert.Equal(0, Logs.Count("Saving..."));
        // Owning just one of the two products is enough for all three queries, including the one
        // about interstitials.
        Record.PurchasedProducts.Add("no_rvs");
        Assert.True(GameManager.PlayerHasRemoveAds());
        Assert.True(GameManager.PlayerHasNoInts());
        Assert.True(GameManager.PlayerHasNoRvs());
    }

    [Fact]
    public void CompletedRealMoneyPurchaseGrantsItsBundle()
    {
        var manager = CreateGameManager();
        var coins = new VirtualCoinProductAsset { Name = "coins", virtualProduct = new VirtualCoinProduct { id = "coins", coins = 1200 } };
        var pack = MakePack("pack", coins, MakeEntitlement("no_ads"));

        // The completed event alone must do the whole grant: add the coins, record the bundle id
        // and the entitlement, and mark the session as one with a purchase.
        GlqEventManager.OnPurchaseCompleted(this, new GlqPurchaseEventArgs { purchasedProductAsset = pack });

        Assert.Equal(1200, Record.coins);
        Assert.Contains("pack", Record.PurchasedBundles);
        Assert.Contains("no_ads", Record.PurchasedProducts);
        Assert.True(manager.didPurchaseDuringSession);

        // A product that is not a bundle grants nothing through this event, so the coins stay at
        // 1200 instead of reaching 2400.
        GlqEventManager.OnPurchaseCompleted(this, new GlqPurchaseEventArgs { purchasedProductAsset = coins });
        Assert.Equal(1200, Record.coins);
    }

    [Fact]
    public void RestoredBundleDoesNotCountAsAPurchaseOfThisSession()
    {
        var manager = CreateGameManager();
        // The second argument marks a restore. The restored pack has to come first, because the
        // real purchase sets the flag, and a later check for false could not pass.
        GameManager.Purchase(MakePack("pack", MakeEntitlement("no_ads")), true);
        Assert.False(manager.didPurchaseDuringSession);
        GameManager.Purchase(MakePack("pack2", MakeEntitlement("no_rvs")), false);
        Assert.True(manager.didPurchaseDuringSession);
    }

    [Fact]
    public void EquipmentClaimsAreTrackedWithTheirMilestones()
    {
        CreateGameManager();
        var attribution = (LocalAttributionService)PlatformServices.Attribution;
        // Starting at 4, the first claim reaches 5 and sends the milestone token after the
        // ordinary one, while the second reaches 6 and sends the ordinary one alone. The failed
        // video and the WinCoins placement neither count nor send a token.
        Record.equipmentClaimedCounter = 4;

        GlqEventManager.OnRewardedVideoFinished(this, new RewardedVideoEventArgs { placementType = RewardedVideoPlacementType.Equipment });
        GlqEventManager.OnRewardedVideoFinished(this, new RewardedVideoEventArgs { placementType = RewardedVideoPlacementType.Equipment });
        GlqEventManager.OnRewardedVideoFinished(this, new RewardedVideoEventArgs { placementType = RewardedVideoPlacementType.Equipment, isFailed = true });
        GlqEventManager.OnRewardedVideoFinished(this, new RewardedVideoEventArgs { placementType = RewardedVideoPlacementType.WinCoins });

        Assert.Equal(new[] { AdjustTokens.equipmentClaimed, AdjustTokens.equipment5Claimed, AdjustTokens.equipmentClaimed }, attribution.TrackedTokens);
        Assert.Equal(6, Record.equipmentClaimedCounter);
        // Claims change the counter in the record without starting a save. The attribution file
        // gets one line for each of the three tokens.
        Assert.Equal(0, Logs.Count("Saving..."));
        Assert.Equal(3, File.ReadAllLines(Path.Combine(DataFolder, LocalAttributionService.FileName)).Length);
    }

    /// <summary>
    /// The milestone belongs to the claim that brings the counter to 10, 20 or 50, so each row
    /// starts one below and expects the ordinary token first.
    /// </summary>
    [Theory]
    [InlineData(9, "xkcq69")]
    [InlineData(19, "xkcr70")]
    [InlineData(49, "xkcs71")]
    public void PowerUpClaimMilestones(int before, string milestone)
    {
        CreateGameManager();
        var attribution = (LocalAttributionService)PlatformServices.Attribution;
        Record.powerUpClaimedCounter = before;
        GlqEventManager.OnRewardedVideoFinished(this, new RewardedVideoEventArgs { placementType = RewardedVideoPlacementType.PowerUp });
        Assert.Equal(new[] { AdjustTokens.powerUpsClaimed, milestone }, attribution.TrackedTokens);
    }

    /// <summary>
    /// Tiers run from 1 to 3; a tier outside that range is worth 0 coins and does not throw.
    /// </summary>
    [Theory]
    [InlineData(1, 10000)]
    [InlineData(2, 22000)]
    [InlineData(3, 50000)]
    [InlineData(0, 0)]
    [InlineData(4, 0)]
    public void CoinBundleValues(int tier, int coins) => Assert.Equal(coins, CreateGameManager().GetCoinBundleValue(tier));

    [Fact]
    public void BundleBoughtWithTooFewCoinsIsTakenBack()
    {
        CreateGameManager();
        var coins = new VirtualCoinProductAsset { Name = "coins", virtualProduct = new VirtualCoinProduct { id = "coins", coins = 100 } };
        // The price of 1000 is out of reach even with the 100 coins inside the pack. After the
        // failed purchase neither those coins nor the bundle id may remain in the record.
        var pack = new VirtualProductBundleAsset { Name = "pack", id = "pack", softPrice = 1000, productAssets = new List<VirtualProductAssetBase> { coins } };

        Assert.False(pack.Purchase(false));
        Assert.Equal(0, Record.coins);
        Assert.DoesNotContain("pack", Record.PurchasedBundles);
    }
}
