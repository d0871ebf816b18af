/*
 * Takes each authored level from the persistent scene to its win screen and back home. Stages are
 * not fought: the test raises the stage-completed event itself and steps frames until the next
 * stage is in Play, then checks that the level was recorded as completed.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;
using Glimmerhold.Scenes;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Scenes;

public sealed class LevelScenesTests : EngineTestContext
{
    public static TheoryData<string> AuthoredLevels() => new() { "level_tutorial", "level_1", "level_2", "level_3", "level_4" };

    [Theory]
    [MemberData(nameof(AuthoredLevels))]
    public void EveryAuthoredLevelLoadsAndReachesPlayThenWinsItsStages(string levelId)
    {
        GameScenes.RegisterAll();
        SceneManager.LoadScene(PersistentScene.Name);
        StepSeconds(3f);
        var game = GameManager.Instance!;
        Assert.Contains(game.levelAssets.Append(game.tutorial!), l => l.id == levelId);

        // The tutorial is the fallback when the lookup by id finds nothing; the id check below
        // keeps a mistyped level from passing as the tutorial.
        game.LoadLevel(game.GetLevelAsset(levelId) ?? game.tutorial!, false);
        StepSeconds(2f);

        var manager = Assert.IsType<AssetBasedLevelManager>(LevelManager.Instance);
        Assert.Equal(levelId, manager.asset!.id);
        StepUntilPlay(manager);
        Assert.Equal(LevelManagerState.Play, manager.ManagerState);
        var stages = manager.asset.stagesSettings!.Count;
        for (var stage = 1; stage <= stages; stage++)
        {
            Assert.Equal(stage, manager.currentStage);
            GlqEventManager.OnStageCompleted(this);
            // Lets the event take effect first: StepUntilPlay returns without stepping while the
            // state still reads Play.
            StepFrames(3);

            StepUntilPlay(manager);
        }

        // The win screen runs its level bar, coin count and bonus offer, then waits for the home button.
        var win = LevelUi.Instance!.winView!;
        StepSeconds(8f);
        Assert.True(win.isShowing);
        Assert.True(win.homeButton!.SceneObject.ActiveInHierarchy);
        win.homeButton._OnPointerClicked(new PointerEventData(EventSystem.Current) { PointerId = 0 });
        StepSeconds(1f);
        Assert.Equal(GameManagerState.Home, game.state);
        Assert.Contains(levelId, GameManager.SaveData.CompletedLevels);
        Assert.Empty(Logs.Errors);
    }

    // A stage start may build a city, present a newly unlocked troop kind and offer power-ups (answered as a player would) and count down first.
    private void StepUntilPlay(LevelManager manager)
    {
        // Gives up after 900 frames, 15 seconds at 1/60 each, or once the manager is destroyed, as
        // may happen after the last stage. It returns quietly either way, so callers check the
        // state themselves.
        for (var frame = 0; frame < 900 && manager.IsAlive() && manager.ManagerState != LevelManagerState.Play; frame++)
        {
            BattlePrompts.Answer();
            StepFrame();
        }
    }
}
