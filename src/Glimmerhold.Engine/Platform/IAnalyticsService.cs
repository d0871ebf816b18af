namespace Glimmerhold.Engine;

/// <summary>
/// The analytics service: started once with a user id, then named events and transactions recorded; events
/// recorded while it is not started are not sent.
/// </summary>
public interface IAnalyticsService
{
    bool IsStarted { get; }

    /// <summary>The user id the service was started with; null before.</summary>
    string? UserId { get; }

    bool DebugLogging { get; set; }

    void StartSdk(string userId);

    /// <summary>Stops sending; events recorded after this are dropped until the next start.</summary>
    void StopSdk();

    void RecordEvent(AnalyticsEvent analyticsEvent);

    /// <summary>A price in a currency, as the smallest unit of that currency (cents for most).</summary>
    long ConvertCurrency(string currencyCode, decimal price);
}
