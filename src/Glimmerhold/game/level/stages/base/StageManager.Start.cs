/*
 * Brings a stage from its settings to the moment the player may act. StageStartRoutine locks
 * input, then keeps, restores or builds the field, and afterwards runs the unlock presentation,
 * the power-up offer and the countdown one after another before it gives input back.
 * PresentUnlockedUnit and PresentUnit share PresentSteps, which drives the focus camera and the
 * panel. A unit's group is disabled while its presentation lasts, so a new way out of either
 * method has to enable it again.
 */
using System.Collections;
using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Powerups;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Game.Level;

/// <summary>The stage start: build or restore, present a newly unlocked troop kind, offer power-ups, count down.</summary>
public abstract partial class StageManager
{
    public const float CountdownSeconds = 3f;
    public const int PresentAgainAfterDays = 3;
    public static readonly Vector3 PresentedUnitPosition = new(0f, 0f, -8f);

    public virtual IEnumerator StageStartRoutine(StageSettings stageSettings)
    {
        canDraw = false;
        canClick = false;
        stageData = CreateNewStageData();
        StageTimeWrapper?.ResetTime();
        settings = stageSettings;
        var last = GetLastValidStageData();
        var records = lm?.levelData?.stagesData;
        // True when the newest record is itself one this manager can restore from. If a newer
        // record was passed over as invalid, the field may belong to another kind of stage, so it
        // is cleared and rebuilt from the older one.
        var lastIsNewest = last is not null && records is { Count: > 0 } && ReferenceEquals(records[^1], last);
        if (lm?.isFirstPlayedStage ?? true)
        {
            yield return last is not null ? CreateNewFromPreviousStageData(last) : CreateNewStage();
        }
        else if (last is not null && lastIsNewest && !stageSettings.forceRestore)
        {
            // The city and the army of the stage just won play on.
        }
        else if (last is not null)
        {
            Clear();
            yield return CreateNewFromPreviousStageData(last);
        }
        else
        {
            Clear();
            yield return CreateNewStage();
        }

        yield return PresentUnlockedUnit();
        // An endless run starts its first stage without an offer; later ones, with a record behind
        // them, get it.
        if (!(lm?.isEndless ?? false) || (records?.Count ?? 0) > 0)
        {
            yield return ShowPowerUpsRoutine();
        }

        yield return StageStartCountdown();
        canDraw = true;
        canClick = true;
        yield return null;
    }

    public IEnumerator PresentUnlockedUnit()
    {
        var levelManager = lm;
        var groupSettings = asset?.unitGroupSettings;
        if (levelManager is null || levelManager.isEndless || groupSettings is null)
        {
            yield break;
        }

        // Stages count from 1: two records mean that stage 3 starts now, so a kind with
        // unlockStage 3 is spawned.
        var starting = (levelManager.levelData?.stagesData.Count ?? 0) + 1;
        // The settings and the player's groups are paired by index, so both lists must keep the
        // same order; the shorter one ends the loop.
        for (var i = 0; i < groupSettings.Count && i < levelManager.playerUnitGroups.Count; i++)
        {
            var entry = groupSettings[i];
            if (entry.unlockStage != starting || entry.unitAsset is null)
            {
                continue;
            }

            var group = levelManager.playerUnitGroups[i];
            group.Enabled = false;
            var unit = SpawnUnit(entry.unitAsset, group, PresentedUnitPosition, false, true);
            var presented = GameManager.SaveData.UnitsPresented;
            // Shown recently: the unit still joins its group, but without the show. Days drops the
            // fraction, so 2 days and 23 hours count as 2 and skip it, while 3 full days show it
            // again.
            if (presented.TryGetValue(entry.unitAsset.AssetId, out var ticks)
                && (LocalClock.Now - new DateTime(ticks)).Days < PresentAgainAfterDays)
            {
                group.Enabled = true;
                yield return new WaitSeconds(0.5f);
                yield break;
            }

            if (unit is UnitEntity presentedUnit)
            {
                yield return PresentSteps(presentedUnit, presentedUnit.Transform.Position + Vector3.UnitY, true);
            }

            group.Enabled = true;
            presented[entry.unitAsset.AssetId] = LocalClock.Now.Ticks;
        }
    }

    /// <summary>Shows a spawned boss to the player while the battle pauses.</summary>
    public IEnumerator PresentUnit(UnitEntity unlocked)
    {
        var previous = stageManagerState;
        // While the state is None the death handlers ignore kills and losses; the state found on
        // entry is put back at the end.
        stageManagerState = StageManagerState.None;
        var group = unlocked.UnitGroup;
        if (group is not null)
        {
            group.Enabled = false;
        }

        canDraw = false;
        canClick = false;
        TurnToFocusCamera(unlocked);
        MakeRoom(unlocked, false);
        yield return new WaitSeconds(0.5f);
        var lookAt = unlocked.focusPoint is not null ? unlocked.focusPoint.Position : unlocked.Transform.Position + Vector3.UnitY;
        yield return PresentSteps(unlocked, lookAt, false);
        yield return new WaitSeconds(1f);
        // The player may have kept the panel open for long, so the group is tested for being alive
        // before it is used again.
        if (group.IsAlive())
        {
            group!.Enabled = true;
        }

        stageManagerState = previous;
    }

    /// <summary>The power-up offer of the stage, then a wait while any power-up is still being applied.</summary>
    public virtual IEnumerator ShowPowerUpsRoutine() => PowerUpStageStart.Routine(settings, true);

    public virtual IEnumerator StageStartCountdown()
    {
        var view = LevelUi.Instance?.countDownView;
        if (!view.IsAlive())
        {
            yield break;
        }

        var extra = string.IsNullOrEmpty(settings?.countDownTextKey) ? string.Empty : GameConfig.GetText(settings!.countDownTextKey);
        yield return view!.ShowView(stageNumber, CountdownSeconds, extra);
    }

    // The shared middle of both presentations: the unit faces the focus camera, the camera closes in, the panel opens
    // while the unit strikes a pose, and everything goes back once the player has closed the panel.
    private IEnumerator PresentSteps(UnitEntity unit, Vector3 lookAt, bool unlockShow)
    {
        var camera = lm?.cameraController;
        if (unlockShow)
        {
            TurnToFocusCamera(unit);
            MakeRoom(unit, true);
        }

        SetFocusCamera(camera, true, lookAt);
        if (unlockShow)
        {
            yield return new WaitSeconds(1.5f);
        }

        var view = UnitUnlockedView.Instance;
        // The close button stays hidden until the pose is over, so the panel cannot be dismissed
        // through it before then.
        view?.ShowDisposeButton(false);
        if (unit.asset is not null)
        {
            view?.Show(unit.asset);
        }

        unit.Attack();
        yield return new WaitSeconds(1.5f);
        unit.State = TeamEntityState.Idle;
        view?.ShowDisposeButton(true);
        while (view is not null && view.isShowing)
        {
            yield return null;
        }

        // A boss is shown during the battle, so input returns here; for an unlocked unit
        // StageStartRoutine returns it after the countdown.
        if (!unlockShow)
        {
            canDraw = true;
            canClick = true;
        }

        SetFocusCamera(camera, false, lookAt);
    }

    private void TurnToFocusCamera(TeamEntity unit)
    {
        var focus = lm?.cameraController?.focusCamera1;
        if (focus is null)
        {
            return;
        }

        var toCamera = focus.Transform.Position;
        unit.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, LevelManager.GetAngleFromDirection(toCamera) * (MathF.PI / 180f));
        unit.positionData.direction = BattleMath.Normalize(toCamera);
    }

    // Units standing within 3 of the presented one step 5 away from it, so the show is not crowded.
    private static void MakeRoom(TeamEntity presented, bool troopsOnly)
    {
        var others = SceneManager.FindAll<UnitEntity>();
        for (var i = 0; i < others.Count; i++)
        {
            var other = others[i];
            if (ReferenceEquals(other, presented) || (troopsOnly && other is not PlayerUnit))
            {
                continue;
            }

            var d = other.Transform.Position - presented.Transform.Position;
            // Compares squares to spare the root: 9 is 3 times 3, and a unit exactly 3 away stays
            // where it is.
            if (d.LengthSquared() >= 9f)
            {
                continue;
            }

            // A unit on the very same spot has d = 0, and Normalize would give NaN. Pushed to
            // (0.5, 0, 0) it yields (1, 0, 0), a step of 5 along X.
            if (MathF.Abs(d.X) < 0.5f)
            {
                d.X = d.X < 0f ? -0.5f : 0.5f;
            }

            // The step starts from the place in positionData, not from the transform measured
            // above, and the unit keeps its direction.
            other.MoveTo(new PositionData(other.positionData.position + (Vector3.Normalize(d) * 5f), other.positionData.direction));
        }
    }

    private static void SetFocusCamera(CameraController? camera, bool focus, Vector3 lookAt)
    {
        if (camera is null)
        {
            return;
        }

        // Both priorities change together so that the ranking flips: default 0 against focus 11
        // during the show, 1 against 0 afterwards.
        if (camera.defaultCameraBase is not null)
        {
            camera.defaultCameraBase.Priority = focus ? 0 : 1;
        }

        if (camera.focusCamera1 is not null)
        {
            camera.focusCamera1.Priority = focus ? 11 : 0;
        }

        camera.followType = focus ? CameraController.FollowType.Manual : CameraController.FollowType.SelectedGroup;
        if (focus)
        {
            camera.targetPosition = lookAt;
        }
    }
}
