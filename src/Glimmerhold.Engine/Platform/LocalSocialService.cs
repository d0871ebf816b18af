namespace Glimmerhold.Engine;

/// <summary>
/// The local social service: initialisation completes on the main thread at the end of the frame it was
/// asked in, with the configured result; every app event and purchase is kept in order and appended to
/// "social-events.jsonl" in the data folder.
/// </summary>
public sealed class LocalSocialService : ISocialService
{
    public const string FileName = "social-events.jsonl";
    public const string PurchaseEventName = "purchase";

    private readonly List<SocialAppEvent> _sent = new();

    public bool IsInitialized { get; private set; }

    /// <summary>Whether the next initialisation succeeds.</summary>
    public bool InitSucceeds { get; set; } = true;

    public int InitRequests { get; private set; }

    public IReadOnlyList<SocialAppEvent> SentEvents => _sent;

    public void Init(Action onInitComplete)
    {
        InitRequests++;
        var succeeds = InitSucceeds;
        PlatformCallbackQueue.Post(() =>
        {
            IsInitialized = succeeds;
            PlatformEventFile.Append(FileName, "init", ("initialized", succeeds));
            onInitComplete();
        });
    }

    public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object> parameters)
    {
        if (!IsInitialized)
        {
            return;
        }

        _sent.Add(new SocialAppEvent(name, parameters));
        PlatformEventFile.Append(FileName, "app-event", ("name", name), ("valueToSum", valueToSum), ("parameters", parameters));
    }

    public void LogPurchase(decimal amount, string currencyCode, IReadOnlyDictionary<string, object> parameters)
    {
        if (!IsInitialized)
        {
            return;
        }

        _sent.Add(new SocialAppEvent(PurchaseEventName, parameters, amount, currencyCode));
        PlatformEventFile.Append(FileName, "purchase", ("amount", amount), ("currency", currencyCode), ("parameters", parameters));
    }
}
