using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Level;

/// <summary>Runs one battle in a level scene; the level in progress lives in the game manager's save-data holder.</summary>
public class LevelManager : SingletonMb<LevelManager>
{
    public const string SaveFileName = "level-progress.glq";

    /// <summary>The level being played; set before the first frame.</summary>
    public LevelAsset? asset;

    public static LevelManagerState levelManagerState { get; set; }

    public static string SaveFilePath => Path.Combine(Application.PersistentDataPath, SaveFileName);

    /// <summary>The level in progress, kept by the save-data holder so it outlives the level scene.</summary>
    public LevelData? levelData
    {
        get => GameManager.SaveDataAsset.levelSaveData;
        set => GameManager.SaveDataAsset.levelSaveData = value;
    }

    public static LevelData Load()
    {
        RegisterStageRecords();
        return ReadWriteManager.ReadDecrypt<LevelData>(SaveFilePath);
    }

    public static bool Save(LevelData data)
    {
        RegisterStageRecords();
        return ReadWriteManager.WriteEncrypt(data, SaveFilePath);
    }

    // Stage records are kept in a list of their base class, so the file reader has to be told each kind.
    private static void RegisterStageRecords()
    {
        SaveRecordTypes.Register<LevelData>();
        SaveRecordTypes.Register<DefaultStageData>();
        SaveRecordTypes.Register<BonusStageData>();
        SaveRecordTypes.Register<TutorialStageData>();
    }
}
