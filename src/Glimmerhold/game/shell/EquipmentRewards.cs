using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;

namespace Glimmerhold.Game.Shell;

/// <summary>
/// Picks an equipment reward: a random one of the (at most three) locked items whose required player level
/// is nearest the player's, or, with nothing left to give, an equipment credit of a rarity. Neither unlocks
/// nor saves.
/// </summary>
public static class EquipmentRewards
{
    public const int MaxCandidates = 3;

    public static EquipmentAsset? GetEquipmentReward(IReadOnlyList<EquipmentAsset>? items, bool fallbackToCredits, Rarity? fallbackRarity, int playerLevel, GlimmerholdSaveData record)
    {
        if (items is not null)
        {
            var locked = new List<EquipmentAsset>();
            foreach (var item in items)
            {
                if (!item.IsUnlocked())
                {
                    locked.Add(item);
                }
            }

            if (locked.Count > 0)
            {
                // A stable sort: items at the same distance keep their list order.
                var ordered = locked.OrderBy(item => Math.Abs(playerLevel - item.requirements.playerLevel)).ToList();
                var candidates = ordered.GetRange(0, Math.Min(MaxCandidates, ordered.Count));
                return Utils.GetRandom(candidates);
            }
        }

        if (!fallbackToCredits)
        {
            return null;
        }

        AddCredit(record, fallbackRarity ?? GetRarityByChance());
        return null;
    }

    /// <summary>Legendary 10 %, Epic 20 %, Rare 15 %, Common 55 %.</summary>
    public static Rarity GetRarityByChance()
    {
        var roll = EngineRandom.Range(0, 100);
        return roll switch
        {
            < 10 => Rarity.Legendary,
            < 30 => Rarity.Epic,
            < 45 => Rarity.Rare,
            _ => Rarity.Common,
        };
    }

    private static void AddCredit(GlimmerholdSaveData record, Rarity rarity)
    {
        switch (rarity)
        {
            case Rarity.Common:
                record.commonEquipmentCredits++;
                break;
            case Rarity.Rare:
                record.rareEquipmentCredits++;
                break;
            case Rarity.Epic:
                record.epicEquipmentCredits++;
                break;
            case Rarity.Legendary:
                record.legendaryEquipmentCredits++;
                break;
        }
    }
}
