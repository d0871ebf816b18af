/*
 * Tests GameConfig as the source of translated texts, of asset labels and of remotely set values.
 * The constructor writes a small table into a temporary content folder and points Resources at it;
 * SetUp then fixes the device language and runs Setup, which reads the table. The folder and the
 * language must therefore be in place before Setup. The language is taken from the device, except
 * in the regional edition, and empty texts fall back to English.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Shell;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Game.Shell;

public sealed class LocalisationTests : EngineTestContext
{
    /// <summary>
    /// Fields are separated by semicolons and rows end with two ampersands. The rows hold the
    /// awkward cases on purpose: padding, both kinds of quotes, empty translations, a repeated key
    /// and a numeric key.
    /// </summary>
    private const string Table =
        "key;English;ChineseSimplified;German&&\n" +
        "hello; \"Hello\" ;你好;Hallo&&\n" +
        " quoted ;'Quoted';;Zitiert&&\n" +
        "only_english;Only English;;&&\n" +
        "hello;Second;第二;Zweite&&\n" +
        "530;Very High;极高;Sehr hoch&&\n" +
        "gold;Coins;金币;Münzen&&\n";

    public LocalisationTests()
    {
        var folder = Path.Combine(DataFolder, "content");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "localization.txt"), Table);
        Resources.RootFolder = folder;
    }

    public override void Dispose()
    {
        // RootFolder is static, so it has to point at the normal content again before other tests
        // load resources.
        Resources.RootFolder = Path.Combine(AppContext.BaseDirectory, "content");
        base.Dispose();
    }

    [Fact]
    public void TextsLoseSurroundingSpacesQuotesAndApostrophes()
    {
        SetUp("English");
        Assert.Equal("Hello", GameConfig.GetText("hello"));
        Assert.Equal("Quoted", GameConfig.GetText("quoted"));
        Assert.Equal("Very High", GameConfig.GetText(530));
        // Seven is the number of rows including the header and the repeated "hello"; there are
        // only five distinct keys.
        Assert.True(Logs.Contains("Localization table created. 7 entries."));
    }

    [Fact]
    public void DisplayLanguageFallsBackToEnglishWhereItsTextIsEmpty()
    {
        SetUp("German");
        Assert.Equal("Hallo", GameConfig.GetText("hello"));
        Assert.Equal("Only English", GameConfig.GetText("only_english"));
    }

    [Fact]
    public void MissingKeyGivesEmptyTextAndTwoErrors()
    {
        SetUp("English");
        // Setup has already logged an error for the repeated key, which would spoil the count
        // below.
        Logs.Clear();
        Assert.Equal(string.Empty, GameConfig.GetText("nope"));
        Assert.Equal(string.Empty, GameConfig.GetText((string?)null));
        // Two errors for each of the two lookups. Null is handled like an unknown key and does not
        // throw.
        Assert.Equal(4, Logs.Errors.Count());
        Assert.True(Logs.Contains("Key [nope] not found in localization."));
    }

    [Fact]
    public void DuplicateKeyKeepsTheFirstTextAndIsReported()
    {
        SetUp("English");
        Assert.Equal("Hello", GameConfig.GetText("hello"));
        Assert.Contains(Logs.Errors, l => l.Text.Contains("Key: hello", StringComparison.Ordinal));
    }

    /// <summary>
    /// The table has no French column, so the current texts equal the default ones, which come from
    /// the first column after the key.
    /// </summary>
    [Fact]
    public void LanguageWithoutAColumnUsesTheFirstLanguageColumn()
    {
        SetUp("French");
        Assert.Equal("Hello", GameConfig.GetText("hello"));
        Assert.Equal(new Dictionary<string, string>(GameConfig.Instance!.defaultLocalizedTextDict), GameConfig.Instance.localizedTextDict);
    }

    /// <summary>
    /// The application identifier decides before the device language does: German is set and has
    /// its own column, yet the Chinese texts are used.
    /// </summary>
    [Fact]
    public void RegionalEditionShowsSimplifiedChineseWhateverTheDeviceLanguage()
    {
        Application.Identifier = RegionalEdition.ApplicationIdentifier;
        var config = SetUp("German");
        Assert.True(GameManager.IsCN);
        Assert.Equal("ChineseSimplified", config.language);
        Assert.Equal("你好", GameConfig.GetText("hello"));
        Assert.Equal("金币", GameConfig.GoldText);
    }

    /// <summary>
    /// The comparison is case-sensitive, so an identifier differing only in case does not count as
    /// the regional edition.
    /// </summary>
    [Fact]
    public void RegionalEditionNeedsTheExactIdentifier()
    {
        Application.Identifier = RegionalEdition.ApplicationIdentifier.ToUpperInvariant();
        Assert.False(GameManager.IsCN);
    }

    /// <summary>
    /// The first configuration stays, whether a rival arrives through Setup or by assignment to
    /// Instance, and the rival is destroyed. A frame is stepped before each check so that a
    /// deferred destruction has taken effect.
    /// </summary>
    [Fact]
    public void SecondConfigurationDoesNotReplaceTheFirst()
    {
        var first = SetUp("English");
        var second = new GameConfig { Name = "Second" };
        second.Setup();
        StepFrame();
        Assert.Same(first, GameConfig.Instance);
        Assert.True(second.IsDestroyed);

        var third = new GameConfig { Name = "Third" };
        GameConfig.Instance = third;
        StepFrame();
        Assert.Same(first, GameConfig.Instance);
        Assert.True(third.IsDestroyed);
    }

    [Fact]
    public void RegisteredConfigurationFeedsTheTextsOnScreen()
    {
        var config = SetUp("German");
        Assert.Same(config, Glimmerhold.Components.LocalizedTextSource.Current);
        Assert.Equal("Hallo", Glimmerhold.Components.LocalizedTextSource.Current!.GetText("hello"));
    }

    [Fact]
    public void LanguageChangeIsAnnounced()
    {
        var config = SetUp("English");
        var heard = 0;
        config.onLanguageChanged += () => heard++;
        GameConfig.SetLanguage("ChineseSimplified");
        Assert.Equal(1, heard);
        Assert.Equal("你好", GameConfig.GetText("hello"));
        // SetLanguage swaps the texts and notifies listeners but leaves the language field at the
        // value found during Setup.
        Assert.Equal("English", config.language);
    }

    /// <summary>
    /// The id is made from the label in lower case with an underscore for each space, so two spaces
    /// give two underscores. An id that is already set wins.
    /// </summary>
    [Theory]
    [InlineData("Iron Helmet", "", "iron_helmet")]
    [InlineData("Iron  Helmet", "", "iron__helmet")]
    [InlineData("Iron Helmet", "kept", "kept")]
    public void AssetWithoutAnIdTakesItsLabel(string label, string id, string expected)
    {
        var asset = new EquipmentAsset { label = label, id = id };
        Assert.Equal(expected, asset.Id);
        Assert.Equal(label, asset.Label);
    }

    /// <summary>
    /// A label key replaces the plain label with its translation. The description has no key here
    /// and is returned as written.
    /// </summary>
    [Fact]
    public void AssetTextsUseTheirKeyWhenOneIsSet()
    {
        SetUp("German");
        var asset = new EquipmentAsset { label = "plain", labelKey = "hello", description = "plain description" };
        Assert.Equal("Hallo", asset.Label);
        Assert.Equal("plain description", asset.Description);
    }

    [Theory]
    [InlineData(ConfigOrigin.Remote, "New settings loaded this session; update values accordingly.", "B", false)]
    [InlineData(ConfigOrigin.Cached, "No settings loaded this session; using cached values from a previous session.", "DEFAULT", true)]
    [InlineData(ConfigOrigin.Default, "No settings loaded this session; using default values.", "DEFAULT", true)]
    public void RemoteValuesAreTakenOnlyFromAFreshRemoteAnswer(ConfigOrigin origin, string line, string value, bool flag)
    {
        var remote = new LocalRemoteConfigService { Origin = origin };
        // The service holds these values in all three cases. Cached and default origins must still
        // leave the configuration at "DEFAULT" and true, so the origin decides, not the presence
        // of a value.
        remote.Values["testVariable"] = "B";
        remote.Values["testFlag"] = false;
        PlatformServices.RemoteConfig = remote;
        var config = SetUp("English");

        config.FetchConfig();
        // The answer to the fetch is checked after a frame, not directly after the call.
        StepFrame();

        Assert.True(Logs.Contains(line));
        Assert.Equal((value, flag), (config.testValue, config.testFlag));
    }

    private GameConfig SetUp(string deviceLanguage)
    {
        Application.SystemLanguage = deviceLanguage;
        var config = new GameConfig { Name = "GameConfig", localizedGoldTextKey = "gold" };
        config.Setup();
        return config;
    }
}
