namespace Glimmerhold.Game.Level;

/// <summary>Plays the tutorial stage.</summary>
public class TutorialStageManager : StageManager
{
    public override StageType stageType => StageType.Tutorial;
}
