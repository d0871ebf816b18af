using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;

namespace Glimmerhold.Game.Powerups;

/// <summary>The frame colour of a power-up card by its rarity.</summary>
public static class PowerUpRarityColors
{
    public static Color For(Rarity rarity) => rarity switch
    {
        Rarity.Rare => new Color(0.3f, 0.6f, 1f),
        Rarity.Epic => new Color(0.7f, 0.4f, 0.95f),
        Rarity.Legendary => new Color(1f, 0.75f, 0.2f),
        _ => new Color(0.62f, 0.68f, 0.76f),
    };
}
