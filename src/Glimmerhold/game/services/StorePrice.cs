using System.Globalization;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Services;

/// <summary>
/// The price the store charged for a product, as the services report it: an amount and an ISO currency code,
/// read from the price text the store shows ("$4.99", "4,99 €", "EUR 4.99"). A text that names no known
/// currency counts in US dollars; one without a number counts as 0.
/// </summary>
public readonly record struct StorePrice(decimal Amount, string CurrencyCode)
{
    public const string FallbackCurrency = "USD";

    private static readonly (string Symbol, string Code)[] Symbols =
    {
        ("US$", "USD"), ("$", "USD"), ("€", "EUR"), ("£", "GBP"), ("¥", "JPY"), ("₩", "KRW"), ("₹", "INR"), ("R$", "BRL"), ("₽", "RUB"),
    };

    public static StorePrice Of(StoreProduct? product) => Parse(product?.LocalizedPriceString);

    public static StorePrice Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return new StorePrice(0m, FallbackCurrency);
        }

        var currency = CurrencyOf(text);
        var digits = new string(text.Where(c => char.IsDigit(c) || c is '.' or ',').ToArray()).Trim('.', ',');
        return new StorePrice(AmountOf(digits), currency);
    }

    private static string CurrencyOf(string text)
    {
        var letters = new string(text.Where(char.IsAsciiLetterUpper).ToArray());
        if (letters.Length == 3)
        {
            return letters;
        }

        foreach (var (symbol, code) in Symbols)
        {
            if (text.Contains(symbol, StringComparison.Ordinal))
            {
                return code;
            }
        }

        return FallbackCurrency;
    }

    // The last separator followed by one or two digits is the decimal mark; every other one groups thousands.
    private static decimal AmountOf(string digits)
    {
        var mark = digits.LastIndexOfAny(new[] { '.', ',' });
        var whole = digits;
        var fraction = string.Empty;
        if (mark >= 0 && digits.Length - mark - 1 is 1 or 2)
        {
            whole = digits[..mark];
            fraction = digits[(mark + 1)..];
        }

        whole = whole.Replace(".", string.Empty, StringComparison.Ordinal).Replace(",", string.Empty, StringComparison.Ordinal);
        var number = fraction.Length > 0 ? whole + "." + fraction : whole;
        return decimal.TryParse(number.Length == 0 ? "0" : number, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var amount) ? amount : 0m;
    }
}
