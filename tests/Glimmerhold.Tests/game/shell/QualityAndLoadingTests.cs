/*
 * Exercises the quality setting and the loading screen on the game shell that the base class
 * builds. The quality tests attach a QualityManager to a scene object and compare places that must
 * agree: its static level, the save record and the render scale. The pipeline settings are static
 * too, so the tests that check the scale put a fresh instance in place before the component is
 * added. The loading test sets the game manager's state by hand and watches which objects stay
 * switched on.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Tests.Game.Shell;

public sealed class QualityAndLoadingTests : ShellTestContext
{
    /// <summary>
    /// Highest keeps scale 1; the four other levels end as High with scale 0.7, so asking for
    /// Lowest raises the stored level.
    /// </summary>
    [Theory]
    [InlineData(QualityLevel.Highest, QualityLevel.Highest, 1f)]
    [InlineData(QualityLevel.High, QualityLevel.High, 0.7f)]
    [InlineData(QualityLevel.Normal, QualityLevel.High, 0.7f)]
    [InlineData(QualityLevel.Low, QualityLevel.High, 0.7f)]
    [InlineData(QualityLevel.Lowest, QualityLevel.High, 0.7f)]
    public void OnlyHighestAndHighAreApplied(QualityLevel asked, QualityLevel stored, float scale)
    {
        CreateGameManager();
        RenderPipelineSettings.Current = new RenderPipelineSettings();
        new SceneObject("Quality").AddComponent<QualityManager>();
        var announced = new List<QualityLevel>();
        Hub.onQualityLevelChanged += announced.Add;

        QualityManager.QualityLevel = asked;

        Assert.Equal(stored, QualityManager.QualityLevel);
        Assert.Equal(stored, Record.qualityLevel);
        Assert.Equal(scale, RenderPipelineSettings.Current.RenderScale);
        // The event carries the stored level and fires once: asking for Low announces a single
        // High.
        Assert.Equal(new[] { stored }, announced);
    }

    [Fact]
    public void SavedQualityIsAppliedAtSetUp()
    {
        CreateGameManager();
        RenderPipelineSettings.Current = new RenderPipelineSettings();
        Record.qualityLevel = QualityLevel.Normal;
        new SceneObject("Quality").AddComponent<QualityManager>();
        Assert.Equal(QualityLevel.High, Record.qualityLevel);
        Assert.Equal(0.7f, RenderPipelineSettings.Current.RenderScale);
    }

    [Fact]
    public void QualityNoLongerOfferedIsRaisedToHighInTheRecordThatStartUpReads()
    {
        RenderPipelineSettings.Current = new RenderPipelineSettings();
        WriteSaveFile(r => r.qualityLevel = QualityLevel.Normal);
        // Writing the save file logs "Saving..." itself, so the log is emptied to make the final
        // count cover start-up alone.
        Logs.Clear();
        CreateGameManager();
        new SceneObject("Quality").AddComponent<QualityManager>();

        StepFrame();

        Assert.Equal(QualityLevel.High, Record.qualityLevel);
        Assert.Equal(QualityLevel.High, QualityManager.QualityLevel);
        Assert.Equal(0.7f, RenderPipelineSettings.Current.RenderScale);
        // The raised level is held in the record in memory; start-up does not write the file again
        // for it.
        Assert.Equal(0, Logs.Count("Saving..."));
    }

    [Fact]
    public void QualityNamesAreLocalisedExceptLowest()
    {
        Assert.Equal("Lowest", QualityManager.GetQualityName(QualityLevel.Lowest));
        Assert.Equal(string.Empty, QualityManager.GetQualityName(QualityLevel.High));
    }

    [Fact]
    public void LoadingScreenShowsWhileStartingAndLoadingAndClearsTheTutorialOverlay()
    {
        var manager = CreateGameManager();
        var content = new SceneObject("Loading Content");
        var view = new SceneObject("Loading").AddComponent<LoadingView>();
        view.content = content;
        var overlay = new SceneObject("Overlay").AddComponent<HighlightOverlayController>();

        manager.GameManagerState = GameManagerState.Home;
        Assert.False(content.ActiveSelf);
        manager.GameManagerState = GameManagerState.LoadingLevel;
        Assert.True(content.ActiveSelf);
        Assert.False(overlay.Enabled);
        manager.GameManagerState = GameManagerState.LevelLoaded;
        Assert.False(content.ActiveSelf);
    }
}
