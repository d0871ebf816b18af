using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Progression;

/// <summary>An equipment item: an armour piece or a city weapon, of one rarity.</summary>
public class EquipmentAsset : GlqAsset
{
    public Rarity rarity;
    public EquipmentRequirements requirements = new();

    public Rarity Rarity
    {
        get => rarity;
        set => rarity = value;
    }

    public bool IsUnlocked() => GameManager.SaveData.UnlockedEquipment.Contains(Id);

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
}
