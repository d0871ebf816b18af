namespace Glimmerhold.Game.Powerups;

/// <summary>How long a chosen power-up lasts. The values are stored in the assets.</summary>
[Flags]
public enum PowerUpSelectionDurationType
{
    Static = 2,
    Consumable = 4,
    Temporary = 8,
    TemporaryStage = 16,
    TemporaryUnitSpawnCount = 32,
}
