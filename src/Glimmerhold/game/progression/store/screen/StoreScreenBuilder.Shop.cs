using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Progression;

/// <summary>The sideways-scrolling shop: the pack streams, the coin items and the gold section.</summary>
public static partial class StoreScreenBuilder
{
    // The cards sit a little below the middle, leaving room for the section headings above them.
    private const float ShopLift = -26f;

    private static void BuildShop(Transform root, Store store, StoreScreenContent content)
    {
        var shop = UiObjects.Create("Normal Content", root);
        var shopRect = StoreUi.Stretch(shop);
        shopRect.OffsetMax = new Vector2(0f, -HeaderHeight);
        store.normalContent = shop;

        var viewport = UiObjects.Create("Viewport", shop.Transform);
        StoreUi.Stretch(viewport);
        viewport.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        viewport.AddComponent<RectMask>();

        var scrolled = UiObjects.Create("Shop Content", viewport.Transform);
        var contentRect = UiObjects.PromoteTransform(scrolled);
        contentRect.AnchorMin = Vector2.Zero;
        contentRect.AnchorMax = new Vector2(0f, 1f);
        contentRect.Pivot = new Vector2(0f, 0.5f);
        contentRect.AnchoredPosition = Vector2.Zero;

        var x = 32f;
        x = Section(scrolled.Transform, "Offers", "store_offers", x, 4, OfferWidth);
        store.buttonPack1 = OfferCard(scrolled.Transform, "Pack Stream 1", ref x, First(content.packStream1));
        store.buttonPack2 = OfferCard(scrolled.Transform, "Pack Stream 2", ref x, First(content.packStream2));
        store.buttonPack3 = OfferCard(scrolled.Transform, "Pack Stream 3", ref x, First(content.packStream3));
        store.buttonPack4 = OfferCard(scrolled.Transform, "Pack Stream 4", ref x, First(content.packStream4));

        x += SectionGap - Gap;
        x = Section(scrolled.Transform, "Items", "store_items", x, content.items.Count, ItemWidth);
        foreach (var item in content.items)
        {
            BuildCard(scrolled.Transform, "Item " + item.Id, new Vector2(x, 0f), new Vector2(ItemWidth, CardHeight), item, showInfo: true);
            x += ItemWidth + Gap;
        }

        x += SectionGap - Gap;
        var gold = UiObjects.Create("Gold Anchor", scrolled.Transform);
        store.goldAnchor = PlaceMiddle(gold, new Vector2(x, 0f), new Vector2(1f, 1f));
        x = Section(scrolled.Transform, "Gold", "store_gold", x, content.coinPacks.Count, ItemWidth);
        foreach (var pack in content.coinPacks)
        {
            // A coin pack is bought at the tap: there is nothing more to read about it.
            BuildCard(scrolled.Transform, "Coin Pack " + pack.Id, new Vector2(x, 0f), new Vector2(ItemWidth, CardHeight), pack, showInfo: false);
            x += ItemWidth + Gap;
        }

        contentRect.SizeDelta = new Vector2(x + 10f, 0f);
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Content = contentRect;
        scroll.Viewport = (RectTransform)viewport.Transform;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        store.scrollRect = scroll;
    }

    private static GlqProductButton OfferCard(Transform parent, string name, ref float x, ProductAsset? first)
    {
        var button = BuildCard(parent, name, new Vector2(x, 0f), new Vector2(OfferWidth, CardHeight), first, showInfo: true);
        x += OfferWidth + Gap;
        return button;
    }

    private static ProductAsset? First(List<IapProductAsset> stream) => stream.Count > 0 ? stream[0] : null;

    /// <summary>A section heading over its cards; returns where the first card goes.</summary>
    private static float Section(Transform parent, string name, string key, float x, int cards, float cardWidth)
    {
        var width = Math.Max(1, cards) * (cardWidth + Gap) - Gap;
        var heading = UiObjects.Create(name + " Heading", parent);
        PlaceMiddle(heading, new Vector2(x, (CardHeight * 0.5f) + 34f), new Vector2(width, 44f));
        StoreUi.LocalizedLabel(heading.Transform, "Text", Vector2.Zero, new Vector2(width, 44f), key, 30, StorePalette.Muted, TextAnchor.MiddleLeft);
        StoreUi.Box(heading.Transform, "Rule", new Vector2(0f, -2f), new Vector2(width, 3f), StorePalette.PanelEdge);
        return x;
    }

    /// <summary>Places a rectangle by its left edge, <paramref name="position"/>.Y above the parent's vertical middle.</summary>
    private static RectTransform PlaceMiddle(SceneObject target, Vector2 position, Vector2 size)
    {
        var rect = UiObjects.PromoteTransform(target);
        rect.AnchorMin = new Vector2(0f, 0.5f);
        rect.AnchorMax = new Vector2(0f, 0.5f);
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position + new Vector2(0f, ShopLift);
        return rect;
    }
}
