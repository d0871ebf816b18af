using System.Collections;
using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Powerups;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Level;

/// <summary>The stage record: made, saved, restored, and the newest one a stage can be rebuilt from.</summary>
public abstract partial class StageManager
{
    public virtual StageData CreateNewStageData() => new() { stageType = stageType };

    public abstract bool StageDataIsValid(StageData data);

    /// <summary>Builds a fresh stage.</summary>
    public abstract IEnumerator CreateNewStage();

    /// <summary>Rebuilds the stage from a saved record.</summary>
    public abstract IEnumerator CreateNewFromPreviousStageData(StageData data);

    /// <summary>Every pool cleared and every enemy group in the scene disposed.</summary>
    public virtual void Clear()
    {
        PoolManager.Instance?.Clear();
        foreach (var group in SceneManager.FindAll<EnemyUnitGroup>(true))
        {
            group.Dispose();
        }

        activeEnemyGroups.Clear();
    }

    /// <summary>The newest stage record this manager can restore from, or none.</summary>
    public StageData? GetLastValidStageData()
    {
        var records = lm?.levelData?.stagesData;
        if (records is null)
        {
            return null;
        }

        for (var i = records.Count - 1; i >= 0; i--)
        {
            if (StageDataIsValid(records[i]))
            {
                return records[i];
            }
        }

        return null;
    }

    /// <summary>The running stage's record, refreshed for saving: the player's groups and the power-ups in force and used up.</summary>
    public virtual StageData GetData()
    {
        var data = stageData ??= CreateNewStageData();
        data.stageType = stageType;
        FillGroupsAndPowerUps(data);
        return data;
    }

    /// <summary>The level's clocks and the saved power-up selections back; units are rebuilt by the concrete managers.</summary>
    public virtual void FromData(StageData data)
    {
        var levelManager = lm;
        var level = levelManager?.levelData;
        if (levelManager is not null && level is not null)
        {
            if (levelManager.PlayTimeWrapper is not null)
            {
                levelManager.PlayTimeWrapper.time = level.levelTime;
            }

            if (levelManager.PowerUpTimeWrapper is not null)
            {
                levelManager.PowerUpTimeWrapper.time = level.powerUpTime;
            }
        }

        PowerUpManager.Instance?.RestoreStageData(data);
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

    protected void FillGroupsAndPowerUps(StageData data)
    {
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

        data.powerUpSelectionsData.Clear();
        data.usedPowerUpSelectionsData.Clear();
        PowerUpManager.Instance?.FillStageData(data);
    }
}
