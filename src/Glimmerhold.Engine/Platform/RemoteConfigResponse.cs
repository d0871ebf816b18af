namespace Glimmerhold.Engine;

/// <summary>The answer to a remote-configuration fetch.</summary>
public sealed record RemoteConfigResponse(ConfigOrigin RequestOrigin);
