/*
 * Puts the whole store together and returns its Store component. Build creates an inactive root,
 * copies the content's settings onto the Store, runs the part builders and switches the root on
 * last. The part builders add their objects under the root and write the references the Store
 * needs into its fields; the balance and toast carry components of their own instead. Their order
 * is also the drawing order: waiting content over the shop, info box over both, toast on top.
 */
using System.Numerics;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Progression;

/// <summary>
/// Builds the store screen into a parent rectangle (the main menu's store page, or a whole canvas): a header
/// with the title, the free gift, the extra coin claim and the balance; a sideways-scrolling shop with the
/// offers, the coin items and the coin packs; the waiting content, the info box and the toast line.
/// The store opens and closes with the returned component's object.
/// </summary>
public static partial class StoreScreenBuilder
{
    /// <summary>
    /// Also the space that the shop and the waiting content leave free at the top, so the three
    /// stay in step when it changes.
    /// </summary>
    public const float HeaderHeight = 84f;
    public const float OfferWidth = 260f;
    public const float ItemWidth = 216f;
    /// <summary>
    /// Space between neighbouring cards; one offer takes 260 + 22 = 282 of the strip and one item
    /// 216 + 22 = 238.
    /// </summary>
    public const float Gap = 22f;
    public const float SectionGap = 56f;

    /// <summary>Mounts the store into <paramref name="parent"/>, filling it; the content defaults to the authored store.</summary>
    public static Store Build(RectTransform parent, StoreScreenContent? content = null)
    {
        // Tries the argument, then the stored resource, then a fresh default object, so the code
        // below never meets null content.
        content ??= Resources.Load<StoreScreenContent>(StoreScreenContent.ResourcePathName) ?? new StoreScreenContent();
        var root = UiObjects.Create("Store", parent);
        // Nothing under the root is active until the Store's fields are filled, so components can
        // be added before their references are set.
        root.SetActive(false);
        StoreUi.Stretch(root);
        // First child, so it lies behind everything, and a pointer target over the full area, so
        // hits between the controls land on it.
        StoreUi.Stretch(StoreUi.Box(root.Transform, "Backdrop", Vector2.Zero, Vector2.Zero, StorePalette.Backdrop, 0f, hit: true).SceneObject);

        var store = root.AddComponent<Store>();
        store.claimCoinsValue = content.claimCoinsValue;
        // New lists, so adding to or removing from the Store's streams leaves the content object
        // as it was. The products inside are shared, not copied.
        store.packStream1 = new List<IapProductAsset>(content.packStream1);
        store.packStream2 = new List<IapProductAsset>(content.packStream2);
        store.packStream3 = new List<IapProductAsset>(content.packStream3);
        store.packStream4 = new List<IapProductAsset>(content.packStream4);

        // Keep this order when adding a part: a later one covers the earlier ones where they
        // overlap.
        BuildHeader(root.Transform, store);
        BuildShop(root.Transform, store, content);
        BuildWaiting(root.Transform, store);
        BuildInfo(root.Transform, store);
        BuildToast(root.Transform);
        root.SetActive(true);
        return store;
    }

    private static void BuildHeader(Transform root, Store store)
    {
        var header = UiObjects.Create("Header", root);
        var rect = UiObjects.PromoteTransform(header);
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1f);
        // The anchors span the parent's width, so a width of 0 here means no difference from the
        // parent, while the height is the header's own.
        rect.SizeDelta = new Vector2(0f, HeaderHeight);
        rect.AnchoredPosition = Vector2.Zero;
        StoreUi.Stretch(StoreUi.Box(header.Transform, "Bar", Vector2.Zero, Vector2.Zero, StorePalette.Panel).SceneObject);
        // A fixed width rather than a stretch; it covers headers up to 4000 wide.
        StoreUi.Box(header.Transform, "Edge", Vector2.Zero, new Vector2(4000f, 4f), StorePalette.GoldDark);
        StoreUi.LocalizedLabel(header.Transform, "Title", new Vector2(32f, 10f), new Vector2(300f, 64f), "store_title", 48, StorePalette.Gold, TextAnchor.MiddleLeft);

        // A block 900 wide held to the right edge, so its contents keep their places when the
        // header's width changes. Inside it the gift spans 10 to 300, the claim 316 to 606 and the
        // balance 622 to 874, with 16 between them.
        var right = UiObjects.Create("Right", header.Transform);
        var rightRect = UiObjects.PromoteTransform(right);
        rightRect.AnchorMin = new Vector2(1f, 0f);
        rightRect.AnchorMax = new Vector2(1f, 0f);
        rightRect.Pivot = new Vector2(1f, 0f);
        rightRect.SizeDelta = new Vector2(900f, HeaderHeight);
        rightRect.AnchoredPosition = Vector2.Zero;
        BuildGiftButton(right.Transform, store);
        BuildClaimButton(right.Transform, store);
        BuildBalance(right.Transform);
    }

    /// <summary>
    /// The button has two faces: the gift with its collect line, and a cover with the time to the
    /// next gift.
    /// </summary>
    private static void BuildGiftButton(Transform parent, Store store)
    {
        var button = StoreUi.Box(parent, "Free Gift Button", new Vector2(10f, 10f), new Vector2(290f, 64f), StorePalette.Gold, 32f, hit: true).SceneObject;
        var icon = UiObjects.Create("Gift Icon", button.Transform);
        StoreUi.Place(icon, new Vector2(10f, 4f), new Vector2(56f, 56f));
        var iconView = icon.AddComponent<StoreIconView>();
        iconView.size = 56f;
        iconView.Show("gift");
        StoreUi.LocalizedLabel(button.Transform, "Label", new Vector2(72f, 30f), new Vector2(206f, 32f), "store_free_gift", 26, StorePalette.Ink, TextAnchor.MiddleLeft);
        var collect = StoreUi.LocalizedLabel(button.Transform, "Collect", new Vector2(72f, 4f), new Vector2(206f, 30f), "store_collect", 22, new Color(0.45f, 0.2f, 0.05f), TextAnchor.MiddleLeft);
        // Covers the full button, so it needs a gift icon of its own at the same place as the one
        // beneath.
        var locked = StoreUi.Box(button.Transform, "Locked", Vector2.Zero, new Vector2(290f, 64f), StorePalette.Locked, 32f).SceneObject;
        var lockedIcon = UiObjects.Create("Gift Icon", locked.Transform);
        StoreUi.Place(lockedIcon, new Vector2(10f, 4f), new Vector2(56f, 56f));
        var lockedIconView = lockedIcon.AddComponent<StoreIconView>();
        lockedIconView.size = 56f;
        lockedIconView.Show("gift");
        StoreUi.LocalizedLabel(locked.Transform, "Next", new Vector2(72f, 30f), new Vector2(206f, 32f), "store_next_gift", 22, StorePalette.Muted, TextAnchor.MiddleLeft);
        store.freeGiftCountdownText = StoreUi.Label(locked.Transform, "Countdown", new Vector2(72f, 4f), new Vector2(206f, 30f), string.Empty, 26, StorePalette.Text, TextAnchor.MiddleLeft);

        var gift = button.AddComponent<SimpleScaledButton>();
        // Just the collect line is registered for the normal state; the icon and label stay where
        // they are and the cover hides them.
        gift.normalObjects.Add(collect.SceneObject);
        gift.lockedObjects.Add(locked);
        store.freeCoinsButton = gift;
    }

    /// <summary>
    /// Built like the gift button, but with a single face and a see-through lock.
    /// </summary>
    private static void BuildClaimButton(Transform parent, Store store)
    {
        var button = StoreUi.Box(parent, "Claim Coins Button", new Vector2(316f, 10f), new Vector2(290f, 64f), StorePalette.BuyBlue, 32f, hit: true).SceneObject;
        StoreUi.LocalizedLabel(button.Transform, "Label", new Vector2(20f, 30f), new Vector2(190f, 32f), "store_extra_coins", 24, StorePalette.Text, TextAnchor.MiddleLeft);
        var coin = UiObjects.Create("Coin", button.Transform);
        StoreUi.Place(coin, new Vector2(20f, 4f), new Vector2(28f, 28f));
        var coinView = coin.AddComponent<StoreIconView>();
        coinView.size = 28f;
        coinView.Show("coin");
        store.claimCoinsValueText = StoreUi.Label(button.Transform, "Value", new Vector2(52f, 4f), new Vector2(120f, 30f), "x500", 26, StorePalette.GoldLight, TextAnchor.MiddleLeft);
        var adIcon = StoreUi.Box(button.Transform, "Video Icon", new Vector2(222f, 14f), new Vector2(52f, 36f), StorePalette.Text, 8f).SceneObject;
        // The disc is centred on its 52 by 36 plate: 15 + 11 = 26 and 7 + 11 = 18.
        StoreUi.Circle(adIcon.Transform, "Play", new Vector2(15f, 7f), 22f, StorePalette.Popular);
        StoreUi.Box(adIcon.Transform, "Play Mark", new Vector2(23f, 13f), new Vector2(8f, 10f), StorePalette.Text, 1f);
        // Kept as a reference of its own so the video mark can be switched without touching the
        // rest of the button.
        store.claimCoinsAdIcon = adIcon;
        // Alpha of 0.72 lets the label and value show dimly through, unlike the gift's cover,
        // which has its own texts.
        var locked = StoreUi.Box(button.Transform, "Locked", Vector2.Zero, new Vector2(290f, 64f), new Color(0.2f, 0.22f, 0.3f, 0.72f), 32f).SceneObject;

        var claim = button.AddComponent<SimpleScaledButton>();
        claim.lockedObjects.Add(locked);
        store.claimCoinsButton = claim;
    }

    private static void BuildBalance(Transform parent)
    {
        var pill = StoreUi.Box(parent, "Balance", new Vector2(622f, 12f), new Vector2(252f, 60f), new Color(0.05f, 0.06f, 0.1f, 0.85f), 32f).SceneObject;
        var coin = UiObjects.Create("Coin", pill.Transform);
        StoreUi.Place(coin, new Vector2(8f, 4f), new Vector2(52f, 52f));
        var coinView = coin.AddComponent<StoreIconView>();
        coinView.size = 52f;
        coinView.Show("coin");
        // Added before its text exists. That works because the root is still inactive, and the
        // text is in place by the time Build switches it on.
        var balance = pill.AddComponent<StoreBalanceView>();
        balance.coinsText = StoreUi.Label(pill.Transform, "Coins", new Vector2(66f, 4f), new Vector2(172f, 52f), "0", 32, StorePalette.GoldLight, TextAnchor.MiddleRight);
    }

    private static void BuildWaiting(Transform root, Store store)
    {
        var waiting = UiObjects.Create("Loading Content", root);
        // Fills the store, then lowers the top edge by the header's height so the header stays
        // visible and usable while waiting.
        StoreUi.Stretch(waiting).OffsetMax = new Vector2(0f, -HeaderHeight);
        var centre = UiObjects.Create("Centre", waiting.Transform);
        UiObjects.Pin(centre, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700f, 200f));
        StoreUi.Box(centre.Transform, "Panel", Vector2.Zero, new Vector2(700f, 200f), StorePalette.Panel, 24f);
        // Three dots 40 apart, from x 300 to 404, with the middle one brighter.
        for (var i = 0; i < 3; i++)
        {
            StoreUi.Circle(centre.Transform, "Dot " + (i + 1), new Vector2(300f + (i * 40f), 120f), 24f, i == 1 ? StorePalette.Gold : StorePalette.GoldDark);
        }

        StoreUi.LocalizedLabel(centre.Transform, "Text", new Vector2(20f, 30f), new Vector2(660f, 60f), "store_loading", 30, StorePalette.Text);
        // Hidden at first; the Store gets the reference to show it.
        waiting.SetActive(false);
        store.loadingContent = waiting;
    }

    /// <summary>
    /// Needs no Store argument, because the message line is driven through its own StoreToastView.
    /// </summary>
    private static void BuildToast(Transform root)
    {
        var holder = UiObjects.Create("Toast", root);
        var rect = UiObjects.PromoteTransform(holder);
        rect.AnchorMin = new Vector2(0.5f, 0f);
        rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(560f, 64f);
        rect.AnchoredPosition = new Vector2(0f, 40f);
        var content = StoreUi.Box(holder.Transform, "Content", Vector2.Zero, new Vector2(560f, 64f), new Color(0.04f, 0.05f, 0.09f, 0.92f), 32f).SceneObject;
        // Sits on the holder rather than on the content, so the content can be hidden while the
        // component stays active.
        var toast = holder.AddComponent<StoreToastView>();
        toast.content = content;
        toast.messageText = StoreUi.Label(content.Transform, "Message", new Vector2(16f, 0f), new Vector2(528f, 64f), string.Empty, 28, StorePalette.Text);
    }
}
