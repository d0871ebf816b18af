using System.Collections;
using System.Runtime.CompilerServices;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Powerups;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Level;

/// <summary>Manages one kind of stage of the running level; one per stage kind, each on its own object.</summary>
public abstract class StageManager : Behaviour
{
    private static RuntimeScoped<StrongBox<StageManagerState>> state;

    /// <summary>The level manager; set before the first frame.</summary>
    public AssetBasedLevelManager? assetBasedLm;

    /// <summary>The settings of the stage being played.</summary>
    public StageSettings? settings;

    /// <summary>The record of the running stage.</summary>
    public StageData? stageData;

    public abstract StageType stageType { get; }

    /// <summary>The process-wide stage state; every write is announced on the hub, also an unchanged one.</summary>
    public static StageManagerState stageManagerState
    {
        get => state.Value?.Value ?? StageManagerState.None;
        set
        {
            state.Value = new StrongBox<StageManagerState>(value);
            GlqEventManager.OnStageStateChanged(value);
        }
    }

    public float requiredXp { get; set; }

    public float currentXp { get; set; }

    /// <summary>How far the stage has come, 0 to 1.</summary>
    public virtual float stageProgress => requiredXp > 0f ? Math.Clamp(currentXp / requiredXp, 0f, 1f) : 0f;

    /// <summary>The stage clock, under the level's play clock; made at the first enable and kept.</summary>
    public TimeWrapperController? StageTimeWrapper { get; private set; }

    public LevelManager? lm => LevelManager.Instance;

    /// <summary>Builds the stage (or restores it from the level's records) and runs until it can be played.</summary>
    public virtual IEnumerator StageStartRoutine(StageSettings stageSettings)
    {
        stageManagerState = StageManagerState.None;
        settings = stageSettings;
        StageTimeWrapper?.ResetTime();
        stageData = CreateNewStageData();
        yield return PowerUpStageStart.Routine(stageSettings, this is not TutorialStageManager);
        stageManagerState = StageManagerState.Started;
        yield break;
    }

    public virtual StageData CreateNewStageData() => new() { stageType = stageType };

    /// <summary>The running stage's record, refreshed for saving: the player's groups and the power-ups in force and used up.</summary>
    public virtual StageData GetData()
    {
        var data = stageData ??= CreateNewStageData();
        data.stageType = stageType;
        data.playerUnitGroupsData.Clear();
        var groups = lm?.playerUnitGroups;
        if (groups is not null)
        {
            foreach (var group in groups)
            {
                var groupData = new UnitGroupData();
                foreach (var unit in group.units)
                {
                    groupData.unitsData.Add(unit.GetData());
                }

                data.playerUnitGroupsData.Add(groupData);
            }
        }

        PowerUpManager.Instance?.FillStageData(data);
        return data;
    }

    protected override void HandleFirstFrame() => assetBasedLm = LevelManager.Instance as AssetBasedLevelManager;

    protected override void HandleEnabled()
    {
        if (StageTimeWrapper is not null)
        {
            return;
        }

        var play = LevelManager.Instance?.PlayTimeWrapper;
        StageTimeWrapper = play is null
            ? SceneObject.AddComponent<TimeWrapperController>().Initialize(1f, string.Empty)
            : SceneObject.AddComponent<SubTimeWrapperController>().Initialize(play, 1f, string.Empty);
    }

    /// <summary>The price of the running stage's extra power-up, by the stage's cost mode.</summary>
    public int GetExtraPowerUpCost()
    {
        var stages = GameManager.SaveDataAsset.levelSaveData?.stagesData;
        switch (settings?.extraPowerUpCostMode)
        {
            case StageCostMode.CurrentStage:
                return stageData?.coins ?? 0;
            case StageCostMode.LastStage:
                return stages is { Count: >= 2 } ? stages[^1].coins : stageData?.coins ?? 0;
            case StageCostMode.Level:
                var sum = 0;
                if (stages is not null)
                {
                    foreach (var stage in stages)
                    {
                        sum += stage.coins;
                    }
                }

                return sum;
            case StageCostMode.Fixed:
                return settings.fixedCost;
            default:
                return 0;
        }
    }
}
