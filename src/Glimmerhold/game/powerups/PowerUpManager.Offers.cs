using Glimmerhold.Components;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Game.Powerups;

/// <summary>What is offered at a stage start, and which power-ups may be offered now.</summary>
public sealed partial class PowerUpManager
{
    private readonly List<PowerUpSelectionAsset> _poolScratch = new();

    /// <summary>
    /// Up to three offers: the stage's own list first, in order, then random draws from the level's pool. No
    /// asset is offered twice in one showing.
    /// </summary>
    public List<PowerUpSelectionAsset> GetPowerUps(bool isRv)
    {
        var result = new List<PowerUpSelectionAsset>(OfferCount);
        var levelManager = LevelManager.Instance;
        var settings = levelManager?.stageManager?.settings;
        if (settings is not null)
        {
            AppendValid(isRv ? settings.ExtraPowerUps : settings.PowerUps, result);
            if (result.Count >= OfferCount)
            {
                return result;
            }
        }

        var asset = levelManager?.asset;
        if (asset is null)
        {
            return result;
        }

        var pool = asset.IsEndless
            ? (isRv ? asset.endlessRvPowerUps : asset.endlessPowerUps)
            : (isRv ? asset.rvPowerUps : asset.powerUps);
        _poolScratch.Clear();
        for (var i = 0; pool is not null && i < pool.Count; i++)
        {
            var candidate = pool[i];
            if (candidate is not null && IsValid(candidate) && !result.Contains(candidate) && !_poolScratch.Contains(candidate))
            {
                _poolScratch.Add(candidate);
            }
        }

        result.AddRange(Utils.GetRandom(_poolScratch, OfferCount - result.Count));
        _poolScratch.Clear();
        return result;
    }

    /// <summary>
    /// Whether the power-up may be offered now: fewer than <c>maxStack</c> of it in force (0 is no limit), none of
    /// the power-ups it excludes in force, and the groups it needs unlocked.
    /// </summary>
    public bool IsValid(PowerUpSelectionAsset asset)
    {
        if (asset.maxStack > 0 && CountActive(asset) >= asset.maxStack)
        {
            return false;
        }

        var excluded = asset.dontShowIfActive;
        for (var i = 0; excluded is not null && i < excluded.Count; i++)
        {
            if (excluded[i] is not null && CountActive(excluded[i]) > 0)
            {
                return false;
            }
        }

        var levelManager = LevelManager.Instance;
        if (asset.requireFrontUnlocked && levelManager is not { groupFrontUnlocked: true })
        {
            return false;
        }

        return !asset.requireBackUnlocked || levelManager is { groupBackUnlocked: true };
    }

    private void AppendValid(List<PowerUpSelectionAsset> source, List<PowerUpSelectionAsset> result)
    {
        for (var i = 0; i < source.Count && result.Count < OfferCount; i++)
        {
            var candidate = source[i];
            if (candidate is not null && IsValid(candidate) && !result.Contains(candidate))
            {
                result.Add(candidate);
            }
        }
    }
}
