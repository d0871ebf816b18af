/*
 * Builds the selection screen and the ribbon in code and wires the created parts into the public
 * fields of PowerUpView, PowerUpButton and PowerUpRibbonUi. BuildView and BuildRibbon each return
 * their component on an inactive root, which the caller activates once it is ready. Cards and
 * ribbon tiles are made as templates, not as visible objects. Positions count from the parent's
 * lower-left corner, and children made later are meant to lie over earlier ones, so the order of
 * the calls is part of the layout.
 */
using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using static Glimmerhold.Game.Powerups.PowerUpUiParts;

namespace Glimmerhold.Game.Powerups;

/// <summary>
/// Builds the selection screen and the ribbon into a 1280 x 720 canvas rectangle: three offer cards with drawn
/// icons and rarity frames, the title, the coins, the price, the Next button with its countdown and the two
/// store buttons; the ribbon is a row of small icon tiles in the top-left corner.
/// </summary>
public static class PowerUpScreens
{
    /// <summary>
    /// Also sets the height of the button row and the size of the locked shade, so a change here
    /// reaches them; the positions inside the card are fixed numbers and must be moved by hand.
    /// </summary>
    public static readonly Vector2 CardSize = new(300f, 420f);

    private static readonly Color Backdrop = new(0.03f, 0.04f, 0.08f, 0.78f);
    private static readonly Color CardColor = new(0.12f, 0.14f, 0.21f);
    private static readonly Color IconBack = new(0.2f, 0.23f, 0.33f);
    private static readonly Color Gold = new(1f, 0.8f, 0.2f);
    private static readonly Color DarkGold = new(0.8f, 0.55f, 0.1f);
    private static readonly Color Muted = new(0.78f, 0.82f, 0.9f);
    /// <summary>
    /// Also paints the clock hand and the holes of the infinity rings, which look cut out only
    /// because they match the badge behind them.
    /// </summary>
    private static readonly Color BadgeColor = new(0.24f, 0.28f, 0.4f);
    private static readonly Color AdGreen = new(0.2f, 0.7f, 0.35f);
    private static readonly Color NextColor = new(0.3f, 0.45f, 0.75f);

    /// <summary>The selection screen, hidden until a stage start shows it; the parent is the 1280 x 720 canvas root.</summary>
    public static PowerUpView BuildView(Transform parent)
    {
        var root = Node(parent, "Power Up View", Vector2.Zero, new Vector2(1280f, 720f));
        // Switched off before the component is added, so that the view is not enabled while its
        // fields are still empty.
        root.SetActive(false);
        var view = root.AddComponent<PowerUpView>();
        // The full-screen backdrop takes pointer hits, so clicks beside the cards do not reach
        // what lies behind the screen.
        var content = Box(root.Transform, "content", Vector2.Zero, new Vector2(1280f, 720f), Backdrop, 0f, raycast: true).SceneObject;
        view.content = content;
        var screen = content.Transform;

        view.titleText = Label(screen, "title", new Vector2(140f, 610f), new Vector2(1000f, 70f), string.Empty, 46, TextAnchor.MiddleCenter, Gold);
        var adBadge = Box(screen, "ad icon", new Vector2(1080f, 622f), new Vector2(76f, 46f), AdGreen, 12f);
        Label(adBadge.Transform, "label", Vector2.Zero, new Vector2(76f, 46f), "AD", 28, TextAnchor.MiddleCenter, Color.White);
        view.adIcon = adBadge.SceneObject;

        var coins = Box(screen, "coins", new Vector2(1060f, 540f), new Vector2(190f, 52f), new Color(0f, 0f, 0f, 0.45f), 26f);
        Coin(coins.Transform, new Vector2(28f, 26f), 38f);
        view.totalGoldText = Label(coins.Transform, "amount", new Vector2(54f, 0f), new Vector2(126f, 52f), "0", 30, TextAnchor.MiddleLeft, Color.White);

        // The container is centred on x = 640, the middle of the canvas, and is exactly one card
        // high.
        view.buttonContainer = Node(screen, "buttons", new Vector2(640f, 330f), new Vector2(1000f, CardSize.Y), centred: true).Transform as RectTransform;
        view.buttonTemplate = BuildCardTemplate();

        var price = Node(screen, "price", new Vector2(540f, 100f), new Vector2(200f, 50f));
        Coin(price.Transform, new Vector2(30f, 25f), 40f);
        view.priceText = Label(price.Transform, "amount", new Vector2(60f, 0f), new Vector2(140f, 50f), "0", 34, TextAnchor.MiddleLeft, Gold);
        view.priceObject = price;

        var next = Box(screen, "next", new Vector2(640f, 52f), new Vector2(240f, 66f), NextColor, 22f, raycast: true, centred: true);
        Localised(Label(next.Transform, "label", Vector2.Zero, new Vector2(240f, 66f), "Next", 34, TextAnchor.MiddleCenter, Color.White), "power_up_next");
        view.nextButton = next.SceneObject.AddComponent<SimpleScaledButton>();
        // Covers the same middle area as the Next button: x runs from 590 to 690 around 640, and y
        // from 20 to 84 against the button's 19 to 85. It starts hidden.
        view.nextCountdownText = Label(screen, "countdown", new Vector2(590f, 20f), new Vector2(100f, 64f), "3", 44, TextAnchor.MiddleCenter, Muted);
        view.nextCountdownText.SceneObject.SetActive(false);

        view.noRvButton = StoreButton(screen, "no ads", new Vector2(1150f, 52f), new Color(0.55f, 0.35f, 0.8f), "power_up_no_ads", "No ads");
        view.goldIapButton = StoreButton(screen, "coin pack", new Vector2(130f, 52f), DarkGold, "power_up_coin_pack", "Coins");
        content.SetActive(false);
        return view;
    }

    /// <summary>The ribbon in the top-left corner of the 1280 x 720 canvas root; its row shows only in pause.</summary>
    public static PowerUpRibbonUi BuildRibbon(Transform parent)
    {
        // The top edge is at 600 + 96 = 696, which leaves the same 24 units above as on the left.
        var root = Node(parent, "Power Up Ribbon", new Vector2(24f, 600f), new Vector2(700f, 96f));
        // PowerUpRibbonUi makes its pool from itemTemplate when enabled, so the root must stay
        // inactive until that field is set below.
        root.SetActive(false);
        var ribbon = root.AddComponent<PowerUpRibbonUi>();
        var content = Box(root.Transform, "content", Vector2.Zero, new Vector2(700f, 96f), new Color(0f, 0f, 0f, 0.4f), 20f).SceneObject;
        ribbon.content = content;
        // Inset by 12 on each side. Tiles are 72 wide and the ribbon's default spacing is 84, so
        // eight tiles take 7 * 84 + 72 = 660 of the 676 units; a ninth would stick out.
        ribbon.itemParent = Node(content.Transform, "items", new Vector2(12f, 12f), new Vector2(676f, 72f)).Transform as RectTransform;

        var item = UiObjects.CreateTemplate("Power Up Ribbon Item");
        Place(item, Vector2.Zero, new Vector2(72f, 72f));
        var tile = item.AddComponent<Image>();
        tile.Color = CardColor;
        tile.CornerRadius = 16f;
        tile.RaycastTarget = false;
        var itemUi = item.AddComponent<PowerUpRibbonItemUi>();
        itemUi.iconImage = Icon(item.Transform, "icon", new Vector2(36f, 36f), 58f);
        // The badge hangs 8 below the tile and ends at x = 82, just short of the next tile at 84.
        var badge = Box(item.Transform, "amount", new Vector2(42f, -8f), new Vector2(40f, 28f), Gold, 14f);
        itemUi.amountObject = badge.SceneObject;
        itemUi.amountText = Label(badge.Transform, "text", Vector2.Zero, new Vector2(40f, 28f), "x1", 20, TextAnchor.MiddleCenter, new Color(0.15f, 0.1f, 0.05f));
        ribbon.itemTemplate = itemUi;
        return ribbon;
    }

    /// <summary>
    /// Builds the card that offers are copied from: frame, inner face, texts, three duration
    /// badges, the two price icons and the shade. Texts that depend on the offer start empty, and
    /// PowerUpButton.Initialize fills them.
    /// </summary>
    private static SceneObject BuildCardTemplate()
    {
        var card = UiObjects.CreateTemplate("Power Up Button");
        var rect = Place(card, Vector2.Zero, CardSize, centred: true);
        // Place anchors to the lower-left corner; the card is anchored again to the middle, so its
        // position counts from the centre of its container.
        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        var frame = card.AddComponent<Image>();
        // A starting colour only; Initialize sets the frame by the asset's rarity.
        frame.Color = PowerUpRarityColors.For(Progression.Rarity.Common);
        frame.CornerRadius = 26f;
        var button = card.AddComponent<PowerUpButton>();
        button.rarityFrame = frame;
        // Inset by 8 on each side, which leaves that much of the frame visible as a coloured
        // border. The face is 284 wide, hence the centre x of 142 used below.
        var inner = Box(card.Transform, "background", new Vector2(8f, 8f), CardSize - new Vector2(16f, 16f), CardColor, 20f);
        button.background = inner;
        var face = inner.Transform;

        Box(face, "icon back", new Vector2(142f, 296f), new Vector2(150f, 150f), IconBack, 75f, centred: true);
        button.image = Icon(face, "icon", new Vector2(142f, 296f), 116f);
        button.labelText = Label(face, "label", new Vector2(12f, 184f), new Vector2(260f, 44f), string.Empty, 29, TextAnchor.MiddleCenter, Color.White);
        button.descriptionText = Label(face, "description", new Vector2(18f, 78f), new Vector2(248f, 104f), string.Empty, 21, TextAnchor.UpperCenter, Muted);

        // The seconds, stages and infinite badges share the centre (142, 42), since Initialize
        // shows at most one of them.
        var seconds = Box(face, "seconds badge", new Vector2(142f, 42f), new Vector2(130f, 42f), BadgeColor, 21f, centred: true);
        Box(seconds.Transform, "clock", new Vector2(24f, 21f), new Vector2(26f, 26f), Muted, 13f, centred: true);
        Box(seconds.Transform, "hand", new Vector2(24f, 25f), new Vector2(4f, 11f), BadgeColor, 2f, centred: true);
        button.secondsDurationText = Label(seconds.Transform, "text", new Vector2(40f, 0f), new Vector2(86f, 42f), string.Empty, 24, TextAnchor.MiddleCenter, Color.White);
        button.secondsDurationObject = seconds.SceneObject;

        var stages = Box(face, "stages badge", new Vector2(142f, 42f), new Vector2(150f, 42f), BadgeColor, 21f, centred: true);
        Box(stages.Transform, "pole", new Vector2(18f, 21f), new Vector2(4f, 28f), Muted, 2f, centred: true);
        Box(stages.Transform, "flag", new Vector2(29f, 27f), new Vector2(20f, 14f), new Color(0.9f, 0.3f, 0.35f), 3f, centred: true);
        button.stagesDurationText = Label(stages.Transform, "text", new Vector2(42f, 0f), new Vector2(30f, 42f), string.Empty, 24, TextAnchor.MiddleCenter, Color.White);
        // The unit is a label of its own, so it can be translated while the number is set
        // separately.
        Localised(Label(stages.Transform, "unit", new Vector2(72f, 0f), new Vector2(72f, 42f), "stages", 20, TextAnchor.MiddleLeft, Muted), "power_up_stages");
        button.stagesDurationObject = stages.SceneObject;

        var infinite = Box(face, "infinite badge", new Vector2(142f, 42f), new Vector2(110f, 42f), BadgeColor, 21f, centred: true);
        Ring(infinite.Transform, new Vector2(42f, 21f));
        // The ring centres are 24 apart and each ring is 26 wide, so they overlap by 2 and read as
        // one sign.
        Ring(infinite.Transform, new Vector2(66f, 21f));
        button.infiniteDurationObject = infinite.SceneObject;

        // Placed on the card rather than the face, so it uses card coordinates. The ad and coin
        // icons share the centre (258, 392), so showing both would stack them.
        var ad = Box(card.Transform, "ad icon", new Vector2(226f, 372f), new Vector2(64f, 40f), AdGreen, 12f);
        Label(ad.Transform, "label", Vector2.Zero, new Vector2(64f, 40f), "AD", 24, TextAnchor.MiddleCenter, Color.White);
        button.adIcon = ad.SceneObject;
        var gold = Node(card.Transform, "gold icon", new Vector2(226f, 366f), new Vector2(64f, 52f));
        Coin(gold.Transform, new Vector2(32f, 26f), 44f);
        button.goldIcon = gold;

        // A locked card (the first pick, or one the coins do not reach) is dimmed.
        var dim = Box(card.Transform, "locked", Vector2.Zero, CardSize, new Color(0.02f, 0.03f, 0.06f, 0.6f), 26f);
        // The shade is the last child and covers the whole card, icons included; it starts off.
        dim.SceneObject.SetActive(false);
        button.lockedObjects.Add(dim.SceneObject);
        return card;
    }

    /// <summary>
    /// Makes a store button with a translated label and returns it inactive, so the offer stays
    /// unseen until something activates its object.
    /// </summary>
    private static Button StoreButton(Transform parent, string name, Vector2 centre, Color color, string key, string fallback)
    {
        var box = Box(parent, name, centre, new Vector2(200f, 60f), color, 20f, raycast: true, centred: true);
        Localised(Label(box.Transform, "label", Vector2.Zero, new Vector2(200f, 60f), fallback, 26, TextAnchor.MiddleCenter, Color.White), key);
        var button = box.SceneObject.AddComponent<SimpleScaledButton>();
        box.SceneObject.SetActive(false);
        return button;
    }

    /// <summary>
    /// Three centred boxes scaled from size: for 40, a dark disc of 40, a gold face of 31.2 and a
    /// mark of 6.4 x 17.6. Radii of half the width make the first two round.
    /// </summary>
    private static void Coin(Transform parent, Vector2 centre, float size)
    {
        Box(parent, "coin", centre, new Vector2(size, size), DarkGold, size / 2f, centred: true);
        Box(parent, "coin face", centre, new Vector2(size * 0.78f, size * 0.78f), Gold, size * 0.39f, centred: true);
        Box(parent, "coin mark", centre, new Vector2(size * 0.16f, size * 0.44f), DarkGold, size * 0.08f, centred: true);
    }

    /// <summary>
    /// The hole is a smaller disc in the badge colour, not a real gap, so a ring looks right only
    /// on a BadgeColor background.
    /// </summary>
    private static void Ring(Transform parent, Vector2 centre)
    {
        Box(parent, "ring", centre, new Vector2(26f, 26f), Muted, 13f, centred: true);
        Box(parent, "ring hole", centre, new Vector2(14f, 14f), BadgeColor, 7f, centred: true);
    }

    /// <summary>
    /// The key is set after the component is attached; the string given to Label is the text it
    /// starts with.
    /// </summary>
    private static void Localised(Text text, string key) => text.SceneObject.AddComponent<LocalizedText>().textKey = key;
}
