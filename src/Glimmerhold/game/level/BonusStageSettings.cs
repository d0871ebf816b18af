using System.Text.Json.Serialization;
using Glimmerhold.Game.Progression;

namespace Glimmerhold.Game.Level;

/// <summary>A bonus stage: the player's troops attack an enemy city.</summary>
[Serializable]
public class BonusStageSettings : StageSettings
{
    public List<EquipmentAsset> equipableDrops = new();
    public List<EquipmentAsset> rvEquipableDrops = new();
    public float enemyStartCount;
    public float enemySpawnRate;
    public int enemyCityLevel = 5;

    [JsonIgnore]
    public override StageType stageType => StageType.Bonus;
}
