/*
 * Holds the drawing data for the power-up icons as a fixed table from name to an array of boxes.
 * PowerUpIcon asks Shapes for an array and creates the boxes in array order, so backgrounds come
 * first and details last. Has tells whether a name is really in the table, which Shapes does not
 * reveal because it answers unknown and null names with the star.
 */
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Powerups;

/// <summary>The power-up icons, drawn from rounded and turned boxes so they need no picture files.</summary>
public static class PowerUpIconArt
{
    /// <summary>
    /// The palette must stay above Icons: static field initialisers run in textual order, so a
    /// colour declared below the table would still be unset when the table is built.
    /// </summary>
    private static readonly Color Steel = new(0.86f, 0.9f, 0.96f);
    private static readonly Color Hilt = new(0.55f, 0.35f, 0.2f);
    private static readonly Color Gold = new(1f, 0.8f, 0.2f);
    private static readonly Color DarkGold = new(0.8f, 0.55f, 0.1f);
    private static readonly Color Red = new(0.9f, 0.25f, 0.3f);
    private static readonly Color Blue = new(0.3f, 0.55f, 0.95f);
    private static readonly Color Green = new(0.35f, 0.8f, 0.45f);
    private static readonly Color Stone = new(0.7f, 0.68f, 0.62f);
    private static readonly Color Dark = new(0.15f, 0.12f, 0.18f);
    private static readonly Color Bone = new(0.95f, 0.93f, 0.85f);
    private static readonly Color Purple = new(0.65f, 0.4f, 0.9f);

    /// <summary>
    /// Each entry gives centre x and y, width, height, angle in degrees, colour and corner. The
    /// sword's first box is 16 wide and 78 tall, sits 6 right of and 6 above the middle, and its
    /// -45 degrees leans the top to the right. Names are case-sensitive, so "Sword" draws the star.
    /// The "star" entry must remain, because the fallback indexes it directly and would throw
    /// without it. Shapes hands out these very arrays, so a caller that changed one would change
    /// the icon for all later draws.
    /// </summary>
    private static readonly Dictionary<string, PowerUpIconShape[]> Icons = new(StringComparer.Ordinal)
    {
        ["sword"] = new PowerUpIconShape[]
        {
            new(6, 6, 16, 78, -45, Steel, 0.3f),
            new(-18, -18, 40, 10, -45, Gold, 0.5f),
            new(-25, -25, 10, 26, -45, Hilt, 0.4f),
            new(-32, -32, 14, 14, 0, Gold, 0.5f),
        },
        ["heart"] = new PowerUpIconShape[]
        {
            new(-15, 12, 40, 40, 0, Red, 0.5f),
            new(15, 12, 40, 40, 0, Red, 0.5f),
            new(0, -8, 50, 50, 45, Red, 0.12f),
            new(-18, 20, 12, 12, 0, new Color(1f, 0.65f, 0.7f), 0.5f),
        },
        ["shield"] = new PowerUpIconShape[]
        {
            new(0, 14, 64, 50, 0, Blue, 0.2f),
            new(0, -10, 46, 46, 45, Blue, 0.12f),
            new(0, 8, 10, 56, 0, Steel, 0.3f),
            new(0, 18, 44, 10, 0, Steel, 0.3f),
        },
        ["bolt"] = new PowerUpIconShape[]
        {
            new(6, 18, 18, 50, 25, Gold, 0.2f),
            new(0, 0, 40, 14, -10, Gold, 0.2f),
            new(-6, -20, 18, 50, 25, Gold, 0.2f),
        },
        ["coin"] = new PowerUpIconShape[]
        {
            new(0, 0, 76, 76, 0, DarkGold, 0.5f),
            new(0, 0, 62, 62, 0, Gold, 0.5f),
            new(0, 0, 14, 38, 0, DarkGold, 0.3f),
        },
        ["star"] = new PowerUpIconShape[]
        {
            new(0, 0, 56, 56, 0, Purple, 0.1f),
            new(0, 0, 56, 56, 45, Purple, 0.1f),
            new(0, 0, 34, 34, 0, new Color(0.85f, 0.7f, 1f), 0.5f),
        },
        ["troops"] = new PowerUpIconShape[]
        {
            new(-26, -14, 26, 34, 0, Green, 0.4f),
            new(26, -14, 26, 34, 0, Green, 0.4f),
            new(-26, 12, 18, 18, 0, Bone, 0.5f),
            new(26, 12, 18, 18, 0, Bone, 0.5f),
            new(0, -8, 32, 42, 0, Blue, 0.4f),
            new(0, 24, 22, 22, 0, Bone, 0.5f),
        },
        ["castle"] = new PowerUpIconShape[]
        {
            new(0, -10, 70, 50, 0, Stone, 0.08f),
            new(-27, 22, 16, 16, 0, Stone, 0.1f),
            new(0, 22, 16, 16, 0, Stone, 0.1f),
            new(27, 22, 16, 16, 0, Stone, 0.1f),
            new(0, -20, 20, 30, 0, Dark, 0.4f),
        },
        ["target"] = new PowerUpIconShape[]
        {
            new(0, 0, 76, 76, 0, Red, 0.5f),
            new(0, 0, 54, 54, 0, Bone, 0.5f),
            new(0, 0, 32, 32, 0, Red, 0.5f),
            new(0, 0, 12, 12, 0, Bone, 0.5f),
        },
        ["skull"] = new PowerUpIconShape[]
        {
            new(0, 8, 70, 62, 0, Bone, 0.5f),
            new(0, -22, 36, 22, 0, Bone, 0.3f),
            new(-15, 8, 18, 20, 0, Dark, 0.5f),
            new(15, 8, 18, 20, 0, Dark, 0.5f),
            new(0, -10, 8, 10, 45, Dark, 0.2f),
        },
    };

    /// <summary>The names of the icons that can be drawn.</summary>
    public static IReadOnlyCollection<string> Names => Icons.Keys;

    /// <summary>
    /// Null is tested first because ContainsKey throws on a null key.
    /// </summary>
    public static bool Has(string? name) => name is not null && Icons.ContainsKey(name);

    /// <summary>The shapes of the icon; an unknown name draws as the star.</summary>
    public static PowerUpIconShape[] Shapes(string? name) =>
        name is not null && Icons.TryGetValue(name, out var shapes) ? shapes : Icons["star"];
}
