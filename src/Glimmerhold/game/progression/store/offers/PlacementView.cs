/*
 * Shows one product in a pop-up, as a routine that ends when the player closes it. ShowView stops
 * the battle clock, resets the outcome flags, fills the content and hands over to the real-money
 * or the coin routine. Both end in WaitForOutcome, which checks finished, purchaserSuccess and
 * purchaserFailed frame by frame; button clicks, purchaser states and coin purchases steer it by
 * setting those flags. Close then gives the clock its time scale back and announces the closing,
 * and HandleDisabled does the same for a showing that is cut short.
 */
using System.Collections;
using System.Globalization;
using Glimmerhold.Components;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Game.Progression;

/// <summary>
/// The offer pop-up: one product with its title, picture, description and price, bought or declined. Every
/// showing, dismissal and purchase start is reported as an insertion-point event, and the battle's clocks stand
/// still while it is open; closing gives the battle back the time scale it had.
/// </summary>
public sealed partial class PlacementView : SingletonMb<PlacementView>, IOfferPopup
{
    public const string SuccessText = "Thank you! Your purchase was successful.";
    public const string FailureText = "Oh no! Something went wrong.";

    public SceneObject? content;
    public Text? title;
    public Text? description;
    public StoreIconView? image;
    public Button? closeButton;
    public Button? noThanksButton;
    public Text? noThanksButtonText;
    public Button? purchaseButton;
    public Text? priceText;
    public Text? priceGoldText;
    public ProductAsset? currentProductAsset;
    public SceneObject? saleTag;
    public Text? saleText;
    public string noThanksTextKey = "placement_no_thanks";
    /// <summary>
    /// Set by the close and no-thanks buttons. It alone ends the showing; the two purchaser flags
    /// only move it on to its result text.
    /// </summary>
    public bool finished;
    public bool purchaserSuccess;
    public bool purchaserFailed;

    private readonly Action<object, PurchaserState> _onPurchaserStateChanged;
    private readonly Action<PointerEventTrigger, PointerEventData> _onClicked;
    /// <summary>
    /// Null when no battle clock was found, in which case closing has nothing to restore.
    /// </summary>
    private TimeWrapperController? _stoppedClock;
    private float _stoppedClockScale = 1f;

    public PlacementView()
    {
        _onPurchaserStateChanged = OnPurchaserOnStateChanged;
        _onClicked = OnButtonClicked;
    }

    /// <summary>Raised with true when an offer opens and false when it closes.</summary>
    public event Action<bool>? infoViewOpenStateChanged;

    public event Action<object>? onButtonClicked;

    public bool IsOpen { get; private set; }

    /// <summary>Shows the offer; the routine ends when the player has closed it.</summary>
    public IEnumerator ShowView(ProductAsset asset, bool showNoThanks)
    {
        Log.Info("Showing placement for " + asset.Id);
        StopBattleClock();
        finished = false;
        purchaserSuccess = false;
        purchaserFailed = false;
        currentProductAsset = asset;
        SetText(title, asset.Label);
        SetText(description, asset.Description);
        image?.Show(asset.image);
        // The buttons stay hidden until ShowChoices, so an offer that cannot be sold never shows
        // them.
        DeactivateButtons();
        content?.SetActive(true);
        SetOpen(true);
        if (asset is IapProductAsset iap)
        {
            // Attached before the routine starts so that no state of this purchase is missed. If
            // the routine is stopped midway, the removal below is not reached and HandleDisabled
            // does it instead.
            IapPurchaser.onStateChanged += _onPurchaserStateChanged;
            yield return ShowIapPurchase(iap);
            IapPurchaser.onStateChanged -= _onPurchaserStateChanged;
        }
        else
        {
            yield return ShowCoinPurchase(asset);
        }

        Close();
    }

    /// <summary>
    /// A null pack gives an empty routine that ends at once, without opening the pop-up or
    /// reporting an event.
    /// </summary>
    IEnumerator IOfferPopup.ShowView(IapProductAsset? pack, bool showNoThanks) =>
        pack is null ? Enumerable.Empty<object>().GetEnumerator() : ShowView(pack, showNoThanks);

    /// <summary>Shows the offer as a routine of the pop-up itself.</summary>
    public void Show(ProductAsset asset, bool showNoThanks) => StartRoutine(ShowView(asset, showNoThanks));

    /// <summary>The real-money offer: waits for the purchase or the decline.</summary>
    public IEnumerator ShowIapPurchase(IapProductAsset asset)
    {
        // Leaves before Shown is reported; ShowView then goes straight on to Close.
        if (asset.platformProduct is not { } product)
        {
            Log.Warning("No store product for [{0}]; the offer closes.", asset.Id);
            yield break;
        }

        Report(InsertionPointState.Shown);
        ShowChoices();
        priceGoldText?.SceneObject.SetActive(false);
        priceText?.SceneObject.SetActive(true);
        SetText(priceText, product.LocalizedPriceString);
        yield return WaitForOutcome();
    }

    /// <summary>
    /// Locking leaves the buttons visible, unlike DeactivateButtons, which hides them. Purchase
    /// locks them so that a second tap cannot start another purchase.
    /// </summary>
    public void LockButtons(bool locked)
    {
        SetLocked(closeButton, locked);
        SetLocked(noThanksButton, locked);
        SetLocked(purchaseButton, locked);
    }

    public void DeactivateButtons()
    {
        closeButton?.SceneObject.SetActive(false);
        noThanksButton?.SceneObject.SetActive(false);
        purchaseButton?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Listeners hear of the click first, even when no product is set and nothing else happens.
    /// </summary>
    public void OnButtonClicked(PointerEventTrigger source, PointerEventData eventData)
    {
        onButtonClicked?.Invoke(source);
        if (currentProductAsset is null)
        {
            return;
        }

        if (ReferenceEquals(source, purchaseButton))
        {
            // Does not set finished, so the pop-up stays open to show the result.
            Purchase(currentProductAsset);
        }
        else if (ReferenceEquals(source, noThanksButton) || ReferenceEquals(source, closeButton))
        {
            // Reported before finished is set, while the offer is still open. Closing after a
            // purchase takes this path too.
            Report(InsertionPointState.Dismissed);
            finished = true;
        }
    }

    public void OnPurchaserOnStateChanged(object source, PurchaserState state)
    {
        switch (state)
        {
            // Ready only unlocks the buttons and sets no outcome, so WaitForOutcome goes on
            // waiting.
            case PurchaserState.Ready:
                LockButtons(false);
                break;
            case PurchaserState.Success:
                purchaserSuccess = true;
                break;
            case PurchaserState.Failed:
                purchaserFailed = true;
                break;
        }
    }

    protected override void HandleCreated()
    {
        content?.SetActive(false);
        // The click handlers are attached once, at creation, and serve every later showing;
        // OnButtonClicked tells the buttons apart by reference.
        Subscribe(closeButton);
        Subscribe(noThanksButton);
        Subscribe(purchaseButton);
        base.HandleCreated();
    }

    // A showing cut short (the pop-up switched off) must not leave the battle standing still.
    protected override void HandleDisabled()
    {
        IapPurchaser.onStateChanged -= _onPurchaserStateChanged;
        // A showing that ended normally has already closed, so this only catches one that was
        // interrupted.
        if (IsOpen)
        {
            Close();
        }
    }

    /// <summary>
    /// Waits in two stages: first for a purchase result or a decline, then, if there was a result,
    /// for the player to close the pop-up.
    /// </summary>
    private IEnumerator WaitForOutcome()
    {
        Log.Info("Info view waiting on input.");
        while (!purchaserSuccess && !purchaserFailed && !finished)
        {
            yield return null;
        }

        // A decline skips the result text and ends the routine at once.
        if (finished)
        {
            yield break;
        }

        if (purchaserSuccess)
        {
            SetText(description, SuccessText);
            DeactivateButtons();
            // The close button may still be locked from the purchase, and without this the player
            // could not leave.
            LockButtons(false);
            closeButton?.SceneObject.SetActive(true);
        }
        else
        {
            // After a failure the buttons stay as they are and only the description changes.
            SetText(description, FailureText);
            LockButtons(false);
        }

        while (!finished)
        {
            yield return null;
        }
    }

    private void ShowChoices()
    {
        // The flags are cleared again here, so an outcome left from before the choices appeared
        // cannot end the wait.
        purchaserFailed = false;
        finished = false;
        purchaserSuccess = false;
        noThanksButton?.SceneObject.SetActive(true);
        SetText(noThanksButtonText, GameConfig.GetText(noThanksTextKey));
        purchaseButton?.SceneObject.SetActive(true);
        LockButtons(false);
    }

    private void Report(InsertionPointState state) =>
        GlqEventManager.OnInsertionPointEvent(this, new InsertionPointEventArgs
        {
            productAsset = currentProductAsset,
            insertionPointState = state,
            currentBalance = GameManager.SaveData.coins,
        });

    /// <summary>
    /// The clock is restored before the closing is announced, so listeners to the event already
    /// find the battle running at its old scale.
    /// </summary>
    private void Close()
    {
        content?.SetActive(false);
        RestoreBattleClock();
        SetOpen(false);
    }

    private void SetOpen(bool open)
    {
        // Raises the event only on a real change, so closing twice announces it once.
        if (IsOpen == open)
        {
            return;
        }

        IsOpen = open;
        infoViewOpenStateChanged?.Invoke(open);
    }

    private void StopBattleClock()
    {
        var clock = BattleClock.Find();
        if (clock is null)
        {
            return;
        }

        _stoppedClock = clock;
        // The scale is remembered rather than assumed to be 1: a battle running at 1.5 goes to 0
        // and returns to 1.5.
        _stoppedClockScale = clock.timeScale;
        clock.timeScale = 0f;
    }

    private void RestoreBattleClock()
    {
        // The battle may have ended while the pop-up was open, so the clock is checked before it
        // is written to.
        if (_stoppedClock.IsAlive())
        {
            _stoppedClock.timeScale = _stoppedClockScale;
        }

        // Forgotten after use, so another Close does not put an outdated scale on the clock.
        _stoppedClock = null;
    }

    private void Subscribe(Button? button)
    {
        if (button.IsAlive())
        {
            button.onClick += _onClicked;
        }
    }

    private static void SetLocked(Button? button, bool locked)
    {
        if (button.IsAlive())
        {
            button.Locked = locked;
        }
    }

    private static void SetText(Text? text, string value)
    {
        if (text.IsAlive())
        {
            text.Value = value;
        }
    }

    internal static string Coins(int amount) => amount.ToString(CultureInfo.InvariantCulture);
}
