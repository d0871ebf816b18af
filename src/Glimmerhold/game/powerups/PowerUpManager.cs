using Glimmerhold.Components;
using Glimmerhold.Components.Audio;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Powerups;

/// <summary>
/// The power-ups chosen in the running level: it draws the offers of a stage start, turns picks and saved records
/// into selections, announces new and ended selections for the controllers, ends selections by time, stage count
/// or spawned troops, and knows which controllers are still applying one (a stage start waits for them).
/// </summary>
public sealed partial class PowerUpManager : SingletonMb<PowerUpManager>
{
    public const int OfferCount = 3;

    public readonly List<PowerUpSelectionInstance> activePowerUps = new();
    public readonly List<PowerUpSelectionInstance> usedPowerUps = new();
    public readonly List<PowerUpController> powerUpsProcessing = new();

    [NotCopied]
    public TimeWrapperController? timeWrapper;

    private readonly List<PowerUpSelectionInstance> _ended = new();
    private readonly Action<object, LevelEventArgs> _onLevelStateChanged;
    private readonly Action<object, TeamEntity> _onEntityInitialized;
    private GlqEventManager? _hub;

    public PowerUpManager()
    {
        _onLevelStateChanged = OnLevelStateChanged;
        _onEntityInitialized = (_, entity) => CountSpawnedUnit(entity.Team, entity.unitGroup);
    }

    /// <summary>True while any controller is still applying a selection.</summary>
    public bool IsProcessing => powerUpsProcessing.Count > 0;

    private float ClockTime => timeWrapper is null ? 0f : timeWrapper.time;

    protected override void HandleCreated()
    {
        base.HandleCreated();
        timeWrapper = (GetComponent<LevelManager>() ?? LevelManager.Instance)?.PowerUpTimeWrapper;
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        _hub = GlqEventManager.Instance;
        if (_hub is not null)
        {
            _hub.onLevelStateChanged += _onLevelStateChanged;
        }

        TeamEntity._onInitialized += _onEntityInitialized;

    }

    protected override void HandleDisabled()
    {
        if (_hub is not null)
        {
            _hub.onLevelStateChanged -= _onLevelStateChanged;
            _hub = null;
        }

        TeamEntity._onInitialized -= _onEntityInitialized;

    }

    /// <summary>A new selection of the power-up, starting now on the power-up clock; up to the stage start it belongs to the stage about to begin.</summary>
    public PowerUpSelectionInstance Add(PowerUpSelectionAsset? asset, bool isActive)
    {
        var selection = new PowerUpSelectionInstance
        {
            id = Guid.NewGuid().ToString(),
            startTime = ClockTime,
            asset = asset,
            startStage = CountingStage(),
        };
        Add(selection, isActive);
        return selection;
    }

    /// <summary>
    /// Rebuilds a selection from a stage record. It keeps the troops the record had counted, so a spawn-count
    /// selection ends where it would have without the break.
    /// </summary>
    public PowerUpSelectionInstance Add(PowerUpSelectionData data, bool isActive)
    {
        var selection = new PowerUpSelectionInstance
        {
            id = data.id ?? string.Empty,
            startStage = data.startStage,
            startTime = data.startTime,
            asset = GetById(data.assetId),
            units1SpawnedSinceStart = data.units1SpawnCount,
            units2SpawnedSinceStart = data.units2SpawnCount,
            units3SpawnedSinceStart = data.units3SpawnCount,
        };
        Add(selection, isActive);
        return selection;
    }

    public void Add(PowerUpSelectionInstance selection, bool isActive)
    {
        Log.Info("Adding power up for " + Name);
        var asset = selection.asset;
        if (asset is null || IndexOfUsed(selection.id) >= 0)
        {
            return;
        }

        usedPowerUps.Add(selection);
        if (!isActive)
        {
            return;
        }

        if (asset.selectionDurationType != PowerUpSelectionDurationType.Consumable)
        {
            activePowerUps.Add(selection);
        }

        GlqEventManager.OnPowerUpAdded(this, selection);
        var audio = SoundManager_Old.Instance;
        if (audio.IsAlive() && !string.IsNullOrEmpty(asset.selectionSound))
        {
            audio.PlaySound(asset.selectionSound);
        }
    }

    public void Remove(PowerUpSelectionInstance selection)
    {
        selection.expired = true;
        GlqEventManager.OnPowerUpExpired(this, selection);
        activePowerUps.Remove(selection);
    }

    /// <summary>The first loaded power-up whose id is the text.</summary>
    public static PowerUpSelectionAsset? GetById(string? id)
    {
        var assets = GameManager.Instance?.powerUpSelectionAssets;
        if (assets is null || string.IsNullOrEmpty(id))
        {
            return null;
        }

        for (var i = 0; i < assets.Count; i++)
        {
            if (assets[i] is { } asset && asset.Id == id)
            {
                return asset;
            }
        }

        return null;
    }

    /// <summary>The selection in the used list with that id, or none.</summary>
    public PowerUpSelectionInstance? FindUsed(string? id)
    {
        var index = IndexOfUsed(id);
        return index < 0 ? null : usedPowerUps[index];
    }

    /// <summary>How many selections of the asset are in force.</summary>
    public int CountActive(PowerUpSelectionAsset? asset)
    {
        var count = 0;
        for (var i = 0; i < activePowerUps.Count; i++)
        {
            if (ReferenceEquals(activePowerUps[i].asset, asset))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The stage a selection made now counts from: the stage in play, or the next one up to its start.</summary>
    public static int CountingStage()
    {
        var stage = LevelManager.Instance?.currentStage ?? 0;
        return LevelManager.levelManagerState <= LevelManagerState.StageStart ? stage + 1 : stage;
    }

    public void AddProcessing(PowerUpController controller)
    {
        if (!powerUpsProcessing.Contains(controller))
        {
            powerUpsProcessing.Add(controller);
        }
    }

    public void RemoveProcessing(PowerUpController controller) => powerUpsProcessing.Remove(controller);

    protected override void HandleLateFrame()
    {
        _ended.Clear();
        var stages = LevelManager.Instance?.currentStage ?? 0;
        var now = ClockTime;
        for (var i = 0; i < activePowerUps.Count; i++)
        {
            if (HasEnded(activePowerUps[i], now, stages))
            {
                _ended.Add(activePowerUps[i]);
            }
        }

        RemoveEnded();
    }

    private static bool HasEnded(PowerUpSelectionInstance selection, float now, int stages)
    {
        var asset = selection.asset!;
        switch (asset.selectionDurationType)
        {
            case PowerUpSelectionDurationType.Temporary:
                return now - selection.startTime > asset.selectionDuration;
            case PowerUpSelectionDurationType.TemporaryStage:
                return stages >= selection.startStage + asset.selectionStageDuration;
            case PowerUpSelectionDurationType.TemporaryUnitSpawnCount:
                return SpawnThresholdMet(selection.units1SpawnedSinceStart, asset.selectionUnit1SpawnCount)
                    || SpawnThresholdMet(selection.units2SpawnedSinceStart, asset.selectionUnit2SpawnCount)
                    || SpawnThresholdMet(selection.units3SpawnedSinceStart, asset.selectionUnit3SpawnCount);
            default:
                return false;
        }
    }

    private static bool SpawnThresholdMet(int spawned, int threshold) => spawned >= 1 && spawned >= threshold;

    private void OnLevelStateChanged(object source, LevelEventArgs e)
    {
        if (e.managerState != LevelManagerState.StageStart)
        {
            return;
        }

        var current = LevelManager.Instance?.currentStage ?? 0;
        _ended.Clear();
        for (var i = 0; i < activePowerUps.Count; i++)
        {
            var selection = activePowerUps[i];
            if (selection.asset!.selectionDurationType == PowerUpSelectionDurationType.TemporaryStage
                && selection.startStage < current - selection.asset.selectionStageDuration)
            {
                _ended.Add(selection);
            }
        }

        RemoveEnded();
    }

    /// <summary>Counts a troop initialised in one of the player's groups for every selection in force.</summary>
    public void CountSpawnedUnit(Team? team, UnitGroup? group)
    {
        var levelManager = LevelManager.Instance;
        if (levelManager is null || team is null || !ReferenceEquals(team, levelManager.playerTeam) || group is null)
        {
            return;
        }

        var groups = levelManager.playerUnitGroups;
        for (var g = 0; g < groups.Count && g < 3; g++)
        {
            if (!ReferenceEquals(groups[g], group))
            {
                continue;
            }

            for (var i = 0; i < activePowerUps.Count; i++)
            {
                var selection = activePowerUps[i];
                switch (g)
                {
                    case 0:
                        selection.units1SpawnedSinceStart++;
                        break;
                    case 1:
                        selection.units2SpawnedSinceStart++;
                        break;
                    default:
                        selection.units3SpawnedSinceStart++;
                        break;
                }
            }
        }
    }

    private void RemoveEnded()
    {
        // Collected first, so the active list is never changed while it is walked.
        for (var i = 0; i < _ended.Count; i++)
        {
            Remove(_ended[i]);
        }

        _ended.Clear();
    }

    private int IndexOfUsed(string? id)
    {
        for (var i = 0; i < usedPowerUps.Count; i++)
        {
            if (string.Equals(usedPowerUps[i].id, id, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
