using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Progression;

/// <summary>One product card: picture, label, price or owned marker, and its tags.</summary>
public static partial class StoreScreenBuilder
{
    private static GlqProductButton BuildCard(Transform parent, string name, Vector2 position, Vector2 size, ProductAsset? asset, bool showInfo)
    {
        var card = UiObjects.Create(name, parent);
        PlaceMiddle(card, position, size);
        var face = card.AddComponent<Image>();
        face.Color = StorePalette.Card;
        face.CornerRadius = 22f;
        var w = size.X;
        var h = size.Y;

        StoreUi.Box(card.Transform, "Top", new Vector2(8f, h * 0.42f), new Vector2(w - 16f, (h * 0.58f) - 8f), StorePalette.CardTop, 16f);
        var picture = UiObjects.Create("Picture", card.Transform);
        var pictureSize = Math.Min(w - 56f, (h * 0.58f) - 40f);
        StoreUi.Place(picture, new Vector2((w - pictureSize) * 0.5f, (h * 0.42f) + 16f), new Vector2(pictureSize, pictureSize));
        var pictureView = picture.AddComponent<StoreIconView>();
        pictureView.size = pictureSize;

        var label = StoreUi.Label(card.Transform, "Label", new Vector2(12f, h * 0.2f), new Vector2(w - 24f, (h * 0.22f) - 4f), string.Empty, w > 240f ? 30 : 26, StorePalette.Text);

        var priceSize = new Vector2(w - 40f, 58f);
        var pricePosition = new Vector2(20f, 18f);
        var iapPrice = StoreUi.Box(card.Transform, "Iap Price", pricePosition, priceSize, StorePalette.BuyGreen, 29f).SceneObject;
        var priceText = StoreUi.Label(iapPrice.Transform, "Price", Vector2.Zero, priceSize, string.Empty, 30, StorePalette.Text);
        var gemsPrice = StoreUi.Box(card.Transform, "Coin Price", pricePosition, priceSize, StorePalette.Gold, 29f).SceneObject;
        var coin = UiObjects.Create("Coin", gemsPrice.Transform);
        StoreUi.Place(coin, new Vector2(18f, 11f), new Vector2(36f, 36f));
        var coinView = coin.AddComponent<StoreIconView>();
        coinView.size = 36f;
        coinView.Show("coin");
        var gemsText = StoreUi.Label(gemsPrice.Transform, "Price", new Vector2(44f, 0f), new Vector2(priceSize.X - 60f, priceSize.Y), "0", 30, StorePalette.Ink);
        var owned = StoreUi.Box(card.Transform, "Owned", pricePosition, priceSize, StorePalette.Owned, 29f).SceneObject;
        StoreUi.LocalizedLabel(owned.Transform, "Text", Vector2.Zero, priceSize, "store_owned", 28, StorePalette.Text);
        owned.SetActive(false);

        var popular = Ribbon(card.Transform, "Popular Tag", new Vector2(-6f, h - 44f), StorePalette.Popular, "store_popular");
        var best = Ribbon(card.Transform, "Best Value Tag", new Vector2(-6f, h - 88f), StorePalette.BestValue, "store_best_value");
        var bestText = StoreUi.Label(best.Transform, "Value", new Vector2(124f, 0f), new Vector2(40f, 36f), string.Empty, 22, StorePalette.GoldLight, TextAnchor.MiddleRight);
        StoreUi.Label(best.Transform, "Percent", new Vector2(164f, 0f), new Vector2(24f, 36f), "%", 22, StorePalette.GoldLight, TextAnchor.MiddleLeft);
        var sale = StoreUi.Circle(card.Transform, "Sale Tag", new Vector2(w - 78f, h - 74f), 72f, StorePalette.Sale).SceneObject;
        var saleText = StoreUi.Label(sale.Transform, "Percent", Vector2.Zero, new Vector2(72f, 72f), string.Empty, 24, StorePalette.Text);
        var locked = StoreUi.Box(card.Transform, "Locked", Vector2.Zero, size, new Color(0.05f, 0.06f, 0.1f, 0.45f), 22f).SceneObject;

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
        button.productAsset = asset;
        button.lockedObjects.Add(locked);
        return button;
    }

    private static SceneObject Ribbon(Transform parent, string name, Vector2 position, Color color, string key)
    {
        var ribbon = StoreUi.Box(parent, name, position, new Vector2(196f, 36f), color, 8f).SceneObject;
        StoreUi.LocalizedLabel(ribbon.Transform, "Text", new Vector2(12f, 0f), new Vector2(116f, 36f), key, 22, StorePalette.Text, TextAnchor.MiddleLeft);
        ribbon.SetActive(false);
        return ribbon;
    }
}
