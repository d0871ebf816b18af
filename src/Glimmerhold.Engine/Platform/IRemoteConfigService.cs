namespace Glimmerhold.Engine;

/// <summary>
/// The remote-configuration service: a fetch (with user and application attributes) whose completion is
/// announced on the main thread, and typed getters with defaults for the values it delivered.
/// </summary>
public interface IRemoteConfigService
{
    event Action<RemoteConfigResponse>? FetchCompleted;

    void FetchConfigs(object userAttributes, object appAttributes);

    string GetString(string key, string defaultValue);

    bool GetBool(string key, bool defaultValue);
}
