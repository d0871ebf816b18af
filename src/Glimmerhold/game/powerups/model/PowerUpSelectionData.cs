namespace Glimmerhold.Game.Powerups;

/// <summary>The saved form of a chosen power-up, kept in the stage records of the level in progress.</summary>
[Serializable]
public struct PowerUpSelectionData
{
    public string id;
    public string assetId;
    public float startTime;
    public int startStage;
    public int units1SpawnCount;
    public int units2SpawnCount;
    public int units3SpawnCount;
}
