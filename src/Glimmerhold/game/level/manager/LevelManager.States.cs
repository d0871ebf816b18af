using System.Collections;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Level;

/// <summary>
/// The state machine's one entry: every change logs, remembers the previous state, stops the running state
/// routine, sets the clocks the new state asks for and starts that state's routine.
/// </summary>
public partial class LevelManager
{
    private int _stateChanges;

    public LevelManagerState ManagerState
    {
        get => levelManagerState;
        set => ChangeState(value);
    }

    /// <summary>Sets the state; the entry for bindable controls.</summary>
    public virtual void SetState(LevelManagerState value) => ManagerState = value;

    /// <summary>Sets the state after that many seconds of engine time; the setter does not track this routine.</summary>
    public RoutineHandle ChangeStateAfter(LevelManagerState value, float seconds) => StartRoutine(ChangeStateAfterRoutine(value, seconds));

    public virtual void Pause()
    {
        if (ManagerState == LevelManagerState.Play)
        {
            ManagerState = LevelManagerState.Pause;
        }
    }

    public virtual void Resume()
    {
        if (ManagerState == LevelManagerState.Pause)
        {
            ManagerState = LevelManagerState.Play;
        }
    }

    protected virtual void ChangeState(LevelManagerState value)
    {
        var current = levelManagerState;
        if (value == current)
        {
            return;
        }

        Log.Info("Level State: {0}", value);
        LastLevelManagerState = current;
        levelManagerState = value;
        StateChangeTime = TimeWrapper?.time ?? 0f;
        if (currentStateRoutine is not null)
        {
            StopRoutine(currentStateRoutine);
            currentStateRoutine = null;
        }

        SetPowerUpClockScale(value == LevelManagerState.Play ? 1f : 0f);
        var change = ++_stateChanges;
        var routine = EnterState(value);
        if (routine is null)
        {
            return;
        }

        // The routine's first step runs inside StartRoutine; when that step already set the next state, the
        // nested change could not see this handle yet, so the routine is stopped here instead.
        var handle = StartRoutine(routine);
        if (change == _stateChanges)
        {
            currentStateRoutine = handle;
        }
        else
        {
            StopRoutine(handle);
        }
    }

    /// <summary>Sets the Play clock where the state asks for it and returns the state's routine, or null for none.</summary>
    private IEnumerator? EnterState(LevelManagerState value)
    {
        switch (value)
        {
            case LevelManagerState.InitializeLevel:
                SetPlayClockScale(0f);
                return OnInitializeLevel();
            case LevelManagerState.LevelStart:
                SetPlayClockScale(0f);
                return OnLevelStart();
            case LevelManagerState.InitializeStage:
                SetPlayClockScale(0f);
                return OnInitializeStage();
            case LevelManagerState.StageStart:
                SetPlayClockScale(1f);
                return OnStageStart();
            case LevelManagerState.ReviveArmy:
                SetPlayClockScale(1f);
                return OnReviveArmy();
            case LevelManagerState.Play:
                SetPlayClockScale(1f);
                return OnPlay();
            case LevelManagerState.Pause:
                SetPlayClockScale(0f);
                return OnPause();
            case LevelManagerState.StageWin:
                return OnStageWin();
            case LevelManagerState.LevelWin:
                SetPlayClockScale(0f);
                return OnWin();
            case LevelManagerState.PreGameOver:
                return OnPreGameOver();
            case LevelManagerState.GameOver:
                SetPlayClockScale(0f);
                return OnGameOver();
            default:
                return null;
        }
    }

    private IEnumerator ChangeStateAfterRoutine(LevelManagerState value, float seconds)
    {
        yield return new WaitSeconds(seconds);
        ManagerState = value;
    }
}
