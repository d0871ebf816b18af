/*
 * Pairs a duration type with its amounts; the three tests compare for equality, so a combined
 * value such as 24 (Temporary with TemporaryStage) matches none of them.
 */
namespace Glimmerhold.Game.Powerups;

[Serializable]
public struct PowerUpSelectionDuration
{
    public PowerUpSelectionDurationType selectionDurationType;
    public float selectionDuration;
    public int selectionStageDuration;
    public int selectionUnitSpawnCount;

    public readonly bool isTemporary => selectionDurationType == PowerUpSelectionDurationType.Temporary;

    public readonly bool isTemporaryStage => selectionDurationType == PowerUpSelectionDurationType.TemporaryStage;

    public readonly bool isTemporaryUnitSpawnCount => selectionDurationType == PowerUpSelectionDurationType.TemporaryUnitSpawnCount;
}
