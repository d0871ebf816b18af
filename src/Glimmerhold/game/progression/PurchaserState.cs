/*
 * Names the purchaser's steps; IapPurchaser.SetState announces Initialized, Success and Failed,
 * then moves to Ready.
 */
namespace Glimmerhold.Game.Progression;

public enum PurchaserState
{
    None = 0,
    Initialized = 1,
    Ready = 2,
    Purchasing = 3,
    Processing = 4,
    ProcessingFinished = 5,
    Success = 6,
    Failed = 7,
    Restoring = 8,
}
