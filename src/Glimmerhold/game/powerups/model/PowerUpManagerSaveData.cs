/*
 * Bundles selection and power-up records for serialization; both arrays start empty, not null.
 */
namespace Glimmerhold.Game.Powerups;

[Serializable]
public class PowerUpManagerSaveData
{
    public PowerUpSelectionSaveData[] selections = Array.Empty<PowerUpSelectionSaveData>();
    public PowerUpSaveData[] powerUps = Array.Empty<PowerUpSaveData>();
}
