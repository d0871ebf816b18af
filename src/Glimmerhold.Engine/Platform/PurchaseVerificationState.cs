/*
 * Fixes each verification result's number; PurchaseVerificationInfo uses null for no answer, since
 * the default is Passed.
 */
namespace Glimmerhold.Engine;

public enum PurchaseVerificationState
{
    Passed = 0,
    Failed = 1,
    Unknown = 2,
    NotVerified = 3,
}
