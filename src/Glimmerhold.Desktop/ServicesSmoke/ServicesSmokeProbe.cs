using Glimmerhold.Engine;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Desktop;

/// <summary>
/// Watches the services check screen: logs every consent state, takes a picture of the entry and the
/// consent-check cards, of the debug and developer panels once they are open, then asks for an interstitial as a won stage
/// would and takes a picture of it. Pictures of a Chinese run end in "-zh".
/// </summary>
public sealed class ServicesSmokeProbe : Behaviour
{
    public const string ConsentStateLog = "Services smoke consent state {0}";
    public const string DebugOpenLog = "Services smoke debug panel open";
    public const string InterstitialLog = "Services smoke interstitial shown: {0}";
    public const string DevOpenLog = "Services smoke developer panel open";

    // A state is held this long before its picture, so the first frames of layout have settled.
    private const float ShotDelay = 0.6f;

    public GDPRManager? consent;
    public DebugUi? debugUi;
    public DevUi? devUi;

    private readonly HashSet<string> _taken = new();
    private GDPRConsentState _loggedState;
    private float _stateSince;
    private float _debugOpenSince = -1f;
    private bool _debugSeen;
    private bool _interstitialAsked;
    private float _adSince = -1f;
    private float _devOpenSince = -1f;

    private static string Suffix => Application.SystemLanguage == SystemLanguages.ChineseSimplified ? "-zh" : string.Empty;

    // The panels are found once the scene is up; a run without --debug has none.
    protected override void HandleFirstFrame()
    {
        debugUi ??= SceneManager.FindFirst<DebugUi>(includeInactive: true);
        devUi ??= SceneManager.FindFirst<DevUi>(includeInactive: true);
    }

    protected override void HandleFrame()
    {
        var now = EngineTime.UnscaledTime;
        if (consent is not null && consent.State != _loggedState)
        {
            _loggedState = consent.State;
            _stateSince = now;
            Log.Info(ConsentStateLog, _loggedState);
        }

        if (_loggedState == GDPRConsentState.Entry && now - _stateSince > ShotDelay)
        {
            Shot("services-consent");
        }

        if (_loggedState == GDPRConsentState.ConsentCheck && now - _stateSince > ShotDelay)
        {
            Shot("services-consent-check");
        }

        WatchDebugPanel(now);
        WatchInterstitial(now);
        WatchDevPanel(now);
    }

    private void WatchDevPanel(float now)
    {
        if (devUi?.content is not { ActiveSelf: true })
        {
            _devOpenSince = -1f;
            return;
        }

        if (_devOpenSince < 0f)
        {
            _devOpenSince = now;
            Log.Info(DevOpenLog);
        }
        else if (now - _devOpenSince > ShotDelay)
        {
            Shot("services-dev");
        }
    }

    private void WatchDebugPanel(float now)
    {
        if (debugUi is null)
        {
            return;
        }

        if (debugUi.IsOpen)
        {
            if (_debugOpenSince < 0f)
            {
                _debugOpenSince = now;
                _debugSeen = true;
                Log.Info(DebugOpenLog);
            }
            else if (now - _debugOpenSince > ShotDelay)
            {
                Shot("services-debug");
            }
        }
        else
        {
            _debugOpenSince = -1f;
        }
    }

    // Once the debug panel has been seen and closed, an interstitial comes the way a won stage asks for one.
    private void WatchInterstitial(float now)
    {
        var ready = debugUi is null ? consent is { Finished: true } : _debugSeen && !debugUi.IsOpen;
        if (!_interstitialAsked && ready)
        {
            _interstitialAsked = true;
            var shown = MaxSdkController.ShowInterstitial(new InterstitialVideoEventArgs { reason = "stage_completed", levelId = 1102 });
            Log.Info(InterstitialLog, shown);
        }

        if (!MaxSdkController.IsShowingAd)
        {
            _adSince = -1f;
            return;
        }

        if (_adSince < 0f)
        {
            _adSince = now;
        }
        else if (now - _adSince > ShotDelay)
        {
            Shot("services-ad");
        }
    }

    private void Shot(string name)
    {
        if (_taken.Add(name))
        {
            ScreenCapture.CaptureScreenshot(name + Suffix + ".png");
        }
    }
}
