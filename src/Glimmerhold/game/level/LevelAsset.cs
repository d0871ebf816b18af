using System.Text.Json.Serialization;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Powerups;
using Glimmerhold.Game.Progression;

namespace Glimmerhold.Game.Level;

/// <summary>
/// One level as the designer describes it: its scene, id, look, sounds, ordered stages, the player's three
/// groups, the enemy kinds, the cities and the endless variant. Levels are equal when their ids are.
/// </summary>
public class LevelAsset : DataAsset
{
    public string label = string.Empty;
    public string labelKey = string.Empty;

    /// <summary>Name of the picture on the level-selection button.</summary>
    public string preview = string.Empty;

    public string scene = string.Empty;
    public string id = string.Empty;
    public bool locked;
    public Theme theme;
    public string backgroundSound = string.Empty;
    public string loseSound = string.Empty;
    public string lockedTextKey = string.Empty;
    public List<EquipmentAsset> winRewards = new();
    public List<EquipmentAsset> winRvRewards = new();
    public List<PowerUpSelectionAsset> powerUps = new();
    public List<PowerUpSelectionAsset> rvPowerUps = new();
    public List<StageSettings>? stagesSettings = new();
    public int activeStartGroup;
    public List<UnitGroupSettings> unitGroupSettings = new();
    public List<UnitAsset> enemyUnits = new();
    public City? cityTemplate;
    public City? enemyCityTemplate;
    public int cityStartLevel;
    public bool endDoubleCoinRv = true;
    public List<UnitAsset> endlessEnemyUnits = new();
    public StageSettings? endlessStageSettings;
    public float endlessDifficultyMultiplier = 1f;
    public List<PowerUpSelectionAsset> endlessPowerUps = new();
    public List<PowerUpSelectionAsset> endlessRvPowerUps = new();

    private bool _isEndless;

    /// <summary>Whether this working copy is played in endless mode.</summary>
    [JsonIgnore]
    public bool IsEndless
    {
        get => _isEndless;
        set => _isEndless = value;
    }

    public override string AssetId => string.IsNullOrEmpty(id) ? base.AssetId : id;

    public override bool Equals(object? obj) => obj is LevelAsset other && string.Equals(id ?? string.Empty, other.id ?? string.Empty, StringComparison.Ordinal);

    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(id ?? string.Empty);

    /// <summary>Maintenance: every ordinary and boss stage back to the designed enemy count.</summary>
    public void ResetEnemyCountMultiplier()
    {
        if (stagesSettings is null)
        {
            return;
        }

        foreach (var settings in stagesSettings)
        {
            if (settings is DefaultStageSettings stage)
            {
                stage.enemyCountMultiplier = 1f;
            }
        }
    }

    /// <summary>Maintenance: every ordinary and boss stage back to four waves.</summary>
    public void ResetPreferredWaveCount()
    {
        if (stagesSettings is null)
        {
            return;
        }

        foreach (var settings in stagesSettings)
        {
            if (settings is DefaultStageSettings stage)
            {
                stage.minWaveCount = 4;
                stage.maxWaveCount = 4;
            }
        }
    }
}
