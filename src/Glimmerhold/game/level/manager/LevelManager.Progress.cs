using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Level;

/// <summary>
/// The level progress file: the level in progress written whole between stages, so the next start of the game
/// resumes at the stage after the last one won.
/// </summary>
public partial class LevelManager
{
    public const string SaveFileName = "level-progress.glq";

    public static string SaveFilePath => Path.Combine(Application.PersistentDataPath, SaveFileName);

    /// <summary>The level in progress, kept by the save-data holder so it outlives the level scene.</summary>
    public LevelData? levelData
    {
        get => GameManager.SaveDataAsset.levelSaveData;
        set => GameManager.SaveDataAsset.levelSaveData = value;
    }

    /// <summary>
    /// Reads the file. A record with at least one stage is installed as the level in progress; a missing or
    /// unreadable file gives a new empty record, installing nothing.
    /// </summary>
    public static LevelData Load()
    {
        Log.Info("Loading level save.");
        LevelProgressRecords.Register();
        var record = ReadWriteManager.ReadDecrypt<LevelData>(SaveFilePath, out var unreadable);
        if (unreadable)
        {
            Log.Error("Could not load level save.");
            Log.Error("The level progress file could not be read.");
            return new LevelData();
        }

        // The record's endless flag is taken over only once the record is known to be this level's.
        var manager = Instance;
        if (manager.IsAlive() && record.stagesData.Count > 0)
        {
            manager.levelData = record;
        }

        Log.Info("Level save loaded.");
        return record;
    }

    /// <summary>Writes the record with the level's clock times, after saving the player record.</summary>
    public static bool Save(LevelData data)
    {
        var manager = Instance;
        if (manager.IsAlive())
        {
            data.levelTime = manager.PlayTimeWrapper?.time ?? data.levelTime;
            data.powerUpTime = manager.PowerUpTimeWrapper?.time ?? data.powerUpTime;
        }

        GameManager.Save(GameManager.SaveData);
        LevelProgressRecords.Register();
        return ReadWriteManager.WriteEncrypt(data, SaveFilePath);
    }

    /// <summary>Deletes the progress file when there is one.</summary>
    public virtual void RemoveLevelSaveData()
    {
        if (File.Exists(SaveFilePath))
        {
            File.Delete(SaveFilePath);
        }
    }
}
