namespace Glimmerhold.Game.Level;

/// <summary>An alternative saved form of the level in progress; <see cref="LevelData"/> converts to and from it.</summary>
[Serializable]
public class LevelSaveData
{
    public string? levelId;
    public List<StageSaveData> stagesSaveData = new();
    public float levelTime;
    public float powerUpTime;
    public bool didRevive;
    public float startXp;
}
