/*
 * Checks what the engine tells a game about its surroundings: the data folder, identifiers and
 * system language, and how requests to open a URL or quit reach the host. Application is used
 * through static members, while DataFolder and Logs come from the test context and show the
 * effects on disk and in the log.
 */
using System.Globalization;
using Glimmerhold.Testing;

namespace Glimmerhold.Engine.Tests.Platform;

public sealed class ApplicationTests : EngineTestContext
{
    [Fact]
    public void TheDataFolderIsTheOneSetAndIsCreated()
    {
        // Two levels below the context's folder, so setting the path must create missing parents
        // as well.
        var folder = Path.Combine(DataFolder, "nested", "saves");

        Application.PersistentDataPath = folder;

        Assert.Equal(folder, Application.PersistentDataPath);
        Assert.True(Directory.Exists(folder));
        Assert.Equal(Application.DefaultIdentifier, Application.Identifier);
        Assert.False(string.IsNullOrEmpty(Application.Version));
    }

    [Fact]
    public void TheDeviceIdentifierIsMadeOnceAndKeptInTheDataFolder()
    {
        var first = Application.DeviceIdentifier;

        Assert.Equal(32, first.Length);
        // The file must hold the identifier and nothing else, not even a line break.
        Assert.Equal(first, File.ReadAllText(Path.Combine(DataFolder, "device-id.txt")));
        Assert.Equal(first, Application.DeviceIdentifier);
    }

    [Theory]
    [InlineData("en-GB", "English")]
    [InlineData("fr-FR", "French")]
    [InlineData("de", "German")]
    [InlineData("zh-CN", "ChineseSimplified")]
    [InlineData("zh-Hans", "ChineseSimplified")]
    [InlineData("zh-TW", "ChineseTraditional")]
    [InlineData("zh-Hant-HK", "ChineseTraditional")]
    [InlineData("", "English")]
    public void TheSystemLanguageIsThePlatformsNameForTheCulture(string culture, string expected)
    {
        // Chinese is told apart by script or by region: zh-CN and zh-Hans give the simplified
        // name, zh-TW and zh-Hant-HK the traditional one.
        Assert.Equal(expected, SystemLanguages.FromCulture(CultureInfo.GetCultureInfo(culture)));
    }

    [Fact]
    public void HostRequestsReachTheirListeners()
    {
        var urls = new List<string>();
        var quits = 0;
        Application.UrlOpenRequested += urls.Add;
        Application.QuitRequested += () => quits++;

        Application.OpenUrl("market://details?id=" + Application.Identifier);
        Application.Quit();

        // The expected text spells the identifier out, so changing the default identifier breaks
        // this test.
        Assert.Equal(new[] { "market://details?id=com.glimmerhold.game" }, urls);
        Assert.Equal(1, quits);
        Assert.True(Logs.Contains("Open URL: market://details?id=com.glimmerhold.game"));
    }
}
