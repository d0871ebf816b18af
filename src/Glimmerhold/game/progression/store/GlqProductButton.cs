/*
 * Fills a store button from a ProductAsset and keeps it current while the button is enabled.
 * Enabling subscribes to the store events and then assigns the product to itself, which sends it
 * through the ProductAsset setter into Refresh; a store update takes the same path. Refresh draws
 * everything and unlocks the button, so a lock that depends on the purchaser has to be set after
 * it. Clicks leave through the static onClick event, which carries the button and its product.
 */
using System.Globalization;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Progression;

/// <summary>
/// A store button showing one product: its label, picture, price (coins or the store's price), the owned
/// marker and its tags. It is locked while the purchaser is busy; a click is announced class-wide.
/// </summary>
public class GlqProductButton : SimpleScaledButton
{
    public Text? labelText;
    public Text? priceText;
    public Text? priceGemsText;
    public SceneObject? iapPriceObject;
    public SceneObject? gemsPriceObject;
    public SceneObject? purchasedObject;
    public StoreIconView? productImage;
    public SceneObject? popularTag;
    public SceneObject? bestValueTag;
    public Text? bestValueText;
    public Text? shortDescriptionText;
    public SceneObject? saleTag;
    public Text? saleText;
    public bool showInfo = true;
    public ProductAsset? productAsset;
    public VirtualProductBundleAsset? productBundleAsset;
    public IapProductAsset? iapProductAsset;
    public List<SceneObject> purchasedObjects = new();

    /// <summary>
    /// The delegates are built once in the constructor, so enabling and disabling add and remove
    /// the same instances.
    /// </summary>
    private readonly Action<object> _onStoreUpdated;
    private readonly Action<object, GlqPurchaseEventArgs> _onPurchaseCompleted;
    private readonly Action<object, List<StoreProduct>> _onPurchasesRestored;
    private readonly Action<object, PurchaserState> _onPurchaserStateChanged;

    public GlqProductButton()
    {
        _onStoreUpdated = OnStoreUpdated;
        _onPurchaseCompleted = static (_, _) => { };
        _onPurchasesRestored = static (_, _) => { };
        _onPurchaserStateChanged = OnPurchaserStateChanged;
    }

    /// <summary>Raised for a click on any product button, with the button and its product.</summary>
    public static new event Action<GlqProductButton, ProductAsset>? onClick;

    public ProductAsset? ProductAsset
    {
        get => productAsset;
        // Assigning the same product again still redraws the button, which HandleEnabled and
        // OnStoreUpdated rely on. Null is stored but leaves the last display in place.
        set
        {
            productAsset = value;
            if (value is not null)
            {
                Refresh(value);
            }
        }
    }

    public bool CheckIfValid() => true;

    public override void OnClick(PointerEventData eventData)
    {
        base.OnClick(eventData);
        // A button without a product still gets the base click behaviour, but nothing is
        // announced.
        if (productAsset is not null)
        {
            onClick?.Invoke(this, productAsset);
        }
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        var hub = GlqEventManager.Instance;
        if (hub.IsAlive())
        {
            hub.onStoreUpdated += _onStoreUpdated;
            hub.onPurchaseCompleted += _onPurchaseCompleted;
            hub.onPurchasesRestored += _onPurchasesRestored;
        }

        // This event is static and outlives the button, so HandleDisabled has to remove the
        // handler or the event would keep the button referenced.
        IapPurchaser.onStateChanged += _onPurchaserStateChanged;
        // Checked after subscribing, so a button that gets its product later already listens to
        // the store.
        if (productAsset is null)
        {
            Log.Error("Product asset of button [" + SceneObject.Name + "] not set.");
            return;
        }

        ProductAsset = productAsset;
    }

    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        var hub = GlqEventManager.Instance;
        if (hub.IsAlive())
        {
            hub.onStoreUpdated -= _onStoreUpdated;
            hub.onPurchaseCompleted -= _onPurchaseCompleted;
            hub.onPurchasesRestored -= _onPurchasesRestored;
        }

        IapPurchaser.onStateChanged -= _onPurchaserStateChanged;
    }

    /// <summary>
    /// Later steps override earlier ones: the coin price is the default, a real-money product
    /// replaces it with the store price, and ownership hides both. An owned non-consumable
    /// IapProductAsset thus ends with only the purchased marker of the three objects showing.
    /// </summary>
    private void Refresh(ProductAsset asset)
    {
        Locked = false;
        gemsPriceObject?.SetActive(true);
        iapPriceObject?.SetActive(false);
        purchasedObject?.SetActive(false);
        if (priceGemsText.IsAlive())
        {
            priceGemsText.Value = asset.softPrice.ToString(CultureInfo.InvariantCulture);
        }

        if (labelText.IsAlive())
        {
            var label = asset.Label;
            labelText.Value = string.IsNullOrEmpty(label) ? asset.Name : label;
        }

        productImage?.Show(asset.image);
        // Both casts give null for other kinds of product, so a button reused for a new product
        // doesn't keep the previous one's reference.
        productBundleAsset = asset as VirtualProductBundleAsset;
        iapProductAsset = asset as IapProductAsset;
        if (iapProductAsset is not null)
        {
            gemsPriceObject?.SetActive(false);
            iapPriceObject?.SetActive(true);
            if (priceText.IsAlive())
            {
                priceText.Value = StorePrice(iapProductAsset.Id);
            }
        }

        if (asset.ProductType == ProductType.NonConsumable && GameManager.HasPurchased(asset))
        {
            gemsPriceObject?.SetActive(false);
            iapPriceObject?.SetActive(false);
            purchasedObject?.SetActive(true);
        }

        popularTag?.SetActive(asset.isPopular);
        bestValueTag?.SetActive(asset.isBestValue);
        if (bestValueText.IsAlive())
        {
            bestValueText.Value = asset.bestValue.ToString(CultureInfo.InvariantCulture);
        }

        saleTag?.SetActive(asset.sale);
        if (saleText.IsAlive())
        {
            // A salePercentage of 20 reads "-20%". The text is written even when the sale tag is
            // hidden.
            saleText.Value = string.Format(CultureInfo.InvariantCulture, "-{0}%", asset.salePercentage);
        }
    }

    /// <summary>
    /// Looks the id up in the purchaser's product list and returns the first match's localized
    /// price, or an empty text when no purchaser is alive or no id matches.
    /// </summary>
    private static string StorePrice(string id)
    {
        if (IapPurchaser.Instance is not { } purchaser || !purchaser.IsAlive())
        {
            return string.Empty;
        }

        var products = purchaser.products;
        for (var i = 0; i < products.Count; i++)
        {
            if (products[i].Id == id)
            {
                return products[i].LocalizedPriceString;
            }
        }

        return string.Empty;
    }

    private void OnStoreUpdated(object source)
    {
        ProductAsset = productAsset;
        // Has to follow the assignment above, because Refresh clears Locked; in the other order a
        // busy purchaser would leave the button unlocked.
        Locked = IapPurchaser.State != PurchaserState.Ready;
    }

    private void OnPurchaserStateChanged(object source, PurchaserState state) => Locked = state != PurchaserState.Ready;
}
