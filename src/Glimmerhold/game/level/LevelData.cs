using Glimmerhold.Game.Battle;

namespace Glimmerhold.Game.Level;

/// <summary>The level in progress: one record per started stage, oldest first, and the level's clocks and flags.</summary>
[Serializable]
public class LevelData
{
    public string? levelId;
    public List<StageData> stagesData = new();
    public float levelTime;
    public float powerUpTime;
    public bool didRevive;
    public Dictionary<string, object> values = new();
    public float startXp;
    public bool isEndless;
    // Room for the teams of a battle from the start: the first hit of each must not grow it mid-fight.
    public Dictionary<Team, float> damageInflicted = new(4, ReferenceEqualityComparer.Instance);

    public static LevelData FromData(LevelSaveData data)
    {
        var level = new LevelData
        {
            levelId = data.levelId,
            levelTime = data.levelTime,
            powerUpTime = data.powerUpTime,
            didRevive = data.didRevive,
            startXp = data.startXp,
        };
        foreach (var stageSave in data.stagesSaveData)
        {
            var stage = (StageData)Activator.CreateInstance(stageSave.stageDataType)!;
            stage.FromData(stageSave);
            level.stagesData.Add(stage);
        }

        return level;
    }

    public LevelSaveData GetData()
    {
        var data = new LevelSaveData
        {
            levelId = levelId,
            levelTime = levelTime,
            powerUpTime = powerUpTime,
            didRevive = didRevive,
            startXp = startXp,
        };
        foreach (var stage in stagesData)
        {
            data.stagesSaveData.Add(stage.GetData());
        }

        return data;
    }
}
