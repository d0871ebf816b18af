/*
 * Lays out the shop as one long strip inside a clipped viewport. BuildShop moves a running x from
 * left to right through offers, items and coin packs, then uses its final value as the width of
 * the strip and hands that to a ScrollRect. The four offer buttons are kept on the Store, while
 * item and coin pack cards carry their product and are not stored there. Section draws a heading
 * as wide as the cards beneath it.
 */
using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Progression;

/// <summary>The sideways-scrolling shop: the pack streams, the coin items and the gold section, as tall as the shop is.</summary>
public static partial class StoreScreenBuilder
{
    private static void BuildShop(Transform root, Store store, StoreScreenContent content)
    {
        var shop = UiObjects.Create("Normal Content", root);
        StoreUi.Inset(shop, 0f, 0f, 0f, HeaderHeight);
        store.normalContent = shop;

        var viewport = UiObjects.Create("Viewport", shop.Transform);
        StoreUi.Stretch(viewport);
        viewport.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        viewport.AddComponent<RectMask>();

        var scrolled = UiObjects.Create("Shop Content", viewport.Transform);
        var contentRect = UiObjects.PromoteTransform(scrolled);
        contentRect.AnchorMin = Vector2.Zero;
        contentRect.AnchorMax = new Vector2(0f, 1f);
        // With the pivot on the left edge, the width set at the end grows to the right and the
        // first card stays in place.
        contentRect.Pivot = new Vector2(0f, 0.5f);
        contentRect.AnchoredPosition = Vector2.Zero;

        // Left edge of the next card. Four offers move it from 32 to 32 + 4 * 282 = 1160.
        var x = 32f;
        Section(scrolled.Transform, "Offers", "store_offers", x, 4, OfferWidth);
        store.buttonPack1 = OfferCard(scrolled.Transform, "Pack Stream 1", ref x, First(content.packStream1));
        store.buttonPack2 = OfferCard(scrolled.Transform, "Pack Stream 2", ref x, First(content.packStream2));
        store.buttonPack3 = OfferCard(scrolled.Transform, "Pack Stream 3", ref x, First(content.packStream3));
        store.buttonPack4 = OfferCard(scrolled.Transform, "Pack Stream 4", ref x, First(content.packStream4));

        // A card leaves x one Gap past its right edge, so that Gap is taken off to make the space
        // between sections exactly SectionGap: 1160 + 34 = 1194, which is 56 past the last offer's
        // edge at 1138.
        x += SectionGap - Gap;
        Section(scrolled.Transform, "Items", "store_items", x, content.items.Count, ItemWidth);
        foreach (var item in content.items)
        {
            BuildCard(scrolled.Transform, "Item " + item.Id, x, ItemWidth, item, showInfo: true);
            x += ItemWidth + Gap;
        }

        x += SectionGap - Gap;
        var gold = UiObjects.Create("Gold Anchor", scrolled.Transform);
        // A one-unit marker at the left edge of the gold section, so its place in the strip can be
        // found whatever the number of items before it.
        store.goldAnchor = StoreUi.Place(gold, new Vector2(x, 0f), Vector2.One);
        Section(scrolled.Transform, "Gold", "store_gold", x, content.coinPacks.Count, ItemWidth);
        foreach (var pack in content.coinPacks)
        {
            // A coin pack is bought at the tap: there is nothing more to read about it.
            BuildCard(scrolled.Transform, "Coin Pack " + pack.Id, x, ItemWidth, pack, showInfo: false);
            x += ItemWidth + Gap;
        }

        // After a last card x already holds a Gap of 22, and 10 more makes a right margin of 32,
        // equal to the left one.
        contentRect.SizeDelta = new Vector2(x + 10f, 0f);
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Content = contentRect;
        scroll.Viewport = (RectTransform)viewport.Transform;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        store.scrollRect = scroll;
    }

    /// <summary>
    /// Advances the caller's x by one card and one gap, so the calls must run in the order the
    /// offers appear.
    /// </summary>
    private static GlqProductButton OfferCard(Transform parent, string name, ref float x, ProductAsset? first)
    {
        var button = BuildCard(parent, name, x, OfferWidth, first, showInfo: true);
        x += OfferWidth + Gap;
        return button;
    }

    /// <summary>
    /// An empty stream gives null, and its card is still built so that the Store's four buttons all
    /// exist.
    /// </summary>
    private static ProductAsset? First(List<IapProductAsset> stream) => stream.Count > 0 ? stream[0] : null;

    /// <summary>A section heading over its cards, along the top of the shop.</summary>
    private static void Section(Transform parent, string name, string key, float x, int cards, float cardWidth)
    {
        // Four offers give 4 * 282 - 22 = 1106. An empty section counts as one card, which keeps
        // the width from going negative.
        var width = (Math.Max(1, cards) * (cardWidth + Gap)) - Gap;
        var heading = UiObjects.Create(name + " Heading", parent);
        StoreUi.At(heading, new Vector2(0f, 1f), new Vector2(x, -12f), new Vector2(width, 40f));
        StoreUi.LocalizedLabel(heading.Transform, "Text", new Vector2(0f, 2f), new Vector2(width, 38f), key, 28, StorePalette.Muted, TextAnchor.MiddleLeft);
        StoreUi.Box(heading.Transform, "Rule", Vector2.Zero, new Vector2(width, 3f), StorePalette.PanelEdge);
    }
}
