/*
 * Sends each accepted event to two places, an in-memory list and PlatformEventFile, behind a
 * started flag. StartSdk opens that gate, RecordEvent stores and writes while it is open, and
 * StopSdk closes it. ConvertCurrency stands apart: it reads and changes no session state.
 */
namespace Glimmerhold.Engine;

/// <summary>
/// The local analytics service: keeps every event it sent, in order, and appends each to
/// "analytics-events.jsonl" in the data folder. Events recorded while it is stopped are dropped.
/// </summary>
public sealed class LocalAnalyticsService : IAnalyticsService
{
    public const string FileName = "analytics-events.jsonl";

    // Currencies whose smallest unit is the whole unit; every other one counts in hundredths.
    private static readonly HashSet<string> WholeUnitCurrencies = new(StringComparer.OrdinalIgnoreCase) { "JPY", "KRW", "VND", "CLP", "ISK", "HUF", "TWD" };

    private readonly List<AnalyticsEvent> _sent = new();

    public bool IsStarted { get; private set; }

    public string? UserId { get; private set; }

    public bool DebugLogging { get; set; }

    /// <summary>
    /// A live view of the list, so a caller holding it sees later events appear.
    /// </summary>
    public IReadOnlyList<AnalyticsEvent> SentEvents => _sent;

    /// <summary>
    /// Counts over the whole life of the object; starting again does not reset it.
    /// </summary>
    public int DroppedEvents { get; private set; }

    public void StartSdk(string userId)
    {
        IsStarted = true;
        UserId = userId;
        PlatformEventFile.Append(FileName, "start", ("userId", userId), ("debugLogging", DebugLogging));
    }

    /// <summary>
    /// A second stop writes no line, and UserId keeps its last value after stopping.
    /// </summary>
    public void StopSdk()
    {
        if (!IsStarted)
        {
            return;
        }

        IsStarted = false;
        PlatformEventFile.Append(FileName, "stop");
    }

    public void RecordEvent(AnalyticsEvent analyticsEvent)
    {
        if (!IsStarted)
        {
            DroppedEvents++;
            return;
        }

        _sent.Add(analyticsEvent);
        var fields = new List<(string, object?)>(analyticsEvent.Parameters.Count + 8) { ("name", analyticsEvent.Name) };
        // PlatformEventFile keeps the last value given for a repeated key, so a parameter that
        // shares a key with a transaction field below is written with the transaction's value.
        for (var i = 0; i < analyticsEvent.Parameters.Count; i++)
        {
            fields.Add((analyticsEvent.Parameters[i].Key, analyticsEvent.Parameters[i].Value));
        }

        if (analyticsEvent is AnalyticsTransaction transaction)
        {
            fields.Add(("transactionName", transaction.TransactionName));
            fields.Add(("transactionType", transaction.TransactionType));
            fields.Add(("productsSpent", transaction.ProductsSpent));
            fields.Add(("productsReceived", transaction.ProductsReceived));
            fields.Add(("transactionID", transaction.TransactionId));
            fields.Add(("transactorID", transaction.TransactorId));
            fields.Add(("productID", transaction.ProductId));
            fields.Add(("transactionServer", transaction.Server));
            // Only the presence of the receipt and signature is written, not their text.
            fields.Add(("hasReceipt", !string.IsNullOrEmpty(transaction.Receipt)));
            fields.Add(("hasSignature", !string.IsNullOrEmpty(transaction.ReceiptSignature)));
        }

        PlatformEventFile.Append(FileName, "event", fields.ToArray());
    }

    public long ConvertCurrency(string currencyCode, decimal price)
    {
        // 4.99 USD gives 499 and 120 JPY gives 120; a half rounds away from zero, so 0.125 USD
        // gives 13. Codes match in any letter case, and an unlisted code counts in hundredths.
        var scale = WholeUnitCurrencies.Contains(currencyCode) ? 1m : 100m;
        return (long)decimal.Round(price * scale, MidpointRounding.AwayFromZero);
    }
}
