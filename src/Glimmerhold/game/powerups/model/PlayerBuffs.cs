/*
 * Combines buffs field by field into a new object, leaving both operands unchanged; a multiplier
 * of 1 is neutral.
 */
namespace Glimmerhold.Game.Powerups;

/// <summary>Player-wide coin and experience multipliers of the active buff products.</summary>
[Serializable]
public class PlayerBuffs
{
    public float coinMultiplier = 1f;
    public float xpMultiplier = 1f;

    public PlayerBuffs()
    {
    }

    public PlayerBuffs(float coinMultiplier, float xpMultiplier)
    {
        this.coinMultiplier = coinMultiplier;
        this.xpMultiplier = xpMultiplier;
    }

    public static PlayerBuffs operator *(PlayerBuffs a, PlayerBuffs b) => new(a.coinMultiplier * b.coinMultiplier, a.xpMultiplier * b.xpMultiplier);

    /// <summary>
    /// Takes a factor back out: 2 times 1.5 gives 3, and 3 divided by 1.5 gives 2.
    /// </summary>
    public static PlayerBuffs operator /(PlayerBuffs a, PlayerBuffs b) => new(a.coinMultiplier / b.coinMultiplier, a.xpMultiplier / b.xpMultiplier);
}
