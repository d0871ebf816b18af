using Glimmerhold.Engine;

namespace Glimmerhold.Game.Services;

/// <summary>
/// The price the store charged for a product, as the services report it: the localised amount and its ISO
/// currency code. A product the store has not priced reports 0 in US dollars.
/// </summary>
public readonly record struct StorePrice(decimal Amount, string CurrencyCode)
{
    public const string FallbackCurrency = "USD";

    public static StorePrice Of(StoreProduct? product) => new(0m, FallbackCurrency);
}
