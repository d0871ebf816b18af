/*
 * Holds a power-up's start marks and two integer ids for serialization.
 */
namespace Glimmerhold.Game.Powerups;

[Serializable]
public struct PowerUpSaveData
{
    public float startTime;
    public int startStage;
    public int instanceId;
    public int entityInstanceId;
}
