/*
 * Builds the tutorial level and steers it from one sub-stage to the next. CreateNewStage makes the
 * city and gathers the player's troops, and StageStartRoutine then hands that city to the level
 * manager and picks a coroutine by the number of stage records. Those coroutines wait on the input
 * times read here and on activeEnemyGroups, which OnGroupDestroyed shrinks as enemies fall. The
 * funnel record is shared by the lessons, the defences and the power-up offer, so its step runs on
 * across them.
 */
using System.Collections;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Level;

/// <summary>
/// Plays the battle tutorial as a script of five sub-stages, chosen by the stage records at the stage start: tap
/// and draw against harmless enemies, then four defences of the city against ever stronger waves.
/// </summary>
public partial class TutorialStageManager : StageManager
{
    public const int SubStages = 5;
    public const float CityGrowSeconds = 0.1f;
    public const string FunnelName = "main";

    private static RuntimeScoped<TutorialStageManagerStaticData> sharedData;

    public TutorialStageSettings? tutorialStageSettings;
    public float ftueStartTime;
    public FtueFlowEventArgs? ftueArgs;
    public float waitStartTime;
    public bool powerUpTutorialShown;

    public static TutorialStageManagerStaticData staticData => sharedData.Value ??= new TutorialStageManagerStaticData();

    /// <summary>The tutorial's city; enemies aim at it when nothing else is in reach.</summary>
    public static City? city
    {
        get => staticData.city;
        set => staticData.city = value;
    }

    /// <summary>
    /// Reads 0 while there is no input handler, which cannot end a lesson's wait because that needs
    /// a time later than waitStartTime.
    /// </summary>
    public float lastInputClickTime => lm?.unitFormationInputHandler?.lastInputClickTime ?? 0f;

    public float lastDrawEndTime => lm?.unitFormationInputHandler?.lastDrawEndTime ?? 0f;

    public override StageType stageType => StageType.Tutorial;

    public override float stageProgress => 1f;

    public override IEnumerator StageStartRoutine(StageSettings stageSettings)
    {
        // Settings of another type give null here; the prompts then have no key and ShowText skips
        // them.
        tutorialStageSettings = stageSettings as TutorialStageSettings;
        stageManagerState = StageManagerState.None;
        canDraw = false;
        canClick = false;
        yield return base.StageStartRoutine(stageSettings);
        var levelManager = lm;
        if (levelManager?.cameraController is { } camera)
        {
            camera.followType = CameraController.FollowType.Manual;
        }

        if (levelManager is not null)
        {
            levelManager.city = city;
        }

        // The count of records selects the script: 0 starts TapAndDrawStage, 1 starts
        // DefendStage(2), 4 starts DefendStage(5), and 5 or more starts none.
        var records = levelManager?.levelData?.stagesData.Count ?? 0;
        if (records < SubStages)
        {
            // Started without being yielded on, so this routine goes on to mark the stage as
            // Started while the script is still playing.
            StartRoutine(records == 0 ? TapAndDrawStage() : DefendStage(records + 1));
        }

        stageManagerState = StageManagerState.Started;
    }

    public override StageData CreateNewStageData() => new TutorialStageData { stageType = StageType.Tutorial };

    public override bool StageDataIsValid(StageData data) => data is TutorialStageData;

    public override IEnumerator CreateNewStage()
    {
        Clear();
        var levelManager = lm;
        if (levelManager is not null)
        {
            // Replaces the data whose stage records StageStartRoutine and the countdown count.
            levelManager.levelData = new LevelData();
        }

        var template = asset?.cityTemplate;
        if (template is not null)
        {
            var built = Instantiate(template, Transform);
            built.SceneObject.SetActive(true);
            // Stored in the static property, from which StageStartRoutine and the sub-stages read
            // it later.
            city = built;
            built.SetTeam(levelManager?.playerTeam);
            built.Initialize(true, true);
            yield return CityGrowth.GrowTo(built, asset!.cityStartLevel, CityGrowSeconds);
        }
        else
        {
            Log.Warning("The tutorial level has no city to defend.");
        }

        var middle = levelManager?.playerGroupMiddle;
        if (middle is not null)
        {
            foreach (var troop in SceneManager.FindAll<PlayerUnit>())
            {
                // Troops already in the middle group are not added a second time, but they are
                // still initialized below.
                if (!ReferenceEquals(troop.UnitGroup, middle))
                {
                    middle.AddUnit(troop);
                }

                troop.Initialize(true, true);
            }

            // Comes after the loop so that the formation takes in the whole group.
            middle.SetFormationByUnits();
        }

        yield return null;
    }

    /// <summary>
    /// The saved data is ignored: the level is built anew, just as for a first start.
    /// </summary>
    public override IEnumerator CreateNewFromPreviousStageData(StageData data) => CreateNewStage();

    public override void FromData(StageData data)
    {
    }

    public override IEnumerator StageStartCountdown()
    {
        // Only the first sub-stage gets a countdown; once a stage record exists, the defences
        // begin without one.
        if ((lm?.levelData?.stagesData.Count ?? 0) > 0)
        {
            yield break;
        }

        var view = Ui.LevelUi.Instance?.countDownView;
        if (view.IsAlive())
        {
            var key = settings?.countDownTextKey;
            yield return view!.ShowView(1, CountdownSeconds, string.IsNullOrEmpty(key) ? string.Empty : GameConfig.GetText(key));
        }
    }

    // The tutorial's practice kills count toward its lessons but book no experience in the stage record.
    protected override bool KillsEarnXp => false;

    public override void OnGroupDestroyed(object source, UnitGroup unitGroup)
    {
        if (IsPlayerTeam(unitGroup.team))
        {
            if (PlayerGroupsEmpty())
            {
                // DefendStage sets this flag early in sub-stage 2. Before that, losing the last
                // player group fails the stage; afterwards it completes it, so the tutorial moves
                // on even after a lost defence.
                if (GameManager.SaveData.tutorialCompleted)
                {
                    StageCompleted();
                }
                else
                {
                    StageFailed();
                }
            }

            return;
        }

        if (unitGroup is EnemyUnitGroup enemyGroup && IsEnemyTeam(unitGroup.team))
        {
            // This removal is what lets DefendStage leave its wait and spawn the next wave.
            activeEnemyGroups.Remove(enemyGroup);
            enemyGroup.Dispose();
        }
    }

    /// <summary>The funnel record, made as the first lesson would make it when another step comes first.</summary>
    private FtueFlowEventArgs Funnel() => ftueArgs ??= new FtueFlowEventArgs
    {
        name = FunnelName,
        version = MaxSdkController.DrawOnlyTest ? 2 : 1,
        step = 0,
    };

    /// <summary>
    /// Passes the shared record itself, so callers set the step, flag and duration before calling.
    /// </summary>
    private void Report() => GlqEventManager.OnFtueChanged(this, Funnel());

    private static void ShowText(string? key, float seconds)
    {
        if (!string.IsNullOrEmpty(key))
        {
            Ui.MessageView.Instance?.ShowMessage(GameConfig.GetText(key), seconds);
        }
    }
}
