/*
 * Checks how AndroidReceipt and IosReceipt read a store product's receipt text. The helpers nest
 * JSON as strings: Json builds the purchase data, Payload adds the signature, and Receipt wraps
 * the result, so the Android reader has to parse again at each level. Android answers a broken
 * receipt with null and logged errors, while iOS lets the exception out.
 */
using System.Text.Json;
using Glimmerhold.Components;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Components.Receipts;

public sealed class ReceiptTests : EngineTestContext
{
    [Fact]
    public void WellFormedReceiptGivesEveryFieldAndThePayloadAsTheStoreGaveIt()
    {
        // The developer payload is itself JSON with a developerPayload inside, so the outer text
        // ends up in developerPayload and "inner" in developerPayload2.
        var product = new Product(Receipt(Payload(Json("{\"developerPayload\":\"inner\",\"is_free_trial\":false}"), "sig==")));

        var receipt = AndroidReceipt.FromProduct(product)!;

        Assert.Equal(Payload(Json("{\"developerPayload\":\"inner\",\"is_free_trial\":false}"), "sig=="), receipt.receiptString);
        Assert.Equal("GPA.1234-5678", receipt.orderId);
        Assert.Equal("token-abc", receipt.purchaseToken);
        Assert.Equal("coins_small", receipt.productId);
        Assert.Equal("{\"developerPayload\":\"inner\",\"is_free_trial\":false}", receipt.developerPayload);
        Assert.Equal("inner", receipt.developerPayload2);
        Assert.Equal("sig==", receipt.signature);
        // The texts are compared whole and in order, so adding, rewording or moving a log line in
        // the reader breaks this test.
        Assert.Equal(
            new[] { "Deserializing payload.", "Deserializing json.", "Getting order id.", "Getting purchase token receipt.", "Getting product id.", "Getting developerPayload", "Getting developerPayload2", "Getting signature" },
            Logs.Texts);
    }

    /// <summary>
    /// Each row breaks the receipt at a different level; its first string is only the message shown
    /// when the assertion fails.
    /// </summary>
    public static TheoryData<string, string> BrokenReceipts() => new()
    {
        { "developer payload is not an object", Receipt(Payload(Json("plain text"), "sig")) },
        { "no signature", Receipt(JsonSerializer.Serialize(new Dictionary<string, string> { ["json"] = Json("{\"developerPayload\":\"x\"}") })) },
        { "receipt is not json", "not json at all" },
        { "no payload", "{\"Store\":\"GooglePlay\"}" },
        { "json without order id", Receipt(Payload("{\"productId\":\"p\"}", "sig")) },
    };

    [Theory]
    [MemberData(nameof(BrokenReceipts))]
    public void ReceiptMissingAnyFieldGivesNothing(string why, string receiptText)
    {
        var receipt = AndroidReceipt.FromProduct(new Product(receiptText));

        Assert.True(receipt is null, why);
        var errors = Logs.Errors.Select(e => e.Text).ToArray();
        // One fixed message and one further error are expected; the second differs by row, so its
        // text is not compared.
        Assert.Equal(2, errors.Length);
        Assert.Equal("Could not get data from provided receipt!", errors[0]);
    }

    [Fact]
    public void IosReceiptKeepsThePayload()
    {
        Assert.Equal("MIIT...base64", IosReceipt.FromProduct(new Product(Receipt("MIIT...base64"))).receiptString);
        // A receipt without a Payload entry fails the dictionary lookup, and nothing catches it.
        Assert.Throws<KeyNotFoundException>(() => IosReceipt.FromProduct(new Product("{}")));
    }

    private static string Json(string developerPayload) => JsonSerializer.Serialize(new Dictionary<string, string>
    {
        ["orderId"] = "GPA.1234-5678",
        ["purchaseToken"] = "token-abc",
        ["productId"] = "coins_small",
        ["developerPayload"] = developerPayload,
    });

    private static string Payload(string json, string signature) => JsonSerializer.Serialize(new Dictionary<string, string> { ["json"] = json, ["signature"] = signature });

    private static string Receipt(string payload) => JsonSerializer.Serialize(new Dictionary<string, string> { ["Store"] = "GooglePlay", ["Payload"] = payload });

    private sealed record Product(string? Receipt) : IStoreProduct;
}
