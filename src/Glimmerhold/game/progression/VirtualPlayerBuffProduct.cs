using Glimmerhold.Game.Powerups;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Progression;

/// <summary>A product that multiplies the player's coin and experience gains while it is active.</summary>
[Serializable]
public class VirtualPlayerBuffProduct : VirtualProduct
{
    public PlayerBuffs buffs = new();

    public override bool Apply()
    {
        NeutraliseZeroMultipliers();
        var record = GameManager.SaveData;
        record.playerBuffs = (record.playerBuffs ?? new PlayerBuffs()) * buffs;
        return true;
    }

    public override bool Remove()
    {
        base.Remove();
        NeutraliseZeroMultipliers();
        var record = GameManager.SaveData;
        record.playerBuffs = (record.playerBuffs ?? new PlayerBuffs()) / buffs;
        return true;
    }

    // The copy shares the template's buff record, as the store expects.
    protected override VirtualProduct CopySpecific() => new VirtualPlayerBuffProduct { buffs = buffs };

    // A multiplier left at 0 by the designer means "no change", never "wipe the gains".
    private void NeutraliseZeroMultipliers()
    {
        if (buffs.coinMultiplier == 0f)
        {
            buffs.coinMultiplier = 1f;
        }

        if (buffs.xpMultiplier == 0f)
        {
            buffs.xpMultiplier = 1f;
        }
    }
}
