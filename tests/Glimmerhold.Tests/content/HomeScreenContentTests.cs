/*
 * Starts the game at the home screen, gathers the text keys of all its LocalizedText components,
 * adds a fixed list of further keys, and checks that each has text in the language under test.
 */
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;
using Glimmerhold.Tests.Game.Ui;

namespace Glimmerhold.Tests.Content;

public sealed class HomeScreenContentTests : HomeScreenTestContext
{
    /// <summary>
    /// Keys added by hand because the search through LocalizedText components is not relied on to
    /// find them.
    /// </summary>
    private static readonly string[] CodeKeys = { "28", "29", "30", "32", "33", "529", "604", "605", "endless_unlocked_title", "endless_unlocked_text", "coins", "level", "language_english", "language_chinese" };

    [Theory]
    [InlineData(SystemLanguages.English)]
    [InlineData(SystemLanguages.ChineseSimplified)]
    public void EveryTextOfTheHomeScreensHasBothLanguages(string language)
    {
        StartAtHome();
        var config = GameConfig.Instance!;
        var texts = config.GetLocalizedTextDict(language);
        // Must follow StartAtHome, which brings up the screens searched here. Inactive objects are
        // included so that hidden panels are checked too.
        var keys = SceneManager.FindAll<LocalizedText>(includeInactive: true).Select(t => t.textKey).Concat(CodeKeys).Distinct().ToList();

        Assert.NotEmpty(keys);
        Assert.All(keys, key => Assert.False(string.IsNullOrWhiteSpace(texts.GetValueOrDefault(key)), $"'{key}' has no {language} text"));
        Assert.Empty(Logs.Errors);
    }
}
