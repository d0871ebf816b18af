namespace Glimmerhold.Engine;

/// <summary>
/// The attribution service: started once with its configuration, then events tracked by a short token,
/// switched on and off by the player's consent, and purchases verified by its add-on. Its callbacks (the
/// configuration's and the verification answers) arrive on a thread of the service's choosing.
/// </summary>
public interface IAttributionService
{
    bool IsEnabled { get; }

    void Start(AttributionConfig config);

    void TrackEvent(string token);

    void TrackEvent(AttributionEvent attributionEvent);

    /// <summary>Switches sending on or off; events tracked while off are dropped.</summary>
    void SetEnabled(bool enabled);

    /// <summary>The application went to the background (true) or came back (false): the session pauses or resumes.</summary>
    void SetApplicationPaused(bool paused);

    /// <summary>Asks the service to forget this device.</summary>
    void ForgetDevice();

    void InitVerification(string appToken, bool production);

    void VerifyAndroidPurchase(string itemId, string purchaseToken, string developerPayload, string transactionId, Action<PurchaseVerificationInfo> callback);
}
