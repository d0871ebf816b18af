/*
 * Picks reward items by handing a candidate list, the current player level and the save record to
 * EquipmentRewards, with lists built here drawn from the equipment manager and allowing credits as
 * the fallback.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;

namespace Glimmerhold.Game.Shell;

/// <summary>Equipment rewards: which item a reward gives, or which credit when nothing is left to give.</summary>
public sealed partial class GameManager
{
    public static EquipmentAsset? GetEquipmentReward(IReadOnlyList<EquipmentAsset>? items, bool fallbackToCredits, Rarity? fallbackRarity) =>
        EquipmentRewards.GetEquipmentReward(items, fallbackToCredits, fallbackRarity, GetCurrentPlayerLevel(), SaveData);

    public static EquipmentAsset? GetEquipmentReward(Rarity rarity)
    {
        var ofRarity = new List<EquipmentAsset>();
        foreach (var item in AllEquipment())
        {
            if (item.rarity == rarity)
            {
                ofRarity.Add(item);
            }
        }

        return GetEquipmentReward(ofRarity, true, rarity);
    }

    /// <summary>
    /// The rolled rarity does not filter the list here; it is only handed on as the fallback
    /// rarity.
    /// </summary>
    public static EquipmentAsset? GetEquipmentReward() => GetEquipmentReward(AllEquipment(), true, GetRarityByChance());

    public static Rarity GetRarityByChance() => EquipmentRewards.GetRarityByChance();

    /// <summary>
    /// Without a live manager the list is empty; otherwise it is the manager's own value, so only
    /// read it.
    /// </summary>
    private static List<EquipmentAsset> AllEquipment()
    {
        var manager = EquipmentManager.Instance;
        return manager.IsAlive() ? manager.equipmentAssets : new List<EquipmentAsset>();
    }
}
