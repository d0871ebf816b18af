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
        object? attribution = null;
        object? verified = null;
        Hub.onAdjustAttributionChanged += (source, value) => (attributionSource, attribution) = (source, value);
        Hub.onPurchaseVerified += product => verified = product;

        var worker = new Thread(() =>
        {
            _attribution.ReportAttribution("organic");
            _attribution.ReportPurchaseVerified("coins_small");
        });
        worker.Start();
        worker.Join();

        Assert.Same(manager, attributionSource);
        Assert.Equal("organic", attribution);
        Assert.Equal("coins_small", verified);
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
        _attribution.ReportAttribution("organic");

        Assert.Equal(0, raised);
    }
}
