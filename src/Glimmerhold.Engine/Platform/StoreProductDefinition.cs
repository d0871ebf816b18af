namespace Glimmerhold.Engine;

/// <summary>A product the game registers with the store: its own id, the store's id for it and its type.</summary>
public sealed record StoreProductDefinition(string Id, string StoreSpecificId, StoreProductType Type);
