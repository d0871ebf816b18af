using System.Collections;
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Progression;

/// <summary>Buying from the pop-up: through the purchaser for real money, on the spot for coins.</summary>
public sealed partial class PlacementView
{
    /// <summary>A coin-priced offer: bought with coins at the tap, declined or closed like any other.</summary>
    private IEnumerator ShowCoinPurchase(ProductAsset asset)
    {
        Report(InsertionPointState.Shown);
        ShowChoices();
        priceText?.SceneObject.SetActive(false);
        priceGoldText?.SceneObject.SetActive(true);
        SetText(priceGoldText, Coins(asset.softPrice));
        yield return WaitForOutcome();
    }

    private void Purchase(ProductAsset asset)
    {
        Report(InsertionPointState.PurchaseInitiated);
        LockButtons(true);
        switch (asset)
        {
            case IapProductAsset iap:
                // A purchase that never starts reports no state, so the pop-up unlocks and says so itself.
                if (!IapPurchaser.InitiatePurchase(iap))
                {
                    LockButtons(false);
                    purchaserFailed = true;
                }

                break;
            case VirtualProductBundleAsset bundle:
                Settle(bundle.Purchase(false));
                break;
            case VirtualProductAsset product:
                Settle(product.Purchase(false));
                break;
            default:
                Log.Warning("The offer [{0}] cannot be bought from the pop-up.", asset.Id);
                Settle(false);
                break;
        }
    }

    private void Settle(bool success)
    {
        LockButtons(false);
        purchaserSuccess = success;
        purchaserFailed = !success;
    }
}
