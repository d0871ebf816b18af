/*
 * Makes LevelData.FromData rebuild this saved stage as a BonusStageData.
 */
namespace Glimmerhold.Game.Level;

[Serializable]
public class BonusStageSaveData : StageSaveData
{
    public override Type stageDataType => typeof(BonusStageData);
}
