/*
 * Builds one card and wires its parts into the GlqProductButton it returns. BuildCard makes the
 * face, picture and label, then lays three price pills on the same spot, then tags, then a lock
 * cover over everything. It fills in no product text itself; the asset and the part references go
 * to the button component. Ribbon makes the two corner tags, hidden at first. The shop part of
 * this class decides where a card stands and how wide it is.
 */
using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Progression;

/// <summary>One product card, as tall as the shop: picture on top, then the label, then the price or the owned marker; tags on its corners.</summary>
public static partial class StoreScreenBuilder
{
    /// <summary>
    /// Space left free above the card in the shop, not a size within the card. Section headings
    /// hang 12 below the shop's top and are 40 high, so they end at 52 and clear the cards by 10.
    /// The colour of the same name is reached through StorePalette.
    /// </summary>
    private const float CardTop = 62f;
    private const float CardBottom = 14f;
    /// <summary>
    /// Height at which the picture area starts. The label runs from 84 to 142, just below it.
    /// </summary>
    private const float PictureBase = 146f;

    private static GlqProductButton BuildCard(Transform parent, string name, float x, float w, ProductAsset? asset, bool showInfo)
    {
        var card = UiObjects.Create(name, parent);
        var rect = UiObjects.PromoteTransform(card);
        rect.AnchorMin = Vector2.Zero;
        // Anchored to the left edge but stretched from bottom to top, so x and width are fixed
        // while the height follows the shop: a shop 600 high gives a card of 600 - 62 - 14 = 524.
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = Vector2.Zero;
        rect.OffsetMin = new Vector2(x, CardBottom);
        rect.OffsetMax = new Vector2(x + w, -CardTop);
        var face = card.AddComponent<Image>();
        face.Color = StorePalette.Card;
        face.CornerRadius = 22f;

        var top = StoreUi.Box(card.Transform, "Top", Vector2.Zero, Vector2.Zero, StorePalette.CardTop, 16f).SceneObject;
        StoreUi.Inset(top, 8f, PictureBase, 8f, 8f);
        var picture = UiObjects.Create("Picture", top.Transform);
        StoreUi.Stretch(picture);
        var pictureView = picture.AddComponent<StoreIconView>();
        // Used when the rectangle has no usable size yet; otherwise the picture takes 82 percent
        // of the shorter side, capped by fitUpTo. A card 260 wide gets 136 and a cap of 220.
        pictureView.size = Math.Min(w - 60f, 136f);
        pictureView.fitUpTo = w - 40f;

        var label = StoreUi.Label(card.Transform, "Label", new Vector2(10f, 84f), new Vector2(w - 20f, 58f), string.Empty, w > 240f ? 28 : 24, StorePalette.Text);

        var priceSize = new Vector2(w - 36f, 56f);
        // Shared by the card payment, coin and owned pills, which cover one another, so one should
        // be visible at a time.
        var pricePosition = new Vector2(18f, 18f);
        var iapPrice = StoreUi.Box(card.Transform, "Iap Price", pricePosition, priceSize, StorePalette.BuyGreen, 28f).SceneObject;
        var priceText = StoreUi.Label(iapPrice.Transform, "Price", Vector2.Zero, priceSize, string.Empty, 30, StorePalette.Text);
        var gemsPrice = StoreUi.Box(card.Transform, "Coin Price", pricePosition, priceSize, StorePalette.Gold, 28f).SceneObject;
        var coin = UiObjects.Create("Coin", gemsPrice.Transform);
        StoreUi.Place(coin, new Vector2(18f, 10f), new Vector2(36f, 36f));
        var coinView = coin.AddComponent<StoreIconView>();
        coinView.size = 36f;
        coinView.Show("coin");
        var gemsText = StoreUi.Label(gemsPrice.Transform, "Price", new Vector2(44f, 0f), new Vector2(priceSize.X - 60f, priceSize.Y), "0", 30, StorePalette.Ink);
        var owned = StoreUi.Box(card.Transform, "Owned", pricePosition, priceSize, StorePalette.Owned, 28f).SceneObject;
        StoreUi.LocalizedLabel(owned.Transform, "Text", Vector2.Zero, priceSize, "store_owned", 28, StorePalette.Text);
        owned.SetActive(false);

        // The ribbons are 36 high and hang 42 apart, so both can show together without touching.
        var popular = Ribbon(card.Transform, "Popular Tag", new Vector2(-6f, -10f), StorePalette.Popular, "store_popular");
        var best = Ribbon(card.Transform, "Best Value Tag", new Vector2(-6f, -52f), StorePalette.BestValue, "store_best_value");
        // Holds the number alone, right-aligned against the separate percent sign that starts at x
        // 164.
        var bestText = StoreUi.Label(best.Transform, "Value", new Vector2(124f, 0f), new Vector2(40f, 36f), string.Empty, 22, StorePalette.GoldLight, TextAnchor.MiddleRight);
        StoreUi.Label(best.Transform, "Percent", new Vector2(164f, 0f), new Vector2(24f, 36f), "%", 22, StorePalette.GoldLight, TextAnchor.MiddleLeft);
        var sale = StoreUi.Circle(card.Transform, "Sale Tag", Vector2.Zero, 70f, StorePalette.Sale).SceneObject;
        // Moves the circle from its first position to the card's top right corner, 6 in from both
        // edges.
        StoreUi.At(sale, Vector2.One, new Vector2(-6f, -6f), new Vector2(70f, 70f));
        var saleText = StoreUi.Label(sale.Transform, "Percent", Vector2.Zero, new Vector2(70f, 70f), string.Empty, 24, StorePalette.Text);
        // Made last so that it covers the tags too; the zero size is replaced by the stretch
        // below.
        var locked = StoreUi.Box(card.Transform, "Locked", Vector2.Zero, Vector2.Zero, new Color(0.05f, 0.06f, 0.1f, 0.45f), 22f).SceneObject;
        StoreUi.Stretch(locked);

        var button = card.AddComponent<GlqProductButton>();
        button.labelText = label;
        button.priceText = priceText;
        button.priceGemsText = gemsText;
        button.iapPriceObject = iapPrice;
        button.gemsPriceObject = gemsPrice;
        button.purchasedObject = owned;
        button.productImage = pictureView;
        button.popularTag = popular;
        button.bestValueTag = best;
        button.bestValueText = bestText;
        button.saleTag = sale;
        button.saleText = saleText;
        button.showInfo = showInfo;
        // May be null, when a pack stream is empty; the card is built all the same.
        button.productAsset = asset;
        button.lockedObjects.Add(locked);
        return button;
    }

    /// <summary>
    /// Position is measured from the card's top left corner, so a negative y goes down and x of -6
    /// sticks out to the left.
    /// </summary>
    private static SceneObject Ribbon(Transform parent, string name, Vector2 position, Color color, string key)
    {
        var ribbon = StoreUi.Box(parent, name, Vector2.Zero, Vector2.Zero, color, 8f).SceneObject;
        StoreUi.At(ribbon, new Vector2(0f, 1f), position, new Vector2(196f, 36f));
        StoreUi.LocalizedLabel(ribbon.Transform, "Text", new Vector2(12f, 0f), new Vector2(116f, 36f), key, 22, StorePalette.Text, TextAnchor.MiddleLeft);
        ribbon.SetActive(false);
        return ribbon;
    }
}
