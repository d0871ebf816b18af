/*
 * Drives the state machine of LevelManager and checks the order of its states, the clocks each one
 * sets and the events it raises. Setting a state starts that state's routine, which may move on to
 * the next state, while wins and failures arrive as GlqEventManager events. The play clock and the
 * power-up clock are scaled separately, and Scales reads both. Many tests run
 * AssetBasedLevelManager through whole stages, one uses the base class, and IdleLevelManager holds
 * the routines still so that the effect of setting a state can be seen alone. StateLog records the
 * states in the order they are entered.
 */
using System.Collections;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Powerups;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Tests.Game.Level;

public sealed class LevelStateMachineTests : LevelTestContext
{
    [Fact]
    public void LevelRunsFromItsFirstStageToItsWinAndGoesHome()
    {
        var quits = 0;
        Hub.onLevelQuit += (_, _) => quits++;
        var manager = CreateLevelManager<AssetBasedLevelManager>(TwoStageLevel());
        StepFrame();
        // The first frame only enters InitializeLevel, and both clocks stand still at this point.
        Assert.Equal(LevelManagerState.InitializeLevel, manager.ManagerState);
        Assert.Equal((0f, 0f), Scales(manager));

        // Initialisation waits a tenth of a second, then one frame carries the level into play.
        StepSeconds(0.2f);
        Assert.Equal(LevelManagerState.Play, manager.ManagerState);
        Assert.Equal((1f, 1f), Scales(manager));
        Assert.IsType<DefaultStageManager>(manager.stageManager);
        Assert.True(manager.stageManager!.SceneObject.ActiveSelf);

        manager.Pause();
        Assert.Equal((LevelManagerState.Pause, 0f, 0f), (manager.ManagerState, Scales(manager).Play, Scales(manager).PowerUp));
        manager.Resume();
        Assert.Equal((LevelManagerState.Play, 1f, 1f), (manager.ManagerState, Scales(manager).Play, Scales(manager).PowerUp));

        WinStage();
        Assert.Equal(LevelManagerState.Play, manager.ManagerState);
        Assert.Equal(2, manager.currentStage);
        WinStage();

        // The second stage repeats InitializeStage, StageStart and Play but not InitializeLevel or
        // LevelStart. The extra Play is the return from Pause, and the second win goes on to
        // LevelWin because no stage is left.
        Assert.Equal(
            new[] { "InitializeLevel", "LevelStart", "InitializeStage", "StageStart", "Play", "Pause", "Play", "StageWin", "InitializeStage", "StageStart", "Play", "StageWin", "LevelWin" },
            StateLog);
        // The level quits once after the win, without a call to Quit.
        Assert.Equal(1, quits);
        Assert.Equal(GameManagerState.Home, Manager!.state);
        Assert.Contains("level_1", Record.CompletedLevels);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void BaseRoutinesHandTheInputToFormationsAndTheCameraToTheSelectedGroup()
    {
        var camera = new SceneObject("Battle Camera").AddComponent<CameraController>();
        var input = new SceneObject("Formation Input").AddComponent<UnitFormationInputHandler>();
        // The camera and the input handler are assigned in the configure step, so they are in
        // place when the routines run.
        var manager = CreateLevelManager<LevelManager>(TwoStageLevel(), configure: m => (m.cameraController, m.unitFormationInputHandler) = (camera, input));
        StepFrame();

        // The base class does not enter the level by itself: the log checked below holds no state
        // from before this call.
        manager.SetState(LevelManagerState.InitializeLevel);
        StepFrames(3);

        Assert.Equal(LevelManagerState.Play, manager.ManagerState);
        Assert.Equal(1, manager.levelStats.timesPlayed);
        Assert.Equal(CameraController.FollowType.SelectedGroup, camera.followType);
        Assert.True(input.IsActive);
        Assert.Equal(new[] { "InitializeLevel", "LevelStart", "InitializeStage", "StageStart", "Play" }, StateLog);

        // Whatever input took over and let go, formations get the input back.
        BaseInputHandler.RemoveActiveHandler();
        manager.OnActiveInputHandlerChanged();
        Assert.True(input.IsActive);
    }

    [Fact]
    public void FailedStageEndsTheLevelAndLeavesIt()
    {
        var manager = StartLevel(TwoStageLevel());
        GlqEventManager.OnStageFailed(this);
        StepFrames(2);

        // This test sets up no end screens, so nothing holds the level back: two frames after the
        // failure the game is already home.
        Assert.Equal(new[] { "Play", "GameOver" }, StateLog.TakeLast(2));
        Assert.Equal(0f, manager.PlayTimeWrapper!.timeScale);
        Assert.Equal(1, manager.levelStats.deaths);
        Assert.Equal(GameManagerState.Home, Manager!.state);
    }

    [Fact]
    public void PreGameOverWaitsTwoSecondsBeforeGameOver()
    {
        var manager = StartLevel(TwoStageLevel());
        manager.SetState(LevelManagerState.PreGameOver);
        // The play clock keeps running during the wait, while the power-up clock is stopped.
        Assert.Equal(1f, manager.PlayTimeWrapper!.timeScale);
        Assert.Equal(0f, manager.PowerUpTimeWrapper!.timeScale);

        // 1.9 seconds is just short of the wait, and 1.9 + 0.2 = 2.1 is just past it.
        StepSeconds(1.9f);
        Assert.Equal(LevelManagerState.PreGameOver, manager.ManagerState);
        StepSeconds(0.2f);
        Assert.Equal(LevelManagerState.GameOver, manager.ManagerState);
    }

    // Play clock scale after entering the state from Play (scale 1) and from Pause (scale 0); the power-up clock runs only in Play.
    [Theory]
    [InlineData(LevelManagerState.InitializeLevel, 0f, 0f)]
    [InlineData(LevelManagerState.LevelStart, 0f, 0f)]
    [InlineData(LevelManagerState.InitializeStage, 0f, 0f)]
    [InlineData(LevelManagerState.StageStart, 1f, 1f)]
    [InlineData(LevelManagerState.ReviveArmy, 1f, 1f)]
    [InlineData(LevelManagerState.StageWin, 1f, 0f)]
    [InlineData(LevelManagerState.ReviveView, 1f, 0f)]
    [InlineData(LevelManagerState.LevelDone, 1f, 0f)]
    [InlineData(LevelManagerState.LevelWin, 0f, 0f)]
    [InlineData(LevelManagerState.PreGameOver, 1f, 0f)]
    [InlineData(LevelManagerState.GameOver, 0f, 0f)]
    [InlineData(LevelManagerState.Quit, 1f, 0f)]
    [InlineData(LevelManagerState.None, 1f, 0f)]
    public void EachStateSetsTheClocksItAsksFor(LevelManagerState state, float playFromPlay, float playFromPause)
    {
        // The idle routines keep the manager in the state under test. With the real ones
        // InitializeLevel, for instance, could move on and set the clocks of a later state.
        var manager = CreateLevelManager<IdleLevelManager>(TwoStageLevel());
        manager.SetState(LevelManagerState.Play);
        manager.SetState(state);
        Assert.Equal((playFromPlay, 0f), Scales(manager));

        // Entering from Pause tells the kinds of state apart. StageStart sets the play clock to 1
        // whatever came before, GameOver sets it to 0, and StageWin leaves it alone: 1 from Play,
        // 0 from Pause.
        manager.SetState(LevelManagerState.Pause);
        manager.SetState(state);
        Assert.Equal((playFromPause, 0f), Scales(manager));
    }

    [Fact]
    public void SettingTheSameStateAgainChangesNothingAndPauseAndResumeOnlyWorkFromTheirState()
    {
        var manager = CreateLevelManager<IdleLevelManager>(TwoStageLevel());
        manager.SetState(LevelManagerState.StageWin);
        // Entering the state again would start a new routine, so the same routine object and a
        // single log entry show that the repeated call had no effect.
        var routine = manager.currentStateRoutine;
        manager.SetState(LevelManagerState.StageWin);
        // Pause acts only from Play and Resume only from Pause, so in StageWin both calls are
        // ignored.
        manager.Pause();
        Assert.Same(routine, manager.currentStateRoutine);
        Assert.Equal(LevelManagerState.StageWin, manager.ManagerState);
        Assert.Single(StateLog);

        manager.Resume();
        Assert.Equal(LevelManagerState.StageWin, manager.ManagerState);
    }

    [Fact]
    public void DisablingSetsNoneStopsTheRoutineAndStopsListening()
    {
        // The view is attached to the UI before the level starts, so the manager can subscribe to
        // its done event.
        var powerUpView = new SceneObject("Power-up View").AddComponent<PowerUpView>();
        new SceneObject("Level UI").AddComponent<LevelUi>().powerUpView = powerUpView;
        var manager = StartLevel(TwoStageLevel());
        // While the manager listens, the view's done event finishes stage one and carries the
        // level to stage 2. Without this check, the silence after disabling would prove nothing.
        powerUpView.RaiseDone();
        StepSeconds(0.5f);
        Assert.Equal((LevelManagerState.Play, 2), (manager.ManagerState, manager.currentStage));

        var routine = manager.currentStateRoutine!;
        // The routine has to end along with the state: left running, it could still set a new
        // state on a disabled level.
        manager.SceneObject.SetActive(false);

        Assert.Equal(LevelManagerState.None, LevelManager.levelManagerState);
        Assert.True(routine.IsDone);
        Assert.Null(manager.currentStateRoutine);
        // Both stage events and the view's event are raised, because a single subscription left
        // behind would be enough to move the state away from None.
        GlqEventManager.OnStageCompleted(this);
        GlqEventManager.OnStageFailed(this);
        powerUpView.RaiseDone();
        Assert.Equal(LevelManagerState.None, LevelManager.levelManagerState);

        // Enabling the object again allows the destroy path to be checked as well. The frame after
        // Destroy lets it take effect before the events are raised.
        manager.SceneObject.SetActive(true);
        EngineObject.Destroy(manager.SceneObject);
        StepFrame();
        GlqEventManager.OnStageFailed(this);
        powerUpView.RaiseDone();
        Assert.Equal(LevelManagerState.None, LevelManager.levelManagerState);
    }

    /// <summary>
    /// Ties go to the even number: 3 times 1.5 is 4.5 and books 4, while 5 times 1.5 is 7.5 and
    /// books 8. No coins stay 0, and a multiplier of 1 changes nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 1.5f, 0)]
    [InlineData(3, 1.5f, 4)]
    [InlineData(5, 1.5f, 8)]
    [InlineData(7, 1f, 7)]
    public void WonStageBooksItsCoinsTimesTheMultiplierRoundedHalfToEven(int coins, float multiplier, int booked)
    {
        var manager = StartLevel(TwoStageLevel());
        Record.playerBuffs = new PlayerBuffs(multiplier, 1f);
        Record.coins = 100;
        Record.playerXp = 10f;

        WinStage(coins, 2.5f);

        Assert.Equal(100 + booked, Record.coins);
        // Experience does not follow the coin multiplier: 10 + 2.5 gives 12.5 in every row.
        Assert.Equal(12.5f, Record.playerXp);
        Assert.Equal(booked, manager.levelStats.goldEarned);
        // The multiplied and rounded amount, not the raw coins, goes into the player record, the
        // level statistics and the stage data alike. Booking the raw amount in one of them would
        // make the totals disagree.
        Assert.Equal(booked, manager.levelData!.stagesData[0].coins);
        Assert.Equal(booked, manager.TotalCoins);
    }

    [Fact]
    public void EndlessLevelKeepsStartingStagesWithItsOneManager()
    {
        // The asset lists one stage, yet three wins lead to stage 4; an ordinary level would have
        // ended after the first.
        var manager = StartLevel(Level("level_1", new DefaultStageSettings()), endless: true);
        WinStage();
        WinStage();
        WinStage();

        Assert.Equal(LevelManagerState.Play, manager.ManagerState);
        Assert.Equal(4, manager.currentStage);
        Assert.IsType<EndlessStageManager>(Assert.Single(manager.stageManagers));
        // The endless record is kept per level, not per stage, so three wins leave one entry.
        Assert.Equal("level_1", Assert.Single(GameManager.SaveDataAsset.endlessSaveData!.endlessLevelSaveData).levelId);
        Assert.True(File.Exists(SaveDataAsset.EndlessFilePath));
    }

    [Fact]
    public void EndlessStageStartCarriesTheCityLayoutToTheEndlessFile()
    {
        var manager = StartLevel(Level("level_1", new DefaultStageSettings()), endless: true);
        var cityObject = new SceneObject("City");
        var builder = cityObject.AddComponent<FixedLayoutBuilder>();
        // The city is attached after stage one has started, so the win below is needed: the start
        // of stage two is what hands over the layout.
        manager.city = cityObject.AddComponent<City>();
        manager.city.builder = builder;

        WinStage();

        // In memory the record holds the builder's own object, so this compares by reference. The
        // file is then read through a new holder, where only the values can match.
        Assert.Same(builder.layout, GameManager.SaveDataAsset.endlessSaveData!.GetLevelSaveData("level_1")!.cityBuilderData);
        var written = new SaveDataAsset();
        written.LoadEndlessSaveData();
        Assert.Equal(builder.layout.cityNodeData[0], written.endlessSaveData!.GetLevelSaveData("level_1")!.cityBuilderData!.cityNodeData[0]);
    }

    [Fact]
    public void ReviveIsUsedOnceAndLetsTheStageClockRunAgain()
    {
        var manager = StartLevel(TwoStageLevel());
        var stageClock = manager.stageManager!.StageTimeWrapper!;
        // The stage clock is stopped by hand, so the 1 checked below shows that the revive started
        // it again.
        stageClock.timeScale = 0f;

        manager.SetState(LevelManagerState.ReviveArmy);
        Assert.Equal(LevelManagerState.Play, manager.ManagerState);
        Assert.True(manager.levelData!.didRevive);
        Assert.Equal(1f, stageClock.timeScale);

        // didRevive is already set, so the state is entered but leads nowhere: the level stays in
        // ReviveArmy instead of returning to Play.
        manager.SetState(LevelManagerState.ReviveArmy);
        StepFrames(3);
        Assert.Equal(LevelManagerState.ReviveArmy, manager.ManagerState);
    }

    [Fact]
    public void QuittingTwiceRaisesTheQuitTwiceWithoutError()
    {
        var quits = 0;
        Hub.onLevelQuit += (_, _) => quits++;
        var manager = StartLevel(TwoStageLevel());
        // A stage is won first so that there is a progress file for the quit to delete.
        WinStage();
        Assert.True(File.Exists(LevelManager.SaveFilePath));

        manager.Quit();
        manager.Quit();

        // Each call raises the event, so listeners have to cope with a repeat. The second call
        // finds the file gone and the record empty, and still logs no error.
        Assert.Equal(2, quits);
        Assert.False(File.Exists(LevelManager.SaveFilePath));
        Assert.Empty(manager.levelData!.stagesData);
        Assert.Equal(string.Empty, Record.activeLevelId);
        Assert.Empty(Logs.Errors);
    }

    /// <summary>
    /// Hands out the same layout object on each call, which lets the test tell a reference that was
    /// passed on from a copy.
    /// </summary>
    private sealed class FixedLayoutBuilder : CityBuilder
    {
        public readonly CityBuilderData layout = new() { cityNodeData = new[] { new[] { new CityNodeData { row = 0, column = 2, angle = 45f, assetId = "house" } } } };

        public override CityBuilderData GetData() => layout;
    }

    /// <summary>The base machine with every state routine waiting for ever, so a test sees the setter's own effects.</summary>
    private sealed class IdleLevelManager : LevelManager
    {
        protected override IEnumerator OnInitializeLevel() => Idle();

        protected override IEnumerator OnLevelStart() => Idle();

        protected override IEnumerator OnInitializeStage() => Idle();

        protected override IEnumerator OnStageStart() => Idle();

        protected override IEnumerator OnReviveArmy() => Idle();

        protected override IEnumerator OnPlay() => Idle();

        protected override IEnumerator OnPause() => Idle();

        protected override IEnumerator OnStageWin() => Idle();

        protected override IEnumerator OnWin() => Idle();

        protected override IEnumerator OnPreGameOver() => Idle();

        protected override IEnumerator OnGameOver() => Idle();

        /// <summary>
        /// Yielding null gives control back each frame, so the endless loop does not block the
        /// test, and no following state is ever set.
        /// </summary>
        private static IEnumerator Idle()
        {
            while (true)
            {
                yield return null;
            }
        }
    }
}
