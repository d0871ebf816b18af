namespace Glimmerhold.Game.Level;

/// <summary>Marks a stage record as a bonus stage's.</summary>
[Serializable]
public class BonusStageData : StageData
{
}
