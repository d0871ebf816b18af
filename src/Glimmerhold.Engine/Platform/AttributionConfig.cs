namespace Glimmerhold.Engine;

/// <summary>How the attribution service is started, with the callbacks it calls on a thread of its own choosing.</summary>
public sealed class AttributionConfig
{
    public AttributionConfig(string appToken, AttributionEnvironment environment, bool allowSuppressLogLevel)
    {
        AppToken = appToken;
        Environment = environment;
        AllowSuppressLogLevel = allowSuppressLogLevel;
    }

    public string AppToken { get; }

    public AttributionEnvironment Environment { get; }

    public bool AllowSuppressLogLevel { get; }

    public string LogLevel { get; set; } = "verbose";

    public bool SendInBackground { get; set; }

    public Action<AttributionRecord>? AttributionChanged { get; set; }

    public Action<string>? SessionSucceeded { get; set; }
}
