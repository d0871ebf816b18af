/*
 * Combines coin-drop changes into new instances, leaving both operands untouched.
 */
namespace Glimmerhold.Game.Level;

/// <summary>A coin-drop change of a level; modifiers add and subtract field by field.</summary>
[Serializable]
public class LevelModifier
{
    public int coinDropModifier;
    public float coinDropMultiplier = 1f;

    /// <summary>
    /// Multipliers are summed, not multiplied: 1.5 and 1.25 give 2.75.
    /// </summary>
    public static LevelModifier operator +(LevelModifier a, LevelModifier b) => new()
    {
        coinDropModifier = a.coinDropModifier + b.coinDropModifier,
        coinDropMultiplier = a.coinDropMultiplier + b.coinDropMultiplier,
    };

    /// <summary>
    /// Takes back an earlier addition of b: 2.75 less 1.25 gives 1.5.
    /// </summary>
    public static LevelModifier operator -(LevelModifier a, LevelModifier b) => new()
    {
        coinDropModifier = a.coinDropModifier - b.coinDropModifier,
        coinDropMultiplier = a.coinDropMultiplier - b.coinDropMultiplier,
    };
}
