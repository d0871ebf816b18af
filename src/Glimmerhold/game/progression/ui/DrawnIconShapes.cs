/*
 * Turns an icon name and a colour into a stack of painted rounded boxes. Recipes maps each name to
 * rows of six floats packed by P; Build looks the rows up, mixes three tones from the colour and
 * adds one child per row through ProgressionUi. Box positions are fractions of the parent, so they
 * follow its size, while corner radii are worked out from the side passed in. Nothing is kept
 * between calls, and the shared recipe arrays are only read.
 */
using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Progression;

/// <summary>
/// Equipment and upgrade pictures drawn from rounded boxes: each icon name is a few parts given as fractions of the icon's
/// square, in a body tone, a dark tone (slits, bands) or a light tone (highlights).
/// </summary>
internal static class DrawnIconShapes
{
    /// <summary>
    /// These three values are indexes into the tones array in Build, so their order and the array's
    /// order must change together.
    /// </summary>
    private const int Body = 0;
    private const int Dark = 1;
    private const int Light = 2;

    // Each part: x0, y0, x1, y1 (fractions, y up), roundness (fraction of the smaller side; 0.5 makes a circle or
    // pill), tone. The city weapons' slot shows the ballista, the weapon every player wins first.
    private static readonly float[][] Ballista =
    {
        P(0.18f, 0.12f, 0.82f, 0.26f, 0.3f, Dark),
        P(0.44f, 0.24f, 0.56f, 0.56f, 0.2f, Body),
        P(0.08f, 0.54f, 0.92f, 0.63f, 0.5f, Body),
        P(0.08f, 0.46f, 0.16f, 0.63f, 0.5f, Body),
        P(0.84f, 0.46f, 0.92f, 0.63f, 0.5f, Body),
        P(0.48f, 0.48f, 0.52f, 0.88f, 0.5f, Light),
        P(0.44f, 0.84f, 0.56f, 0.95f, 0.2f, Light),
    };

    /// <summary>
    /// Static fields are initialised in the order they are written, so Ballista has to stay above
    /// this table; below it, the two names that use it would be stored with null. Both names share
    /// one array, so a change to a row shows in both icons. Keys compare ordinally, which makes
    /// upper and lower case count. Within a recipe the order of rows matters too: broad body shapes
    /// come before the slits and highlights that lie on top of them, as in the helmet.
    /// </summary>
    private static readonly Dictionary<string, float[][]> Recipes = new(StringComparer.Ordinal)
    {
        ["icon_helmet"] = new[]
        {
            P(0.45f, 0.78f, 0.55f, 0.96f, 0.5f, Light),
            P(0.2f, 0.3f, 0.8f, 0.86f, 0.5f, Body),
            P(0.12f, 0.26f, 0.88f, 0.4f, 0.3f, Body),
            P(0.28f, 0.5f, 0.72f, 0.59f, 0.4f, Dark),
            P(0.46f, 0.28f, 0.54f, 0.58f, 0.3f, Dark),
            P(0.3f, 0.66f, 0.42f, 0.78f, 0.5f, Light),
        },
        ["icon_chestplate"] = new[]
        {
            P(0.08f, 0.6f, 0.36f, 0.82f, 0.4f, Body),
            P(0.64f, 0.6f, 0.92f, 0.82f, 0.4f, Body),
            P(0.22f, 0.12f, 0.78f, 0.78f, 0.22f, Body),
            P(0.39f, 0.66f, 0.61f, 0.8f, 0.5f, Dark),
            P(0.485f, 0.18f, 0.515f, 0.64f, 0.5f, Dark),
            P(0.28f, 0.44f, 0.44f, 0.6f, 0.35f, Light),
        },
        ["icon_bracers"] = new[]
        {
            P(0.14f, 0.18f, 0.44f, 0.78f, 0.25f, Body),
            P(0.56f, 0.18f, 0.86f, 0.78f, 0.25f, Body),
            P(0.14f, 0.58f, 0.44f, 0.64f, 0f, Dark),
            P(0.56f, 0.58f, 0.86f, 0.64f, 0f, Dark),
            P(0.14f, 0.32f, 0.44f, 0.38f, 0f, Dark),
            P(0.56f, 0.32f, 0.86f, 0.38f, 0f, Dark),
            P(0.19f, 0.42f, 0.25f, 0.54f, 0.5f, Light),
            P(0.61f, 0.42f, 0.67f, 0.54f, 0.5f, Light),
        },
        ["icon_skirt"] = new[]
        {
            P(0.18f, 0.7f, 0.82f, 0.82f, 0.4f, Dark),
            P(0.2f, 0.16f, 0.34f, 0.72f, 0.25f, Body),
            P(0.36f, 0.12f, 0.49f, 0.72f, 0.25f, Body),
            P(0.51f, 0.12f, 0.64f, 0.72f, 0.25f, Body),
            P(0.66f, 0.16f, 0.8f, 0.72f, 0.25f, Body),
            P(0.44f, 0.72f, 0.56f, 0.8f, 0.3f, Light),
        },
        ["icon_scorpion"] = Ballista,
        ["icon_city_weapon"] = Ballista,
        ["icon_trident"] = new[]
        {
            P(0.47f, 0.06f, 0.53f, 0.68f, 0.5f, Body),
            P(0.24f, 0.6f, 0.76f, 0.67f, 0.5f, Body),
            P(0.24f, 0.6f, 0.31f, 0.9f, 0.5f, Body),
            P(0.69f, 0.6f, 0.76f, 0.9f, 0.5f, Body),
            P(0.465f, 0.6f, 0.535f, 0.96f, 0.5f, Light),
            P(0.42f, 0.3f, 0.58f, 0.36f, 0.5f, Dark),
        },
        ["icon_staff"] = new[]
        {
            P(0.46f, 0.06f, 0.54f, 0.66f, 0.5f, Dark),
            P(0.3f, 0.6f, 0.7f, 0.96f, 0.5f, Body),
            P(0.4f, 0.74f, 0.52f, 0.86f, 0.5f, Light),
            P(0.4f, 0.58f, 0.6f, 0.64f, 0.5f, Dark),
        },
        ["icon_tremor"] = new[]
        {
            P(0.28f, 0.08f, 0.72f, 0.34f, 0.15f, Dark),
            P(0.24f, 0.36f, 0.76f, 0.62f, 0.15f, Body),
            P(0.32f, 0.64f, 0.68f, 0.9f, 0.2f, Body),
            P(0.36f, 0.46f, 0.46f, 0.54f, 0.5f, Dark),
            P(0.54f, 0.46f, 0.64f, 0.54f, 0.5f, Dark),
            P(0.4f, 0.74f, 0.6f, 0.8f, 0.5f, Light),
        },
        ["icon_attack_speed"] = new[]
        {
            P(0.3f, 0.06f, 0.7f, 0.16f, 0.4f, Dark),
            P(0.3f, 0.84f, 0.7f, 0.94f, 0.4f, Dark),
            P(0.34f, 0.16f, 0.66f, 0.46f, 0.3f, Body),
            P(0.34f, 0.54f, 0.66f, 0.84f, 0.3f, Body),
            P(0.44f, 0.4f, 0.56f, 0.6f, 0.5f, Body),
            P(0.4f, 0.2f, 0.6f, 0.32f, 0.4f, Light),
        },
        ["icon_attack_damage"] = new[]
        {
            P(0.45f, 0.32f, 0.55f, 0.94f, 0.3f, Light),
            P(0.26f, 0.26f, 0.74f, 0.34f, 0.5f, Body),
            P(0.45f, 0.08f, 0.55f, 0.28f, 0.3f, Dark),
            P(0.42f, 0.04f, 0.58f, 0.12f, 0.5f, Body),
        },
        ["icon_max_health"] = new[]
        {
            P(0.14f, 0.44f, 0.52f, 0.84f, 0.5f, Body),
            P(0.48f, 0.44f, 0.86f, 0.84f, 0.5f, Body),
            P(0.26f, 0.2f, 0.74f, 0.62f, 0.2f, Body),
            P(0.4f, 0.1f, 0.6f, 0.3f, 0.5f, Body),
            P(0.24f, 0.62f, 0.36f, 0.74f, 0.5f, Light),
        },
        ["icon_start_count"] = new[]
        {
            P(0.1f, 0.12f, 0.4f, 0.5f, 0.35f, Dark),
            P(0.15f, 0.52f, 0.35f, 0.72f, 0.5f, Dark),
            P(0.6f, 0.12f, 0.9f, 0.5f, 0.35f, Dark),
            P(0.65f, 0.52f, 0.85f, 0.72f, 0.5f, Dark),
            P(0.3f, 0.1f, 0.7f, 0.58f, 0.35f, Body),
            P(0.37f, 0.6f, 0.63f, 0.86f, 0.5f, Body),
        },
        ["icon_city_max_health"] = new[]
        {
            P(0.1f, 0.1f, 0.9f, 0.6f, 0.05f, Body),
            P(0.1f, 0.6f, 0.26f, 0.76f, 0.05f, Body),
            P(0.42f, 0.6f, 0.58f, 0.76f, 0.05f, Body),
            P(0.74f, 0.6f, 0.9f, 0.76f, 0.05f, Body),
            P(0.4f, 0.1f, 0.6f, 0.38f, 0.5f, Dark),
            P(0.16f, 0.44f, 0.84f, 0.5f, 0f, Light),
        },
        ["icon_city_regeneration"] = new[]
        {
            P(0.4f, 0.12f, 0.6f, 0.88f, 0.2f, Body),
            P(0.12f, 0.4f, 0.88f, 0.6f, 0.2f, Body),
            P(0.44f, 0.64f, 0.56f, 0.8f, 0.5f, Light),
        },
        ["icon_city_production"] = new[]
        {
            P(0.2f, 0.56f, 0.8f, 0.84f, 0.25f, Body),
            P(0.46f, 0.08f, 0.58f, 0.6f, 0.3f, Dark),
            P(0.26f, 0.7f, 0.5f, 0.78f, 0.5f, Light),
        },
    };

    /// <summary>
    /// Tells whether a name has a recipe of its own; Build accepts other names as well and draws
    /// its fallback for them.
    /// </summary>
    public static bool Has(string iconName) => Recipes.ContainsKey(iconName);

    /// <summary>Adds the icon's parts under the parent, sized to a square of the given side.</summary>
    public static void Build(RectTransform parent, string iconName, Color color, float side)
    {
        // A null name throws here, as the dictionary takes no null key; only a name that is
        // missing reaches the fallback, a body-toned shape over the middle half of the square.
        if (!Recipes.TryGetValue(iconName, out var parts))
        {
            // An unknown icon still shows something the size of a piece, never a hole.
            parts = new[] { P(0.25f, 0.25f, 0.75f, 0.75f, 0.5f, Body) };
        }

        // Index 0 is the colour itself, 1 the dark tone and 2 the light tone, matching Body, Dark
        // and Light. A channel of 0.5 gives 0.5, then 0.5 * 0.42 = 0.21, then 0.5 + 0.5 * 0.55 =
        // 0.775; alpha stays the same in all three.
        var tones = new[] { color, ProgressionUi.Darker(color, 0.42f), ProgressionUi.Lighter(color, 0.55f) };
        // Children are added in recipe order, so later rows lie over earlier ones.
        for (var i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            // The two corners become the child's anchors, so x0 must be below x1 and y0 below y1,
            // or the box would have a negative size.
            var rect = ProgressionUi.Span("part " + i, parent, new Vector2(part[0], part[1]), new Vector2(part[2], part[3]));
            // The radius is an absolute length, unlike the anchors, so the smaller fraction is
            // scaled by the side. The first helmet row is 0.10 wide and 0.18 high: at side 73 the
            // smaller side is 7.3, and roundness 0.5 gives a radius of 3.65, which rounds the ends
            // fully. If the side does not match the parent's real size, the boxes still fit but
            // their corners look too sharp or too round.
            var smaller = MathF.Min(part[2] - part[0], part[3] - part[1]) * side;
            // The tone was stored as a float beside the coordinates; small whole numbers survive
            // that exactly, so the cast gives back the index. A tone outside 0 to 2 would throw
            // here.
            ProgressionUi.Paint(rect, tones[(int)part[5]], smaller * part[4]);
        }
    }

    /// <summary>
    /// Packs a row in the order Build reads by index: corners at 0 to 3, roundness at 4, tone at 5.
    /// The int tone widens to float, so the whole row fits one float array.
    /// </summary>
    private static float[] P(float x0, float y0, float x1, float y1, float roundness, int tone) => new[] { x0, y0, x1, y1, roundness, tone };
}
