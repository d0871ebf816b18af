namespace Glimmerhold.Game.Shell;

/// <summary>What happened to an offer pop-up.</summary>
public enum InsertionPointState
{
    Shown = 0,
    Dismissed = 1,
    PurchaseInitiated = 2,
}
