/*
 * Builds the upgrade tabs entirely in code. BuildPanel makes a switched-off root with a row for
 * the cards, BuildTroop or BuildCity adds the view and its cards, and BuildCard lays out one card
 * and hands its pieces to an UpgradeButton. Only when all is wired is the root switched on, which
 * lets the view collect its buttons and fill them from the game manager. Offsets and sizes are in
 * the parent's units with y pointing up, so pieces hung from the top edge have negative y.
 */
using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;
using static Glimmerhold.Game.Progression.ProgressionUi;

namespace Glimmerhold.Game.Progression;

/// <summary>
/// Builds the upgrade tabs into a given rectangle: <see cref="Build"/> puts the troop and the city window side by
/// side (about 1280 x 620); <see cref="BuildTroop"/> and <see cref="BuildCity"/> build one window each (at least
/// 660 x 400), with its own title unless the page it lives on has one.
/// </summary>
public static class UpgradesScreenBuilder
{
    public const string LevelTextKey = "level";
    /// <summary>
    /// Sets how wide a tab must be: four troop cards and three gaps of 14 take 4 * 150 + 3 * 14 =
    /// 642, three city cards 478. Widening a card or adding one needs a new look at the tab widths.
    /// </summary>
    public static readonly Vector2 CardSize = new(150f, 300f);

    private static readonly Color CoinColor = new(1f, 0.78f, 0.2f);
    private static readonly Color VideoColor = new(0.3f, 0.55f, 0.95f);
    private static readonly Color TroopTint = new(0.95f, 0.55f, 0.35f);
    private static readonly Color CityTint = new(0.45f, 0.75f, 0.95f);

    public static (TroopUpgradeView Troop, CityUpgradeView City) Build(RectTransform parent)
    {
        var root = Fill("Upgrades Screen", parent);
        // At a width of 1280 the troop tab gets 0.56 of it, about 717, and its titled card row
        // 0.96 of that, about 688, enough for the 642 its cards need. The city tab holds one card
        // less and so gets the smaller share.
        var troop = BuildTroop(Span("troop", root, new Vector2(0.01f, 0.02f), new Vector2(0.57f, 0.98f)));
        var city = BuildCity(Span("city", root, new Vector2(0.58f, 0.02f), new Vector2(0.99f, 0.98f)));
        return (troop, city);
    }

    public static TroopUpgradeView BuildTroop(RectTransform parent, bool titled = true)
    {
        var (root, content) = BuildPanel(parent, "Troop Upgrades", titled ? "upgrades_troops" : null);
        // The root is still off here, so the view can be given its content and buttons before it
        // is enabled.
        var view = root.SceneObject.AddComponent<TroopUpgradeView>();
        view.upgradesContent = content;
        view.attackSpeed = BuildCard(content, "upgrade_attack_speed", "icon_attack_speed", TroopTint);
        view.strength = BuildCard(content, "upgrade_attack_damage", "icon_attack_damage", TroopTint);
        view.maxHealth = BuildCard(content, "upgrade_max_health", "icon_max_health", TroopTint);
        view.startCount = BuildCard(content, "upgrade_start_count", "icon_start_count", TroopTint);
        // Has to stay last: enabling the view makes it collect the cards and refresh them, and a
        // card added later would get no click handler until the next enabling.
        root.SceneObject.SetActive(true);
        return view;
    }

    public static CityUpgradeView BuildCity(RectTransform parent, bool titled = true)
    {
        var (root, content) = BuildPanel(parent, "City Upgrades", titled ? "upgrades_city" : null);
        var view = root.SceneObject.AddComponent<CityUpgradeView>();
        view.upgradesContent = content;
        view.maxHealth = BuildCard(content, "upgrade_city_max_health", "icon_city_max_health", CityTint);
        view.regenerationSpeed = BuildCard(content, "upgrade_city_regeneration", "icon_city_regeneration", CityTint);
        view.productionSpeed = BuildCard(content, "upgrade_city_production", "icon_city_production", CityTint);
        root.SceneObject.SetActive(true);
        return view;
    }

    /// <summary>A panel (titled when given a title), built switched off so its widgets read their settings when first shown.</summary>
    private static (RectTransform Root, RectTransform Content) BuildPanel(RectTransform parent, string name, string? titleKey)
    {
        var root = Fill(name, parent);
        root.SceneObject.SetActive(false);
        RectTransform content;
        if (titleKey is null)
        {
            // An untitled panel paints no background of its own and leaves its whole area to the
            // cards.
            content = Fill("cards", root);
        }
        else
        {
            Paint(root, Panel, 22f);
            // The title's centre is 36 below the top edge and its height is 46, so it covers 13 to
            // 59 below that edge; the card row beneath starts 14 percent down, about 83 in a panel
            // 595 high.
            LocalizedLabel("title", root, new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(500f, 46f), titleKey, 32, TextAnchor.MiddleCenter, Gold);
            content = Span("cards", root, new Vector2(0.02f, 0.04f), new Vector2(0.98f, 0.86f));
        }

        var layout = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 14f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // The row only places the cards; with control and expansion off they keep CardSize however
        // wide the panel is.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        return (root, content);
    }

    private static UpgradeButton BuildCard(RectTransform content, string labelKey, string iconName, Color tint)
    {
        // The label key also names the card's object. The offset is zero because the layout row
        // decides the position.
        var card = Place(labelKey, content, new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize);
        var glow = Span("affordable", card, Vector2.Zero, Vector2.One);
        // The glow reaches 5 past the card on each side, 160 by 310 in all. The face is added
        // after it and covers the middle, so only a golden rim shows.
        glow.OffsetMin = new Vector2(-5f, -5f);
        glow.OffsetMax = new Vector2(5f, 5f);
        Paint(glow, Gold, 20f);
        // The face catches the pointer for the whole card; the pieces on top of it do not, so
        // clicks on them still reach it.
        Paint(Span("face", card, Vector2.Zero, Vector2.One), PanelLight, 16f, true);
        var button = card.SceneObject.AddComponent<UpgradeButton>();
        // Listed here so that the glow goes with the button's Highlighted state, which the window
        // sets by comparing coins and price.
        button.highlightedObjects.Add(glow.SceneObject);
        button.labelTextKey = labelKey;
        button.levelTextKey = LevelTextKey;

        var iconBack = Place("icon back", card, new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(96f, 96f));
        // A radius of 48 is half of 96, which makes the backing a circle.
        Paint(iconBack, new Color(0.08f, 0.09f, 0.14f), 48f);
        var icon = Span("icon", iconBack, new Vector2(0.12f, 0.12f), new Vector2(0.88f, 0.88f));
        var drawn = icon.SceneObject.AddComponent<DrawnIcon>();
        // The icon spans 0.88 - 0.12 = 0.76 of the 96 wide backing, about 73. The side must be set
        // before Show, which uses it for the corner radii, and must follow any change to the
        // backing or the span.
        drawn.side = 73f;
        drawn.Show(iconName, tint);

        // Left empty, as the button fills it from its label key when it is created.
        button.labelText = Label("label", card, new Vector2(0.5f, 1f), new Vector2(0f, -136f), new Vector2(140f, 48f), string.Empty, 18, TextAnchor.MiddleCenter);
        button.lvlText = Label("level", card, new Vector2(0.5f, 1f), new Vector2(0f, -172f), new Vector2(140f, 26f), string.Empty, 18, TextAnchor.MiddleCenter, Muted);

        var values = Place("values", card, new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(140f, 34f));
        // Value, arrow and next value are 50, 30 and 50 wide and meet without overlap, from -65 to
        // 65 within a row 140 wide. The button's Lvl setter writes both numbers.
        button.valueCurrentText = Label("current", values, new Vector2(0.5f, 0.5f), new Vector2(-40f, 0f), new Vector2(50f, 34f), "1", 26, TextAnchor.MiddleCenter);
        Label("arrow", values, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 34f), ">", 24, TextAnchor.MiddleCenter, Gold);
        button.valueNewText = Label("new", values, new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(50f, 34f), "2", 26, TextAnchor.MiddleCenter, ProgressionUi.Green);
        button.hideOnMaxObjects.Add(values.SceneObject);

        var price = Place("price", card, new Vector2(0.5f, 0f), new Vector2(0f, 38f), new Vector2(128f, 50f));
        Paint(price, ProgressionUi.Green, 16f);
        button.hideOnMaxObjects.Add(price.SceneObject);
        // The coin and video faces fill the same price plate, and CostAd shows one of them at a
        // time.
        var coins = Fill("coins", price);
        // The coin is a circle, 13 being half of 26, and ends 24 + 13 = 37 from the left; the cost
        // text starts at 0.3 * 128, about 38, just clear of it.
        Paint(Place("coin", coins, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(26f, 26f)), CoinColor, 13f);
        button.costText1 = Write(Span("cost", coins, new Vector2(0.3f, 0f), new Vector2(0.96f, 1f)), "0", 24, TextAnchor.MiddleCenter);
        button.costGemsObject = coins.SceneObject;
        var video = Fill("video", price);
        Paint(video, VideoColor, 16f);
        Label("play", video, new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(28f, 28f), "\u25B6", 22, TextAnchor.MiddleCenter);
        Localized(Span("free", video, new Vector2(0.34f, 0f), new Vector2(0.96f, 1f)), "upgrade_video", 22, TextAnchor.MiddleCenter);
        button.costAdObject = video.SceneObject;

        // Covers 30 to 90 above the card's bottom edge, where it overlaps both the price (13 to
        // 63) and the values (79 to 113). Those two must therefore stay in hideOnMaxObjects, or
        // they would show together with this plate.
        var max = Place("max", card, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(128f, 60f));
        Paint(max, new Color(0.45f, 0.36f, 0.12f), 16f);
        Localized(Fill("text", max), "upgrade_max", 30, TextAnchor.MiddleCenter, Gold);
        button.maxObject = max.SceneObject;

        // The badge hangs inside the top right corner, 2 from the right edge and 6 from the top; a
        // radius of half its height makes it a pill.
        var boost = Place("boost", card, new Vector2(1f, 1f), new Vector2(-26f, -20f), new Vector2(48f, 28f));
        Paint(boost, ProgressionUi.Green, 14f);
        button.boostText = Write(Fill("text", boost), "+0", 18, TextAnchor.MiddleCenter);
        button.boostObject = boost.SceneObject;

        // While a tutorial keeps this upgrade out of reach it is dimmed.
        var veil = Fill("locked", card);
        // Added last so that it lies over all the card's other pieces, with the same corner radius
        // as the face so that it does not stick out.
        Paint(veil, Veil, 16f);
        // Starts hidden and is listed in lockedObjects, so that it goes with the button's locked
        // state.
        veil.SceneObject.SetActive(false);
        button.lockedObjects.Add(veil.SceneObject);
        return button;
    }
}
