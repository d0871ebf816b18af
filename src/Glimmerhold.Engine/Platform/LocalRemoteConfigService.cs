namespace Glimmerhold.Engine;

/// <summary>
/// The local remote-configuration service: every fetch completes at the end of the frame it was asked in,
/// on the main thread, with the configured origin and values. Tests set <see cref="Origin"/> and <see cref="Values"/>.
/// </summary>
public sealed class LocalRemoteConfigService : IRemoteConfigService
{
    public event Action<RemoteConfigResponse>? FetchCompleted;

    /// <summary>The origin the next fetches report.</summary>
    public ConfigOrigin Origin { get; set; } = ConfigOrigin.Default;

    /// <summary>Values delivered by fetches of origin Remote or Cached: text or flags.</summary>
    public Dictionary<string, object> Values { get; } = new(StringComparer.Ordinal);

    public int FetchCount { get; private set; }

    public void FetchConfigs(object userAttributes, object appAttributes)
    {
        FetchCount++;
        var origin = Origin;
        Runtime.Current.AtEndOfFrame(() => FetchCompleted?.Invoke(new RemoteConfigResponse(origin)));
    }

    public string GetString(string key, string defaultValue) =>
        Origin != ConfigOrigin.Default && Values.TryGetValue(key, out var value) && value is string text ? text : defaultValue;

    public bool GetBool(string key, bool defaultValue) =>
        Origin != ConfigOrigin.Default && Values.TryGetValue(key, out var value) && value is bool flag ? flag : defaultValue;
}
