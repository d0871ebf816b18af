/*
 * Numbers purchase failures from 0 by position, so Unknown is 5, not the default.
 */
namespace Glimmerhold.Engine;

public enum StorePurchaseFailureReason
{
    PurchasingUnavailable,
    ProductUnavailable,
    UserCancelled,
    PaymentDeclined,
    DuplicateTransaction,
    Unknown,
}
