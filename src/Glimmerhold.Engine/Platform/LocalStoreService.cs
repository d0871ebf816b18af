/*
 * Simulates a store in memory: initialise, purchase and restore requests are logged when made, and
 * their results reach the IStoreListener from callbacks posted to PlatformCallbackQueue. A
 * successful initialisation rebuilds the product list, while ownership, prices and availability
 * are kept by id and so outlast the product objects. Paid purchases go through Deliver or
 * DeliverUnfinished into Answer, which keeps a purchase open until ConfirmPendingPurchase if the
 * listener returns Pending. Initialize has to come first: InitiatePurchase and
 * CompleteDeferredPurchases throw without a listener, whereas RestoreTransactions reports false.
 */
using System.Text.Json;

namespace Glimmerhold.Engine;

/// <summary>
/// The local in-app store. Every answer comes on the main thread at the end of the frame it was asked in;
/// tests script the outcomes (<see cref="InitializationFailure"/>, <see cref="PurchaseOutcome"/>,
/// <see cref="SetAvailable"/>, <see cref="AddOwned"/>, <see cref="SetPrice"/>, <see cref="AddUnfinishedPurchase"/>).
/// Purchases the game left open are delivered again after the next initialisation, as a real store does.
/// Every request and answer is appended to
/// "store-events.jsonl" in the data folder.
/// </summary>
public sealed class LocalStoreService : IStoreService, IStoreController, IStoreExtensions
{
    public const string FileName = "store-events.jsonl";
    public const string DefaultPrice = "$0.99";

    private readonly List<StoreProduct> _products = new();
    /// <summary>
    /// Filled by AddOwned and by the delivery of a non-consumable; it decides duplicate purchases
    /// and what a restore delivers.
    /// </summary>
    private readonly HashSet<string> _owned = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unavailable = new(StringComparer.Ordinal);
    /// <summary>
    /// Purchases whose payment is still outstanding. The listener has not heard of them yet, unlike
    /// those in _open, which it has already processed.
    /// </summary>
    private readonly List<StoreProduct> _deferred = new();
    private readonly HashSet<StoreProduct> _open = new();
    private readonly Dictionary<string, string> _prices = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds ids instead of products because initialisation replaces the product objects; the
    /// transaction id is kept so that redelivery repeats the same transaction.
    /// </summary>
    private readonly List<(string Id, string? TransactionId)> _unfinished = new();
    private IStoreListener? _listener;
    private int _transactionCount;

    public bool IsInitialized { get; private set; }

    /// <summary>When set, initialisation fails with this reason.</summary>
    public StoreInitializationFailureReason? InitializationFailure { get; set; }

    /// <summary>How the next purchases end.</summary>
    public StorePurchaseOutcome PurchaseOutcome { get; set; } = StorePurchaseOutcome.Success;

    public IReadOnlyList<StoreProduct> Products => _products;

    /// <summary>Purchases the game answered with Pending and has not confirmed yet.</summary>
    public IReadOnlyCollection<StoreProduct> OpenPurchases => _open;

    public IReadOnlyList<StoreProduct> DeferredPurchases => _deferred;

    public void Initialize(IStoreListener listener, IReadOnlyList<StoreProductDefinition> products)
    {
        // Set at once, not in the callback, so a purchase requested before initialisation finishes
        // gets an answer instead of an exception.
        _listener = listener;
        Record("initialize", ("products", products.Count));
        // The failure reason is fixed at the time of the call, but the contents of the products
        // list are read in the callback, so the caller must leave that list unchanged until then.
        var failure = InitializationFailure;
        PlatformCallbackQueue.Post(() =>
        {
            // Failing returns before any state is touched: products and IsInitialized from an
            // earlier success stay as they were.
            if (failure is { } reason)
            {
                Record("initialize-failed", ("reason", reason.ToString()));
                listener.OnInitializeFailed(reason);
                return;
            }

            // Open purchases must be saved by id before the lists are cleared; DeliverUnfinished
            // below then offers them again on the new product objects.
            foreach (var open in _open)
            {
                _unfinished.Add((open.Id, open.TransactionId));
            }

            _open.Clear();
            _products.Clear();
            for (var i = 0; i < products.Count; i++)
            {
                var product = new StoreProduct(products[i])
                {
                    AvailableToPurchase = !_unavailable.Contains(products[i].Id),
                    LocalizedPriceString = _prices.TryGetValue(products[i].Id, out var price) ? price : DefaultPrice,
                };
                // An owned product carries a receipt by the time OnInitialized runs, without
                // passing through ProcessPurchase. Each initialisation gives it a new transaction
                // id.
                if (_owned.Contains(product.Id))
                {
                    product.TransactionId = NextTransactionId();
                    product.Receipt = MakeReceipt(product);
                }

                _products.Add(product);
            }

            IsInitialized = true;
            Record("initialized", ("products", _products.Count));
            // The listener receives the controller before any leftover purchase arrives, so it can
            // already use the store when ProcessPurchase is called.
            listener.OnInitialized(this, this);
            DeliverUnfinished(listener);
        });
    }

    /// <summary>
    /// Accepts either the game's id or the store-specific id, compared by exact case, and returns
    /// the first match in list order. The list is empty before the first successful initialisation,
    /// so the result is then null.
    /// </summary>
    public StoreProduct? FindProduct(string id)
    {
        for (var i = 0; i < _products.Count; i++)
        {
            if (string.Equals(_products[i].Id, id, StringComparison.Ordinal) || string.Equals(_products[i].StoreSpecificId, id, StringComparison.Ordinal))
            {
                return _products[i];
            }
        }

        return null;
    }

    public void InitiatePurchase(StoreProduct product)
    {
        var listener = _listener ?? throw new InvalidOperationException("The store has not been initialised.");
        Record("purchase", ("product", product.Id));
        // The scripted outcome is taken now, so a test may change PurchaseOutcome for the next
        // request without affecting this one.
        var outcome = PurchaseOutcome;
        PlatformCallbackQueue.Post(() =>
        {
            // These checks look at the state when the callback runs, not when the purchase was
            // asked for, and come before the scripted outcome. The first that applies wins: an
            // owned non-consumable that is also unavailable fails as ProductUnavailable, not
            // DuplicateTransaction.
            if (!IsInitialized)
            {
                Fail(listener, product, StorePurchaseFailureReason.PurchasingUnavailable);
            }
            else if (!_products.Contains(product) || !product.AvailableToPurchase)
            {
                Fail(listener, product, StorePurchaseFailureReason.ProductUnavailable);
            }
            else if (product.Type == StoreProductType.NonConsumable && _owned.Contains(product.Id))
            {
                Fail(listener, product, StorePurchaseFailureReason.DuplicateTransaction);
            }
            else
            {
                switch (outcome)
                {
                    case StorePurchaseOutcome.Success:
                        Deliver(listener, product, isRestore: false);
                        break;
                    case StorePurchaseOutcome.Cancelled:
                        Fail(listener, product, StorePurchaseFailureReason.UserCancelled);
                        break;
                    case StorePurchaseOutcome.Failed:
                        Fail(listener, product, StorePurchaseFailureReason.PaymentDeclined);
                        break;
                    case StorePurchaseOutcome.Pending:
                        // Neither listener method is called here; the purchase waits until
                        // CompleteDeferredPurchases delivers it.
                        _deferred.Add(product);
                        Record("purchase-deferred", ("product", product.Id));
                        break;
                }
            }
        });
    }

    public void ConfirmPendingPurchase(StoreProduct product)
    {
        // Confirming a product that is not open does nothing and writes no line.
        if (_open.Remove(product))
        {
            Record("purchase-confirmed", ("product", product.Id), ("transaction", product.TransactionId));
        }
    }

    public void RestoreTransactions(Action<bool> finished)
    {
        Record("restore");
        var listener = _listener;
        PlatformCallbackQueue.Post(() =>
        {
            if (listener is null || !IsInitialized)
            {
                Record("restore-finished", ("success", false));
                finished(false);
                return;
            }

            // Each owned non-consumable is delivered with a new transaction id before finished is
            // called. Owning nothing still counts as success.
            for (var i = 0; i < _products.Count; i++)
            {
                var product = _products[i];
                if (product.Type == StoreProductType.NonConsumable && _owned.Contains(product.Id))
                {
                    Deliver(listener, product, isRestore: true);
                }
            }

            Record("restore-finished", ("success", true));
            finished(true);
        });
    }

    /// <summary>Delivers the deferred purchases, as when their payments go through.</summary>
    public void CompleteDeferredPurchases()
    {
        var listener = _listener ?? throw new InvalidOperationException("The store has not been initialised.");
        // Copied and cleared before posting, so a second call before the callback runs cannot
        // deliver the same purchases twice. Delivery does not check availability or ownership
        // again.
        var deferred = _deferred.ToArray();
        _deferred.Clear();
        PlatformCallbackQueue.Post(() =>
        {
            foreach (var product in deferred)
            {
                Deliver(listener, product, isRestore: false);
            }
        });
    }

    /// <summary>Whether the product with this id is offered; applies from the next initialisation and to the current products.</summary>
    public void SetAvailable(string id, bool available)
    {
        // The set serves the next initialisation, which builds new products from it; the loop
        // below updates the products already offered. Only the game's id is matched here, not the
        // store-specific one.
        if (available)
        {
            _unavailable.Remove(id);
        }
        else
        {
            _unavailable.Add(id);
        }

        for (var i = 0; i < _products.Count; i++)
        {
            if (_products[i].Id == id)
            {
                _products[i].AvailableToPurchase = available;
            }
        }
    }

    /// <summary>The price shown for the product with this id, from the next initialisation.</summary>
    public void SetPrice(string id, string price) => _prices[id] = price;

    /// <summary>A purchase paid in an earlier run that the game never confirmed; it is delivered after initialisation.</summary>
    public void AddUnfinishedPurchase(string id, string transactionId) => _unfinished.Add((id, transactionId));

    /// <summary>Marks a non-consumable as bought before this run (on another device or an earlier install).</summary>
    public void AddOwned(string id) => _owned.Add(id);

    /// <summary>
    /// Consumables do not become owned by being bought, so this stays false for them unless
    /// AddOwned named the id.
    /// </summary>
    public bool Owns(string id) => _owned.Contains(id);

    private void Deliver(IStoreListener listener, StoreProduct product, bool isRestore)
    {
        // The transaction id must be set before the receipt, which is built from it. Ownership is
        // recorded before the listener is asked, so it holds even while the purchase remains open.
        product.TransactionId = NextTransactionId();
        product.Receipt = MakeReceipt(product);
        if (product.Type == StoreProductType.NonConsumable)
        {
            _owned.Add(product.Id);
        }

        Record(isRestore ? "purchase-restored" : "purchase-delivered", ("product", product.Id), ("transaction", product.TransactionId));
        Answer(listener, product);
    }

    private void DeliverUnfinished(IStoreListener listener)
    {
        // Working on a copy lets the listener cause new entries in _unfinished during the loop;
        // those wait for the next initialisation.
        var unfinished = _unfinished.ToArray();
        _unfinished.Clear();
        foreach (var (id, transactionId) in unfinished)
        {
            var product = FindProduct(id);
            if (product is null)
            {
                // An id missing from the new product list is logged and given up, not kept for a
                // later initialisation.
                Record("purchase-dropped", ("product", id), ("transaction", transactionId));
                continue;
            }

            product.TransactionId = transactionId;
            product.Receipt = MakeReceipt(product);
            Record("purchase-redelivered", ("product", product.Id), ("transaction", transactionId));
            Answer(listener, product);
        }
    }

    private void Answer(IStoreListener listener, StoreProduct product)
    {
        // The product joins _open only after ProcessPurchase returns Pending, so the confirmation
        // for it has to come after that return. Any other result ends the purchase here with
        // nothing left to confirm.
        if (listener.ProcessPurchase(product) == PurchaseProcessingResult.Pending)
        {
            _open.Add(product);
            Record("purchase-open", ("product", product.Id), ("transaction", product.TransactionId));
        }
    }

    private void Fail(IStoreListener listener, StoreProduct product, StorePurchaseFailureReason reason)
    {
        Record("purchase-failed", ("product", product.Id), ("reason", reason.ToString()));
        listener.OnPurchaseFailed(product, reason);
    }

    /// <summary>
    /// Raised before use, so the first id is LOCAL.0001 and the twelfth LOCAL.0012; four digits is
    /// a minimum width, and number 10000 is written in full. The count belongs to this instance, so
    /// a new one starts over.
    /// </summary>
    private string NextTransactionId() => "LOCAL." + (++_transactionCount).ToString("D4", System.Globalization.CultureInfo.InvariantCulture);

    // The receipt nests JSON texts the way a store's receipt does: the payload holds the purchase data and its signature.
    private static string MakeReceipt(StoreProduct product)
    {
        // A reader must parse in steps: Payload out of the receipt, json out of that, then
        // developerPayload, each being a string that itself contains JSON. The productId here is
        // the store-specific id, not the game's.
        var purchase = JsonSerializer.Serialize(new Dictionary<string, string?>
        {
            ["orderId"] = product.TransactionId,
            ["purchaseToken"] = "token-" + product.TransactionId,
            ["productId"] = product.StoreSpecificId,
            ["developerPayload"] = JsonSerializer.Serialize(new Dictionary<string, string> { ["developerPayload"] = string.Empty }),
        });
        var payload = JsonSerializer.Serialize(new Dictionary<string, string> { ["json"] = purchase, ["signature"] = "local-signature" });
        return JsonSerializer.Serialize(new Dictionary<string, string?> { ["Store"] = "LocalStore", ["TransactionID"] = product.TransactionId, ["Payload"] = payload });
    }

    private static void Record(string eventName, params (string Key, object? Value)[] fields) => PlatformEventFile.Append(FileName, eventName, fields);
}
