/*
 * Holds a selection's start marks and integer id for serialization.
 */
namespace Glimmerhold.Game.Powerups;

[Serializable]
public struct PowerUpSelectionSaveData
{
    public float startTime;
    public int startStage;
    public int id;
}
