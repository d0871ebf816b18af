/*
 * Drives the local store through initialisation, purchases, deferral, restoring and event logging,
 * and reads its answers from a Listener that writes each callback down as a short string. A
 * request is answered at the frame step rather than inside the call, so the tests make the
 * request, call StepFrame and then compare the listener's log. Tests about purchases begin with
 * Initialise, which uses up the initialisation callback and empties the log. What the store
 * answers is scripted through its properties, which have to be set before the request they are
 * meant to steer.
 */
using System.Text.Json;
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Platform;

public sealed class LocalStoreServiceTests : EngineTestContext
{
    /// <summary>
    /// The order matters: the store lists its products in this order, so the tests use Products[0]
    /// for the consumable and Products[1] for the non-consumable.
    /// </summary>
    private static readonly StoreProductDefinition[] Definitions =
    {
        new("coins_1", "glq.coins.1", StoreProductType.Consumable),
        new("remove_ads", "glq.remove_ads", StoreProductType.NonConsumable),
    };

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so purchases and scripted
    /// outcomes do not carry over from one case to the next.
    /// </summary>
    private readonly LocalStoreService _store = new();
    private readonly Listener _listener = new();

    [Fact]
    public void InitialisationIsReportedAtTheEndOfTheFrameWithTheProducts()
    {
        _store.Initialize(_listener, Definitions);

        // Initialize must not call back from inside itself; the log stays empty until the frame is
        // stepped.
        Assert.Empty(_listener.Calls);
        StepFrame();

        Assert.Equal(new[] { "initialized" }, _listener.Calls);
        Assert.True(_store.IsInitialized);
        // The controller handed to the listener is the store itself, so both expose the same
        // products.
        Assert.Same(_store, _listener.Controller);
        Assert.Equal(new[] { "coins_1", "remove_ads" }, _listener.Controller!.Products.Select(p => p.Id));
        Assert.All(_store.Products, p => Assert.False(p.HasReceipt));
        // The lookup here goes by the second argument of the definition, while Products report the
        // first one as their Id.
        Assert.Same(_store.Products[1], _store.FindProduct("glq.remove_ads"));
    }

    [Fact]
    public void ScriptedInitialisationFailureIsReportedWithItsReason()
    {
        _store.InitializationFailure = StoreInitializationFailureReason.NoProductsAvailable;

        _store.Initialize(_listener, Definitions);
        StepFrame();

        Assert.Equal(new[] { "init-failed NoProductsAvailable" }, _listener.Calls);
        // After a failure the store stays uninitialised and lists no products, although
        // definitions were passed in.
        Assert.False(_store.IsInitialized);
        Assert.Empty(_store.Products);
    }

    /// <summary>
    /// A null expectation means that the listener must hear nothing at all, which is the case while
    /// a payment is pending. Only the Success row may leave a receipt on the product.
    /// </summary>
    [Theory]
    [InlineData(StorePurchaseOutcome.Success, "process coins_1")]
    [InlineData(StorePurchaseOutcome.Cancelled, "failed coins_1 UserCancelled")]
    [InlineData(StorePurchaseOutcome.Failed, "failed coins_1 PaymentDeclined")]
    [InlineData(StorePurchaseOutcome.Pending, null)]
    public void APurchaseEndsAsScripted(StorePurchaseOutcome outcome, string? expected)
    {
        Initialise();
        _store.PurchaseOutcome = outcome;

        _store.InitiatePurchase(_store.Products[0]);
        StepFrame();

        Assert.Equal(expected is null ? Array.Empty<string>() : new[] { expected }, _listener.Calls);
        Assert.Equal(outcome == StorePurchaseOutcome.Success, _store.Products[0].HasReceipt);
    }

    [Fact]
    public void ADeferredPurchaseIsDeliveredWhenItsPaymentCompletes()
    {
        Initialise();
        _store.PurchaseOutcome = StorePurchaseOutcome.Pending;
        _store.InitiatePurchase(_store.Products[0]);
        StepFrame();

        // Completing the payment only queues the delivery, so a second frame is needed. The first
        // frame has added nothing to the log, which is why one entry is expected in total.
        _store.CompleteDeferredPurchases();
        StepFrame();

        Assert.Equal(new[] { "process coins_1" }, _listener.Calls);
        Assert.Empty(_store.DeferredPurchases);
    }

    [Fact]
    public void APurchaseKeptOpenStaysOpenUntilConfirmed()
    {
        Initialise();
        // This is the listener's answer to a delivered purchase, not the state of the payment: the
        // payment succeeds, but the store keeps the purchase open because the listener has not
        // finished with it.
        _listener.Result = PurchaseProcessingResult.Pending;
        var product = _store.Products[0];
        _store.InitiatePurchase(product);
        StepFrame();

        Assert.Contains(product, _store.OpenPurchases);
        // Confirming takes effect at once; no frame is stepped before the list is checked.
        _store.ConfirmPendingPurchase(product);

        Assert.Empty(_store.OpenPurchases);
    }

    [Fact]
    public void TheReceiptNestsThePurchaseDataInItsPayload()
    {
        Initialise();
        var product = _store.Products[1];
        _store.InitiatePurchase(product);
        StepFrame();

        // The receipt is JSON inside JSON: Payload is a string holding a document, and its json
        // field is again a string holding the purchase. Each level therefore has to be read as a
        // string and parsed anew.
        using var receipt = JsonDocument.Parse(product.Receipt!);
        using var payload = JsonDocument.Parse(receipt.RootElement.GetProperty("Payload").GetString()!);
        using var purchase = JsonDocument.Parse(payload.RootElement.GetProperty("json").GetString()!);
        Assert.Equal("glq.remove_ads", purchase.RootElement.GetProperty("productId").GetString());
        Assert.Equal(product.TransactionId, purchase.RootElement.GetProperty("orderId").GetString());
        Assert.False(string.IsNullOrEmpty(payload.RootElement.GetProperty("signature").GetString()));
    }

    [Fact]
    public void AnOwnedNonConsumableIsADuplicateWhileAConsumableSellsAgain()
    {
        Initialise();
        // All four requests are made before a single frame step, so the expected log also fixes
        // that answers come in request order and that the second remove_ads is refused without a
        // frame in between.
        _store.InitiatePurchase(_store.Products[1]);
        _store.InitiatePurchase(_store.Products[1]);
        _store.InitiatePurchase(_store.Products[0]);
        _store.InitiatePurchase(_store.Products[0]);
        StepFrame();

        Assert.Equal(new[] { "process remove_ads", "failed remove_ads DuplicateTransaction", "process coins_1", "process coins_1" }, _listener.Calls);
        Assert.True(_store.Owns("remove_ads"));
        // Two delivered purchases of the consumable still leave it not owned, which is what lets
        // it be sold again.
        Assert.False(_store.Owns("coins_1"));
    }

    [Fact]
    public void AnUnavailableProductFailsAsUnavailable()
    {
        // Availability is set by product id before any products exist, and must show on the
        // product once initialisation has created it.
        _store.SetAvailable("coins_1", false);
        Initialise();

        _store.InitiatePurchase(_store.Products[0]);
        StepFrame();

        Assert.False(_store.Products[0].AvailableToPurchase);
        Assert.Equal(new[] { "failed coins_1 ProductUnavailable" }, _listener.Calls);
    }

    [Fact]
    public void RestoreRedeliversOwnedNonConsumablesOnly()
    {
        // Ownership is put in place before initialisation, so the product already carries a
        // receipt when it is first listed, without any purchase callback.
        _store.AddOwned("remove_ads");
        Initialise();
        Assert.True(_store.Products[1].HasReceipt);
        // Collecting the answers in a list checks that the callback comes exactly once as well as
        // its value.
        var results = new List<bool>();

        _store.RestoreTransactions(results.Add);
        StepFrame();

        Assert.Equal(new[] { "process remove_ads" }, _listener.Calls);
        Assert.Equal(new[] { true }, results);
    }

    [Fact]
    public void RestoreBeforeInitialisationReportsFailure()
    {
        var results = new List<bool>();

        _store.RestoreTransactions(results.Add);
        StepFrame();

        Assert.Equal(new[] { false }, results);
    }

    [Fact]
    public void EveryRequestAndAnswerIsRecordedAsAJsonLine()
    {
        Initialise();
        _store.InitiatePurchase(_store.Products[0]);
        StepFrame();

        // The file also holds the two events written by Initialise, since clearing the listener's
        // log does not touch it. A purchase gives two lines, one for the request and one for its
        // delivery.
        var events = File.ReadAllLines(Path.Combine(DataFolder, LocalStoreService.FileName))
            .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("event").GetString())
            .ToArray();
        Assert.Equal(new[] { "initialize", "initialized", "purchase", "purchase-delivered" }, events);
    }

    [Fact]
    public void PlatformServicesHandOutAFreshStoreAndAdsServicePerRuntime()
    {
        var store = PlatformServices.Store;
        var ads = PlatformServices.Ads;

        Assert.IsType<LocalStoreService>(store);
        Assert.IsType<LocalAdsService>(ads);
        Assert.Same(store, PlatformServices.Store);
        // Creating a Runtime makes it the current one, so the same static properties now return
        // other instances.
        using var next = new Runtime();
        Assert.NotSame(store, PlatformServices.Store);
        Assert.NotSame(ads, PlatformServices.Ads);
    }

    private void Initialise()
    {
        _store.Initialize(_listener, Definitions);
        StepFrame();
        // Without this, "initialized" would be the first entry in every log compared afterwards.
        _listener.Calls.Clear();
    }

    /// <summary>
    /// Keeps callbacks in arrival order as text. The expected strings in the tests depend on the
    /// exact wording built here.
    /// </summary>
    private sealed class Listener : IStoreListener
    {
        public List<string> Calls { get; } = new();

        public IStoreController? Controller { get; private set; }

        /// <summary>
        /// Complete closes a purchase on delivery; a test that wants it left open sets Pending
        /// before the frame that delivers it.
        /// </summary>
        public PurchaseProcessingResult Result { get; set; } = PurchaseProcessingResult.Complete;

        public void OnInitialized(IStoreController controller, IStoreExtensions extensions)
        {
            Controller = controller;
            Calls.Add("initialized");
        }

        public void OnInitializeFailed(StoreInitializationFailureReason reason) => Calls.Add("init-failed " + reason);

        public PurchaseProcessingResult ProcessPurchase(StoreProduct product)
        {
            Calls.Add("process " + product.Id);
            return Result;
        }

        public void OnPurchaseFailed(StoreProduct product, StorePurchaseFailureReason reason) => Calls.Add($"failed {product.Id} {reason}");
    }
}
