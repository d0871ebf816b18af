using Glimmerhold.Engine;
using Glimmerhold.Game.Services;
using Glimmerhold.Tests.Game.Shell;

namespace Glimmerhold.Tests.Game.Services;

public sealed class AdjustManagerTests : ShellTestContext
{
    private readonly LocalAttributionService _attribution = new();

    public AdjustManagerTests()
    {
        PlatformServices.Attribution = _attribution;
    }

    [Fact]
    public void AttributionAndVerifiedPurchasesReachTheHubFromTheServicesThread()
    {
        var manager = new SceneObject(nameof(AdjustManager)).AddComponent<AdjustManager>();
        StepFrame();
        object? attributionSource = null;
        AttributionRecord? attribution = null;
        StoreProduct? verified = null;
        var sent = new AttributionRecord(Network: "Organic", TrackerToken: "abc123");
        var product = new StoreProduct(new StoreProductDefinition("coins_small", "store.coins_small", StoreProductType.Consumable));
        Hub.onAdjustAttributionChanged += (source, value) => (attributionSource, attribution) = (source, value);
        Hub.onPurchaseVerified += product => verified = product;

        var worker = new Thread(() =>
        {
            _attribution.ReportAttribution(sent);
            _attribution.ReportPurchaseVerified(product);
        });
        worker.Start();
        worker.Join();

        Assert.Same(manager, attributionSource);
        Assert.Same(sent, attribution);
        Assert.Equal("Organic", attribution!.Network);
        Assert.Same(product, verified);
    }

    [Fact]
    public void ADestroyedManagerNoLongerListens()
    {
        var manager = new SceneObject(nameof(AdjustManager)).AddComponent<AdjustManager>();
        StepFrame();
        var raised = 0;
        Hub.onAdjustAttributionChanged += (_, _) => raised++;

        EngineObject.Destroy(manager.SceneObject);
        StepFrame();
        _attribution.ReportAttribution(new AttributionRecord(Network: "Organic"));

        Assert.Equal(0, raised);
    }
}
