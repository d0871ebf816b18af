/*
 * Plays the authored tutorial level through simulated touches, from the first prompt to the return
 * home. The test sets up input, camera, screens, power-ups and the home state before it creates
 * the level manager, then answers the tap, stroke and power-up lessons in turn and clears the
 * remaining waves. Tap and Stroke turn world points into screen points with the level's camera and
 * step frames between touch changes. Tutorial steps are gathered in _funnel and compared at the
 * end as one ordered list.
 */
using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Powerups;
using Glimmerhold.Game.Shell;
using Glimmerhold.Scenes;
using Glimmerhold.Tests.Scenes;

namespace Glimmerhold.Tests.Game.Level;

public sealed class TutorialStageTests : StageTestContext
{
    /// <summary>
    /// Filled by the onFtueChanged handler in the order of the events, with " start" or " done"
    /// added to each step name.
    /// </summary>
    private readonly List<string> _funnel = new();

    [Fact]
    public void TheAuthoredTutorialIsPlayedFromItsFirstLessonToHomeWithTapsAndStrokes()
    {
        BattleTemplates.BindUnitAssets();
        CityTemplates.BindLevels();
        var level = Resources.Load<LevelAsset>("Levels/LevelTutorial")!;
        // Input and camera get the same pixel size, so a point projected by the camera lands on
        // the same spot as a touch.
        Input.SetScreen(1280, 720, 96f);
        Camera.SetPixelSize(1280, 720);
        Input.System.TouchSupported = true;
        var screens = Screens();
        screens.powerUpView = PowerUpScreens.BuildView(new SceneObject("Power-up Canvas").Transform);
        screens.powerUpView.SceneObject.SetActive(true);
        new SceneObject("Power-ups").AddComponent<PowerUpManager>();
        var home = StartAtHome();
        home.tutorial = level;
        Record.tutorialCompleted = false;
        // The handler is attached before the level is created, so the first lesson's start is not
        // missed.
        Hub.onFtueChanged += (_, e) => _funnel.Add(e.stepName + (e.completeFlag ? " done" : " start"));
        var manager = CreateLevelManager<AssetBasedLevelManager>(level, false, lm =>
        {
            BattleSceneRig.Build(lm);
            TutorialSceneContent.Build(level);
        });
        var prompts = TutorialLevelUi.Instance!;

        // Sub-stage 1: a tap, then a stroke, each against harmless enemies that stand still while the prompt waits.
        StepUntil(() => prompts.tapToMoveUi!.ActiveSelf, 10f);
        var stage = (TutorialStageManager)manager.stageManager!;
        Assert.Equal(TutorialSceneContent.SquadSize, manager.playerGroupMiddle!.UnitCount);
        // Enemy time stands at 0 while the prompt waits and returns to 1 once the tap has been
        // taken.
        Assert.Equal(0f, manager.EnemyTimeWrapper!.timeScale);
        Assert.True(TutorialStageManager.city!.invincible);
        Assert.False(TutorialStageManager.city.unitProduction!.Enabled);
        // A damage multiplier of 0 means the first enemies cannot hurt the squad even when time
        // runs.
        Assert.All(stage.activeEnemyGroups.SelectMany(g => g.units), u => Assert.Equal(0f, ((UnitEntity)u).statsMods.generalDamageMultiplier));
        Tap(new Vector3(0f, 0f, 8f));
        StepUntil(() => !prompts.tapToMoveUi!.ActiveSelf, 2f);
        Assert.Equal(1f, manager.EnemyTimeWrapper.timeScale);
        ClearTheField(stage);

        StepUntil(() => prompts.drawToFormationUi!.ActiveSelf, 5f);
        Assert.Equal(2, stage.activeEnemyGroups.Count);
        Stroke(new Vector3(-4f, 0f, 6f), new Vector3(0f, 0f, 6f), new Vector3(4f, 0f, 6f));
        StepUntil(() => !prompts.drawToFormationUi!.ActiveSelf, 2f);
        ClearTheField(stage);

        // Sub-stages 2 to 5: three waves each against the city, the first marking the tutorial done.
        var wonStages = 0;
        // The second sub-stage opens with the power-up lesson: the first card is taken.
        StepUntil(() =>
        {
            // The prompts are answered inside the condition, so this happens on each check until
            // stage 2 is in Play.
            BattlePrompts.Answer();
            return manager.currentStage == 2 && manager.ManagerState == LevelManagerState.Play;
        }, 20f);
        Assert.NotEmpty(PowerUpManager.Instance!.activePowerUps);
        // The state pattern is evaluated as a whole before the && applies, so the limit of 100
        // holds for all four states. Reaching LevelWin, which is not among them, ends the loop.
        while (manager.ManagerState is LevelManagerState.Play or LevelManagerState.StageWin or LevelManagerState.InitializeStage or LevelManagerState.StageStart && wonStages < 100)
        {
            if (stage.activeEnemyGroups.Count > 0)
            {
                ClearTheField(stage);
                // Despite its name this counts cleared waves: four sub-stages of three waves give
                // the 12 expected below.
                wonStages += 1;
            }

            StepFrame();
        }

        Assert.True(Record.tutorialCompleted);
        // The city was invincible in the first lesson and must have lost that protection by the
        // end.
        Assert.False(TutorialStageManager.city!.invincible);
        StepUntil(() => screens.winView!.isShowing, 5f);
        screens.winView!.Leave();
        StepFrames(10);
        var texts = Logs.Texts.ToList();
        // The home state can also be logged before the level, so the last entry for it is compared
        // with the first LevelWin.
        Assert.True(texts.LastIndexOf("Game State: Home") > texts.IndexOf("Level State: LevelWin"));

        Assert.Equal(12, wonStages);
        // Thirteen entries: a pair for the click, a lone done for the drawing, a pair for the
        // power-up, and a start and done for each of the four defended sub-stages.
        Assert.Equal(
            new[]
            {
                "tutorial_click start", "tutorial_click done", "tutorial_draw done", "tutorial_power_up start", "tutorial_power_up done",
                "tutorial_defend_city start", "tutorial_defend_city done", "tutorial_defend_city start", "tutorial_defend_city done",
                "tutorial_defend_city start", "tutorial_defend_city done", "tutorial_defend_city start", "tutorial_defend_city done",
            },
            _funnel);
    }

    private Vector2 Screen(Vector3 world)
    {
        var point = LevelManagerNow.cameraController!.camera!.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    /// <summary>
    /// The touch is held for one frame and released in the next at the same projected point, so it
    /// reads as a tap and not as a stroke.
    /// </summary>
    private void Tap(Vector3 world)
    {
        Input.SetTouch(0, Screen(world));
        StepFrame();
        Input.SetTouch(0, Screen(world));
        Input.ReleaseTouch(0);
        StepFrame();
    }

    /// <summary>
    /// Each point gets a frame of its own, so the path is seen as movement; three points take four
    /// frames including the release. At least one point is required.
    /// </summary>
    private void Stroke(params Vector3[] points)
    {
        Input.SetTouch(0, Screen(points[0]));
        StepFrame();
        for (var i = 1; i < points.Length; i++)
        {
            Input.SetTouch(0, Screen(points[i]));
            StepFrame();
        }

        Input.ReleaseTouch(0);
        StepFrame();
    }
}
