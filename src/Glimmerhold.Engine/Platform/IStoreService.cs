namespace Glimmerhold.Engine;

/// <summary>The in-app store: initialised once with the game's products; it answers through the listener.</summary>
public interface IStoreService
{
    bool IsInitialized { get; }

    void Initialize(IStoreListener listener, IReadOnlyList<StoreProductDefinition> products);
}
