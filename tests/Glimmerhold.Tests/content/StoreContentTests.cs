/*
 * Checks the authored store content: the lists on the store screen, the product assets with their
 * pictures, and the packs shown in other offers. The main concern is ownership. A pack can count
 * as owned through what it contains, so the second test restricts what packs may mix, and the
 * third records a purchase in the save data and asks GameManager which offers then count as
 * bought.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Shell;
using Glimmerhold.Scenes;
using Glimmerhold.Testing;

namespace Glimmerhold.Tests.Content;

/// <summary>The authored store: what it lists resolves, and the packs are built so that every ownership rule can be met.</summary>
public sealed class StoreContentTests : EngineTestContext
{
    /// <summary>
    /// A product whose picture is not listed here fails, so a new picture has to be added to this
    /// set. Names are matched with their exact letter case.
    /// </summary>
    private static readonly HashSet<string> KnownPictures = new(StringComparer.Ordinal)
    {
        "coin", "coins_small", "coins_medium", "coins_large", "coins_huge", "double_coins", "no_ads", "xp", "chest", "gift",
        "pack_welcome", "pack_gift", "pack_warrior", "pack_champion", "pack_victory", "pack_keldran", "pack_early",
    };

    [Fact]
    public void TheStoreListsResolvedProductsOfTheKindsItCanSell()
    {
        var content = Resources.Load<StoreScreenContent>(StoreScreenContent.ResourcePathName);

        Assert.NotNull(content);
        // Each of the four streams must hold at least one product, and a reference that did not
        // resolve would appear as null.
        foreach (var stream in new[] { content!.packStream1, content.packStream2, content.packStream3, content.packStream4 })
        {
            Assert.NotEmpty(stream);
            Assert.DoesNotContain(null, stream);
        }

        Assert.NotEmpty(content.coinPacks);
        Assert.All(content.coinPacks, pack => Assert.Equal(ProductType.Consumable, pack.productType));
        Assert.All(content.items, item =>
        {
            // The "and not" belongs to the bundle test alone. A bundle passes unless it is also an
            // in-app purchase, and a single virtual product passes by the second half.
            Assert.True(item is VirtualProductBundleAsset and not IapProductAsset || item is VirtualProductAsset, item.Id + " cannot be bought with coins");
            Assert.True(item.softPrice > 0, item.Id + " is free");
        });
    }

    [Fact]
    public void EveryProductHasADrawnPictureAndPacksKeepTheirOwnershipApart()
    {
        foreach (var product in Resources.LoadAll<ProductAsset>(string.Empty))
        {
            Assert.True(KnownPictures.Contains(product.image), product.Id + " has no drawn picture [" + product.image + "]");
            // The picture is required of every product; the rules from here on concern only packs.
            if (product is not VirtualProductBundleAsset bundle)
            {
                continue;
            }

            foreach (var content in bundle.productAssets)
            {
                // Only a plain entitlement can be owned, so only it may be non-consumable inside a pack.
                Assert.True(!content.VirtualProduct.isNonConsumable || content is VirtualProductAsset, bundle.Id + ": " + content.Id + " would be granted again");
                // Products other than the two equipment kinds pass whatever their duration. For
                // equipment, the total must be zero minutes.
                Assert.True(content.VirtualProduct is not (VirtualEquipmentProduct or VirtualRandomEquipmentProduct) || content.VirtualProduct.duration.totalMinutes == 0, content.Id + " is an equipment product that lasts");
            }

            // A pack holding coins and a lasting entitlement, for example, must set
            // requireExplicitPurchase. Without it, a player who got that entitlement from another
            // pack would be taken to own this one and could not buy its coins. A pack of
            // entitlements alone may count as owned that way.
            var mixesCoinsWithEntitlements = bundle.productAssets.Any(c => c.VirtualProduct.isNonConsumable) && bundle.productAssets.Any(c => !c.VirtualProduct.isNonConsumable);
            Assert.True(!mixesCoinsWithEntitlements || bundle.requireExplicitPurchase, bundle.Id + " would count as owned once its entitlements are owned through another pack");
        }
    }

    [Fact]
    public void OwningTheNoAdsPackLeavesTheOtherOffersOnSale()
    {
        var settings = Resources.Load<PersistentSceneSettings>(PersistentSceneSettings.ResourcePathName)!;
        // Both the pack and each product in it are recorded. The recorded contents are the part
        // that could make another pack sharing them look owned.
        GameManager.SaveData.PurchasedBundles.Add(settings.noAdsPack!.Id);
        foreach (var content in settings.noAdsPack.productAssets)
        {
            GameManager.SaveData.PurchasedProducts.Add(content.Id);
        }

        // Shows that the recorded purchase is recognised, so that the negative answers below mean
        // something.
        Assert.True(GameManager.HasPurchased(settings.noAdsPack));
        foreach (var offer in new[] { settings.welcomePack, settings.startPack1, settings.startPack2, settings.startPack3, settings.lvlWinPack, settings.startPack_1_1, settings.startPack_1_2 })
        {
            // The message is built even when the check passes, so an offer left unset in the
            // settings also fails here, with an exception.
            Assert.False(GameManager.HasPurchased(offer), offer!.Id + " counts as owned");
        }
    }
}
