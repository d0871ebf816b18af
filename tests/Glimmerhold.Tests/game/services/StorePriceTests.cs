/*
 * Pins how StorePrice.Parse turns a store's price text into an amount and a currency code, with
 * either comma or point as the decimal mark, and 0 in USD for text without a price.
 */
using Glimmerhold.Game.Services;

namespace Glimmerhold.Tests.Game.Services;

public sealed class StorePriceTests
{
    [Theory]
    [InlineData("$0.99", 0.99, "USD")]
    [InlineData("4,99 €", 4.99, "EUR")]
    [InlineData("EUR 12.50", 12.5, "EUR")]
    [InlineData("£1,299.00", 1299, "GBP")]
    [InlineData("¥480", 480, "JPY")]
    [InlineData("1.299,5 kr", 1299.5, "USD")]
    [InlineData("free", 0, "USD")]
    [InlineData("", 0, "USD")]
    public void ThePriceTextGivesAnAmountAndACurrency(string text, double amount, string currency)
    {
        var price = StorePrice.Parse(text);

        Assert.Equal((decimal)amount, price.Amount);
        Assert.Equal(currency, price.CurrencyCode);
    }
}
