/*
 * Runs the offer pop-up against a local store whose outcome each case chooses, and checks the
 * battle's time scale, the reports, the closing text and the coins. The constructor installs the
 * store and adds the products, which must be there before Setup creates the purchaser that
 * registers them. Setup also creates the record's balance, the optional battle clock and the view,
 * so it comes first in each test. A showing is a routine that lasts until the pop-up closes.
 */
using Glimmerhold.Components;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Shell;
using Glimmerhold.Tests.Game.Shell;

namespace Glimmerhold.Tests.Game.Progression.Store;

/// <summary>The offer pop-up's rules, one row per way a showing goes, on the scripted store.</summary>
public sealed class PlacementViewTests : ShellTestContext
{
    private readonly LocalStoreService _scriptedStore = new();
    private readonly List<string> _reports = new();
    private readonly IapProductAsset _pack;
    private readonly VirtualProductBundleAsset _coinOffer;
    private PlacementView _view = null!;
    /// <summary>
    /// Stays null for a negative battle scale, which means that there is no battle to stop.
    /// </summary>
    private TimeWrapperController? _battleClock;

    public PlacementViewTests()
    {
        PlatformServices.Store = _scriptedStore;
        var coins = new VirtualCoinProductAsset { Name = "coins", virtualProduct = new VirtualCoinProduct { id = "coins", coins = 1000 } };
        _pack = MakePack("offer_pack", coins);
        _pack.productType = ProductType.Consumable;
        Resources.Add("store/offer_pack", _pack);
        var unlinked = MakePack("unlinked");
        unlinked.googlePlayId = string.Empty;
        Resources.Add("store/unlinked", unlinked);
        // Sold for coins and not through the store: with a price of 300, a balance of 400 falls to
        // 100, while 200 is too little.
        _coinOffer = new VirtualProductBundleAsset { Name = "coin offer", id = "coin_offer", softPrice = 300, productAssets = new List<VirtualProductAssetBase> { MakeEntitlement("banner") } };
        // Keeps the balance next to each state, which shows when coins arrive: a bought pack
        // reports 400 on initiation and 400 + 1000 = 1400 on dismissal.
        Hub.onInsertionPointEvent += e => _reports.Add(e.insertionPointState + " " + e.currentBalance);
    }

    public enum Showing
    {
        Declined,
        Bought,
        Cancelled,
        NotStarted,
        NoStoreProduct,
        BoughtWithCoins,
        CoinsShort,
        /// <summary>
        /// The pop-up's object is deactivated while the offer is open. The time scale must still be
        /// restored, but no dismissal is reported.
        /// </summary>
        SwitchedOff,
    }

    [Theory]
    [InlineData(Showing.Declined, -1f, "Shown 400|Dismissed 400", "", 400)]
    [InlineData(Showing.Declined, 0.5f, "Shown 400|Dismissed 400", "", 400)]
    [InlineData(Showing.Bought, 1.5f, "Shown 400|PurchaseInitiated 400|Dismissed 1400", PlacementView.SuccessText, 1400)]
    [InlineData(Showing.Cancelled, 1f, "Shown 400|PurchaseInitiated 400|Dismissed 400", PlacementView.FailureText, 400)]
    [InlineData(Showing.NotStarted, 1f, "Shown 400|PurchaseInitiated 400|Dismissed 400", PlacementView.FailureText, 400)]
    [InlineData(Showing.NoStoreProduct, 0.5f, "", "", 400)]
    [InlineData(Showing.BoughtWithCoins, 0.5f, "Shown 400|PurchaseInitiated 400|Dismissed 100", PlacementView.SuccessText, 100)]
    [InlineData(Showing.CoinsShort, 0.5f, "Shown 200|PurchaseInitiated 200|Dismissed 200", PlacementView.FailureText, 200)]
    [InlineData(Showing.SwitchedOff, 0.5f, "Shown 400", "", 400)]
    public void AnOfferStopsTheBattleWhileOpenAndGivesItsTimeScaleBack(Showing showing, float battleScale, string reports, string finalText, int coins)
    {
        Setup(battleScale, showing == Showing.CoinsShort ? 200 : 400);
        ProductAsset offer = showing switch
        {
            Showing.NoStoreProduct => Resources.Load<IapProductAsset>("store/unlinked")!,
            Showing.BoughtWithCoins or Showing.CoinsShort => _coinOffer,
            _ => _pack,
        };
        if (showing == Showing.Cancelled)
        {
            _scriptedStore.PurchaseOutcome = StorePurchaseOutcome.Cancelled;
        }

        if (showing == Showing.NotStarted)
        {
            // Done after Setup, so the purchaser has already registered the product and the
            // failure comes only when buying is tried.
            _scriptedStore.SetAvailable("offer_pack", false);
        }

        // Started as a routine so that the test can press buttons while the offer is open, and can
        // later see that it ended.
        var routine = _view.StartRoutine(_view.ShowView(offer, true));
        StepFrame();
        if (showing != Showing.NoStoreProduct)
        {
            Assert.True(_view.IsOpen);
            // Without a battle clock both sides are null, so the same check serves the rows with
            // and without a battle.
            Assert.Equal(battleScale < 0f ? null : 0f, _battleClock?.timeScale);
        }

        switch (showing)
        {
            case Showing.SwitchedOff:
                _view.SceneObject.SetActive(false);
                break;
            // Needs no click, because a showing without a store product ends by itself and reports
            // nothing.
            case Showing.NoStoreProduct:
                break;
            case Showing.Declined:
                Click(_view.noThanksButton!);
                break;
            default:
                Click(_view.purchaseButton!);
                StepFrames(2);
                Assert.False(_view.purchaseButton!.Locked);
                Assert.Equal(finalText, _view.description!.Value);
                // Success replaces the no-thanks button with the close button. After a failure
                // no-thanks remains, so the click that ends the showing depends on the outcome.
                Assert.Equal(finalText == PlacementView.SuccessText, !_view.noThanksButton!.SceneObject.ActiveSelf && _view.closeButton!.SceneObject.ActiveSelf);
                Click(finalText == PlacementView.SuccessText ? _view.closeButton! : _view.noThanksButton!);
                break;
        }

        StepFrames(2);
        Assert.True(routine.IsDone);
        Assert.False(_view.IsOpen);
        Assert.False(_view.content!.ActiveSelf);
        // The scale from before the offer has to return, not a fixed 1: a battle at 1.5 goes on at
        // 1.5.
        Assert.Equal(battleScale < 0f ? null : battleScale, _battleClock?.timeScale);
        Assert.Equal(reports, string.Join("|", _reports));
        Assert.Equal(coins, Record.coins);
    }

    [Fact]
    public void BuyingLocksEveryButtonUntilThePurchaserIsReadyAgain()
    {
        Setup(-1f, 0);
        // A pending purchase stays open until the deferred purchases are completed, which leaves
        // time to examine the locked buttons.
        _scriptedStore.PurchaseOutcome = StorePurchaseOutcome.Pending;
        _view.Show(_pack, true);
        StepFrame();

        Click(_view.purchaseButton!);
        StepFrame();
        Assert.True(_view.closeButton!.Locked && _view.noThanksButton!.Locked && _view.purchaseButton!.Locked);
        // The handler is called directly, so it is the button's own lock that has to ignore this
        // click.
        Click(_view.noThanksButton);
        Assert.True(_view.IsOpen);

        _scriptedStore.CompleteDeferredPurchases();
        StepFrames(2);
        Assert.False(_view.purchaseButton.Locked);
        Assert.Equal(PlacementView.SuccessText, _view.description!.Value);
    }

    private void Setup(float battleScale, int coins)
    {
        CreateGameManager();
        new SceneObject("Purchaser").AddComponent<IapPurchaser>();
        StepFrames(2);
        Record.Gold = coins;
        // Only a negative scale means no battle; 0 would create a clock that already stands still.
        if (battleScale >= 0f)
        {
            var level = new SceneObject("Level Manager");
            _battleClock = level.AddComponent<LevelManager>().TimeWrapper!;
            _battleClock.timeScale = battleScale;
        }

        var canvas = UiObjects.Create("Canvas");
        canvas.AddComponent<Canvas>();
        _view = PlacementViewBuilder.Build((RectTransform)canvas.Transform);
        StepFrame();
    }

    /// <summary>
    /// Goes straight to the button's handler, so its place on the canvas doesn't matter. It steps
    /// no frames, which is left to the caller.
    /// </summary>
    private static void Click(Button button) => button._OnPointerClicked(new PointerEventData(null));
}
