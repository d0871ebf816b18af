namespace Glimmerhold.Game.Level;

/// <summary>Marks a stage record as a tutorial stage's.</summary>
[Serializable]
public class TutorialStageData : StageData
{
}
