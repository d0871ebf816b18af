/*
 * Holds a stage's results; AssetBasedLevelManager appends the record after the stage's start
 * routine and swaps in the manager's snapshot before the next stage.
 */
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Powerups;

namespace Glimmerhold.Game.Level;

/// <summary>The record of one started stage inside the level in progress.</summary>
[Serializable]
public class StageData
{
    public Dictionary<string, object> values = new();
    public int kills;
    public int coins;
    public float playTime;
    public string? selectedPowerUp;
    public string[] shownPowerUps = Array.Empty<string>();
    public float xp;
    public int enemiesDestroyed;
    public float remainingCityHealth;
    public float pqm;
    public StageType stageType;
    public List<UnitGroupData> playerUnitGroupsData = new();
    public List<PowerUpSelectionData> powerUpSelectionsData = new();
    public List<PowerUpSelectionData> usedPowerUpSelectionsData = new();

    /// <summary>
    /// Copies nothing, so without an override a rebuilt record keeps its defaults.
    /// </summary>
    public virtual void FromData(StageSaveData data)
    {
    }

    /// <summary>
    /// Without an override, LevelData.GetData fails on the first such record.
    /// </summary>
    public virtual StageSaveData GetData() => throw new NotImplementedException("Stage records have no saved form of their own.");
}
