/*
 * Loads the persistent scene through Task.Run, then registers the templates only after the first
 * frame has been stepped. The null lookup before that step proves that the scene load did not need
 * them, and the later checks prove that the tutorial's cities and the unit assets still received
 * theirs.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;
using Glimmerhold.Scenes;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Scenes;

/// <summary>
/// The window's start: the persistent scene built on a worker thread without the templates, which are registered
/// after the first step.
/// </summary>
public sealed class DeferredTemplatesTests : EngineTestContext
{
    [Fact]
    public async Task APersistentSceneBuiltOnAnotherThreadPlaysTheSplashThenTheTutorialWithItsBoundTemplates()
    {
        GameScenes.RegisterScenes();
        await Task.Run(() => SceneManager.LoadScene(PersistentScene.Name));
        Assert.Null(TemplateRegistry.Find(CityTemplates.PlayerCity(Theme.Glass)));
        var manager = GameManager.Instance!;

        StepFrame();
        GameScenes.RegisterTemplates();
        // One second in, the splash must still be showing; the further 1.5 seconds below bring the
        // total past its end and through the tutorial load.
        StepSeconds(1f);
        Assert.True(manager.splashScreenTimeline!.SceneObject.ActiveSelf);

        StepSeconds(1.5f);
        Assert.Equal(GameManagerState.LevelLoaded, manager.state);
        var level = LevelManager.Instance!.asset!;
        Assert.Equal("level_tutorial", level.id);
        Assert.NotNull(level.cityTemplate);
        Assert.NotNull(level.enemyCityTemplate);
        Assert.All(Resources.LoadAll<UnitAsset>(BattleTemplates.UnitsFolder), unit => Assert.True(unit.template.IsAlive(), unit.AssetId));
        Assert.DoesNotContain(Logs.Lines, l => l.Level >= LogLevel.Warning);
    }
}
