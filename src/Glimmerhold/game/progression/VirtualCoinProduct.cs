/*
 * Adds its coin amount to the saved balance on Apply and subtracts the same amount on Remove,
 * after the base class has dropped it from the active products.
 */
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Progression;

/// <summary>A product that grants coins.</summary>
[Serializable]
public class VirtualCoinProduct : VirtualProduct
{
    public int coins;

    public override bool Apply()
    {
        GameManager.SaveData.Gold = GameManager.SaveData.coins + coins;
        return true;
    }

    public override bool Remove()
    {
        base.Remove();
        GameManager.SaveData.Gold = GameManager.SaveData.coins - coins;
        return true;
    }

    /// <summary>
    /// Must pass the amount on, because Copy fills in only the shared fields.
    /// </summary>
    protected override VirtualProduct CopySpecific() => new VirtualCoinProduct { coins = coins };
}
