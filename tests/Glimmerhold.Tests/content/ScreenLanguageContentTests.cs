using System.Text.RegularExpressions;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Ui;
using Glimmerhold.Tests.Game.Ui;

namespace Glimmerhold.Tests.Content;

/// <summary>Every tab of the home screen and the settings read in the language the player chose, with no word of the other one.</summary>
public sealed partial class ScreenLanguageContentTests : HomeScreenTestContext
{
    // Latin words a Chinese screen keeps as they are: the video badges, the experience picture and the level
    // selection's minutes format.
    private static readonly HashSet<string> WordsKeptInChinese = new(StringComparer.Ordinal) { "AD", "XP", "Min" };

    [Theory]
    [InlineData(SystemLanguages.ChineseSimplified)]
    [InlineData(SystemLanguages.English)]
    public void EveryHomeTabAndTheSettingsShowNoTextOfTheOtherLanguage(string language)
    {
        StartAtHome(record => record.customValues = new Dictionary<string, object> { [LanguageChoice.RecordKey] = language });
        var shown = new List<string>();
        foreach (var tab in Enum.GetValues<MainMenuTab>())
        {
            Tap((Button)Tabs.connections[(int)tab].buttons[0]);
            StepSeconds(0.5f);
            shown.AddRange(ShownTexts());
        }

        OpenSettings();
        StepSeconds(0.5f);
        var settings = ShownTexts();
        Assert.Contains(settings, t => t.StartsWith(SettingsView.OpeningQualityPrefix, StringComparison.Ordinal));

        // The graphics label opens with its fixed prefix in every language and takes the localised form on its first click.
        shown.AddRange(settings.Where(t => !t.StartsWith(SettingsView.OpeningQualityPrefix, StringComparison.Ordinal)));
        var foreign = shown.Distinct().Where(t => language == SystemLanguages.English ? ChineseLetter().IsMatch(t) : EnglishWords(t).Any()).ToList();

        Assert.True(foreign.Count == 0, "shown in " + language + ": " + string.Join(" | ", foreign));
        Assert.Empty(Logs.Errors);
    }

    private static List<string> ShownTexts() =>
        SceneManager.FindAll<Text>().Where(t => t.IsActiveAndEnabled && t.Value.Length > 0).Select(t => t.Value).ToList();

    private static IEnumerable<string> EnglishWords(string text) =>
        LatinWord().Matches(text).Select(m => m.Value).Where(w => !WordsKeptInChinese.Contains(w));

    [GeneratedRegex("[A-Za-z]{2,}")]
    private static partial Regex LatinWord();

    [GeneratedRegex("[\u4e00-\u9fff]")]
    private static partial Regex ChineseLetter();
}
