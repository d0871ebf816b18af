/*
 * Scales a base coin amount by player level, and uses the result for both the label and the
 * product handed out.
 */
using System.Globalization;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Progression;

/// <summary>Sells coins; the amount grows with the player level.</summary>
public class VirtualCoinProductAsset : VirtualProductAsset<VirtualCoinProduct>
{
    public float lvlMultiplier;

    public int Coins
    {
        get
        {
            var coins = (float)virtualProduct.coins;
            // With 100 coins, a multiplier of 0.1 and level 5 this gives 100 + 50 = 150; exact
            // halves round to the even number.
            return (int)MathF.Round(coins + lvlMultiplier * coins * GameManager.GetCurrentPlayerLevel(), MidpointRounding.ToEven);
        }
    }

    public override string Label => string.Format(CultureInfo.InvariantCulture, "+{0} {1}", Coins.ToString("#,0", CultureInfo.InvariantCulture), GameConfig.GoldText);

    public override VirtualProduct GetProduct()
    {
        var copy = (VirtualCoinProduct)base.GetProduct();
        copy.coins = Coins;
        return copy;
    }
}
