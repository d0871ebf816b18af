using System.Text.Json.Serialization;
using Glimmerhold.Game.Battle;

namespace Glimmerhold.Game.Level;

/// <summary>An ordinary stage whose waves are followed by a boss.</summary>
[Serializable]
public class BossStageSettings : DefaultStageSettings
{
    public UnitAsset? boss;

    [JsonIgnore]
    public override StageType stageType => StageType.DefaultBoss;
}
