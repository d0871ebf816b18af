namespace Glimmerhold.Engine;

/// <summary>
/// The attribution service: events identified by a short token, and two callbacks that may arrive on a
/// thread of the service's choosing, not the main thread.
/// </summary>
public interface IAttributionService
{
    /// <summary>The service's new attribution of this install.</summary>
    event Action<AttributionRecord>? AttributionChanged;

    /// <summary>A store purchase the service has verified, passed as the store's product.</summary>
    event Action<StoreProduct>? PurchaseVerified;

    void TrackEvent(string token);
}
