/*
 * Holds ContentReader to the behaviour of System.Text.Json with AssetJson.Options, which serves as
 * the reference for both values and failures. The main theory takes a field name from ReadSamples
 * for the target type, reads the same JSON by both routes and compares the outcomes. The remaining
 * tests count the warnings for unresolved asset references, including input that ends in a
 * JsonException. Each test runs against its own temporary content folder, which must be in place
 * as Resources.RootFolder before anything is read.
 */
using System.Reflection;
using System.Text.Json;
using Glimmerhold.Engine.Tests.Assets.Fixtures;
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Assets;

public sealed class ContentReaderTests : EngineTestContext
{
    /// <summary>
    /// Resources.RootFolder is static, so the value found before the constructor changes it is kept
    /// here for Dispose.
    /// </summary>
    private readonly string _originalRoot = Resources.RootFolder;
    /// <summary>
    /// A fresh GUID gives each test instance a folder of its own, so deleting it cannot touch the
    /// files of another run.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "glimmerhold-reader-tests", Guid.NewGuid().ToString("N"));

    public ContentReaderTests()
    {
        Directory.CreateDirectory(Path.Combine(_content, "Books"));
        // The one asset the reference rows can resolve: by path as Books/standard, or by its id as
        // standard-prices.
        File.WriteAllText(Path.Combine(_content, "Books/standard.json"), """{ "$asset": "PriceBook", "id": "standard-prices" }""");
        Resources.RootFolder = _content;
    }

    /// <summary>
    /// Puts the shared root back before the folder goes, so that Resources does not point at a
    /// deleted directory when the base class cleans up.
    /// </summary>
    public override void Dispose()
    {
        Resources.RootFolder = _originalRoot;
        Directory.Delete(_content, true);
        base.Dispose();
    }

    /// <summary>
    /// No row states an expected result, because the serialiser supplies it. A new form therefore
    /// needs only a row here and, for a new type, a field in ReadSamples. Rows that the serialiser
    /// rejects are as useful as the ones it accepts, since the failure is compared too.
    /// </summary>
    [Theory]
    [InlineData("speed", "\"2.5\"")]
    [InlineData("speed", "\"NaN\"")]
    [InlineData("range", "\"-Infinity\"")]
    [InlineData("speed", "\"nan\"")]
    [InlineData("speed", "\"1.5e3\"")]
    [InlineData("count", "\"+7\"")]
    [InlineData("count", "\"007\"")]
    [InlineData("count", "2.5")]
    [InlineData("count", "null")]
    [InlineData("count", "99999999999")]
    [InlineData("enabled", "\"true\"")]
    [InlineData("title", "7")]
    [InlineData("day", "\"Friday\"")]
    [InlineData("day", "3")]
    [InlineData("day", "\"friday\"")]
    [InlineData("day", "\"5\"")]
    [InlineData("day", "\"Someday\"")]
    [InlineData("tags", "\"Fast, Shiny\"")]
    [InlineData("tags", "6")]
    [InlineData("tags", "\"Heavy,Fast\"")]
    [InlineData("tags", "\" Fast ,  Shiny \"")]
    [InlineData("tags", "\"Fast, shiny\"")]
    [InlineData("tags", "\"Fast, Bent\"")]
    [InlineData("day", "\"Monday, Friday\"")]
    [InlineData("size", "[1, 2]")]
    [InlineData("size", "[1]")]
    [InlineData("offset", "{ \"X\": 1, \"z\": 3, \"w\": 9 }")]
    [InlineData("offset", "[1, 2, 3, 4]")]
    [InlineData("offset", "[1, 2]")]
    [InlineData("offset", "[1, \"2\", 3]")]
    [InlineData("offset", "null")]
    [InlineData("tint", "\"#ff800080\"")]
    [InlineData("tint", "[1, 0.5, 0]")]
    [InlineData("tint", "\"orange\"")]
    [InlineData("book", "\"Books/standard\"")]
    [InlineData("book", "\"standard-prices\"")]
    [InlineData("book", "null")]
    [InlineData("book", "{ \"id\": \"inline\", \"discount\": \"0.5\" }")]
    [InlineData("book", "5")]
    [InlineData("numbers", "[1, \"2\", 3]")]
    [InlineData("numbers", "[1, true]")]
    [InlineData("days", "[\"Monday\", 6, \"sunday\"]")]
    [InlineData("part", "{ \"level\": 2, \"weight\": 1.5, \"fixedLevel\": 9, \"extra\": [1] }")]
    [InlineData("part", "null")]
    [InlineData("box", "{ \"label\": \"crate\", \"parts\": [{ \"level\": 1 }], \"Hidden\": 4, \"Label\": \"x\" }")]
    [InlineData("box", "[]")]
    [InlineData("byName", "{ \"a\": 1, \"b\": \"2\" }")]
    [InlineData("limits", "{ \"low\": 1, \"high\": 4 }")]
    [InlineData("maybe", "null")]
    [InlineData("maybe", "4")]
    [InlineData("wait", "\"00:01:30\"")]
    [InlineData("wait", "{}")]
    [InlineData("shapes", "[{ \"$type\": \"circle\", \"size\": 2, \"filled\": true, \"note\": \"x\" }, { \"$type\": \"square\", \"label\": \"a\" }, null]")]
    [InlineData("shapes", "[{ \"size\": 2, \"$type\": \"circle\" }]")]
    [InlineData("shapes", "[{ \"$type\": \"hexagon\" }]")]
    [InlineData("shapes", "[{ \"size\": 2 }]")]
    [InlineData("span", "{ \"from\": 2, \"to\": 5 }")]
    [InlineData("speed", "1e40")]
    [InlineData("day", "99")]
    [InlineData("tags", "\"Fast,,Shiny\"")]
    [InlineData("part", "{ \"level\": 1, \"level\": 3 }")]
    [InlineData("span", "{ \"From\": 2, \"To\": 5 }")]
    public void ReadsEveryFormAsTheSerialiserDoes(string setting, string json)
    {
        // Finds public fields only, by exact name. A setting that ReadSamples lacks gives null
        // here and ends the row with a NullReferenceException.
        var type = typeof(ReadSamples).GetField(setting)!.FieldType;
        using var document = JsonDocument.Parse(json);

        // Both reads go through Outcome, so an exception becomes a value to compare instead of
        // ending the test at the first read.
        var expected = Outcome(() => document.RootElement.Deserialize(type, AssetJson.Options));
        var read = Outcome(() => ContentReader.Read(document.RootElement, type));

        Assert.Equal(expected.Failure?.GetType(), read.Failure?.GetType());
        // The message has to match as well as the type, so whoever sees the error gets the same
        // text whichever route read the setting. When both succeed, both sides are null and the
        // check passes.
        Assert.Equal(expected.Failure?.Message, read.Failure?.Message);
        ReadValues.AssertSame(expected.Value, read.Value, setting);
    }

    [Fact]
    public void AnUnresolvedReferenceWarnsOnceAndReadsAsNull()
    {
        using var document = JsonDocument.Parse("\"Books/missing\"");

        Assert.Null(ContentReader.Read(document.RootElement, typeof(PriceBook)));

        var line = Assert.Single(Logs.Lines);
        Assert.Equal("Asset reference 'Books/missing' (PriceBook) could not be resolved.", line.Text);
    }

    [Fact]
    public void AReferenceWarnedOfBeforeTheSerialiserTakesTheSettingOverWarnsOnce()
    {
        // The first element logs a warning and the 5 then makes the read fail, so the warning has
        // already been given when the exception comes.
        using var document = JsonDocument.Parse("[\"Books/missing\", 5]");
        var expected = Assert.ThrowsAny<JsonException>(() => document.RootElement.Deserialize(typeof(List<PriceBook>), AssetJson.Options));
        var warned = Assert.Single(Logs.Lines).Text;
        // Drops the line logged by the serialiser's own read; otherwise the count below would
        // cover both reads.
        Logs.Clear();

        var read = Assert.ThrowsAny<JsonException>(() => ContentReader.Read(document.RootElement, typeof(List<PriceBook>)));

        Assert.Equal(expected.Message, read.Message);
        // Exactly one line shows that the missing reference was not warned of a second time on the
        // way to the exception.
        Assert.Equal(warned, Assert.Single(Logs.Lines).Text);
    }

    [Fact]
    public void AFileLoadedForAReferenceKeepsItsWarningsWhenTheSerialiserTakesTheSettingOver()
    {
        // The shelf itself resolves, but loading it meets a missing price book. The warning thus
        // comes from inside a nested file, not from the list being read.
        File.WriteAllText(Path.Combine(_content, "Books/shelf.json"), """{ "$asset": "ShopItem", "prices": "Books/missing" }""");
        using var document = JsonDocument.Parse("[\"Books/shelf\", 5]");

        Assert.ThrowsAny<JsonException>(() => ContentReader.Read(document.RootElement, typeof(List<ShopItem>)));

        // The nested warning must survive the failed outer read, and appear once.
        Assert.Equal("Asset reference 'Books/missing' (PriceBook) could not be resolved.", Assert.Single(Logs.Lines).Text);
    }

    /// <summary>
    /// Turns a read into a pair in which Failure is null on success. A TargetInvocationException is
    /// let through and fails the test, so a reader that leaks reflection's wrapper is not mistaken
    /// for one that reports the real error.
    /// </summary>
    private static (object? Value, Exception? Failure) Outcome(Func<object?> read)
    {
        try
        {
            return (read(), null);
        }
        catch (Exception exception) when (exception is not TargetInvocationException)
        {
            return (null, exception);
        }
    }
}
