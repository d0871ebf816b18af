/*
 * Numbers store start-up failures by position, so inserting a reason renumbers those after it.
 */
namespace Glimmerhold.Engine;

public enum StoreInitializationFailureReason
{
    PurchasingUnavailable,
    NoProductsAvailable,
    AppNotKnown,
}
