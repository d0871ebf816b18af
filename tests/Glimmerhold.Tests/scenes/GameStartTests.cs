/*
 * Runs the game's start from the persistent scene in two situations: with an empty data folder,
 * which must lead to the tutorial, and with a saved record, which must lead to home. The second
 * test quits one runtime and builds another over the same folder, so the save file is what carries
 * the coins and the tutorial flag across.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;
using Glimmerhold.Scenes;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Scenes;

public sealed class GameStartTests : EngineTestContext
{
    [Fact]
    public void FirstRunPlaysTheSplashThenLoadsTheTutorialBehindTheLoadingScreen()
    {
        GameScenes.RegisterAll();
        SceneManager.LoadScene(PersistentScene.Name);
        var manager = GameManager.Instance!;
        var loading = SceneManager.FindObject("Loading Screen");
        var mainUi = manager.mainUi!;

        StepSeconds(1f);
        Assert.True(manager.splashScreenTimeline!.SceneObject.ActiveSelf);
        Assert.NotNull(loading);
        Assert.True(loading.ActiveSelf);
        Assert.True(mainUi.ActiveSelf);

        StepSeconds(1.5f);
        Assert.Equal(GameManagerState.LevelLoaded, manager.state);
        Assert.Equal("level_tutorial", LevelManager.Instance!.asset!.id);
        Assert.False(loading.ActiveSelf);
        Assert.False(manager.menuCamera!.SceneObject.ActiveSelf);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void QuittingSavesAndTheNextRunResumesFromTheSavedRecord()
    {
        GameScenes.RegisterAll();
        SceneManager.LoadScene(PersistentScene.Name);
        StepSeconds(3f);
        // With this flag saved, the next start goes home instead of into the tutorial as a first
        // run does.
        GameManager.SaveData.tutorialCompleted = true;
        GameManager.SaveData.coins = 321;
        Runtime.NotifyQuit();
        Assert.True(File.Exists(GameManager.SaveFilePath));

        // The process ends; the next run starts from nothing but the data folder.
        Runtime.Dispose();
        // The scene is loaded again without another RegisterAll, so the registrations have to
        // outlive the first runtime. The data folder also remains, because only the context's own
        // Dispose deletes it.
        using var second = new Runtime();
        SceneManager.LoadScene(PersistentScene.Name);
        second.StepSeconds(3f);

        Assert.Equal(GameManagerState.Home, GameManager.Instance!.state);
        Assert.Equal(321, GameManager.SaveData.coins);
        Assert.True(GameManager.Instance.menuCamera!.SceneObject.ActiveSelf);
    }
}
