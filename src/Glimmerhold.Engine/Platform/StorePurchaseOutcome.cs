namespace Glimmerhold.Engine;

/// <summary>How the local store answers a purchase request.</summary>
public enum StorePurchaseOutcome
{
    Success,
    Cancelled,
    Failed,

    /// <summary>The payment is deferred; the purchase is delivered once the test completes it.</summary>
    Pending,
}
