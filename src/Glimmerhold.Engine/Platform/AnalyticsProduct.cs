namespace Glimmerhold.Engine;

/// <summary>A real-currency amount in a transaction: the ISO currency code and the amount in the currency's smallest unit.</summary>
public sealed record AnalyticsProduct(string CurrencyCode, long Amount);
