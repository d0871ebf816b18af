namespace Glimmerhold.Engine;

/// <summary>
/// The social service: initialised once with a completion callback on the main thread, then app events with
/// named parameters (whole numbers, decimals, flags or texts) and purchases with an amount and a currency.
/// </summary>
public interface ISocialService
{
    bool IsInitialized { get; }

    void Init(Action onInitComplete);

    void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object> parameters);

    void LogPurchase(decimal amount, string currencyCode, IReadOnlyDictionary<string, object> parameters);
}
