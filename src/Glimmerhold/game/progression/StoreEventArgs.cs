namespace Glimmerhold.Game.Progression;

/// <summary>One opening of the store.</summary>
public class StoreEventArgs
{
    public StoreEventState state;
    public bool didRestore;
    public List<object> purchasedProducts = new();
    public int currentBalance;
}
