using Glimmerhold.Engine;

namespace Glimmerhold.Game.Level;

/// <summary>One stage manager per kind of stage the level holds, each on an object of its own, only the chosen one active.</summary>
public partial class AssetBasedLevelManager
{
    /// <summary>The stage manager for the stage's settings: in an endless level the first ordinary one, else the first of the settings' kind.</summary>
    public StageManager? GetStageManager(StageSettings? settings)
    {
        if (isEndless)
        {
            foreach (var candidate in stageManagers)
            {
                if (candidate.stageType == StageType.Default)
                {
                    return candidate;
                }
            }

            Log.Error("The endless level has no stage manager of type [{0}].", StageType.Default);
            return null;
        }

        if (settings is null)
        {
            return null;
        }

        foreach (var candidate in stageManagers)
        {
            if (candidate.stageType == settings.stageType)
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>Adds an inactive stage manager of exactly this class unless the level already has one.</summary>
    public void AddStageManager(Type type)
    {
        foreach (var existing in stageManagers)
        {
            if (existing.GetType() == type)
            {
                return;
            }
        }

        var owner = new SceneObject(type.Name);
        var manager = (StageManager)owner.AddComponent(type);
        owner.SetActive(false);
        stageManagers.Add(manager);
    }

    private void CreateStageManagers()
    {
        stageManagers = new List<StageManager>();
        if (isEndless)
        {
            Log.Info("Adding endless stage manager.");
            AddStageManager(typeof(EndlessStageManager));
            return;
        }

        if (asset?.stagesSettings is null)
        {
            return;
        }

        foreach (var settings in asset.stagesSettings.ToArray())
        {
            switch (settings)
            {
                case TutorialStageSettings:
                    Log.Info("Adding tutorial stage manager.");
                    AddStageManager(typeof(TutorialStageManager));
                    break;
                case BossStageSettings:
                    Log.Info("Adding boss stage manager.");
                    AddStageManager(typeof(BossStageManager));
                    break;
                case DefaultStageSettings:
                    Log.Info("Adding default stage manager.");
                    AddStageManager(typeof(DefaultStageManager));
                    break;
                case BonusStageSettings:
                    Log.Info("Adding bonus stage manager.");
                    AddStageManager(typeof(BonusStageManager));
                    break;
            }
        }
    }
}
