/*
 * Builds the details box and the shade behind it, and stores both on the Store along with the
 * texts, picture and buttons. Shade and box are siblings under the root, both hidden at first, so
 * they have to be shown and hidden as a pair. The shade is created first and so lies under the box
 * but over the shop built before it. Texts are left empty and no product picture is chosen, since
 * the same box serves whichever product is opened.
 */
using System.Numerics;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Progression;

/// <summary>The product info box over a shade: picture, label, description, the buy button with its price, and close.</summary>
public static partial class StoreScreenBuilder
{
    /// <summary>
    /// The close button is placed from these measures; the other parts use fixed positions from the
    /// lower left corner, so a new size needs them checked as well.
    /// </summary>
    private static readonly Vector2 InfoSize = new(660f, 400f);

    private static void BuildInfo(Transform root, Store store)
    {
        var overlay = UiObjects.Create("Info Overlay", root);
        StoreUi.Stretch(overlay);
        overlay.AddComponent<Image>().Color = StorePalette.Shade;
        overlay.SetActive(false);
        store.infoOverlay = overlay;

        var box = UiObjects.Create("Info Box", root);
        // Centred on the store, then lowered by 20.
        UiObjects.Pin(box, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), InfoSize);
        var face = box.AddComponent<Image>();
        face.Color = StorePalette.Panel;
        face.CornerRadius = 28f;
        box.SetActive(false);
        store.infoBox = box;

        StoreUi.Box(box.Transform, "Picture Panel", new Vector2(28f, 110f), new Vector2(220f, 240f), StorePalette.CardTop, 18f);
        var picture = UiObjects.Create("Picture", box.Transform);
        StoreUi.Place(picture, new Vector2(48f, 140f), new Vector2(180f, 180f));
        var pictureView = picture.AddComponent<StoreIconView>();
        pictureView.size = 180f;
        store.infoImage = pictureView;

        store.infoLabelText = StoreUi.Label(box.Transform, "Label", new Vector2(272f, 290f), new Vector2(340f, 60f), string.Empty, 36, StorePalette.Gold, TextAnchor.MiddleLeft);
        store.infoDescriptionText = StoreUi.Label(box.Transform, "Description", new Vector2(272f, 130f), new Vector2(360f, 150f), string.Empty, 26, StorePalette.Text, TextAnchor.UpperLeft);

        var buy = StoreUi.Box(box.Transform, "Purchase Button", new Vector2(180f, 26f), new Vector2(300f, 70f), StorePalette.BuyGreen, 35f, hit: true).SceneObject;
        store.iapPriceText = StoreUi.Label(buy.Transform, "Iap Price", Vector2.Zero, new Vector2(300f, 70f), string.Empty, 34, StorePalette.Text);
        // Overlaps the other price on the same button, so just one of the two should hold text.
        // The coin is its child and follows its visibility, sitting at 60 - 44 = 16 from the
        // button's left edge.
        var gems = StoreUi.Label(buy.Transform, "Coin Price", new Vector2(60f, 0f), new Vector2(220f, 70f), string.Empty, 34, StorePalette.GoldLight);
        var coin = UiObjects.Create("Coin", gems.Transform);
        StoreUi.Place(coin, new Vector2(-44f, 15f), new Vector2(40f, 40f));
        var coinView = coin.AddComponent<StoreIconView>();
        coinView.size = 40f;
        coinView.Show("coin");
        store.gemPriceText = gems;
        // Covers the whole button, prices included, and carries the owned text in their place. It
        // must come after the price labels to hide them.
        var locked = StoreUi.Box(buy.Transform, "Locked", Vector2.Zero, new Vector2(300f, 70f), StorePalette.Locked, 35f).SceneObject;
        StoreUi.LocalizedLabel(locked.Transform, "Owned", Vector2.Zero, new Vector2(300f, 70f), "store_owned", 30, StorePalette.Text);
        var purchase = buy.AddComponent<SimpleScaledButton>();
        purchase.lockedObjects.Add(locked);
        store.purchaseButton = purchase;

        var close = StoreUi.Circle(box.Transform, "Close Button", new Vector2(InfoSize.X - 66f, InfoSize.Y - 70f), 52f, StorePalette.Popular).SceneObject;
        // Without this the circle would depend on Circle's own default for taking pointer hits.
        // The null-forgiving mark relies on Circle adding an Image.
        close.GetComponent<Image>()!.RaycastTarget = true;
        StoreUi.Label(close.Transform, "X", Vector2.Zero, new Vector2(52f, 52f), "X", 30, StorePalette.Text);
        store.infoCloseButton = close.AddComponent<SimpleScaledButton>();
    }
}
