/*
 * Mounts the store screen into a canvas and works it by clicks, checking the record, the buttons
 * and the opened and closed events. Most tests call StartShell for a ready game manager and
 * purchaser, change the record if needed, and then call Open, which builds the screen and steps a
 * frame. Tests about an early or hidden store call Build themselves, to see the screen before that
 * frame. Real-money packs are answered by the scripted store after a frame step, while coin items
 * are settled within the click. Deactivating the screen's object is what closes the store.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Shell;
using Glimmerhold.Tests.Game.Shell;
using StoreScreen = Glimmerhold.Game.Progression.Store;

namespace Glimmerhold.Tests.Game.Progression.Store;

/// <summary>The store screen mounted into a canvas on the scripted store: streams, buying, gifts, opening and closing.</summary>
public sealed class StoreScreenTests : ShellTestContext
{
    private readonly LocalStoreService _scriptedStore = new();
    private readonly List<StoreEventArgs> _opened = new();
    private readonly List<StoreEventArgs> _closed = new();
    /// <summary>
    /// Three lasting packs in the order the first stream offers them.
    /// </summary>
    private readonly IapProductAsset[] _stream;
    private readonly IapProductAsset _coinPack;
    private readonly VirtualProductBundleAsset _chest;
    private readonly IapProductAsset _refusedPack;

    public StoreScreenTests()
    {
        PlatformServices.Store = _scriptedStore;
        _stream = new[] { MakePack("pack_a", MakeEntitlement("a")), MakePack("pack_b", MakeEntitlement("b")), MakePack("pack_c", MakeEntitlement("c")) };
        var coins = new VirtualCoinProductAsset { Name = "coins", virtualProduct = new VirtualCoinProduct { id = "coins_5000", coins = 5000 } };
        _coinPack = MakePack("pack_coins", coins);
        _coinPack.productType = ProductType.Consumable;
        var xp = new VirtualXpProductAsset { Name = "xp", virtualProduct = new VirtualXpProduct { id = "xp", xp = 100 } };
        _chest = new VirtualProductBundleAsset { Name = "tome", id = "offer_tome", softPrice = 800, productAssets = new List<VirtualProductAssetBase> { xp } };
        _refusedPack = MakePack("pack_refused", new RefusedProductAsset { Name = "refused", virtualProduct = new RefusedProduct { id = "refused" } });
        // Only real-money packs are registered for the purchaser. The chest is left out because it
        // is paid with coins.
        foreach (var pack in _stream.Append(_coinPack).Append(_refusedPack))
        {
            Resources.Add("store/" + pack.Id, pack);
        }

        Hub.onStoreOpened += (_, e) => _opened.Add(e);
        Hub.onStoreClosed += (_, e) => _closed.Add(e);
    }

    /// <summary>
    /// Null until Open or a direct call to Build sets it.
    /// </summary>
    private StoreScreen Screen { get; set; } = null!;

    /// <summary>
    /// With none owned the first pack shows; with two owned the third does; with all three owned
    /// the last one stays on show, marked as owned and without a price.
    /// </summary>
    [Theory]
    [InlineData(0, "pack_a", false)]
    [InlineData(2, "pack_c", false)]
    [InlineData(3, "pack_c", true)]
    public void AStreamShowsItsFirstPackNotOwnedOrItsLastOneAsOwned(int owned, string shown, bool ownedMarker)
    {
        StartShell();
        for (var i = 0; i < owned; i++)
        {
            // Ownership is written before the screen opens, so the stream has to read it while
            // filling its button.
            Record.PurchasedBundles.Add(_stream[i].Id);
        }

        Open();

        var button = Screen.buttonPack1!;
        Assert.Equal(shown, button.productAsset!.Id);
        Assert.Equal(ownedMarker, button.purchasedObject!.ActiveSelf);
        Assert.Equal(!ownedMarker, button.iapPriceObject!.ActiveSelf);
        // For an owned pack both sides become the same empty text, so the price is compared only
        // while the pack is for sale.
        Assert.Equal(ownedMarker ? string.Empty : LocalStoreService.DefaultPrice, ownedMarker ? string.Empty : button.priceText!.Value);
    }

    [Fact]
    public void BuyingACoinPackChangesTheBalanceAndClosingReportsItAndAsksForAReview()
    {
        StartShell();
        Open();
        Assert.Single(_opened);

        // A consumable coin pack is bought straight from its card; the lasting packs open the info
        // box first.
        Click(CardOf("pack_coins"));
        StepFrame();

        Assert.Equal(5000, Record.coins);
        Assert.Equal("5,000", Screen.SceneObject.GetComponentInChildren<StoreBalanceView>()!.coinsText!.Value);
        Assert.True(Screen.DidPurchase);
        Screen.SceneObject.SetActive(false);
        var closed = Assert.Single(_closed);
        // Closing hands out the same arguments object as opening, with the packs bought in between
        // collected in purchasedProducts.
        Assert.Same(_opened[0], closed);
        Assert.Equal(StoreEventState.Open, closed.state);
        Assert.Single(closed.purchasedProducts);
        Assert.True(Logs.Contains("Showing review prompt."));
    }

    [Fact]
    public void ANonConsumablePackBoughtFromItsInfoBoxIsShownAsOwnedAndItsBuyButtonLocks()
    {
        StartShell();
        Open();
        var button = Screen.buttonPack2!;
        Click(button);
        Assert.True(Screen.iapPriceText!.SceneObject.ActiveSelf);
        Assert.Equal(LocalStoreService.DefaultPrice, Screen.iapPriceText.Value);

        Click(Screen.purchaseButton!);
        StepFrames(2);

        Assert.Contains("pack_b", Record.PurchasedBundles);
        Assert.False(Screen.infoBox!.ActiveSelf);
        Assert.True(button.purchasedObject!.ActiveSelf);
        // An owned pack's card stays clickable so that its info box can still be read; the lock
        // sits on the buy button inside the box.
        Assert.False(button.Locked);
        Click(button);
        Assert.True(Screen.purchaseButton!.Locked);
    }

    [Fact]
    public void ADeliveryThatCannotBeGrantedIsNotCountedAsBought()
    {
        StartShell();
        Open();

        Click(CardOf("pack_refused"));
        Click(Screen.purchaseButton!);
        StepFrames(2);

        Assert.False(Screen.DidPurchase);
        Assert.False(Manager!.didPurchaseDuringSession);
        // The pack's only product refuses to apply, so the delivery is not confirmed. The screen
        // must count only granted packs, or closing would report a sale and ask for a review.
        Assert.Single(_scriptedStore.OpenPurchases);
        Screen.SceneObject.SetActive(false);
        Assert.Empty(Assert.Single(_closed).purchasedProducts);
        Assert.False(Logs.Contains("Showing review prompt."));
    }

    [Fact]
    public void ACoinItemIsBoughtFromItsInfoBoxOnlyWhenThePlayerCanPay()
    {
        StartShell();
        Record.coins = 500;
        Open();
        var card = CardOf("offer_tome");

        Click(card);
        Assert.True(Screen.infoBox!.ActiveSelf);
        Assert.True(Screen.gemPriceText!.SceneObject.ActiveSelf);
        Assert.Equal("800", Screen.gemPriceText.Value);
        Click(Screen.purchaseButton!);
        // 500 coins do not cover 800, so neither the balance nor the xp changes, and the box stays
        // open for another try.
        Assert.Equal((500, 0f), (Record.coins, Record.playerXp));
        Assert.True(Screen.infoBox.ActiveSelf);

        // Gold sets the same balance that coins reads: 900 − 800 leaves 100, and the chest adds
        // its 100 xp.
        Record.Gold = 900;
        Click(Screen.purchaseButton!);
        Assert.Equal((100, 100f), (Record.coins, Record.playerXp));
        Assert.False(Screen.infoBox.ActiveSelf);
    }

    [Fact]
    public void TheExtraClaimOpensOnceAfterEachCollectedGift()
    {
        StartShell();
        // Owning the product that removes rewarded videos lets the extra claim pay without a
        // video, so its ad icon is hidden.
        Record.PurchasedProducts.Add("no_ads");
        Manager!.noRvsProduct = MakeEntitlement("no_ads");
        Open();
        var gift = Screen.freeCoinsButton!;
        var claim = Screen.claimCoinsButton!;
        Assert.False(gift.Locked);
        // The claim starts locked even though the gift is ready: collecting the gift is what opens
        // it.
        Assert.True(claim.Locked);
        Assert.False(Screen.claimCoinsAdIcon!.ActiveSelf);

        Click(gift);
        Assert.Equal(500, Record.coins);
        Assert.True(gift.Locked);
        Assert.False(claim.Locked);

        Clock.Advance(TimeSpan.FromSeconds(5));
        Click(claim);
        Assert.Equal(1000, Record.coins);
        Assert.True(claim.Locked);
        // A click on the locked claim must pay nothing, so one gift gives at most 500 + 500 coins.
        Click(claim);
        Assert.Equal(1000, Record.coins);

        // Four hours make the next gift due, but the claim stays locked until that gift has been
        // collected too.
        Clock.Advance(TimeSpan.FromHours(4));
        StepFrame();
        Assert.False(gift.Locked);
        Assert.True(claim.Locked);
    }

    /// <summary>
    /// The gift pays 500 in all three cases. Only a video watched to the end adds the claim's 500;
    /// closing it early or a display failure leaves the balance at 500.
    /// </summary>
    [Theory]
    [InlineData(AdShowOutcome.Watched, 1000)]
    [InlineData(AdShowOutcome.ClosedEarly, 500)]
    [InlineData(AdShowOutcome.FailedToDisplay, 500)]
    public void TheExtraClaimIsPaidWithAWatchedVideo(AdShowOutcome outcome, int coins)
    {
        var ads = new LocalAdsService { RewardedShow = outcome };
        // Installed before StartShell and before the controller is created, so that the controller
        // works with this scripted outcome.
        PlatformServices.Ads = ads;
        var clicked = new List<RewardedVideoEventArgs>();
        Hub.onRewardedVideoClicked += (_, e) => clicked.Add(e);
        StartShell();
        new SceneObject("Ads").AddComponent<Glimmerhold.Game.Services.MaxSdkController>();
        StepFrames(2);
        Open();
        Click(Screen.freeCoinsButton!);
        Clock.Advance(TimeSpan.FromSeconds(5));

        Click(Screen.claimCoinsButton!);
        StepFrames(3);

        Assert.Equal(coins, Record.coins);
        // The click event is raised whatever becomes of the video, so it is expected once in each
        // case.
        var e = Assert.Single(clicked);
        Assert.Equal((StoreScreen.ClaimReason, "coins", 500, RewardedVideoPlacementType.ClaimCoinsStore), (e.reason, e.resourceName, e.resourceQuantity, e.placementType));
        Assert.True(Screen.claimCoinsAdIcon!.ActiveSelf);
    }

    /// <summary>
    /// From one hour up the text shows hours and minutes, below that minutes and seconds. At zero
    /// it is null, meaning there is nothing left to count.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 0, "03h:05m")]
    [InlineData(0, 59, 7, "59m:07s")]
    [InlineData(0, 0, 0, null)]
    public void TheGiftCountdownReadsHoursAndMinutesOrMinutesAndSeconds(int hours, int minutes, int seconds, string? expected) =>
        Assert.Equal(expected, StoreScreen.CountdownText(new TimeSpan(hours, minutes, seconds)));

    [Fact]
    public void AFreeGiftButtonCountsDownLockedAndUnlocksWhenTheGiftIsDue()
    {
        StartShell();
        // Gifts are four hours apart, so one taken 2:57:57 ago leaves 4:00:00 − 2:57:57 = 1:02:03
        // on the counter.
        Record.lastGiftTime = Clock.Now.Ticks - new TimeSpan(2, 57, 57).Ticks;
        var button = new SceneObject("Gift").AddComponent<FreeGiftButton>();
        button.productAsset = _coinPack;
        button.unlockCounterText = UiObjects.Create("Counter", button.Transform).AddComponent<Text>();

        StepFrame();
        Assert.True(button.Locked);
        Assert.Equal("01:02:03", button.unlockCounterText.Value);

        // A store update refreshes product buttons; it must not unlock this one while its
        // countdown is still running.
        GlqEventManager.OnStoreUpdated(this);
        StepFrame();
        Assert.True(button.Locked);

        // Advances by exactly the time left, so the button has to unlock at the due moment itself,
        // not after it.
        Clock.Advance(new TimeSpan(1, 2, 3));
        StepFrame();
        Assert.False(button.Locked);
        Assert.False(button.unlockCounterText.SceneObject.ActiveSelf);
    }

    [Fact]
    public void OpenedBeforeThePurchaserIsReadyTheStoreWaitsThenFillsItself()
    {
        CreateGameManager();
        // Uses Build because Open would step a frame. With no purchaser yet, the screen shows its
        // loading part and holds back the opened event.
        Screen = Build();

        Assert.False(Screen.normalContent!.ActiveSelf);
        Assert.True(Screen.loadingContent!.ActiveSelf);
        Assert.True(Logs.Contains("Toast: Store not yet ready. (2 s)"));
        Assert.Empty(_opened);

        new SceneObject("Purchaser").AddComponent<IapPurchaser>();
        StepFrames(2);

        Assert.True(Screen.normalContent.ActiveSelf);
        Assert.Equal("pack_a", Screen.buttonPack1!.productAsset!.Id);
        // The opened event comes once, when the content fills, not also when the waiting screen
        // was built.
        Assert.Single(_opened);
    }

    [Fact]
    public void TheRegionalEditionOnlyHidesTheShop()
    {
        // Set before the game manager is created. The purchaser is ready here, so an empty screen
        // can only come from the edition.
        Application.Identifier = RegionalEdition.ApplicationIdentifier;
        CreateGameManager();
        new SceneObject("Purchaser").AddComponent<IapPurchaser>();
        StepFrames(2);

        Screen = Build();
        Screen.SceneObject.SetActive(false);

        Assert.False(Screen.normalContent!.ActiveSelf);
        Assert.Empty(_opened);
        // A store that never reported opening must not report closing either.
        Assert.Empty(_closed);
        Assert.False(Logs.Contains("Toast: Store not yet ready. (2 s)"));
    }

    /// <summary>The game manager through its start-up (which reads the record) and the purchaser ready.</summary>
    private void StartShell()
    {
        CreateGameManager();
        new SceneObject("Purchaser").AddComponent<IapPurchaser>();
        StepFrames(2);
        Assert.True(IapPurchaser.Ready);
    }

    /// <summary>
    /// Needs StartShell first; otherwise the screen stays in its waiting state.
    /// </summary>
    private void Open()
    {
        Screen = Build();
        StepFrame();
    }

    /// <summary>
    /// Builds the screen without stepping a frame. Packs of the first stream return in the second
    /// and third, and the coin pack is in both the fourth stream and the coin packs, so a product
    /// id can belong to more than one button.
    /// </summary>
    private StoreScreen Build()
    {
        var canvas = UiObjects.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var content = new StoreScreenContent
        {
            packStream1 = _stream.ToList(),
            packStream2 = new List<IapProductAsset> { _stream[1] },
            packStream3 = new List<IapProductAsset> { _stream[2] },
            packStream4 = new List<IapProductAsset> { _coinPack },
            items = new List<ProductAsset> { _chest },
            coinPacks = new List<IapProductAsset> { _coinPack, _refusedPack },
        };
        return StoreScreenBuilder.Build((RectTransform)canvas.Transform, content);
    }

    /// <summary>
    /// Takes the last match because the same pack can sit on several buttons. It throws when no
    /// button shows the id.
    /// </summary>
    private GlqProductButton CardOf(string id) =>
        Screen.SceneObject.GetComponentsInChildren<GlqProductButton>().Last(b => b.productAsset?.Id == id);

    /// <summary>
    /// Calls the pointer handler directly, without an event system. Locked buttons still ignore it,
    /// and the tests rely on that.
    /// </summary>
    private static void Click(Glimmerhold.Components.Ui.Button button) => button._OnPointerClicked(new PointerEventData(null));

    /// <summary>A product whose effect cannot be applied, so its pack can never be granted.</summary>
    private sealed class RefusedProduct : VirtualProduct
    {
        /// <summary>
        /// Returning false makes the purchase fail at its effect, so no coin or xp change has to be
        /// undone.
        /// </summary>
        public override bool Apply() => false;

        protected override VirtualProduct CopySpecific() => new RefusedProduct();
    }

    private sealed class RefusedProductAsset : VirtualProductAsset<RefusedProduct>
    {
    }
}
