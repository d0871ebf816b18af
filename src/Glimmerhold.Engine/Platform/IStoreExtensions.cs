namespace Glimmerhold.Engine;

/// <summary>Store operations beside purchasing.</summary>
public interface IStoreExtensions
{
    /// <summary>Delivers every owned non-consumable again, then reports whether the restore ran.</summary>
    void RestoreTransactions(Action<bool> finished);
}
