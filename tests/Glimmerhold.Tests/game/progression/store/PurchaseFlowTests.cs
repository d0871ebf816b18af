/*
 * Drives purchases through IapPurchaser against a scripted store and checks what reaches the
 * record, the save file and the store's list of open purchases. The constructor installs the store
 * and the packs, and two handlers collect state changes and completed purchases. A test scripts
 * the store, calls Start to get a ready purchaser, initiates a purchase and steps a frame so that
 * the store's answer is handled. A purchase leaves OpenPurchases only once it has been granted,
 * which is how the tests tell a confirmed delivery from one that will come again.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Shell;
using Glimmerhold.Tests.Game.Shell;

namespace Glimmerhold.Tests.Game.Progression.Store;

/// <summary>Real-money purchases from the purchaser's request to the granted, saved and confirmed pack, on the scripted store.</summary>
public sealed class PurchaseFlowTests : ShellTestContext
{
    private readonly LocalStoreService _store = new();
    /// <summary>
    /// States since Start returned; those passed through while starting up are cleared there.
    /// </summary>
    private readonly List<PurchaserState> _states = new();
    private readonly List<GlqPurchaseEventArgs> _completed = new();
    private readonly IapProductAsset _coinPack;
    private readonly IapProductAsset _noAdsPack;

    public PurchaseFlowTests()
    {
        // Must be set before Start creates the purchaser, because the tests script this same
        // instance and expect the purchaser to talk to it.
        PlatformServices.Store = _store;
        var coins = new VirtualCoinProductAsset { Name = "coins", virtualProduct = new VirtualCoinProduct { id = "coins_1000", coins = 1000 } };
        _coinPack = MakePack("coin_pack", coins);
        _coinPack.productType = ProductType.Consumable;
        // Both packs share one coin asset, so the restore tests can check that coins inside a
        // lasting pack are not granted a second time.
        _noAdsPack = MakePack("no_ads_pack", coins, MakeEntitlement("no_ads"));
        Resources.Add("store/coin_pack", _coinPack);
        Resources.Add("store/no_ads_pack", _noAdsPack);
        IapPurchaser.onStateChanged += OnStateChanged;
        Hub.onPurchaseCompleted += OnPurchaseCompleted;
    }

    public override void Dispose()
    {
        // This event is reached through the type, not an instance, so a handler left on it would
        // keep recording into a finished test.
        IapPurchaser.onStateChanged -= OnStateChanged;
        base.Dispose();
    }

    [Fact]
    public void ABoughtPackIsGrantedSavedAndConfirmedPassingThroughEveryState()
    {
        Start();

        // True only says that the request was accepted. The grant is checked after the next frame.
        Assert.True(IapPurchaser.InitiatePurchase(_coinPack));
        StepFrame();

        Assert.Equal(new[] { PurchaserState.Purchasing, PurchaserState.Processing, PurchaserState.Success, PurchaserState.Ready }, _states);
        Assert.Equal(1000, Record.coins);
        // Reads the save back from storage: the coins have to be written, not just held in memory,
        // by the time the purchase is confirmed.
        Assert.Equal(1000, SavedRecord().coins);
        Assert.Empty(_store.OpenPurchases);
        var e = Assert.Single(_completed);
        Assert.False(e.isRestore);
        Assert.Equal("coin_pack", e.transactionName);
        Assert.NotNull(e.receipt);
        Assert.Single(IapPurchaser.PurchasesThisSession);
        Assert.Contains("\"purchase-delivered\"", File.ReadAllText(Path.Combine(DataFolder, LocalStoreService.FileName)));
    }

    [Theory]
    [InlineData(StorePurchaseOutcome.Cancelled)]
    [InlineData(StorePurchaseOutcome.Failed)]
    public void ACancelledOrDeclinedPurchaseGrantsNothingAndSaysSo(StorePurchaseOutcome outcome)
    {
        Start();
        _store.PurchaseOutcome = outcome;

        IapPurchaser.InitiatePurchase(_coinPack);
        StepFrame();

        // Failed is a passing state; the purchaser returns to Ready so that the player can try
        // again.
        Assert.Equal(new[] { PurchaserState.Purchasing, PurchaserState.Failed, PurchaserState.Ready }, _states);
        Assert.Equal(0, Record.coins);
        Assert.Empty(_completed);
        Assert.True(Logs.Contains("Toast: Purchase Failed. (2.5 s)"));
    }

    [Fact]
    public void ADeferredPaymentIsGrantedWhenTheStoreFinallyDeliversIt()
    {
        Start();
        // A pending payment keeps the purchaser in Purchasing and grants nothing until the store
        // delivers it.
        _store.PurchaseOutcome = StorePurchaseOutcome.Pending;
        IapPurchaser.InitiatePurchase(_coinPack);
        StepFrame();
        Assert.Equal(PurchaserState.Purchasing, IapPurchaser.State);
        Assert.Equal(0, Record.coins);

        _store.CompleteDeferredPurchases();
        StepFrame();

        Assert.Equal(1000, Record.coins);
        Assert.Equal(PurchaserState.Ready, IapPurchaser.State);
    }

    [Fact]
    public void APurchaseLeftOpenByAnEarlierRunIsGrantedAtStartUpThenConfirmed()
    {
        // Added before Start, so the purchaser meets it while starting up and grants it without
        // any call to InitiatePurchase.
        _store.AddUnfinishedPurchase("coin_pack", "T.1");

        Start();

        Assert.Equal(1000, Record.coins);
        Assert.Empty(_store.OpenPurchases);
        Assert.Contains("\"purchase-redelivered\"", File.ReadAllText(Path.Combine(DataFolder, LocalStoreService.FileName)));
    }

    [Fact]
    public void ARepeatedDeliveryOfAGrantedTransactionIsConfirmedWithoutGrantingAgain()
    {
        WriteSaveFile(r =>
        {
            r.tutorialCompleted = true;
            r.coins = 1000;
            // The save already holds both the coins and the transaction id. The store then
            // delivers the same id, which must be confirmed but leave the balance at 1000 and
            // raise no completed event.
            GrantedTransactions.Add(r, "T.1");
        });
        _store.AddUnfinishedPurchase("coin_pack", "T.1");

        Start();

        Assert.Equal(1000, Record.coins);
        Assert.Empty(_completed);
        Assert.Empty(_store.OpenPurchases);
    }

    [Fact]
    public void APurchaseNobodyGrantsStaysOpenAndIsGrantedAtTheNextStart()
    {
        // Without a game manager nothing grants the pack, so the delivery must stay open with the
        // store instead of being confirmed and lost.
        Start(withGameManager: false);
        IapPurchaser.InitiatePurchase(_coinPack);
        StepFrame();

        Assert.Single(_store.OpenPurchases);
        Assert.Equal(0, Record.coins);
        Assert.Equal(PurchaserState.Ready, IapPurchaser.State);
        Assert.Contains(PurchaserState.Failed, _states);
        Assert.True(Logs.Contains("Purchase [coin_pack] was not granted; it stays open with the store."));

        CreateGameManager();
        // Stands in for the next start: the old purchaser is switched off and a second one takes
        // over the purchase still open in the same store.
        IapPurchaser.Instance!.SceneObject.SetActive(false);
        new SceneObject("Purchaser 2").AddComponent<IapPurchaser>();
        StepFrames(2);

        Assert.Equal(1000, Record.coins);
        Assert.Empty(_store.OpenPurchases);
    }

    [Fact]
    public void ADeliveredProductTheGameDoesNotKnowStaysOpen()
    {
        var purchaser = Start();
        var unknown = new StoreProduct(new StoreProductDefinition("gone", "store.gone", StoreProductType.Consumable));

        // Calls the delivery handler directly. Pending tells the store to keep the purchase open,
        // since confirming an unknown product would take the money for nothing.
        Assert.Equal(PurchaseProcessingResult.Pending, purchaser.ProcessPurchase(unknown));

        Assert.True(Logs.Contains("Product [gone] not found! The purchase stays open with the store."));
        Assert.Empty(_completed);
        Assert.Equal(PurchaserState.Ready, IapPurchaser.State);
    }

    [Fact]
    public void BuyingAnOwnedNonConsumableAgainIsARestoreThatGrantsNothingTwice()
    {
        Start();
        IapPurchaser.InitiatePurchase(_noAdsPack);
        StepFrame();
        // The pack is owned by now, so the second request ends as a restore: it is reported with
        // isRestore set and no receipt, adds no coins and shows no failure toast.
        IapPurchaser.InitiatePurchase(_noAdsPack);
        StepFrame();

        Assert.Equal(new[] { false, true }, _completed.Select(e => e.isRestore));
        Assert.Null(_completed[1].receipt);
        Assert.Equal(1000, Record.coins);
        Assert.Equal(new[] { "coins_1000", "no_ads" }, Record.PurchasedProducts);
        Assert.False(Logs.Contains("Toast: Purchase Failed. (2.5 s)"));
        Assert.Equal(PurchaserState.Ready, IapPurchaser.State);
    }

    [Fact]
    public void RestoringGrantsOwnedPacksOnceAndNeverTheirCoinsAgain()
    {
        _store.AddOwned("no_ads_pack");
        Start();

        // No frame is stepped, so the restore has to finish within the call. The first call grants
        // the pack with its 1000 coins; the second finds it owned and adds nothing.
        IapPurchaser.RestorePurchases();
        IapPurchaser.RestorePurchases();

        Assert.Equal(new[] { "no_ads_pack" }, Record.PurchasedBundles);
        Assert.Equal(new[] { "coins_1000", "no_ads" }, Record.PurchasedProducts);
        Assert.Equal(1000, Record.coins);
        Assert.True(GameManager.HasPurchased(_noAdsPack));
        // Only the first three states are compared, because the second restore can add its own.
        Assert.Equal(new[] { PurchaserState.Purchasing, PurchaserState.Success, PurchaserState.Ready }, _states.Take(3));
        Assert.Empty(_completed);
    }

    [Fact]
    public void PurchasesThatCannotStartAnswerFalseAndSaySo()
    {
        var unlisted = MakePack("unlisted");
        // Without a store id the pack never becomes a known product, while the coin pack is known
        // but unavailable. The two refusals are told apart by their log lines.
        unlisted.googlePlayId = string.Empty;
        Resources.Add("store/unlisted", unlisted);
        _store.SetAvailable("coin_pack", false);
        Start();

        Assert.False(IapPurchaser.InitiatePurchase(unlisted));
        Assert.False(IapPurchaser.InitiatePurchase(_coinPack));

        Assert.True(Logs.Contains("Cannot initiate purchase for product [unlisted]. Product does not exist!"));
        Assert.True(Logs.Contains("Product [store.coin_pack] not available for purchase."));
        Assert.Equal(2, Logs.Count("Toast: Purchase Failed. (2.5 s)"));
        // Both requests are refused before the purchaser enters Purchasing, so no state change is
        // raised.
        Assert.Empty(_states);
    }

    /// <summary>
    /// Creates the purchaser and steps two frames until it is ready. Anything the store must offer
    /// at start-up has to be scripted before this call; grants made during start-up remain in
    /// Record and _completed, as only _states is cleared.
    /// </summary>
    private IapPurchaser Start(bool withGameManager = true)
    {
        if (withGameManager)
        {
            CreateGameManager();
        }

        var purchaser = new SceneObject("Purchaser").AddComponent<IapPurchaser>();
        StepFrames(2);
        Assert.True(IapPurchaser.Ready);
        _states.Clear();
        return purchaser;
    }

    private static GlimmerholdSaveData SavedRecord() => GameManager.LoadSaveData();

    private void OnStateChanged(object source, PurchaserState state) => _states.Add(state);

    private void OnPurchaseCompleted(object source, GlqPurchaseEventArgs e) => _completed.Add(e);
}
