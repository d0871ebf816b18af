/*
 * Hands out the game's outside services through static properties that share one set of backing
 * fields, tied to a single owning runtime. Every get and set first calls ClaimForCurrentRuntime,
 * which empties the whole set when the current runtime is not the recorded owner. A getter then
 * creates its local implementation if the field is empty and keeps it for later reads; a setter
 * stores the host's or test's replacement.
 */
namespace Glimmerhold.Engine;

/// <summary>
/// The outside services the game talks to. Each runtime starts with the local implementations; a host or a
/// test may install others for the current runtime.
/// </summary>
public static class PlatformServices
{
    /// <summary>
    /// The runtime the fields below belong to; null means they were filled while no runtime was
    /// current.
    /// </summary>
    private static Runtime? _owner;
    private static IRemoteConfigService? _remoteConfig;
    private static IAttributionService? _attribution;
    private static IStoreService? _store;
    private static IAdsService? _ads;
    private static IAnalyticsService? _analytics;
    private static ISocialService? _social;
    private static IAppServices? _appServices;

    public static IRemoteConfigService RemoteConfig
    {
        get
        {
            ClaimForCurrentRuntime();
            return _remoteConfig ??= new LocalRemoteConfigService();
        }
        set
        {
            // Claiming must come before the assignment: otherwise the next access could see a
            // stale owner and clear the service just installed.
            ClaimForCurrentRuntime();
            _remoteConfig = value;
        }
    }

    public static IAttributionService Attribution
    {
        get
        {
            ClaimForCurrentRuntime();
            return _attribution ??= new LocalAttributionService();
        }
        set
        {
            ClaimForCurrentRuntime();
            _attribution = value;
        }
    }

    public static IStoreService Store
    {
        get
        {
            ClaimForCurrentRuntime();
            return _store ??= new LocalStoreService();
        }
        set
        {
            ClaimForCurrentRuntime();
            _store = value;
        }
    }

    public static IAdsService Ads
    {
        get
        {
            ClaimForCurrentRuntime();
            return _ads ??= new LocalAdsService();
        }
        set
        {
            ClaimForCurrentRuntime();
            _ads = value;
        }
    }

    public static IAnalyticsService Analytics
    {
        get
        {
            ClaimForCurrentRuntime();
            return _analytics ??= new LocalAnalyticsService();
        }
        set
        {
            ClaimForCurrentRuntime();
            _analytics = value;
        }
    }

    public static ISocialService Social
    {
        get
        {
            ClaimForCurrentRuntime();
            return _social ??= new LocalSocialService();
        }
        set
        {
            ClaimForCurrentRuntime();
            _social = value;
        }
    }

    public static IAppServices AppServices
    {
        get
        {
            ClaimForCurrentRuntime();
            return _appServices ??= new LocalAppServices();
        }
        set
        {
            ClaimForCurrentRuntime();
            _appServices = value;
        }
    }

    // Services belong to the runtime they were made in, so each test run starts with fresh ones.
    private static void ClaimForCurrentRuntime()
    {
        // With no current runtime this is null, which counts as an owner too: a service installed
        // then lasts until the first access under a runtime, which drops it.
        var current = Runtime.HasCurrent ? Runtime.Current : null;
        // Compared by identity, so a second runtime gets fresh services. The reset happens on
        // access, not when the runtime changes, and covers every service at once because they
        // share one owner.
        if (!ReferenceEquals(_owner, current))
        {
            _owner = current;
            _remoteConfig = null;
            _attribution = null;
            _store = null;
            _ads = null;
            _analytics = null;
            _social = null;
            _appServices = null;
        }
    }
}
