/*
 * Exercises the settings view and the review prompt it opens. Every test starts at home, opens the
 * settings through OpenSettings and taps a button, then checks the effect on the screen or the
 * running managers and, for choices that must last, in the save file read back with LoadSaveData.
 * Log lines and requested URLs serve as evidence for effects that leave no visible state.
 */
using Glimmerhold.Components.Audio;
using Glimmerhold.Engine;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Tests.Game.Ui;

public sealed class SettingsViewTests : HomeScreenTestContext
{
    [Fact]
    public void TheQualitySwitchAlternatesTheTwoHighestLevels()
    {
        StartAtHome(r => r.qualityLevel = QualityLevel.Highest);
        var settings = OpenSettings();
        Assert.Equal("画质: Very High", settings.qualityText!.Value);

        // The switch moves between two levels only: Highest goes to High, and the next tap goes
        // back to Highest.
        Tap(settings.graphicsButton!);
        Assert.Equal(QualityLevel.High, QualityManager.QualityLevel);
        Assert.Equal("Graphics: High", settings.qualityText.Value);
        Assert.Equal(QualityLevel.High, GameManager.LoadSaveData().qualityLevel);
        Tap(settings.graphicsButton!);
        Assert.Equal(QualityLevel.Highest, Record.qualityLevel);
    }

    [Fact]
    public void SwitchingSoundSavesItAndFadesTheMusicBackIn()
    {
        StartAtHome();
        var settings = OpenSettings();
        var sound = settings.audioToggleButton!;
        Assert.True(sound.IsOn);
        Assert.False(settings.hapticsToggleButton!.SceneObject.ActiveSelf);

        Tap(sound.button!);
        // The record stores the opposite of the toggle: sound off is saved as audioDisabled =
        // true.
        Assert.True(GameManager.LoadSaveData().audioDisabled);
        Assert.False(SoundManager_Old.Instance!.SfxEnabled);

        Tap(sound.button!);
        Assert.False(GameManager.LoadSaveData().audioDisabled);
        // Switching sound back on starts the master volume at 0 and raises it over about three
        // seconds, so it is near 0 now and full after 3.1 s.
        Assert.Equal(0f, SoundManager_Old.Instance.MasterVolume, 0.05f);
        StepSeconds(3.1f);
        Assert.Equal(1f, SoundManager_Old.Instance.MasterVolume, 0.01f);
    }

    [Fact]
    public void TheLanguageSwitchRedrawsTheHomeInChineseAndBack()
    {
        StartAtHome();
        var settings = OpenSettings();
        Tap(settings.languageButton!);
        // The texts are read after one more frame, which gives the home time to redraw in the new
        // language.
        StepFrame();
        Assert.Equal("中文", settings.languageText!.Value);
        Assert.Equal("玻璃山谷", Levels.currentWorldText!.Value);
        Assert.Equal("战斗", Home.playButton!.Transform.FindRecursive("Label")!.SceneObject.GetComponent<Text>()!.Value);
        Assert.Equal("等级 1", Home.playerLevelProgressBar!.Label);

        Tap(settings.languageButton!);
        StepFrame();
        Assert.Equal("English", settings.languageText.Value);
        Assert.Equal("Glass Valley", Levels.currentWorldText.Value);
        Assert.Equal("Level 1", Home.playerLevelProgressBar.Label);
    }

    [Fact]
    public void ThePickedLanguageIsSavedAndTheNextRunComesBackInIt()
    {
        StartAtHome();
        Tap(OpenSettings().languageButton!);
        // The language is kept under its own key in the record's custom values, as a name and not
        // as a number.
        Assert.Equal("ChineseSimplified", GameManager.LoadSaveData().customValues!["language"]);

        Runtime.NotifyQuit();
        // The first run is closed and disposed before the second begins, so only the save file can
        // carry the language over. Time is stepped on the new runtime, and the Instance properties
        // then lead to its freshly loaded screens.
        Runtime.Dispose();
        using var next = new Runtime();
        SceneManager.LoadScene(Glimmerhold.Scenes.PersistentScene.Name);
        next.StepSeconds(2.5f);
        Assert.Equal("玻璃山谷", Levels.currentWorldText!.Value);
        Assert.Equal("等级 1", Home.playerLevelProgressBar!.Label);
    }

    [Fact]
    public void TheReviewPromptHidesTheCrossPromotionAndOnlyOkOpensTheStorePage()
    {
        StartAtHome();
        var urls = new List<string>();
        Application.UrlOpenRequested += urls.Add;
        var settings = OpenSettings();
        // The log is emptied after the settings have opened, so the line found below must come
        // from opening the prompt.
        Logs.Clear();

        Tap(settings.reviewPromptButton!);
        var prompt = ReviewPromptView.Instance!;
        Assert.True(prompt.IsOpen);
        Assert.True(Logs.Contains("Hiding Cross Promo"));
        // The time of the request is saved as soon as the prompt opens, before the player has
        // answered.
        Assert.Equal(LocalClock.Ticks, GameManager.LoadSaveData().lastReviewRequest);
        Tap(prompt.noHappyButton!);
        StepFrame();
        Assert.False(prompt.IsOpen);
        Assert.Empty(urls);

        Tap(settings.reviewPromptButton!);
        Tap(prompt.okHappyButton!);
        StepFrame();
        Assert.False(prompt.IsOpen);
        // The list holds exactly one address, so the refusal before added nothing and OK asked for
        // the page once.
        Assert.Equal(new[] { "market://details?id=" + Application.Identifier }, urls);
        // The event belongs to Application and outlives this test, so the handler is removed to
        // keep later requests out of this list.
        Application.UrlOpenRequested -= urls.Add;
    }

    [Fact]
    public void ClosingTheSettingsHidesTheCrossPromotion()
    {
        StartAtHome();
        var settings = OpenSettings();
        // Opening the settings has placed the cross promotion at this position; closing them has
        // to hide it again.
        Assert.Equal(new System.Numerics.Vector2(30f, 20f), MaxSdkController.Instance!.crossPromoPosition);
        // Clearing the log first ties both messages below to the close button.
        Logs.Clear();
        Tap(settings.closeButton!);
        Assert.False(settings.SceneObject.ActiveSelf);
        Assert.True(Logs.Contains("Hiding Cross Promo"));
        Assert.True(Logs.Contains("Settings view disabled"));
    }
}
