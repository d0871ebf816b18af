namespace Glimmerhold.Game.Level;

/// <summary>Plays a boss stage.</summary>
public class BossStageManager : DefaultStageManager
{
    public override StageType stageType => StageType.DefaultBoss;
}
