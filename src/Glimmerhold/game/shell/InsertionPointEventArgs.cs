using Glimmerhold.Game.Progression;

namespace Glimmerhold.Game.Shell;

/// <summary>One event of an offer pop-up.</summary>
public class InsertionPointEventArgs : GlqEventArgs
{
    public ProductAsset? productAsset;
    public InsertionPointState insertionPointState;
    public int currentBalance;
}
