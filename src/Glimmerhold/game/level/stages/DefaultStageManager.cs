namespace Glimmerhold.Game.Level;

/// <summary>Plays an ordinary stage.</summary>
public class DefaultStageManager : StageManager
{
    public override StageType stageType => StageType.Default;
}
