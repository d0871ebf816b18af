namespace Glimmerhold.Engine;

/// <summary>One app event or purchase the local social service sent; a purchase carries its amount and currency.</summary>
public sealed record SocialAppEvent(string Name, IReadOnlyDictionary<string, object> Parameters, decimal? PurchaseAmount = null, string? CurrencyCode = null);
