using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Game.Shell;

/// <summary>
/// The in-memory holder of the three persisted records: the player record, the level in progress and the
/// endless-mode city layouts (the last one's file is this holder's own business).
/// </summary>
public class SaveDataAsset : DataAsset
{
    public const string EndlessFileName = "endlessData.glq";

    public GlimmerholdSaveData? saveData;
    public LevelData? levelSaveData;
    public EndlessSaveData? endlessSaveData;

    public static string EndlessFilePath => Path.Combine(Application.PersistentDataPath, EndlessFileName);

    public LevelData? LevelSaveData
    {
        get => levelSaveData;
        set => levelSaveData = value;
    }

    public void LoadEndlessSaveData() => endlessSaveData = ReadWriteManager.ReadDecrypt<EndlessSaveData>(EndlessFilePath);

    public bool SaveEndlessSaveData() => ReadWriteManager.WriteEncrypt(endlessSaveData ??= new EndlessSaveData(), EndlessFilePath);

    public void Load() => saveData = GameManager.LoadSaveData();

    public void Save()
    {
        if (saveData is not null)
        {
            GameManager.Save(saveData);
        }
    }

    public void LoadLevelData() => levelSaveData = LevelManager.Load();

    public void SaveLevelData()
    {
        if (levelSaveData is not null)
        {
            LevelManager.Save(levelSaveData);
        }
    }
}
