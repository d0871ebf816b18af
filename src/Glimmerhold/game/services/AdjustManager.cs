using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Services;

/// <summary>
/// The attribution wrapper: passes the attribution service's new attribution and its verified purchases on to
/// the hub. Both arrive on the service's own thread, and the hub's handlers run there.
/// </summary>
public sealed class AdjustManager : SingletonMb<AdjustManager>
{
    private IAttributionService? _attribution;

    protected override void Initialization()
    {
        base.Initialization();
        _attribution = PlatformServices.Attribution;
        _attribution.AttributionChanged += OnAttributionChanged;
        _attribution.PurchaseVerified += OnPurchaseVerified;
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        if (_attribution is not null)
        {
            _attribution.AttributionChanged -= OnAttributionChanged;
            _attribution.PurchaseVerified -= OnPurchaseVerified;
            _attribution = null;
        }
    }

    private void OnAttributionChanged(AttributionRecord attribution) => GlqEventManager.OnAdjustAttributionChanged(this, attribution);

    private void OnPurchaseVerified(StoreProduct product) => GlqEventManager.OnAdjustPurchaseVerified(this, product);
}
