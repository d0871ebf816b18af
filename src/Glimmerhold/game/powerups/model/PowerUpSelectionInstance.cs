using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Powerups;

/// <summary>A chosen power-up at run time, shared by the manager's lists and every setting applied from it.</summary>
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

    /// <summary>Takes the record's values; the asset is the loaded one whose object name is the record's asset id.</summary>
    public void FromData(PowerUpSelectionData data)
    {
        id = data.id ?? string.Empty;
        startTime = data.startTime;
        startStage = data.startStage;
        units1SpawnedSinceStart = data.units1SpawnCount;
        units2SpawnedSinceStart = data.units2SpawnCount;
        units3SpawnedSinceStart = data.units3SpawnCount;
        asset = null;
        var assets = GameManager.Instance?.powerUpSelectionAssets;
        if (assets is null)
        {
            return;
        }

        for (var i = 0; i < assets.Count; i++)
        {
            if (assets[i].IsAlive() && assets[i].Name == data.assetId)
            {
                asset = assets[i];
                return;
            }
        }
    }
}
