/*
 * Checks the two developer screens, DebugUi and DevUi, which DeveloperTools.Mount builds on a
 * canvas. The private Mount helper sets the development build flag first, because otherwise
 * nothing is built and the result is null. Clicks go straight to a trigger's OnClick, without any
 * pointer position or hit test. Their effects are read back from DebugManager, the battle, the
 * engine's time scale and the log.
 */
using System.Numerics;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Services;

namespace Glimmerhold.Tests.Game.Services.Debug;

public sealed class DebugScreensTests : ServicesTestContext
{
    [Fact]
    public void APlayersGameBuildsNoDeveloperTools()
    {
        var canvas = Canvas();

        Assert.Null(DeveloperTools.Mount(canvas));

        Assert.Equal(0, canvas.Transform.ChildCount);
        Assert.Null(DebugManager.Instance);
    }

    [Fact]
    public void OpeningTheDebugPanelFreezesTheBattleAndClosingItResumesAtFullSpeedEvenWhenPaused()
    {
        CreateGameManager();
        var (debug, _) = Mount();
        var battle = StartBattle();
        DebugManager.IsPause = true;

        Click(debug.toggleButton!);
        Assert.True(debug.IsOpen);
        Assert.Equal(0f, battle.DebugTimeWrapper!.timeScale);
        Assert.True(debug.isPauseRadio!.ToggleOn);

        // The battle was paused before the panel opened, so the scale of 1 comes from closing
        // itself and not from restoring an earlier value. The pause switch has no say in it.
        Click(debug.toggleButton!);
        Assert.False(debug.IsOpen);
        Assert.Equal(1f, battle.DebugTimeWrapper.timeScale);
    }

    [Fact]
    public void TheTogglesShowDebrisProgressionAndSpawningTheOtherWayRound()
    {
        var (debug, _) = Mount();
        Click(debug.toggleButton!);
        // These radios are on while their Disable switch is off, so clicking one that is on sets
        // DisableDebris to true. The invincibility radio is not inverted: a click turns both it
        // and its switch on.
        Assert.True(debug.disableDebrisRadio!.ToggleOn);
        Assert.True(debug.autoSpawnRadio!.ToggleOn);

        Click(debug.disableDebrisRadio.source!);
        Click(debug.stageProgressionRadio!.source!);
        Click(debug.playerInvRadio!.source!);

        Assert.True(DebugManager.DisableDebris);
        Assert.True(DebugManager.DisableStageProgression);
        Assert.True(DebugManager.PlayerInvincible);
        Assert.False(DebugManager.DisableAutoSpawn);
    }

    [Fact]
    public void TheTestValueTakesDecimalsOnlyAndAWaveNeedsAWholeCount()
    {
        var (debug, _) = Mount();

        debug.OnDebugQnInputFieldValueChanged("0.75");
        // Text that does not parse is ignored and the last good value, 0.75, stays.
        debug.OnDebugQnInputFieldValueChanged("abc");
        Assert.Equal(0.75f, DebugManager.Instance!.debugQn);

        // The count is checked when the button is clicked, not while typing: 3.5 ends in a log
        // message, and 20 then spawns from the same field.
        debug.enemyWaveCountInput!.Value = "3.5";
        Click(debug.spawnEnemyWaveButton!);
        Assert.True(Logs.Contains("Enemy wave count [3.5] is not a whole number above 0."));
        debug.enemyWaveCountInput.Value = "20";
        Click(debug.spawnEnemyWaveButton!);
        Assert.True(Logs.ContainsPart("Debug enemy wave of 20 at "));
    }

    /// <summary>
    /// Only a scale of exactly 1 counts as running. A slowed game at 0.5 therefore goes to 1 and
    /// not to 0, and the earlier scale is not remembered.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 1f)]
    public void TheTimeButtonStopsTheGameAtFullSpeedAndRunsItFromAnyOtherScale(float before, float after)
    {
        var (_, dev) = Mount();
        EngineTime.TimeScale = before;

        Click(dev.toggleTimeButton!);

        Assert.Equal(after, EngineTime.TimeScale);
    }

    [Fact]
    public void TheEnemySlidersSetTheBattlesFactorsAndShowThemRounded()
    {
        CreateGameManager();
        var (_, dev) = Mount();
        var battle = StartBattle();

        dev.enemySpeedSlider!.Value = 1.256f;
        dev.enemyStrengthSlider!.Value = 2f;
        dev.enemyCountSlider!.Value = 0.5f;

        // The battle gets the slider's unrounded 1.256; only the label is cut to two decimals,
        // 1.26.
        Assert.Equal((1.256f, 2f, 0.5f), (battle.enemySpeedMultiplier, battle.enemyStrengthMultiplier, battle.enemyCountMultiplier));
        Assert.Equal("1.26", dev.enemySpeedText!.Value);
    }

    [Fact]
    public void TheLogWindowShowsTheLatestLinesWithTheirLevel()
    {
        var (_, dev) = Mount();
        StepFrame();

        for (var i = 0; i < DevUi.KeptLogLines + 5; i++)
        {
            Log.Warning("line {0}", i);
        }

        // The window's text is read after a frame step, which gives the screen its chance to take
        // in the new lines.
        StepFrame();
        var window = dev.logMessageText!.Value;
        Assert.Contains("[Warning] line 18", window);
        Assert.DoesNotContain("line 4\r", window);
        Assert.Equal(DevUi.KeptLogLines, window.Split("\r\n", StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Fact]
    public void TheAdTestButtonAsksForAnInterstitialAndShowsTheAnswer()
    {
        var (_, dev) = Mount();
        StartAds();
        Click(dev.toggleButton!);
        StepFrame();
        var button = SceneManager.FindAll<MaxSdkTestButton>(includeInactive: true).Single();

        Click(button.GetComponent<PointerEventTrigger>()!);

        Assert.True(Logs.Contains("Interstitial Success: True"));
        Assert.True(button.messageText!.SceneObject.ActiveSelf);
        // The answer has to hide itself again within 4.2 seconds, without another click.
        StepSeconds(4.2f);
        Assert.False(button.messageText.SceneObject.ActiveSelf);
    }

    private (DebugUi Debug, DevUi Dev) Mount()
    {
        Application.IsDevelopmentBuild = true;
        var tools = DeveloperTools.Mount(Canvas());
        Assert.NotNull(tools);
        return tools.Value;
    }

    private static RectTransform Canvas()
    {
        var root = UiObjects.Create("Canvas");
        root.AddComponent<Canvas>();
        var rect = (RectTransform)root.Transform;
        rect.SizeDelta = new Vector2(1280f, 720f);
        return rect;
    }

    private static void Click(PointerEventTrigger trigger) => trigger.OnClick(new PointerEventData(null));
}
