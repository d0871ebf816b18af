/*
 * Turns an image name into a small stack of circles, boxes and labels under a given parent. Draw
 * works out one scale factor and picks the recipe; the private helpers hold the shapes in a design
 * square of 100 by 100 units, measured from the lower left, and multiply by that factor. Shapes
 * overlap on purpose, so the order of the calls decides what is in front. Nothing is cleared
 * first: drawing twice into one parent stacks two pictures, which StoreIconView avoids by keeping
 * one parent object for each name.
 */
using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Progression;

/// <summary>Draws the product pictures from circles and rounded boxes inside a square of the given size.</summary>
public static class StoreIcons
{
    private static readonly Color AdRed = new(0.88f, 0.22f, 0.25f);
    private static readonly Color Paper = new(0.96f, 0.94f, 0.88f);
    private static readonly Color Wood = new(0.55f, 0.33f, 0.16f);
    private static readonly Color WoodDark = new(0.38f, 0.21f, 0.09f);
    private static readonly Color Tome = new(0.28f, 0.42f, 0.9f);
    private static readonly Color TomeDark = new(0.17f, 0.26f, 0.62f);

    public static void Draw(Transform parent, string image, float size)
    {
        // Design units to real size: a picture of 190 gives 1.9, so the coin of 88 units comes out
        // 167.2 wide.
        var s = size / 100f;
        switch (image)
        {
            case "coin":
                Coin(parent, s, new Vector2(6f, 6f), 88f);
                break;
            case "coins_small":
                CoinPile(parent, s, 2);
                break;
            case "coins_medium":
                CoinPile(parent, s, 3);
                break;
            case "coins_large":
                CoinPile(parent, s, 5);
                break;
            // The full pile of six comes first and the chest after it, so the chest stands in
            // front. At scale 0.45 it is 84 * 0.45 = 37.8 units wide and reaches from x 52 to
            // 89.8.
            case "coins_huge":
                CoinPile(parent, s, 6);
                Chest(parent, s, 0.45f, new Vector2(52f, 2f));
                break;
            case "double_coins":
                Coin(parent, s, new Vector2(10f, 18f), 62f);
                Badge(parent, s, "x2", new Vector2(52f, 6f), StorePalette.Popular);
                break;
            case "no_ads":
                NoAds(parent, s);
                break;
            case "xp":
                Book(parent, s);
                break;
            case "chest":
                Chest(parent, s, 1f, new Vector2(8f, 12f));
                break;
            case "gift":
                Gift(parent, s, new Color(0.92f, 0.36f, 0.58f));
                break;
            case "pack_welcome":
                Gift(parent, s, new Color(0.25f, 0.68f, 0.4f));
                break;
            case "pack_warrior":
                Gift(parent, s, new Color(0.82f, 0.25f, 0.25f));
                break;
            case "pack_champion":
                Gift(parent, s, new Color(0.55f, 0.3f, 0.85f));
                Coin(parent, s, new Vector2(62f, 58f), 34f);
                break;
            case "pack_victory":
                Gift(parent, s, new Color(0.95f, 0.55f, 0.15f));
                break;
            case "pack_keldran":
                Gift(parent, s, new Color(0.15f, 0.62f, 0.66f));
                break;
            case "pack_early":
                Gift(parent, s, new Color(0.86f, 0.44f, 0.2f));
                break;
            // An unknown or misspelt name ends here and shows a blue gift instead of failing.
            default:
                Gift(parent, s, new Color(0.3f, 0.5f, 0.9f));
                break;
        }
    }

    /// <summary>
    /// Takes the lower left corner and diameter in design units and scales them itself. For a
    /// diameter of 88 the face is inset by 10.56 and is 66.88 wide, which leaves an even rim around
    /// it.
    /// </summary>
    private static void Coin(Transform parent, float s, Vector2 at, float diameter)
    {
        StoreUi.Circle(parent, "coin rim", at * s, diameter * s, StorePalette.GoldDark);
        var inset = diameter * 0.12f;
        StoreUi.Circle(parent, "coin face", (at + new Vector2(inset, inset)) * s, (diameter - (2f * inset)) * s, StorePalette.Gold);
        var shine = diameter * 0.18f;
        StoreUi.Circle(parent, "coin shine", (at + new Vector2(diameter * 0.28f, diameter * 0.56f)) * s, shine * s, StorePalette.GoldLight);
    }

    private static void CoinPile(Transform parent, float s, int count)
    {
        // The order of the spots shapes the pile: two coins lie side by side, the third sits above
        // them, the fourth and fifth widen that row to three, and the sixth goes on top. The loop
        // also stops at the last spot, so a larger count draws six.
        ReadOnlySpan<Vector2> spots = stackalloc Vector2[]
        {
            new(14f, 10f), new(44f, 10f), new(29f, 36f), new(0f, 36f), new(58f, 36f), new(29f, 62f),
        };
        for (var i = 0; i < count && i < spots.Length; i++)
        {
            Coin(parent, s, spots[i], 40f);
        }
    }

    private static void Badge(Transform parent, float s, string text, Vector2 at, Color color)
    {
        StoreUi.Box(parent, "badge", at * s, new Vector2(46f, 30f) * s, color, 15f * s);
        // The cast cuts the font size down to a whole number: at a scale of 1.9, 22 becomes 41.8
        // and then 41.
        StoreUi.Label(parent, "badge text", at * s, new Vector2(46f, 30f) * s, text, (int)(22f * s), StorePalette.Text);
    }

    private static void NoAds(Transform parent, float s)
    {
        StoreUi.Circle(parent, "ring", new Vector2(8f, 8f) * s, 84f * s, AdRed);
        // Inset by 10 units from the ring, so a red band of that width is left around the paper
        // disc.
        StoreUi.Circle(parent, "inside", new Vector2(18f, 18f) * s, 64f * s, Paper);
        StoreUi.Label(parent, "ad", new Vector2(18f, 18f) * s, new Vector2(64f, 64f) * s, "AD", (int)(30f * s), StorePalette.Ink);
        // Drawn last to cross the letters. It spans 45 to 55 in height, the middle of the square.
        StoreUi.Box(parent, "strike", new Vector2(12f, 45f) * s, new Vector2(76f, 10f) * s, AdRed, 5f * s);
    }

    private static void Book(Transform parent, float s)
    {
        // Three layers, each shifted to show the one behind: the front ends at x 76, the pages at
        // 82 and the cover at 86.
        StoreUi.Box(parent, "cover", new Vector2(16f, 10f) * s, new Vector2(70f, 82f) * s, TomeDark, 8f * s);
        StoreUi.Box(parent, "pages", new Vector2(24f, 14f) * s, new Vector2(58f, 74f) * s, Paper, 4f * s);
        StoreUi.Box(parent, "front", new Vector2(16f, 18f) * s, new Vector2(60f, 74f) * s, Tome, 8f * s);
        StoreUi.Label(parent, "xp", new Vector2(16f, 34f) * s, new Vector2(60f, 40f) * s, "XP", (int)(30f * s), StorePalette.GoldLight);
    }

    private static void Chest(Transform parent, float s, float scale, Vector2 at)
    {
        // The scale shrinks the chest's own shapes but not its position, so the corner passed in
        // stays in units of the whole picture.
        var k = s * scale;
        var origin = at * s;
        StoreUi.Box(parent, "chest body", origin + (new Vector2(0f, 0f) * k), new Vector2(84f, 52f) * k, Wood, 6f * k);
        StoreUi.Box(parent, "chest lid", origin + (new Vector2(0f, 48f) * k), new Vector2(84f, 28f) * k, WoodDark, 10f * k);
        StoreUi.Box(parent, "chest band", origin + (new Vector2(36f, 0f) * k), new Vector2(12f, 76f) * k, StorePalette.GoldDark);
        StoreUi.Box(parent, "chest lock", origin + (new Vector2(32f, 36f) * k), new Vector2(20f, 22f) * k, StorePalette.Gold, 4f * k);
    }

    private static void Gift(Transform parent, float s, Color color)
    {
        // The lid uses the box colour at 70 percent, so a caller picks just one colour: (0.25,
        // 0.68, 0.4) gives (0.175, 0.476, 0.28).
        var dark = new Color(color.R * 0.7f, color.G * 0.7f, color.B * 0.7f);
        StoreUi.Box(parent, "box", new Vector2(12f, 6f) * s, new Vector2(76f, 60f) * s, color, 6f * s);
        StoreUi.Box(parent, "lid", new Vector2(6f, 58f) * s, new Vector2(88f, 20f) * s, dark, 6f * s);
        StoreUi.Box(parent, "ribbon", new Vector2(43f, 6f) * s, new Vector2(14f, 72f) * s, StorePalette.Gold);
        // The two bow circles meet at x 50, the centre line of the ribbon, and the knot drawn
        // after them covers the joint.
        StoreUi.Circle(parent, "bow left", new Vector2(26f, 74f) * s, 24f * s, StorePalette.Gold);
        StoreUi.Circle(parent, "bow right", new Vector2(50f, 74f) * s, 24f * s, StorePalette.Gold);
        StoreUi.Circle(parent, "knot", new Vector2(42f, 76f) * s, 16f * s, StorePalette.GoldDark);
    }
}
