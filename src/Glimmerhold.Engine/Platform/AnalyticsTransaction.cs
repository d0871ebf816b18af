/*
 * Carries a purchase as typed properties on an AnalyticsEvent whose name is fixed to EventName.
 * The constructor and setters fill only these properties and add nothing to Parameters, so code
 * that walks Parameters alone doesn't see them.
 */
namespace Glimmerhold.Engine;

/// <summary>A real-money purchase reported to analytics: what was received and spent, and the store's proof of it.</summary>
public sealed class AnalyticsTransaction : AnalyticsEvent
{
    public const string EventName = "transaction";

    public AnalyticsTransaction(string transactionName, string transactionType, IReadOnlyList<AnalyticsProduct> productsReceived, IReadOnlyList<AnalyticsProduct> productsSpent)
        : base(EventName)
    {
        TransactionName = transactionName;
        TransactionType = transactionType;
        // Both lists are held by reference, not copied, so a caller that changes its list
        // afterwards changes this transaction too.
        ProductsReceived = productsReceived;
        ProductsSpent = productsSpent;
    }

    public string TransactionName { get; }

    public string TransactionType { get; }

    public IReadOnlyList<AnalyticsProduct> ProductsReceived { get; }

    public IReadOnlyList<AnalyticsProduct> ProductsSpent { get; }

    public string? ReceiptSignature { get; set; }

    public string? TransactionId { get; set; }

    public string? TransactorId { get; set; }

    public string? ProductId { get; set; }

    public string? Server { get; set; }

    public string? Receipt { get; set; }
}
