using System.Text.Json.Serialization;

namespace Glimmerhold.Game.Level;

/// <summary>Settings of an ordinary stage: how strong and how many its enemy waves are.</summary>
[Serializable]
public class DefaultStageSettings : StageSettings
{
    public float requiredQn;
    public int preferredGroupCount;
    public bool absoluteDifficulty;
    public float absoluteDifficultyValue;
    public float relativeDifficultyValue;
    public float minQn;
    public float maxQn;
    public int minWaveCount = 4;
    public int maxWaveCount = 4;
    public float enemyCountMultiplier = 1f;

    [JsonIgnore]
    public override StageType stageType => StageType.Default;
}
