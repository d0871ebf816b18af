/*
 * Holds the changing run-time state of one chosen power-up, and GetData copies it into a save
 * record on demand. A selection without an asset is saved with an empty asset id, and the expired
 * flag is not written.
 */
namespace Glimmerhold.Game.Powerups;

/// <summary>A chosen power-up at run time.</summary>
public class PowerUpSelectionInstance
{
    public string id = string.Empty;
    public PowerUpSelectionAsset? asset;
    public float startTime;
    public int startStage;
    public int units1SpawnedSinceStart;
    public int units2SpawnedSinceStart;
    public int units3SpawnedSinceStart;
    public bool expired;

    /// <summary>The selection as a save record.</summary>
    public PowerUpSelectionData GetData() => new()
    {
        id = id,
        assetId = asset?.Id ?? string.Empty,
        startTime = startTime,
        startStage = startStage,
        units1SpawnCount = units1SpawnedSinceStart,
        units2SpawnCount = units2SpawnedSinceStart,
        units3SpawnCount = units3SpawnedSinceStart,
    };
}
