/*
 * Tells which moment of a store visit a StoreEventArgs reports.
 */
namespace Glimmerhold.Game.Progression;

public enum StoreEventState
{
    None = 0,
    Open = 1,
    Closed = 2,
    Purchased = 3,
}
