/*
 * Drives the in-level HUD, pause screen, stage window, countdown and new-unit view as a player
 * would. Most tests start a two-stage level, act through Tap or a GlqEventManager event, and read
 * the widgets back, often without stepping a frame because the views react inside the call. The
 * stage window tests need no level and call the window directly. Screens come from the base class,
 * while views it does not expose are looked up with SceneManager.FindFirst.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Powerups;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Tests.Game.Ui.Battle;

public sealed class HudTests : BattleScreenTestContext
{
    private PlayView Hud => Screens.playView!;

    [Fact]
    public void TheHudShowsInPlayAndItsPauseButtonOpensThePauseScreenUntilResumed()
    {
        var level = StartTwoStageLevel();
        StepFrame();
        Assert.True(Shown(Hud.mainContent));
        Assert.Equal(("1", "2"), (Hud.currentStageText!.Value, Hud.nextStageText!.Value));
        Assert.Equal("x0", Hud.group1ToggleButton!.unitCountText!.Value);
        // The level was started with unlock stage 0, so no group waits for a later stage.
        Assert.False(Hud.group1ToggleButton.Locked);

        Tap(Hud.pauseButton!);
        // State and views are checked without a frame in between: the tap itself pauses the level,
        // hides the HUD and opens the pause content.
        Assert.Equal(LevelManagerState.Pause, level.ManagerState);
        var pause = SceneManager.FindFirst<PauseView>()!;
        Assert.False(Shown(Hud.mainContent));
        Assert.True(Shown(pause.content));
        Assert.False(pause.toggleHapticsButton!.SceneObject.ActiveSelf);

        Tap(pause.toggleAudioButton!);
        Assert.Equal(0.3f, pause.toggleAudioImage!.Color.A, 3);
        // Reading through LoadSaveData shows that the choice reached the save, not just the record
        // in memory.
        Assert.True(GameManager.LoadSaveData().audioDisabled);
        Tap(pause.toggleAudioButton!);
        Assert.Equal(1f, pause.toggleAudioImage.Color.A, 3);

        Tap(pause.resumeButton!);
        Assert.Equal(LevelManagerState.Play, level.ManagerState);
        Assert.False(Shown(pause.content));
        Assert.True(Shown(Hud.mainContent));
    }

    [Fact]
    public void ThePauseScreenKeepsTheCrossPromotionUpWhileOpenAndQuittingLeavesTheLevel()
    {
        var level = StartTwoStageLevel();
        // The ads controller has to be running before the pause button is tapped, because opening
        // the pause screen is what brings up the cross promotion.
        StartAds();
        Tap(Hud.pauseButton!);
        Assert.True(Ads.IsCrossPromoShown);

        var pause = SceneManager.FindFirst<PauseView>()!;
        Tap(pause.resumeButton!);
        Assert.False(Ads.IsCrossPromoShown);

        Tap(Hud.pauseButton!);
        Tap(pause.quitButton!);
        // Quitting clears the active level id in the save data and also moves the game manager
        // home, both within the tap.
        Assert.Equal(string.Empty, GameManager.SaveData.activeLevelId);
        Assert.Equal(GameManagerState.Home, GameManager.Instance!.state);
    }

    [Fact]
    public void TheBattleScreensHoldTheAwakePowerUpScreenAndShowTheRibbonInPause()
    {
        var level = StartTwoStageLevel();
        var ribbon = SceneManager.FindFirst<PowerUpRibbonUi>();

        Assert.NotNull(Screens.powerUpView);
        // The power-up screen's own object is active while its content is hidden, so its component
        // is awake without showing anything.
        Assert.True(Screens.powerUpView.SceneObject.ActiveInHierarchy);
        Assert.False(Shown(Screens.powerUpView.content));
        Assert.NotNull(ribbon);
        Assert.False(Shown(ribbon.content));

        Tap(Hud.pauseButton!);
        Assert.Equal(LevelManagerState.Pause, level.ManagerState);
        Assert.True(Shown(ribbon.content));
    }

    [Fact]
    public void ASelectedGroupLightsItsButtonAndFadesTheOthers()
    {
        var level = StartTwoStageLevel();
        // The event alone drives the buttons. Index 2 is the third button, which goes to full
        // alpha while the other two drop to 0.5.
        GlqEventManager.OnGroupSelectionChanged(level.playerUnitGroups[2]);

        Assert.True(Hud.group3ToggleButton!.ToggleOn);
        Assert.Equal(1f, Hud.group3ToggleButton.toggleAlphaObjects[0].Alpha);
        Assert.False(Hud.group1ToggleButton!.ToggleOn);
        Assert.Equal(0.5f, Hud.group1ToggleButton.toggleAlphaObjects[0].Alpha);
        Assert.Equal(0.5f, Hud.group2ToggleButton!.toggleAlphaObjects[0].Alpha);
    }

    [Fact]
    public void GroupButtonsShowCountsLocksAndTheCitysProductionInAnOrdinaryStage()
    {
        // The unlock stage goes to the first and third group settings, and the level begins in
        // stage 1. Buttons 2 and 3 are the locked ones below, so button 1 belongs to the second
        // settings entry: buttons do not follow the order of the settings.
        var level = StartTwoStageLevel(unlockStage: 2);
        var cityObject = new SceneObject("City");
        // The city is left inactive throughout; the HUD reaches it through the static
        // DefaultStageManager.city and reads its production progress from there.
        cityObject.SetActive(false);
        cityObject.AddComponent<City>();
        var production = cityObject.AddComponent<PlayerCityUnitProduction>();
        production.groupProductionValues = new List<float> { 10f, 10f, 10f };
        // Three different values let a mix-up between the buttons show.
        production.groupProductionProgress = new List<float> { 0.2f, 0.5f, 0.8f };
        DefaultStageManager.city = cityObject.GetComponent<City>();
        StepFrame();

        Assert.IsAssignableFrom<DefaultStageManager>(level.stageManager);
        Assert.True(Hud.group2ToggleButton!.Locked);
        Assert.True(Hud.group3ToggleButton!.Locked);
        Assert.False(Hud.group1ToggleButton!.Locked);
        Assert.Equal(production.productionProgressMiddle, Hud.group1ToggleButton.Percentage);
        Assert.Equal(production.productionProgressFront, Hud.group2ToggleButton.Percentage);
        Assert.Equal(production.productionProgressBack, Hud.group3ToggleButton.Percentage);
        Assert.Equal(production.productionProgressBack, Hud.group3ToggleButton.progressBar!.percentage);
    }

    /// <summary>
    /// The window covers ten stages, starting at (stage - 1) / 10 * 10 + 1 in whole numbers. Stage
    /// 20 gives 19 / 10 = 1, so it starts at 11 with slot 19 % 10 = 9. The cases 10 and 11 sit on
    /// both sides of a window change.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(10, 1, 9)]
    [InlineData(11, 11, 0)]
    [InlineData(20, 11, 9)]
    public void TheStageWindowHighlightsTheCurrentStageAndFillsThoseBefore(int stage, int leftMost, int slot)
    {
        var window = Hud.levelProgressUi!;
        window.Set(stage);

        Assert.Equal((leftMost, leftMost + 9), (window.leftMost, window.rightMost));
        for (var i = 0; i < 10; i++)
        {
            Assert.Equal(i == slot, window.Items[i].Highlight);
            // The comparison is strict: the current stage is highlighted but not filled.
            Assert.Equal(i < slot, window.Items[i].filled!.ActiveSelf);
        }
    }

    [Fact]
    public void StageIconsOutsideTheWindowChangeNothingAndNoIconHidesTheImage()
    {
        var window = Hud.levelProgressUi!;
        window.Set(12);
        // SetIcon counts stages from zero: with the window on stages 11 to 20, index 11 is stage
        // 12 and lands in slot 1.
        window.SetIcon(11, "boss");
        Assert.True(window.Items[1].iconImage!.SceneObject.ActiveSelf);

        // A null icon hides the image it hits. Indexes 3 and 25 are outside the window's 10 to 19,
        // so the boss icon must survive both.
        window.SetIcon(3, null);
        window.SetIcon(25, null);
        Assert.True(window.Items[1].iconImage!.SceneObject.ActiveSelf);
        window.SetIcon(11, null);
        Assert.False(window.Items[1].iconImage!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheCountdownFollowsTheRootClockAndStopsWithIt()
    {
        var level = StartTwoStageLevel();
        var countdown = Screens.countDownView!;
        // Starting the routine runs it up to its first wait, which is why the texts can be read
        // before any frame.
        var routine = countdown.StartRoutine(countdown.ShowView(5, 3f, "Hold the gate"));
        Assert.Equal("Stage 5", countdown.stageText!.Value);
        Assert.Equal("Hold the gate", countdown.extraText!.Value);
        Assert.Equal("3", countdown.timeText!.Value);

        StepSeconds(1.2f);
        Assert.Equal("2", countdown.timeText.Value);
        // The level's root TimeWrapper is stopped here, not the play clock. With 1.8 s left, the 2
        // s that follow would close the view if the countdown ignored it.
        level.TimeWrapper!.timeScale = 0f;
        StepSeconds(2f);
        Assert.Equal("2", countdown.timeText.Value);
        Assert.True(Shown(countdown.content));

        level.TimeWrapper.timeScale = 1f;
        // Slightly more than the remaining 1.8 s, so the view closes and its routine ends.
        StepSeconds(1.9f);
        Assert.False(Shown(countdown.content));
        Assert.False(!routine.IsDone);
    }

    [Fact]
    public void TheNewUnitViewStaysUntilDismissed()
    {
        StartTwoStageLevel();
        var view = SceneManager.FindFirst<UnitUnlockedView>()!;
        view.Show(new Glimmerhold.Game.Battle.UnitAsset { labelKey = "unit_tank_label", descriptionKey = "unit_tank_description" });
        // A wait this long shows that no timer closes the view; it takes a tap on the dispose
        // button.
        StepSeconds(5f);
        Assert.True(view.isShowing);
        // The label shows the text looked up for the key, not the key itself.
        Assert.Equal("Shieldbearer", view.labelText!.Value);

        Tap(view.disposeButton!);
        Assert.False(view.isShowing);
        Assert.False(Shown(view.content));
    }
}
