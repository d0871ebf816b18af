using System.Runtime.InteropServices;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Services;

/// <summary>
/// The attribution wrapper: starts the attribution service in production, tracks level milestones, finished
/// rewarded videos, upgrade milestones and verified purchases by token, switches tracking by the player's
/// consent and passes the attribution on to the hub. The service answers on a thread of its own; every answer
/// is handed to the main thread before the game sees it.
/// </summary>
public sealed partial class AdjustManager : SingletonMb<AdjustManager>
{
    /// <summary>The scene object that holds the service's own component.</summary>
    public const string SdkObjectName = "Adjust";

    public AttributionEnvironment environment = AttributionEnvironment.Sandbox;
    public string appToken = "gqios00000ab";
    public string androidAppToken = "gqand00000ab";
    public string appTokenCn = "gqcn000000ab";
    public List<GlqPurchaseEventArgs> purchaseEventArgsList = new();
    public string token = string.Empty;
    public AttributionConfig? config;

    // The transaction id each waiting purchase was sent with, in step with purchaseEventArgsList: a product
    // bought again gets a new id before the first answer is back.
    private readonly List<string> _waitingTransactionIds = new();

    private IAttributionService? _service;
    private MainThreadQueue? _mainThread;
    private GlqEventManager? _hub;

    /// <summary>The last attribution the service reported.</summary>
    public AttributionRecord? attribution { get; private set; }

    private IAttributionService Service => _service ??= PlatformServices.Attribution;

    protected override void Initialization()
    {
        base.Initialization();
        _mainThread = MainThreadQueue.For(Runtime.Current);
        _hub = GlqEventManager.Instance;
        if (_hub.IsAlive())
        {
            _hub!.onPurchaseCompleted += OnPurchaseCompleted;
            _hub.onGDPRConsentStateChanged += OnGDPRConsentStateChanged;
            _hub.onLevelStateChanged += OnLevelStateChanged;
            _hub.onRewardedVideoFinished += OnRewardedVideoFinished;
            _hub.onUpgrade += OnUpgrade;
        }

        Log.Info(RuntimeInformation.OSDescription);
        token = androidAppToken;
        environment = AttributionEnvironment.Production;
        Log.Info("Adjust environment: [{0}]", environment);
        InitAdjust(token);
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        if (_hub.IsAlive())
        {
            _hub!.onPurchaseCompleted -= OnPurchaseCompleted;
            _hub.onGDPRConsentStateChanged -= OnGDPRConsentStateChanged;
            _hub.onLevelStateChanged -= OnLevelStateChanged;
            _hub.onRewardedVideoFinished -= OnRewardedVideoFinished;
            _hub.onUpgrade -= OnUpgrade;
        }

        if (config is not null)
        {
            config.AttributionChanged = null;
            config.SessionSucceeded = null;
        }
    }

    public void InitAdjust(string appToken)
    {
        config = new AttributionConfig(appToken, environment, allowSuppressLogLevel: true)
        {
            LogLevel = "info",
            SendInBackground = true,
            AttributionChanged = a => ToMainThread(() => OnAttributionChanged(a)),
            SessionSucceeded = s => ToMainThread(() => OnSessionSuccess(s)),
        };
        // Under the wrapper, so it is in the wrapper's scene however early the wrapper starts, and goes with it.
        new SceneObject(SdkObjectName, Transform).AddComponent<AttributionServiceHost>();
        Log.Info("Starting Adjust");
        Service.Start(config);
        Service.InitVerification(appToken, environment == AttributionEnvironment.Production);
    }

    public void OnAttributionChanged(AttributionRecord record)
    {
        Log.Info("[Adjust] Attribution changed.");
        attribution = record;
        GlqEventManager.OnAdjustAttributionChanged(this, record);
    }

    public void OnSessionSuccess(string session) => Log.Info("[Adjust] Adjust session success.");

    /// <summary>Asks the service to forget this device and opens the consent dialogue again.</summary>
    public void GDPRForget()
    {
        Service.ForgetDevice();
        var consent = GDPRManager.Instance;
        if (consent.IsAlive())
        {
            consent!.State = GDPRConsentState.None;
        }
    }

    private void OnGDPRConsentStateChanged(object source, GDPREventArgs e)
    {
        switch (e.consentState)
        {
            case GDPRConsentState.Ok:
            case GDPRConsentState.NoConsent when e.analyticsEnabled:
                Log.Info("[Adjust] Enabled");
                Service.SetEnabled(true);
                break;
            case GDPRConsentState.NoConsent:
                Log.Info("[Adjust] Disabled");
                Service.SetEnabled(false);
                break;
        }
    }

    private void Track(string eventToken) => Service.TrackEvent(eventToken);

    // The service may call from any thread; the game only ever runs on the main one.
    private void ToMainThread(Action action)
    {
        var queue = _mainThread;
        if (queue is null)
        {
            return;
        }

        queue.Post(() =>
        {
            if (this.IsAlive())
            {
                action();
            }
        });
    }
}
