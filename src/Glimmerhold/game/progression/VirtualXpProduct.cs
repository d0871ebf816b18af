/*
 * Adds a fixed amount of experience to the save on Apply and subtracts the same amount on Remove,
 * which lets the asset undo a purchase whose payment fails.
 */
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Progression;

/// <summary>A product that grants experience.</summary>
[Serializable]
public class VirtualXpProduct : VirtualProduct
{
    public int xp;

    public override bool Apply()
    {
        GameManager.SaveData.Xp = GameManager.SaveData.playerXp + xp;
        return true;
    }

    public override bool Remove()
    {
        base.Remove();
        GameManager.SaveData.Xp = GameManager.SaveData.playerXp - xp;
        return true;
    }

    protected override VirtualProduct CopySpecific() => new VirtualXpProduct { xp = xp };
}
