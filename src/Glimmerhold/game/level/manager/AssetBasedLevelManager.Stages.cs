using System.Collections;
using Glimmerhold.Components;
using Glimmerhold.Components.Audio;
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Level;

/// <summary>Each stage's start (saving the stage won before it), completion and win.</summary>
public partial class AssetBasedLevelManager
{
    protected override IEnumerator OnInitializeStage()
    {
        ManagerState = LevelManagerState.StageStart;
        yield break;
    }

    protected override IEnumerator OnStageStart()
    {
        var audio = SoundManager_Old.Instance;
        if (audio.IsAlive())
        {
            audio.UnloadAll();
        }

        for (var i = 0; i < playerUnitGroups.Count; i++)
        {
            playerUnitGroups[i].formation.Clear();
        }

        if (!isFirstPlayedStage)
        {
            SaveWonStage();
        }

        var level = levelData ??= new LevelData { levelId = asset?.id };
        if (isFirstPlayedStage)
        {
            RestorePowerUps(level);
        }

        var settings = NextStageSettings(level);
        var manager = settings is null ? null : GetStageManager(settings);
        if (settings is null || manager is null)
        {
            // Running on without a stage manager would leave the player on a field where nothing can happen.
            Log.Error("No stage manager for the stage of type [{0}]; leaving the level.", settings?.stageType.ToString() ?? "none");
            Quit();
            yield break;
        }

        stageManager = manager;
        Announce();
        SelectStageManager(manager);
        yield return manager.StageStartRoutine(settings);
        // A stage start may replace the level in progress (the tutorial starts each load from zero records).
        if (manager.stageData is not null)
        {
            (levelData ?? level).stagesData.Add(manager.stageData);
        }

        SetActiveGroupAuto();
        ManagerState = LevelManagerState.Play;
        yield return null;
    }

    public override void OnStageCompleted(object source)
    {
        isFirstPlayedStage = false;
        levelStats.timePlayed += stageManager?.StageTimeWrapper?.time ?? 0f;
        levelStats.maxStageReached = Math.Max(currentStage, levelStats.maxStageReached);
        ManagerState = LevelManagerState.StageWin;
    }

    protected override IEnumerator OnStageWin()
    {
        GlqSaveData.activeLevelId = asset?.id;
        yield return base.OnStageWin();
    }

    /// <summary>The settings of the stage to start; an old record with too many stages resumes at the last one.</summary>
    private StageSettings? NextStageSettings(LevelData level)
    {
        if (isEndless)
        {
            return asset?.endlessStageSettings;
        }

        var stages = asset?.stagesSettings;
        if (stages is null || stages.Count == 0)
        {
            return null;
        }

        var excess = level.stagesData.Count + 1 - stages.Count;
        if (excess >= 1)
        {
            Log.Info("Loading level with too many stages (old version). Resuming at last stage.");
            level.stagesData.RemoveRange(0, excess);
        }

        return stages[level.stagesData.Count];
    }

    /// <summary>The previous stage's snapshot replaces its record, and the record goes to the progress file.</summary>
    private void SaveWonStage()
    {
        var level = levelData;
        var previous = stageManager;
        if (level is null || previous is null || level.stagesData.Count == 0)
        {
            return;
        }

        if (isEndless)
        {
            SaveEndlessCity(previous);
        }

        level.stagesData[^1] = previous.GetData();
        Log.Info("Saving last stage data. [{0}]", level.stagesData[^1].stageType);
        Log.Info("Stage data count: [{0}]", level.stagesData.Count);
        Save(level);
    }

    private void SaveEndlessCity(StageManager previous)
    {
        var holder = GameManager.SaveDataAsset;
        if (previous is DefaultStageManager && asset is not null)
        {
            var endless = holder.endlessSaveData ??= new EndlessSaveData();
            var entry = endless.GetLevelSaveData(asset.id);
            if (entry is null)
            {
                entry = new EndlessLevelSaveData { levelId = asset.id };
                endless.endlessLevelSaveData.Add(entry);
            }

            // Without a city there is no layout to carry on; the one saved before is kept.
            if (city.IsAlive() && city!.builder is { } builder)
            {
                entry.cityBuilderData = builder.GetData();
            }
        }

        holder.SaveEndlessSaveData();
    }
}
