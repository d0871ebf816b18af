using System.Text.Json;

namespace Glimmerhold.Engine;

/// <summary>
/// The local attribution service: keeps every tracked token in order and appends it as a JSON line to
/// "attribution-events.jsonl" in the data folder. Tests report an attribution or a verified purchase by hand,
/// from any thread, as the real service would.
/// </summary>
public sealed class LocalAttributionService : IAttributionService
{
    public const string FileName = "attribution-events.jsonl";

    private readonly List<string> _tracked = new();

    public event Action<AttributionRecord>? AttributionChanged;

    public event Action<StoreProduct>? PurchaseVerified;

    public IReadOnlyList<string> TrackedTokens => _tracked;

    public void ReportAttribution(AttributionRecord attribution) => AttributionChanged?.Invoke(attribution);

    public void ReportPurchaseVerified(StoreProduct product) => PurchaseVerified?.Invoke(product);

    public void TrackEvent(string token)
    {
        _tracked.Add(token);
        var line = JsonSerializer.Serialize(new Dictionary<string, string> { ["event"] = token, ["time"] = LocalClock.Now.ToString("O") });
        File.AppendAllText(Path.Combine(Application.PersistentDataPath, FileName), line + Environment.NewLine);
    }
}
