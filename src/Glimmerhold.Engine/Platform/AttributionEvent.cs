namespace Glimmerhold.Engine;

/// <summary>One tracked event: its token and, for a purchase, the revenue and the store's transaction id.</summary>
public sealed record AttributionEvent(string Token, double? Revenue = null, string? Currency = null, string? TransactionId = null);
