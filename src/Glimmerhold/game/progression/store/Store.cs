/*
 * Runs the store tab from opening to closing and keeps its content in step with the purchaser.
 * HandleEnabled subscribes, resets the state of the visit and calls FinishOpening, or sets
 * _waitingForPurchaser so that OnPurchaserStateChanged calls it once the purchaser is ready. The
 * same handler swaps the normal and loading content during a purchase and replays a pending pop.
 * HandleDisabled drops the subscriptions of the visit and reports the closing with the arguments
 * created at opening, while the product-button subscription lasts until HandleDestroyed.
 */
using Glimmerhold.Components;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Progression;

/// <summary>
/// The store tab: four pack streams, further product buttons, the info box with its buy button, the free gift
/// and the extra coin claim. Coin-priced products are bought on the spot; real-money ones go through the
/// purchaser and come back as the hub's purchase-completed event. Opened and closed with its tab.
/// </summary>
public sealed partial class Store : SingletonMb<Store>
{
    public const string NotReadyMessage = "Store not yet ready.";
    public const float NotReadySeconds = 2f;

    public SceneObject? normalContent;
    public SceneObject? loadingContent;
    public Button? freeCoinsButton;
    public Button? claimCoinsButton;
    public SceneObject? claimCoinsAdIcon;
    public Text? freeGiftCountdownText;
    public SceneObject? infoOverlay;
    public Button? infoCloseButton;
    public SceneObject? infoBox;
    public Text? infoLabelText;
    public Text? infoDescriptionText;
    public StoreIconView? infoImage;
    public Button? purchaseButton;
    public Text? iapPriceText;
    public Text? gemPriceText;
    /// <summary>
    /// Set together with selectedProductAsset on a click and kept after the info box closes, since
    /// PopSelected may need the button later.
    /// </summary>
    public GlqProductButton? selectedProductButton;
    public ProductAsset? selectedProductAsset;
    /// <summary>
    /// Order matters in the streams: each button offers the first pack of its list that is not
    /// owned.
    /// </summary>
    public List<IapProductAsset> packStream1 = new();
    public List<IapProductAsset> packStream2 = new();
    public List<IapProductAsset> packStream3 = new();
    public List<IapProductAsset> packStream4 = new();
    public GlqProductButton? buttonPack1;
    public GlqProductButton? buttonPack2;
    public GlqProductButton? buttonPack3;
    public GlqProductButton? buttonPack4;
    public ScrollRect? scrollRect;
    public RectTransform? goldAnchor;
    public int claimCoinsValue = 500;
    public Text? claimCoinsValueText;
    /// <summary>
    /// Covers one visit: cleared on opening and read on closing to decide on the review request.
    /// </summary>
    public bool didPurchase;
    /// <summary>
    /// Null until FinishOpening has run, which is how HandleDisabled knows whether an opening was
    /// reported.
    /// </summary>
    public StoreEventArgs? storeEventArgs;

    private readonly Action<object, PurchaserState> _onPurchaserStateChanged;
    /// <summary>
    /// True from an opening with the purchaser not ready until FinishOpening runs or the tab is
    /// disabled.
    /// </summary>
    private bool _waitingForPurchaser;
    private bool _popPending;
    private readonly Action<object, GlqPurchaseEventArgs> _onPurchaseCompleted;
    private readonly Action<GlqProductButton, ProductAsset> _onProductButtonClicked;

    public Store()
    {
        _onPurchaserStateChanged = OnPurchaserStateChanged;
        _onPurchaseCompleted = OnPurchaseCompleted;
        _onProductButtonClicked = OnProductButtonClicked;
    }

    /// <summary>Setting it also tells the game shell that something was bought this session.</summary>
    public bool DidPurchase
    {
        get => didPurchase;
        set
        {
            didPurchase = value;
            if (value && GameManager.Instance is { } manager && manager.IsAlive())
            {
                // Only ever raised from here: setting DidPurchase to false leaves the session flag
                // as it is.
                manager.didPurchaseDuringSession = true;
            }
        }
    }

    /// <summary>Scrolls the shop to its coin section.</summary>
    public void ShowGold()
    {
        if (!scrollRect.IsAlive() || !goldAnchor.IsAlive())
        {
            return;
        }

        // The widths and the anchor offset read below are only right once pending layout changes
        // have been applied.
        Canvas.ForceUpdateCanvases();

        // The normalised position runs over the part of the content that can scroll past the viewport.
        var scrollable = scrollRect.Content is { } content ? content.Rect.Width - scrollRect.ViewRect.Rect.Width : 0f;
        // Content that fits the viewport has nothing to scroll, and this also keeps the division
        // below away from zero.
        if (scrollable > 0f)
        {
            // With content 3000 wide, a viewport of 1000 and the anchor at 1500, the position is
            // 1500 / 2000 = 0.75. An anchor at 2600 would give 1.3 and is held at 1.
            scrollRect.HorizontalNormalizedPosition = Math.Clamp(goldAnchor.OffsetMin.X / scrollable, 0f, 1f);
        }
    }

    protected override void Initialization()
    {
        base.Initialization();
        if (purchaseButton.IsAlive())
        {
            purchaseButton.onClick += (_, _) => InitiatePurchase();
        }

        // This event is static, so the handler must be removed in HandleDestroyed or the event
        // would keep a destroyed store referenced.
        GlqProductButton.onClick += _onProductButtonClicked;
        if (infoCloseButton.IsAlive())
        {
            infoCloseButton.onClick += (_, _) => HideInfo();
        }

        if (freeCoinsButton.IsAlive())
        {
            freeCoinsButton.onClick += (_, _) => OnFreeCoinsClicked();
        }

        if (claimCoinsButton.IsAlive())
        {
            claimCoinsButton.onClick += (_, _) => OnClaimCoinsClicked();
        }
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        // Returns before any subscription, so on this path storeEventArgs is not created and no
        // opening is reported.
        if (GameManager.IsCN)
        {
            normalContent?.SetActive(false);
            return;
        }

        // Removing before adding keeps a single subscription even if the handler was still
        // attached; the hub below is treated the same way.
        IapPurchaser.onStateChanged -= _onPurchaserStateChanged;
        IapPurchaser.onStateChanged += _onPurchaserStateChanged;
        var hub = GlqEventManager.Instance;
        if (hub.IsAlive())
        {
            hub.onPurchaseCompleted -= _onPurchaseCompleted;
            hub.onPurchaseCompleted += _onPurchaseCompleted;
        }

        // Must be cleared before the next call, or a leftover true could run FinishOpening there,
        // and the resets below would then wipe the event arguments it had just created.
        _waitingForPurchaser = false;
        // Called by hand with the current state, because changes made before the subscription were
        // not seen.
        OnPurchaserStateChanged(this, IapPurchaser.State);
        if (claimCoinsValueText.IsAlive())
        {
            claimCoinsValueText.Value = "x" + claimCoinsValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        didPurchase = false;
        storeEventArgs = null;
        if (!IapPurchaser.Ready)
        {
            _waitingForPurchaser = true;
            ShowWaiting();
            return;
        }

        FinishOpening();
    }

    // Opened before the purchaser was ready, the store fills itself (and reports its opening) once it is.
    private void FinishOpening()
    {
        // Cleared at once, so a later Ready state does not open the store and report it a second
        // time.
        _waitingForPurchaser = false;
        normalContent?.SetActive(true);
        loadingContent?.SetActive(false);
        HideInfo();
        // A store that cannot be filled goes back to the waiting view, yet its opening is still
        // reported below.
        if (!TryFillStore())
        {
            ShowWaiting();
        }

        storeEventArgs = new StoreEventArgs { state = StoreEventState.Open, currentBalance = GameManager.SaveData.coins };
        GlqEventManager.OnStoreOpened(this, storeEventArgs);
    }

    protected override void HandleDisabled()
    {
        _waitingForPurchaser = false;
        IapPurchaser.onStateChanged -= _onPurchaserStateChanged;
        var hub = GlqEventManager.Instance;
        if (hub.IsAlive())
        {
            hub.onPurchaseCompleted -= _onPurchaseCompleted;
        }

        if (GameManager.IsCN)
        {
            return;
        }

        if (didPurchase)
        {
            GameManager.ReviewRequest(false);
        }

        HideInfo();
        // A tab closed while still waiting for the purchaser reported no opening, so it reports no
        // closing either.
        if (storeEventArgs is not null)
        {
            GlqEventManager.OnStoreClosed(this, storeEventArgs);
        }
    }

    protected override void HandleDestroyed()
    {
        GlqProductButton.onClick -= _onProductButtonClicked;
        IapPurchaser.onStateChanged -= _onPurchaserStateChanged;
    }

    private void ShowWaiting()
    {
        normalContent?.SetActive(false);
        loadingContent?.SetActive(true);
        StoreToast.Show(NotReadyMessage, NotReadySeconds);
    }

    private void OnPurchaserStateChanged(object source, PurchaserState state)
    {
        // Relies on the order of the enum: Purchasing and every state with a higher value count as
        // busy.
        var busy = state >= PurchaserState.Purchasing;
        normalContent?.SetActive(!busy);
        loadingContent?.SetActive(busy);
        if (state != PurchaserState.Ready)
        {
            HideInfo();
        }
        else if (_waitingForPurchaser && IapPurchaser.Ready)
        {
            // Checks the purchaser itself as well as the reported state, since filling the store
            // needs its products.
            FinishOpening();
        }
        else if (_popPending)
        {
            // Runs after the normal content is active again, which PopSelected needs to find the
            // button active; if it is still hidden, the pop stays pending.
            PopSelected();
        }
    }
}
