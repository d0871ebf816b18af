/*
 * Fills the four pack buttons, shows a product in the info box and buys the selected product. A
 * click on a product button records the selection, then either opens the info box or buys at once.
 * Coin purchases settle inside the call, while real-money ones come back later through
 * OnPurchaseCompleted. A successful purchase of either kind hides the info box, sets DidPurchase
 * and pops the selected button, and the pop is kept pending while that button is inactive in the
 * scene.
 */
using System.Globalization;
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Progression;

/// <summary>Filling the streams, the info box and buying what was selected.</summary>
public sealed partial class Store
{
    /// <summary>Shows in each stream's button the first pack the player does not own (the last one when all are owned).</summary>
    public void UpdateStore()
    {
        // The welcome bundle takes over the first slot instead of being inserted, so repeated
        // updates do not lengthen the stream. An empty stream is left empty.
        if (packStream1.Count > 0 && GameManager.Instance is { } manager && manager.IsAlive() && manager.StoreWelcomeBundle is { } welcome)
        {
            packStream1[0] = welcome;
        }

        ShowStream(packStream1, buttonPack1);
        ShowStream(packStream2, buttonPack2);
        ShowStream(packStream3, buttonPack3);
        ShowStream(packStream4, buttonPack4);
        UpdateGiftButtons();
        GlqEventManager.OnStoreUpdated(this);
    }

    /// <summary>
    /// Leaves the selection alone: the buy button acts on selectedProductAsset, so a caller must
    /// set that to the same asset first, as OnProductButtonClicked does.
    /// </summary>
    public void ShowInfo(ProductAsset asset)
    {
        infoOverlay?.SetActive(true);
        infoBox?.SetActive(true);
        if (infoLabelText.IsAlive())
        {
            infoLabelText.Value = asset.Label;
        }

        if (infoDescriptionText.IsAlive())
        {
            infoDescriptionText.Value = asset.Description;
        }

        infoImage?.Show(asset.image);
        purchaseButton?.SceneObject.SetActive(true);
        // The asset's type decides which price label is active: the store's localised price for
        // real money, the coin amount for the rest.
        var iap = asset as IapProductAsset;
        iapPriceText?.SceneObject.SetActive(iap is not null);
        gemPriceText?.SceneObject.SetActive(iap is null);
        if (iap is not null && iapPriceText.IsAlive())
        {
            iapPriceText.Value = iap.platformProduct?.LocalizedPriceString ?? string.Empty;
        }
        else if (gemPriceText.IsAlive())
        {
            gemPriceText.Value = asset.softPrice.ToString(CultureInfo.InvariantCulture);
        }

        if (purchaseButton.IsAlive())
        {
            // Only an owned non-consumable locks the button; a consumable stays buyable however
            // often it was bought.
            purchaseButton.Locked = asset.ProductType == ProductType.NonConsumable && GameManager.HasPurchased(asset);
        }
    }

    public void HideInfo()
    {
        infoOverlay?.SetActive(false);
        infoBox?.SetActive(false);
    }

    /// <summary>Buys the selected product: real money through the purchaser, coins on the spot.</summary>
    public void InitiatePurchase()
    {
        // The real-money case returns without an outcome, which arrives through
        // OnPurchaseCompleted. The two coin cases know their result at once and pass it to Bought.
        switch (selectedProductAsset)
        {
            case null:
                return;
            case IapProductAsset iap:
                iap.PurchaseIap();
                return;
            case VirtualProductBundleAsset bundle:
                Bought(bundle.Purchase(false));
                return;
            case VirtualProductAsset product:
                Bought(product.Purchase(false));
                return;
            default:
                Log.Warning("The store does not sell [{0}] on its own.", selectedProductAsset.Id);
                return;
        }
    }

    /// <summary>
    /// A failed coin purchase changes nothing here, so the info box stays open with the same
    /// selection.
    /// </summary>
    private void Bought(bool success)
    {
        if (!success)
        {
            return;
        }

        HideInfo();
        DidPurchase = true;
        PopSelected();
    }

    // While the purchaser is busy the shop is hidden; the pop then plays as soon as the shop shows again.
    private void PopSelected()
    {
        // Cleared first, so a pending pop is dropped when its button is gone and set again only
        // when the button is still hidden.
        _popPending = false;
        if (!selectedProductButton.IsAlive())
        {
            return;
        }

        if (selectedProductButton.SceneObject.ActiveInHierarchy)
        {
            selectedProductButton.UiEffects.Pop();
        }
        else
        {
            _popPending = true;
        }
    }

    /// <summary>
    /// The selection has to be stored before the branch, because InitiatePurchase takes no argument
    /// and reads selectedProductAsset.
    /// </summary>
    private void OnProductButtonClicked(GlqProductButton button, ProductAsset asset)
    {
        selectedProductButton = button;
        selectedProductAsset = asset;
        if (button.showInfo)
        {
            ShowInfo(asset);
        }
        else
        {
            InitiatePurchase();
        }
    }

    private void OnPurchaseCompleted(object source, GlqPurchaseEventArgs e)
    {
        HideInfo();
        // Refreshed before the pop, so a stream whose shown pack is now owned already offers its
        // next one.
        UpdateStore();

        // A delivery that could not be granted stays open with the store: nothing was bought yet.
        if (!e.granted)
        {
            return;
        }

        DidPurchase = true;
        if (e.purchasedProductAsset is IapProductAsset && e.purchasedProduct is not null)
        {
            // Collected in the arguments made at opening, which HandleDisabled later passes to
            // OnStoreClosed; before the opening is reported there is nothing to collect into.
            storeEventArgs?.purchasedProducts.Add(e.purchasedProduct);
        }

        PopSelected();
    }

    /// <summary>Fills the store; false when a stream is empty or a shown real-money pack has no store product yet.</summary>
    private bool TryFillStore()
    {
        // Must come before the stream checks below, which look at the products this call puts on
        // the buttons.
        UpdateStore();
        Log.Info("Purchased IAP Products:");
        if (GameManager.Instance is { } manager && manager.IsAlive())
        {
            foreach (var id in GameManager.SaveData.PurchasedBundles)
            {
                var asset = manager.productAssets.Find(candidate => candidate.Id == id);
                if (asset is not null)
                {
                    Log.Info("{0} [{1}] store type [{2}]", id, asset.productType, asset.platformProduct?.Type.ToString() ?? "none");
                }
            }
        }

        return StreamFilled(packStream1, buttonPack1) && StreamFilled(packStream2, buttonPack2)
            && StreamFilled(packStream3, buttonPack3) && StreamFilled(packStream4, buttonPack4);
    }

    /// <summary>
    /// A missing button does not hold the store back, but an empty stream does, even without a
    /// button.
    /// </summary>
    private static bool StreamFilled(List<IapProductAsset> stream, GlqProductButton? button) =>
        stream.Count > 0 && (!button.IsAlive() || button.productAsset is not IapProductAsset { platformProduct: null });

    /// <summary>
    /// Takes the list order as the order of offer. With packs A, B and C and only A owned, B is
    /// shown; with all three owned, C is. An empty stream leaves the button's product as it was.
    /// </summary>
    private static void ShowStream(List<IapProductAsset> stream, GlqProductButton? button)
    {
        if (stream.Count == 0 || !button.IsAlive())
        {
            return;
        }

        var shown = stream[^1];
        foreach (var pack in stream)
        {
            if (!GameManager.HasPurchased(pack))
            {
                shown = pack;
                break;
            }
        }

        button.ProductAsset = shown;
    }
}
