using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Services;

/// <summary>
/// The analytics wrapper: turns the hub's level, ad, purchase, upgrade, store, tutorial, cohort and
/// attribution notifications into named analytics events. The service is started only once the player has
/// consented to analytics and stopped when they refuse, so nothing is sent without consent.
/// </summary>
public sealed partial class DeltaDnaManager : Behaviour
{
    private const int NormalLevelIdBase = 1000;
    private const int EndlessLevelIdBase = 91000;

    public LevelManagerState lastManagerState;

    private GlqEventManager? _hub;

    /// <summary>The analytics level id of the running game: world and stage from the game manager, endless from the level.</summary>
    public static int DdnaLevelId
    {
        get
        {
            var levelManager = LevelClocks.LevelManager;
            var isEndless = levelManager?.asset is { IsEndless: true };
            return GetDdnaLevelId(GameManager.GetWorldNumber(), GameManager.GetStageNumber(), isEndless);
        }
    }

    /// <summary>Stage + 100 x |world| + 1000, or + 91000 in endless mode (world 3 stage 7 is 1307; endless -2 stage 4 is 91204).</summary>
    public static int GetDdnaLevelId(int world, int stage, bool isEndless) => stage + (100 * Math.Abs(world)) + (isEndless ? EndlessLevelIdBase : NormalLevelIdBase);

    /// <summary>Whether a consent answer allows analytics: an acceptance, or a refusal that kept analytics on.</summary>
    public static bool? AnalyticsConsent(GDPRConsentState state, bool analyticsEnabled) => state switch
    {
        GDPRConsentState.Ok => true,
        GDPRConsentState.NoConsent => analyticsEnabled,
        _ => null,
    };

    protected override void HandleFirstFrame()
    {
        var analytics = PlatformServices.Analytics;
        analytics.DebugLogging = true;
        var record = GameManager.SaveData;
        if (AnalyticsConsent(record.gdprConsentState, record.analyticsEnabled) == true)
        {
            analytics.StartSdk(Application.DeviceIdentifier);
        }

        Subscribe();
    }

    protected override void HandleDestroyed() => Unsubscribe();

    private void OnGDPRConsentStateChanged(object source, GDPREventArgs e)
    {
        var analytics = PlatformServices.Analytics;
        switch (AnalyticsConsent(e.consentState, e.analyticsEnabled))
        {
            case true when !analytics.IsStarted:
                analytics.StartSdk(Application.DeviceIdentifier);
                break;
            case false:
                analytics.StopSdk();
                break;
        }
    }

    /// <summary>Records an event when the service runs (the player consented); otherwise nothing leaves the game.</summary>
    private static bool Send(AnalyticsEvent analyticsEvent, string logLine, params ReadOnlySpan<object?> args)
    {
        var analytics = PlatformServices.Analytics;
        if (!analytics.IsStarted)
        {
            return false;
        }

        Log.Info(logLine, args);
        analytics.RecordEvent(analyticsEvent);
        return true;
    }
}
