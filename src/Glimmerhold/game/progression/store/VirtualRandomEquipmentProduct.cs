using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Progression;

/// <summary>A chest: a number of random items of each rarity, each one a credit of its rarity when none is left to unlock.</summary>
[Serializable]
public class VirtualRandomEquipmentProduct : VirtualProduct
{
    public int commonUnlocks;
    public int rareUnlocks;
    public int epicUnlocks;
    public int legendaryUnlocks;

    public override bool Apply()
    {
        Log.Info("Purchasing [" + id + "]");
        Unlock(Rarity.Common, commonUnlocks);
        Unlock(Rarity.Rare, rareUnlocks);
        Unlock(Rarity.Epic, epicUnlocks);
        Unlock(Rarity.Legendary, legendaryUnlocks);
        Log.Info("Purchased [" + id + "]");
        return true;
    }

    protected override VirtualProduct CopySpecific() => new VirtualRandomEquipmentProduct
    {
        commonUnlocks = commonUnlocks,
        rareUnlocks = rareUnlocks,
        epicUnlocks = epicUnlocks,
        legendaryUnlocks = legendaryUnlocks,
    };

    private static void Unlock(Rarity rarity, int count)
    {
        for (var i = 0; i < count; i++)
        {
            GameManager.GetEquipmentReward(rarity)?.Unlock();
        }
    }
}
