namespace Glimmerhold.Engine;

/// <summary>
/// The answer to a purchase verification: its state (null when the service gave none), its message and the
/// transaction id of the purchase it belongs to.
/// </summary>
public sealed record PurchaseVerificationInfo(PurchaseVerificationState? State, string Message, string TransactionId);
