using System.Text.Json.Serialization;

namespace Glimmerhold.Game.Level;

/// <summary>The battle tutorial's stage: the keys of the texts shown with each lesson.</summary>
[Serializable]
public class TutorialStageSettings : StageSettings
{
    public string? tapToMoveTextKey;
    public string? drawFormationTextKey;
    public string? perfectTextKey;
    public string? choosePowerUpTextKey;
    public string? defendCityTextKey;

    [JsonIgnore]
    public override StageType stageType => StageType.Tutorial;
}
