namespace Glimmerhold.Game.Level;

/// <summary>Saved form of a stage record in <see cref="LevelSaveData"/>; names the run-time record class to rebuild.</summary>
[Serializable]
public class StageSaveData
{
    public virtual Type stageDataType => typeof(StageData);
}
