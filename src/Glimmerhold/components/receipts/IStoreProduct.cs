namespace Glimmerhold.Components;

/// <summary>A product the platform store's purchase service handed over after a purchase: its receipt is JSON text.</summary>
public interface IStoreProduct
{
    string? Receipt { get; }
}
