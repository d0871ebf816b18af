/*
 * Makes LevelData.FromData rebuild this saved stage as a DefaultStageData.
 */
namespace Glimmerhold.Game.Level;

[Serializable]
public class DefaultStageSaveData : StageSaveData
{
    public override Type stageDataType => typeof(DefaultStageData);
}
