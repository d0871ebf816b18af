using Glimmerhold.Engine;

namespace Glimmerhold.Scenes;

/// <summary>The two sides' colours: blue and gold for the player, red and iron for the enemy.</summary>
public static class TeamColors
{
    public static readonly Color PlayerBody = new(0.2f, 0.42f, 0.86f);
    public static readonly Color PlayerTrim = new(0.95f, 0.8f, 0.3f);
    public static readonly Color EnemyBody = new(0.78f, 0.2f, 0.16f);
    public static readonly Color EnemyTrim = new(0.25f, 0.22f, 0.22f);
    public static readonly Color Skin = new(0.93f, 0.78f, 0.62f);
    public static readonly Color EnemySkin = new(0.55f, 0.7f, 0.45f);
    public static readonly Color Steel = new(0.82f, 0.84f, 0.88f);
    public static readonly Color Wood = new(0.5f, 0.34f, 0.2f);
    public static readonly Color Magic = new(0.6f, 0.35f, 0.95f);
    public static readonly Color Slash = new(1f, 1f, 0.85f);

    /// <summary>Arrows and spears in flight: pale, so they show over every theme's ground.</summary>
    public static readonly Color Shaft = new(0.98f, 0.95f, 0.86f);
}
