using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Progression;

/// <summary>An equipment item: an armour piece or a city weapon, of one rarity.</summary>
public class EquipmentAsset : GlqAsset
{
    public Rarity rarity;
    public EquipmentRequirements requirements = new();
    public EquipmentBuffs buffs = new();

    private Action<object, LevelEventArgs>? _onLevelStateChanged;

    public Rarity Rarity
    {
        get => rarity;
        set => rarity = value;
    }

    public virtual void OnLevelStarted()
    {
        var hub = GlqEventManager.Instance;
        if (hub.IsAlive())
        {
            hub.onLevelStateChanged += LevelStateHandler;
        }
    }

    public virtual void OnLevelCleared()
    {
        var hub = GlqEventManager.Instance;
        if (hub.IsAlive())
        {
            hub.onLevelStateChanged -= LevelStateHandler;
        }
    }

    public virtual void OnLevelStateChanged(object source, LevelEventArgs e)
    {
    }

    /// <summary>
    /// What the item does to an entity that has just initialised: a troop's current modifiers gain its stats, an
    /// enemy (bosses too) drops more coins and experience; cities and weapons are left alone.
    /// </summary>
    public void ApplyBuffs(TeamEntity entity)
    {
        switch (entity)
        {
            case PlayerUnit troop:
                if (troop.StatsMods.Add(buffs.statsMods) is UnitEntityStatsMods combined)
                {
                    troop.StatsMods = combined;
                }

                break;
            case Enemy enemy:
                enemy.StatsMods.coinDropMultiplier *= buffs.coinDropMultiplier;
                enemy.StatsMods.xpDropMultiplier *= buffs.xpDropMultiplier;
                break;
        }
    }

    public bool IsUnlocked() => GameManager.SaveData.UnlockedEquipment.Contains(Id);

    /// <summary>Unlocked, and every requirement reached; tested in this order, stopping at the first miss.</summary>
    public bool CanEquip()
    {
        if (!IsUnlocked())
        {
            return false;
        }

        var record = GameManager.SaveData;
        var needed = requirements;
        if (GameManager.GetCurrentPlayerLevel() < needed.playerLevel || record.Kills < needed.kills || record.GoldEarned < needed.goldEarned)
        {
            return false;
        }

        if (needed.levelCompleted is { } level && !record.CompletedLevels.Contains(level.id))
        {
            return false;
        }

        return needed.UpgradesReachedBy(record.playerUpgrades ?? new PlayerUpgrades());
    }

    /// <summary>Adds the item to the unlocked list; the caller saves.</summary>
    public bool Unlock()
    {
        if (IsUnlocked())
        {
            Log.Info("Equipment [" + Id + "] already unlocked.");
            return false;
        }

        GameManager.SaveData.UnlockedEquipment.Add(Id);
        Log.Info("Unlocked equipment [" + Id + "].");
        return true;
    }

    private Action<object, LevelEventArgs> LevelStateHandler => _onLevelStateChanged ??= OnLevelStateChanged;
}
