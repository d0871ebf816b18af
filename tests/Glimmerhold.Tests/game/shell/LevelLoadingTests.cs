/*
 * Follows GameManager through loading, replacing and leaving levels, stepping the engine frame by
 * frame because scenes load over several frames. LoadLevel starts a held, additive load, the scene
 * is activated once it reports ready, and the state moves from LoadingLevel to LevelLoaded. The
 * hard cases are requests that overlap: whatever was begun earlier, just the scene of the latest
 * request may remain, and none after Home. The later tests need no scenes and check the lookups
 * that derive level, world and stage numbers from the level list and the record.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Tests.Game.Shell;

public sealed class LevelLoadingTests : ShellTestContext
{
    /// <summary>
    /// Half a second longer than the fade of the home music, so that its routine has ended before
    /// running routines are counted.
    /// </summary>
    private const float HomeMusicFadeOver = GameManager.HomeMusicFadeSeconds + 0.5f;

    [Fact]
    public void UnknownLevelIdIsReportedAndChangesNothing()
    {
        var manager = CreateGameManager();
        manager.state = GameManagerState.Home;
        manager.LoadLevel("missing", false);
        Assert.True(Logs.Contains("Could not load level with id [missing]. Level does not exist."));
        Assert.Equal(GameManagerState.Home, manager.state);
    }

    [Fact]
    public void LevelSceneIsLoadedBesideTheOthersAndBecomesTheActiveScene()
    {
        var manager = StartAtHome();
        manager.LoadLevel("level_1", true);
        Assert.Equal(GameManagerState.LoadingLevel, manager.state);

        // The loader reports ready in the fourth frame, so six leave room for the activation that
        // follows.
        StepFrames(6);

        Assert.Equal(GameManagerState.LevelLoaded, manager.state);
        var level = Assert.Single(manager.ActiveScenes());
        Assert.Same(level, SceneManager.ActiveScene);
        // The endless flag belongs to a copy of the level asset. Setting it on the listed asset
        // would make later normal runs of the level endless too.
        Assert.True(manager.currentLevelAsset!.IsEndless);
        Assert.False(manager.levelAssets[0].IsEndless);
        Assert.NotSame(manager.levelAssets[0], manager.currentLevelAsset);
        Assert.True(Logs.Contains("Scene ready"));
    }

    [Fact]
    public void NewLevelWaitsForTheOldSceneToGoAndKeepsItsEndlessFlag()
    {
        var manager = StartAtHome();
        manager.LoadLevel("level_1", false);
        StepFrames(6);

        manager.LoadLevel("level_2", true);
        // More frames than for a first load, since the old scene has to be unloaded before the new
        // one can take over.
        StepFrames(8);

        var level = Assert.Single(manager.ActiveScenes());
        Assert.Equal(TestLevelScene + " 2", level.Name);
        Assert.Equal(GameManagerState.LevelLoaded, manager.state);
        Assert.Equal("level_2", manager.currentLevelId);
        Assert.True(manager.currentLevelAsset!.IsEndless);
    }

    /// <summary>
    /// The second request comes after one frame, when the first load has not yet reached the point
    /// where it is held. Twelve frames give the abandoned load time to turn up if it were not
    /// dropped.
    /// </summary>
    [Fact]
    public void SecondRequestWhileTheFirstIsLoadingLeavesOnlyTheSecondLevel()
    {
        var manager = StartAtHome();
        manager.LoadLevel("level_1", false);
        StepFrame();
        manager.LoadLevel("level_2", false);
        StepFrames(12);

        var level = Assert.Single(manager.ActiveScenes());
        Assert.Equal(TestLevelScene + " 2", level.Name);
        Assert.Equal(GameManagerState.LevelLoaded, manager.state);
    }

    /// <summary>
    /// Both requests name the same scene, so the scene name cannot tell the older from the newer.
    /// The asset copies can, since each request makes its own.
    /// </summary>
    [Fact]
    public void SameLevelTwiceMakesTwoCopiesAndPlaysTheLast()
    {
        var manager = StartAtHome();
        manager.LoadLevel("level_1", false);
        var first = manager.currentLevelAsset;
        manager.LoadLevel("level_1", false);
        StepFrames(12);

        Assert.NotSame(first, manager.currentLevelAsset);
        Assert.Single(manager.ActiveScenes());
        Assert.Equal(GameManagerState.LevelLoaded, manager.state);
    }

    [Fact]
    public void AHeldSceneReportingReadyAfterANewerRequestIsNotActivated()
    {
        var manager = StartAtHome();
        manager.LoadLevel("level_1", false);

        // Progress 0.3, 0.6 and 0.9 at the ends of frames 1 to 3; the loader reports ready in frame 4.
        StepFrames(3);
        // A load that may not activate yet rests at 0.9, so the first scene is complete but has
        // not been announced when the second request arrives.
        Assert.Equal(0.9f, manager.sm!.loadOperations[TestLevelScene].Progress);
        Assert.False(Logs.Contains("Scene ready"));
        manager.LoadLevel("level_2", false);
        StepFrames(12);

        var level = Assert.Single(manager.ActiveScenes());
        Assert.Equal(TestLevelScene + " 2", level.Name);
        Assert.Equal(GameManagerState.LevelLoaded, manager.state);
        Assert.Null(SceneManager.FindObject("Level Content"));
        // Both loads announced themselves, the outdated one included. Being ready is therefore not
        // enough for activation; the scene must also belong to the current request.
        Assert.Equal(2, Logs.Count("Scene ready"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void AStaleLoadDroppedByTheNextRequestLeavesNothingWaitingForIt(int framesBeforeTheNextRequest)
    {
        var manager = StartAtHome();
        StepSeconds(HomeMusicFadeOver);
        // Taken at home with the music fade over. An equal number at the end proves that no
        // routine is still waiting for the dropped load.
        var resting = Runtime.RunningRoutines;

        // After one frame the first load is still below 0.9; after three it reports ready in the frame its unload drops it.
        manager.LoadLevel("level_1", false);
        StepFrames(framesBeforeTheNextRequest);
        // Fetched before the second request, while the entry under this scene name still refers to
        // the first load.
        var stale = manager.sm!.loadOperations[TestLevelScene];
        manager.LoadLevel("level_2", false);
        StepFrames(12);

        Assert.True(stale.IsDropped);
        Assert.Equal(TestLevelScene + " 2", Assert.Single(manager.ActiveScenes()).Name);
        Assert.Equal(GameManagerState.LevelLoaded, manager.state);
        Assert.Equal(resting, Runtime.RunningRoutines);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void OnlyTheRequestedLevelsSceneIsActivatedWhenAnotherReportsReady()
    {
        var manager = StartAtHome();
        manager.LoadLevel("level_1", false);

        // A held load of another level's scene, which nothing unloads, reports ready in the same frame as the requested one.
        manager.sm!.LoadScene(TestLevelScene + " 2", LoadSceneMode.Additive, false);
        StepFrames(12);

        // The other scene stays held and so does not count as active. Activating whichever scene
        // reports first would fail here.
        var level = Assert.Single(manager.ActiveScenes());
        Assert.Equal(TestLevelScene, level.Name);
        Assert.Same(level, SceneManager.ActiveScene);
        Assert.Equal(GameManagerState.LevelLoaded, manager.state);
        Assert.Equal("level_1", manager.currentLevelAsset!.id);
    }

    /// <summary>
    /// After three frames the load is at 0.9 and about to report ready. Home has to cancel it, and
    /// the ten frames would reveal a scene that arrives late.
    /// </summary>
    [Fact]
    public void GoingHomeWhileALevelLoadsLeavesNoLevelSceneBehind()
    {
        var manager = StartAtHome();
        manager.LoadLevel("level_1", false);
        StepFrames(3);
        manager.Home();
        StepFrames(10);

        Assert.Empty(manager.ActiveScenes());
        Assert.Equal(GameManagerState.Home, manager.state);
    }

    [Fact]
    public void HomeUnloadsTheLevelAndForgetsTheLevelToResume()
    {
        var manager = StartAtHome();
        manager.LoadLevel("level_1", false);
        StepFrames(6);
        // Stands for a level to resume. Going home must empty it, or the record would still point
        // to the level just left.
        Record.activeLevelId = "level_1";

        manager.Home();
        StepFrames(2);

        Assert.Empty(manager.ActiveScenes());
        Assert.Equal(string.Empty, Record.activeLevelId);
        Assert.Equal(GameManagerState.Home, manager.state);
    }

    /// <summary>
    /// Asking for missing stats adds them to the record, one list per mode, so the same id yields
    /// separate entries for normal and endless play. Such a lookup does not save.
    /// </summary>
    [Fact]
    public void LevelStatsAreFoundOrMadePerMode()
    {
        CreateGameManager();
        var stats = GameManager.GetLevelStats("level_1", false);
        Assert.Same(stats, GameManager.GetLevelStats("level_1", false));
        Assert.NotSame(stats, GameManager.GetLevelStats("level_1", true));
        Assert.Single(Record.SimpleLevelStats);
        Assert.Single(Record.EndlessLevelStats);
        Assert.Equal(0, Logs.Count("Saving..."));
    }

    /// <summary>
    /// With no level manager in the scene, the numbers come from the first level not yet completed:
    /// its position counted from 1, and its best stage from the normal-mode stats. Once both levels
    /// are completed there is no next level, and both numbers are 0.
    /// </summary>
    [Fact]
    public void NextLevelAndStageNumberWithoutALevelManager()
    {
        CreateGameManager();
        Assert.Equal(1, GameManager.GetNextLevelId());
        Assert.Equal(1, GameManager.GetWorldNumber());
        Record.CompletedLevels.Add("level_1");
        GameManager.GetLevelStats("level_2", false).maxStageReached = 3;
        Assert.Equal(2, GameManager.GetNextLevelId());
        Assert.Equal(3, GameManager.GetStageNumber());
        Assert.True(Logs.Contains("Lvl (asset [level_1]) completed: True"));

        Record.CompletedLevels.Add("level_2");
        Assert.Equal(0, GameManager.GetNextLevelId());
        Assert.Equal(0, GameManager.GetStageNumber());
        Assert.True(GameManager.LevelCompleted("level_2"));
    }

    /// <summary>
    /// Inserting null gives the list level_1, null, level_2. The gap is passed over but still
    /// counts as a position, so level_2 becomes number 3. The second start pack looks at the second
    /// position, finds nothing there and is not offered, although level_2 has a death.
    /// </summary>
    [Fact]
    public void AnEmptyEntryOfTheLevelListIsSkippedByEveryLookup()
    {
        var manager = CreateGameManager(m => m.levelAssets.Insert(1, null!));
        var second = manager.levelAssets[2];
        MakeStoreReady();
        Record.CompletedLevels.Add("level_1");
        GameManager.GetLevelStats("level_2", false).maxStageReached = 2;
        GameManager.GetLevelStats("level_2", false).deaths = 1;

        Assert.Same(second, manager.GetLevelAsset("level_2"));
        Assert.Equal(3, GameManager.GetNextLevelId());
        Assert.Equal(2, GameManager.GetStageNumber());
        Assert.False(GameManager.ShouldShowStartPack2Placement2());

        manager.currentLevelAsset = MakeLevel("level_2");
        new SceneObject("Level Manager").AddComponent<LevelManager>().asset = manager.currentLevelAsset;
        Assert.Equal(3, GameManager.GetWorldNumber());
        Assert.Empty(Logs.Errors);
    }

    /// <summary>
    /// The world number is the position in the level list, made negative for an endless run. The
    /// tutorial and ids outside the list give 0, whatever the mode.
    /// </summary>
    [Theory]
    [InlineData("tutorial", false, 0)]
    [InlineData("level_2", false, 2)]
    [InlineData("level_2", true, -2)]
    [InlineData("elsewhere", false, 0)]
    [InlineData("elsewhere", true, 0)]
    public void WorldNumberOfTheLevelInPlay(string id, bool endless, int expected)
    {
        var manager = CreateGameManager();
        var asset = id == "tutorial" ? manager.tutorial! : MakeLevel(id);
        asset.IsEndless = endless;
        manager.currentLevelAsset = asset;
        new SceneObject("Level Manager").AddComponent<LevelManager>().asset = asset;
        GameManager.SaveDataAsset.levelSaveData = new LevelData { stagesData = { new StageData(), new StageData() } };

        Assert.Equal(expected, GameManager.GetWorldNumber());
        // With a level in play, the stage is the number of stage entries in the level save data,
        // here two, and not the best stage from the stats.
        Assert.Equal(2, GameManager.GetStageNumber());
    }

    [Fact]
    public void AnalyticsLevelIdCountsStagesAndWorlds()
    {
        var manager = CreateGameManager();
        var asset = MakeLevel("level_2");
        manager.currentLevelAsset = asset;
        new SceneObject("Level Manager").AddComponent<LevelManager>().asset = asset;
        GameManager.SaveDataAsset.levelSaveData = new LevelData { stagesData = { new StageData() } };
        // World 2 with one stage entry gives 1201. Endless play adds 90000 to that id, although
        // the world number itself turns negative.
        Assert.Equal(1201, GameManager.GetLevelId());
        asset.IsEndless = true;
        Assert.Equal(91201, GameManager.GetLevelId());
    }
}
