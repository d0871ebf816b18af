/*
 * Assembles the object tree of one PlacementView and returns that component with its references
 * filled in. Build works from back to front: a full-size shade, the panel on it, then the picture,
 * texts and buttons, so that later pieces lie over earlier ones. The root stays inactive until the
 * last reference is set. Title, description, both prices and the decline text start empty and no
 * product picture is chosen, so whoever holds the view has to supply them. WithLock finishes the
 * three buttons once their labels exist.
 */
using System.Numerics;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Progression;

/// <summary>Builds the offer pop-up into a parent rectangle: a shade, the offer panel, its price button, decline and close.</summary>
public static class PlacementViewBuilder
{
    /// <summary>
    /// Positions inside the panel count from its lower left corner. The two lower buttons are 290
    /// wide at x 40 and 370, which leaves 40 at either side and 40 between them: 40 + 290 + 40 +
    /// 290 + 40 = 700.
    /// </summary>
    private static readonly Vector2 PanelSize = new(700f, 470f);

    public static PlacementView Build(RectTransform parent)
    {
        var root = UiObjects.Create(nameof(PlacementView), parent);
        // Kept off while the tree is incomplete; the matching SetActive(true) comes after the last
        // field is assigned.
        root.SetActive(false);
        StoreUi.Stretch(root);
        var view = root.AddComponent<PlacementView>();

        var content = UiObjects.Create("Content", root.Transform);
        StoreUi.Stretch(content);
        content.AddComponent<Image>().Color = StorePalette.Shade;
        // Shade and panel both hang under this child, so hiding it clears the pop-up while the
        // root and its component stay active.
        view.content = content;

        var panel = UiObjects.Create("Panel", content.Transform);
        UiObjects.Pin(panel, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, PanelSize);
        var face = panel.AddComponent<Image>();
        face.Color = StorePalette.Panel;
        face.CornerRadius = 30f;
        StoreUi.Box(panel.Transform, "Banner", new Vector2(0f, PanelSize.Y - 86f), new Vector2(PanelSize.X, 86f), StorePalette.CardTop, 30f);
        view.title = StoreUi.Label(panel.Transform, "Title", new Vector2(40f, PanelSize.Y - 80f), new Vector2(PanelSize.X - 140f, 72f), string.Empty, 40, StorePalette.Gold, TextAnchor.MiddleLeft);

        StoreUi.Box(panel.Transform, "Picture Panel", new Vector2(36f, 130f), new Vector2(230f, 230f), StorePalette.Card, 20f);
        var picture = UiObjects.Create("Picture", panel.Transform);
        StoreUi.Place(picture, new Vector2(56f, 150f), new Vector2(190f, 190f));
        var pictureView = picture.AddComponent<StoreIconView>();
        pictureView.size = 190f;
        view.image = pictureView;
        view.description = StoreUi.Label(panel.Transform, "Description", new Vector2(296f, 150f), new Vector2(370f, 200f), string.Empty, 28, StorePalette.Text, TextAnchor.UpperLeft);

        var buy = StoreUi.Box(panel.Transform, "Purchase Button", new Vector2(370f, 30f), new Vector2(290f, 76f), StorePalette.BuyGreen, 38f, hit: true).SceneObject;
        // The two price texts share one button and overlap, so only one of them is meant to hold
        // text at a time.
        view.priceText = StoreUi.Label(buy.Transform, "Price", Vector2.Zero, new Vector2(290f, 76f), string.Empty, 36, StorePalette.Text);
        view.priceGoldText = StoreUi.Label(buy.Transform, "Coin Price", new Vector2(56f, 0f), new Vector2(210f, 76f), string.Empty, 36, StorePalette.GoldLight);
        // The coin is a child of the coin price, so it appears and disappears with that text. Its
        // offset of -44 puts it at 56 - 44 = 12 from the button's left edge.
        var coin = UiObjects.Create("Coin", view.priceGoldText.Transform);
        StoreUi.Place(coin, new Vector2(-44f, 18f), new Vector2(40f, 40f));
        var coinView = coin.AddComponent<StoreIconView>();
        coinView.size = 40f;
        coinView.Show("coin");
        view.purchaseButton = WithLock(buy, new Vector2(290f, 76f), 38f);

        var decline = StoreUi.Box(panel.Transform, "No Thanks Button", new Vector2(40f, 30f), new Vector2(290f, 76f), StorePalette.Locked, 38f, hit: true).SceneObject;
        view.noThanksButtonText = StoreUi.Label(decline.Transform, "Text", Vector2.Zero, new Vector2(290f, 76f), string.Empty, 30, StorePalette.Text);
        view.noThanksButton = WithLock(decline, new Vector2(290f, 76f), 38f);

        var close = StoreUi.Circle(panel.Transform, "Close Button", new Vector2(PanelSize.X - 76f, PanelSize.Y - 70f), 54f, StorePalette.Popular).SceneObject;
        // Circle is given no hit flag here, so the image is made a pointer target by hand. This
        // relies on Circle having added an Image.
        close.GetComponent<Image>()!.RaycastTarget = true;
        StoreUi.Label(close.Transform, "X", Vector2.Zero, new Vector2(54f, 54f), "X", 30, StorePalette.Text);
        view.closeButton = WithLock(close, new Vector2(54f, 54f), 27f);

        root.SetActive(true);
        return view;
    }

    /// <summary>
    /// Call this after the target's labels are made: the half-transparent shade has to be the last
    /// child to lie over them. It starts hidden and is registered in lockedObjects.
    /// </summary>
    private static Button WithLock(SceneObject target, Vector2 size, float radius)
    {
        var shade = StoreUi.Box(target.Transform, "Locked", Vector2.Zero, size, new Color(0.05f, 0.06f, 0.1f, 0.5f), radius).SceneObject;
        shade.SetActive(false);
        var button = target.AddComponent<SimpleScaledButton>();
        button.lockedObjects.Add(shade);
        return button;
    }
}
