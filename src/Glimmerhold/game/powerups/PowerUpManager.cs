using Glimmerhold.Components;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Game.Powerups;

/// <summary>The power-ups chosen in the running level: those in force and those used up.</summary>
public sealed class PowerUpManager : SingletonMb<PowerUpManager>
{
    public readonly List<PowerUpSelectionInstance> activePowerUps = new();
    public readonly List<PowerUpSelectionInstance> usedPowerUps = new();

    /// <summary>Power-ups still being applied; a stage start waits while any is.</summary>
    public readonly List<PowerUpController> powerUpsProcessing = new();

    /// <summary>Up to three power-ups to offer: the stage's own list first, then the level's.</summary>
    public List<PowerUpSelectionAsset> GetPowerUps(bool isRv)
    {
        var offers = new List<PowerUpSelectionAsset>();
        var levelManager = LevelManager.Instance;
        var settings = levelManager?.stageManager?.settings;
        AddOffers(offers, isRv ? settings?.ExtraPowerUps : settings?.PowerUps);
        AddOffers(offers, isRv ? levelManager?.asset?.rvPowerUps : levelManager?.asset?.powerUps);
        return offers;
    }

    /// <summary>
    /// A new selection of the power-up, starting now on the power-up clock; up to the stage start it belongs to
    /// the stage about to begin.
    /// </summary>
    public PowerUpSelectionInstance Add(PowerUpSelectionAsset asset, bool isActive)
    {
        var levelManager = LevelManager.Instance;
        var stage = levelManager?.currentStage ?? 0;
        if (LevelManager.levelManagerState <= LevelManagerState.StageStart)
        {
            stage += 1;
        }

        var selection = new PowerUpSelectionInstance
        {
            id = Guid.NewGuid().ToString("N"),
            asset = asset,
            startTime = levelManager?.PowerUpTimeWrapper?.time ?? 0f,
            startStage = stage,
        };
        (isActive ? activePowerUps : usedPowerUps).Add(selection);
        return selection;
    }

    /// <summary>Rebuilds a selection from a stage record, into the list in force or the used one.</summary>
    public PowerUpSelectionInstance Add(PowerUpSelectionData data, bool isActive)
    {
        PowerUpSelectionAsset? asset = null;
        var known = Shell.GameManager.Instance?.powerUpSelectionAssets;
        if (known is not null)
        {
            foreach (var candidate in known)
            {
                if (string.Equals(candidate.AssetId, data.assetId, StringComparison.Ordinal))
                {
                    asset = candidate;
                    break;
                }
            }
        }

        var selection = new PowerUpSelectionInstance
        {
            id = data.id ?? string.Empty,
            asset = asset,
            startTime = data.startTime,
            startStage = data.startStage,
            units1SpawnedSinceStart = data.units1SpawnCount,
            units2SpawnedSinceStart = data.units2SpawnCount,
            units3SpawnedSinceStart = data.units3SpawnCount,
        };
        (isActive ? activePowerUps : usedPowerUps).Add(selection);
        return selection;
    }

    private static void AddOffers(List<PowerUpSelectionAsset> offers, List<PowerUpSelectionAsset>? candidates)
    {
        if (candidates is null)
        {
            return;
        }

        for (var i = 0; i < candidates.Count && offers.Count < 3; i++)
        {
            if (!offers.Contains(candidates[i]))
            {
                offers.Add(candidates[i]);
            }
        }
    }
}
