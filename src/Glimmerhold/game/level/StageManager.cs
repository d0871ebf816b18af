using System.Runtime.CompilerServices;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Level;

/// <summary>Manages one kind of stage of the running level; one per stage kind, each on its own object.</summary>
public abstract class StageManager : Behaviour
{
    private static RuntimeScoped<StrongBox<StageManagerState>> state;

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
