/*
 * Checks how AssetBasedLevelManager picks a stage manager for each stage of a level asset, and
 * what it does when a stage has no manager or the level itself is missing. The later tests follow
 * a level to its end and check that the save file is already up to date while the win or game over
 * screen is still open. LevelTestContext supplies the hub, the game manager, the player record and
 * the helpers that start levels and win stages. Tests that need end screens create them through
 * ShowEndScreens before they start the level.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Tests.Game.Level;

public sealed class AssetBasedLevelManagerTests : LevelTestContext
{
    [Fact]
    public void OneStageManagerPerKindOfStageOnlyTheChosenOneActive()
    {
        var manager = StartLevel(Level("level_1", new BossStageSettings(), new DefaultStageSettings(), new DefaultStageSettings(), new BonusStageSettings()));

        // Four stages give three managers, in the order in which each kind first appears. The
        // second default stage adds none, because it shares the manager at index 1.
        Assert.Equal(new[] { typeof(BossStageManager), typeof(DefaultStageManager), typeof(BonusStageManager) }, manager.stageManagers.Select(m => m.GetType()));
        Assert.Equal(new[] { true, false, false }, manager.stageManagers.Select(m => m.SceneObject.ActiveSelf));
        Assert.Equal("DefaultStageManager", manager.stageManagers[1].SceneObject.Name);
        Assert.True(Logs.Contains("Selected stage manager of type [DefaultBoss]"));

        // Winning the boss stage moves on to stage two, a default stage, so the active flag passes
        // from index 0 to index 1.
        WinStage();
        Assert.Same(manager.stageManagers[1], manager.stageManager);
        Assert.Equal(new[] { false, true, false }, manager.stageManagers.Select(m => m.SceneObject.ActiveSelf));
    }

    [Fact]
    public void StageWithoutAStageManagerLeavesTheLevel()
    {
        var quits = 0;
        Hub.onLevelQuit += (_, _) => quits++;
        var manager = CreateLevelManager<AssetBasedLevelManager>(Level("level_1", new UnknownStageSettings()));
        StepSeconds(0.2f);

        Assert.Contains(Logs.Errors, l => l.Text == "No stage manager for the stage of type [7]; leaving the level.");
        Assert.Equal(1, quits);
        // Leaving shows in the quit event and in the game manager's Home state; the level's own
        // state stays where the lookup failed.
        Assert.Equal(LevelManagerState.StageStart, manager.ManagerState);
        Assert.Equal(GameManagerState.Home, Manager!.state);
    }

    [Fact]
    public void WithoutALevelTheManagerLeavesAtOnce()
    {
        var quits = 0;
        Hub.onLevelQuit += (_, _) => quits++;
        var manager = CreateLevelManager<AssetBasedLevelManager>(TwoStageLevel());
        // The asset is taken away after the manager is created but before the next frame, so that
        // step finds no level and the state stays None.
        Manager!.currentLevelAsset = null;
        StepFrame();

        Assert.Contains(Logs.Errors, l => l.Text == "No Level Asset!");
        Assert.Equal((LevelManagerState.None, 1), (manager.ManagerState, quits));
    }

    [Fact]
    public void WonLevelIsSavedBeforeTheWinScreenShows()
    {
        var view = ShowEndScreens().winView!;
        StartLevel(TwoStageLevel());
        Record.coins = 10;
        WinStage(coins: 5);
        WinStage(coins: 7);
        Assert.True(view.isShowing);

        // The game is closed on the win screen: what is on disk is what the next start sees.
        var saved = GameManager.LoadSaveData();
        Assert.Contains("level_1", saved.CompletedLevels);
        // 10 coins at the start plus 5 and 7 from the two stages make 22.
        Assert.Equal(22, saved.coins);
        // A finished level must not be resumed, so its id is cleared from the player record and
        // its progress file is gone.
        Assert.Equal(string.Empty, saved.activeLevelId);
        Assert.False(File.Exists(LevelManager.SaveFilePath));

        view.Leave();
        StepFrames(2);
        Assert.Equal(GameManagerState.Home, Manager!.state);
    }

    [Fact]
    public void GameOverSavesTheDeathBeforeTheScreenAndTheTutorialEndsOnTheWinScreen()
    {
        var screens = ShowEndScreens();
        StartAtHome();
        var manager = StartLevel(Manager!.tutorial!);
        GlqEventManager.OnStageFailed(this);
        StepFrame();

        // A failed tutorial shows the win view, with showRv off, instead of the game over view,
        // yet it still counts as a death on disk and in memory.
        Assert.True(screens.winView!.isShowing);
        Assert.False(screens.winView.showRv);
        Assert.False(screens.gameOverView!.isShowing);
        Assert.Equal(1, GameManager.LoadSaveData().SimpleLevelStats.Single(s => s.levelId == "tutorial").deaths);
        Assert.Equal(1, manager.levelStats.deaths);
    }

    /// <summary>
    /// The pack depends on the level that was lost: level_2 raises the counter of pack 2, level_3
    /// that of pack 3, and level_1 offers nothing.
    /// </summary>
    [Theory]
    [InlineData("level_1", 0, 0)]
    [InlineData("level_2", 1, 0)]
    [InlineData("level_3", 0, 1)]
    public void GameOverOffersTheStartPackOfTheSecondOrThirdLevelOnce(string levelId, int pack2Shown, int pack3Shown)
    {
        var screens = ShowEndScreens();
        var placement = new SceneObject("Placement").AddComponent<PlacementView>();
        CreateGameManager(m =>
        {
            m.levelAssets.Add(MakeLevel("level_3"));
            m.startPack2 = MakePack("start_pack_2");
            m.startPack3 = MakePack("start_pack_3");
            m.startPack2.platformProduct = new StoreProduct(new StoreProductDefinition("start_pack_2", "store.start_pack_2", StoreProductType.NonConsumable));
            m.startPack3.platformProduct = new StoreProduct(new StoreProductDefinition("start_pack_3", "store.start_pack_3", StoreProductType.NonConsumable));
        });
        StepSeconds(0.5f);
        MakeStoreReady();
        StartLevel(TwoStageLevel(levelId));
        GlqEventManager.OnStageFailed(this);
        StepFrame();
        Assert.True(screens.gameOverView!.showRv);
        screens.gameOverView.Leave();
        StepFrames(2);

        Assert.Equal((pack2Shown, pack3Shown), (Record.placement2StartPack2ShownCounter, Record.placement2StartPack3ShownCounter));
        // One counter at 1 means the placement view is open. For level_1 the sum is 0, so the view
        // must stay closed and hold no product.
        Assert.Equal(pack2Shown + pack3Shown == 1, placement.IsOpen);
        Assert.Equal(pack2Shown == 1 ? "start_pack_2" : pack3Shown == 1 ? "start_pack_3" : null, placement.currentProductAsset?.Name);
    }

    private static LevelUi ShowEndScreens()
    {
        var ui = new SceneObject("Level UI").AddComponent<LevelUi>();
        ui.winView = new SceneObject("Win View").AddComponent<WinView>();
        ui.gameOverView = new SceneObject("Game Over View").AddComponent<GameOverView>();
        return ui;
    }

    private sealed class UnknownStageSettings : StageSettings
    {
        /// <summary>
        /// The cast gives a stage type that no stage manager answers to; the log prints it as [7].
        /// </summary>
        public override StageType stageType => (StageType)7;
    }
}
