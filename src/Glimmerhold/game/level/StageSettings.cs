using System.Text.Json.Serialization;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Powerups;
using Glimmerhold.Game.Progression;

namespace Glimmerhold.Game.Level;

/// <summary>
/// The designer's description of one stage inside a level asset. Level files hold a list of these of
/// several kinds; each entry names its kind in "$type", written as the entry's first property.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type")]
[JsonDerivedType(typeof(DefaultStageSettings), nameof(DefaultStageSettings))]
[JsonDerivedType(typeof(BossStageSettings), nameof(BossStageSettings))]
[JsonDerivedType(typeof(BonusStageSettings), nameof(BonusStageSettings))]
[JsonDerivedType(typeof(TutorialStageSettings), nameof(TutorialStageSettings))]
[Serializable]
public abstract class StageSettings
{
    public bool showPowerUpSelection = true;
    public bool showExtraPowerUpSelection = true;
    public StageCostMode extraPowerUpCostMode = StageCostMode.CurrentStage;
    public float extraPowerUpCostModeMultiplier = 1f;
    public int fixedCost;
    public List<PowerUpSelectionAsset>? powerUps = new();
    public List<PowerUpSelectionAsset>? extraPowerUps = new();
    public List<EquipmentAsset>? rewards = new();
    public List<EquipmentAsset>? extraRewards = new();
    public bool forceRestore;
    public bool hideCountdownRv;
    public string? countDownTextKey;

    /// <summary>Name of the stage's icon image on the level progress bar.</summary>
    public string? icon;

    public List<UnitAsset>? enemyAssets = new();

    [JsonIgnore]
    public abstract StageType stageType { get; }

    [JsonIgnore]
    public List<PowerUpSelectionAsset> PowerUps => powerUps ??= new List<PowerUpSelectionAsset>();

    [JsonIgnore]
    public List<PowerUpSelectionAsset> ExtraPowerUps => extraPowerUps ??= new List<PowerUpSelectionAsset>();

    [JsonIgnore]
    public List<EquipmentAsset> Rewards => rewards ??= new List<EquipmentAsset>();

    [JsonIgnore]
    public List<EquipmentAsset> ExtraRewards => extraRewards ??= new List<EquipmentAsset>();
}
