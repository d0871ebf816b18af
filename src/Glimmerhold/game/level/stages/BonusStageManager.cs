namespace Glimmerhold.Game.Level;

/// <summary>Plays a bonus stage, an attack on an enemy city.</summary>
public class BonusStageManager : StageManager
{
    public override StageType stageType => StageType.Bonus;
}
