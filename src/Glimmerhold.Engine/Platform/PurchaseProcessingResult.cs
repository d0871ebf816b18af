namespace Glimmerhold.Engine;

/// <summary>The game's answer to a delivered purchase: finished, or kept open until it confirms it.</summary>
public enum PurchaseProcessingResult
{
    Complete,
    Pending,
}
