namespace Glimmerhold.Engine;

/// <summary>
/// The local attribution service: keeps every token it sent in order and appends each event to
/// "attribution-events.jsonl" in the data folder; while switched off it sends nothing. Tests report an
/// attribution or a session, and answer verifications, by hand and from any thread, as the real service
/// would; with <see cref="AutoVerification"/> set, each verification is answered with it on a worker thread.
/// Like the real service it remembers across runs that tracking was switched off.
/// </summary>
public sealed class LocalAttributionService : IAttributionService
{
    public const string FileName = "attribution-events.jsonl";
    public const string DisabledMarkerFileName = "attribution-disabled";

    private readonly List<string> _tracked = new();
    private readonly List<AttributionEvent> _events = new();
    private readonly List<PendingVerification> _pending = new();
    private readonly Lock _lock = new();

    public bool IsEnabled { get; private set; } = true;

    public AttributionConfig? Config { get; private set; }

    public bool VerificationStarted { get; private set; }

    public int ForgetRequests { get; private set; }

    /// <summary>The application is in the background, as its scene component last told.</summary>
    public bool IsApplicationPaused { get; private set; }

    /// <summary>The state every verification is answered with; null leaves answers to <see cref="AnswerVerification"/>.</summary>
    public PurchaseVerificationState? AutoVerification { get; set; } = PurchaseVerificationState.Passed;

    public IReadOnlyList<string> TrackedTokens
    {
        get
        {
            lock (_lock)
            {
                return _tracked.ToArray();
            }
        }
    }

    public IReadOnlyList<AttributionEvent> TrackedEvents
    {
        get
        {
            lock (_lock)
            {
                return _events.ToArray();
            }
        }
    }

    /// <summary>The transaction ids of the verifications still waiting for an answer, oldest first.</summary>
    public IReadOnlyList<string> PendingVerifications
    {
        get
        {
            lock (_lock)
            {
                return _pending.ConvertAll(static p => p.TransactionId);
            }
        }
    }

    public void Start(AttributionConfig config)
    {
        Config = config;
        lock (_lock)
        {
            IsEnabled = !File.Exists(DisabledMarkerPath);
        }

        PlatformEventFile.Append(FileName, "start", ("environment", config.Environment.ToString()), ("logLevel", config.LogLevel), ("sendInBackground", config.SendInBackground));
    }

    public void ReportAttribution(AttributionRecord attribution) => Config?.AttributionChanged?.Invoke(attribution);

    public void ReportSessionSuccess() => Config?.SessionSucceeded?.Invoke("session");

    public void TrackEvent(string token) => TrackEvent(new AttributionEvent(token));

    public void TrackEvent(AttributionEvent attributionEvent)
    {
        lock (_lock)
        {
            if (!IsEnabled)
            {
                return;
            }

            _tracked.Add(attributionEvent.Token);
            _events.Add(attributionEvent);
        }

        PlatformEventFile.Append(
            FileName,
            attributionEvent.Token,
            ("revenue", attributionEvent.Revenue),
            ("currency", attributionEvent.Currency),
            ("transactionId", attributionEvent.TransactionId));
    }

    public void SetEnabled(bool enabled)
    {
        lock (_lock)
        {
            IsEnabled = enabled;
        }

        if (enabled)
        {
            File.Delete(DisabledMarkerPath);
        }
        else
        {
            File.WriteAllText(DisabledMarkerPath, string.Empty);
        }

        PlatformEventFile.Append(FileName, enabled ? "enabled" : "disabled");
    }

    public void SetApplicationPaused(bool paused)
    {
        IsApplicationPaused = paused;
        PlatformEventFile.Append(FileName, paused ? "session-paused" : "session-resumed");
    }

    public void ForgetDevice()
    {
        ForgetRequests++;
        PlatformEventFile.Append(FileName, "forget-device");
    }

    public void InitVerification(string appToken, bool production)
    {
        VerificationStarted = true;
        PlatformEventFile.Append(FileName, "verification-start", ("production", production));
    }

    public void VerifyAndroidPurchase(string itemId, string purchaseToken, string developerPayload, string transactionId, Action<PurchaseVerificationInfo> callback)
    {
        PlatformEventFile.Append(FileName, "verify", ("itemId", itemId), ("transactionId", transactionId));
        var auto = AutoVerification;
        if (auto is { } state)
        {
            Task.Run(() => callback(new PurchaseVerificationInfo(state, "Local verification: " + state, transactionId)));
            return;
        }

        lock (_lock)
        {
            _pending.Add(new PendingVerification(transactionId, callback));
        }
    }

    /// <summary>Answers the waiting verification of a transaction, on the calling thread; false when none waits.</summary>
    public bool AnswerVerification(string transactionId, PurchaseVerificationState? state, string message = "")
    {
        PendingVerification? found = null;
        lock (_lock)
        {
            var index = _pending.FindIndex(p => p.TransactionId == transactionId);
            if (index >= 0)
            {
                found = _pending[index];
                _pending.RemoveAt(index);
            }
        }

        found?.Callback(new PurchaseVerificationInfo(state, message, transactionId));
        return found is not null;
    }

    private static string DisabledMarkerPath => Path.Combine(Application.PersistentDataPath, DisabledMarkerFileName);

    private sealed record PendingVerification(string TransactionId, Action<PurchaseVerificationInfo> Callback);
}
