/*
 * Runs the offer screen as a coroutine and leaves its result in freeSelected and extraSelected,
 * which the caller reads once ShowView has finished. ShowView2 clears the state of the last
 * showing, then runs Phase once for the free pick and, if asked, again for the extra one. Clicks
 * and video results arrive as callbacks that only set fields such as powerUpSelected,
 * nextButtonClicked and claimedExtra; Phase polls the first two every frame to move on.
 * HandleCreated has to run before a showing, because it builds the button pool and subscribes to
 * the clicks.
 */
using System.Collections;
using System.Globalization;
using Glimmerhold.Components;
using Glimmerhold.Components.Pooling;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Game.Powerups;

/// <summary>
/// The power-up offer at a stage start. In the normal phase the player picks one offer for free; in the extra
/// phase the other offers stay up and one more can be claimed with a rewarded video (or, with ad removal, coins)
/// until Next, shown after a three-second countdown, skips it. The free pick and a paid extra pick are kept apart.
/// </summary>
public sealed class PowerUpView : SingletonMb<PowerUpView>
{
    /// <summary>
    /// Seconds between two buttons appearing. Three offers come up at about 0, 0.125 and 0.25
    /// seconds, with one more interval after the last before the prices are refreshed.
    /// </summary>
    public const float ButtonInterval = 0.125f;
    public const float CountdownSeconds = 3f;
    public const string ClaimReason = "claim_power_up";

    public string titleTextKey = "power_up_title";
    public string extraTitleTextKey = "power_up_extra_title";
    /// <summary>
    /// Slots follow the order of the offers. A slot is null when there are fewer offers or the pool
    /// gave no button, so each walk over the array has to skip nulls.
    /// </summary>
    public PowerUpButton?[] buttons = new PowerUpButton?[PowerUpManager.OfferCount];
    public SceneObject? content;
    public Text? titleText;
    public RectTransform? buttonContainer;
    public Button? nextButton;
    public Text? nextCountdownText;
    public SceneObject? adIcon;
    public SceneObject? priceObject;
    public Text? totalGoldText;
    public Text? priceText;
    public Button? noRvButton;
    public Button? goldIapButton;
    public IapProductAsset? goldIapAsset;
    public SceneObject? buttonTemplate;
    public float buttonSpacing = 330f;

    [NotCopied]
    public Pool? buttonPool;
    [NotCopied]
    public PowerUpButton? lastSelectedButton;
    /// <summary>
    /// The latest click of either phase. The extra phase overwrites it, which is why Phase copies
    /// it to freeSelected as soon as the free pick is made.
    /// </summary>
    [NotCopied]
    public PowerUpSelectionAsset? lastSelected;
    [NotCopied]
    public List<PowerUpSelectionAsset> powerUps = new();
    /// <summary>
    /// A copy of the offer list, so the labels sent with a selection event do not change if the
    /// caller later alters its own list.
    /// </summary>
    [NotCopied]
    public List<PowerUpSelectionAsset> lastShown = new();
    /// <summary>
    /// Tells Phase whether the extra phase ended in a claim or counts as a skipped offer.
    /// </summary>
    [NotCopied]
    public bool claimedExtra;
    [NotCopied]
    public bool powerUpSelected;
    [NotCopied]
    public bool isExtra;
    /// <summary>
    /// Read once at the start of each phase by RefreshPrices, then used for the label, the locks
    /// and the payment, so the price shown is the price charged.
    /// </summary>
    [NotCopied]
    public int extraCost;
    [NotCopied]
    public bool nextButtonClicked;
    /// <summary>
    /// Cleared to end a running NextCountdown early; Phase sets it again before each phase.
    /// </summary>
    [NotCopied]
    public bool showCountDown;

    /// <summary>The pick of the normal phase: free, and never replaced by a click in the extra phase.</summary>
    [NotCopied]
    public PowerUpSelectionAsset? freeSelected;

    /// <summary>The offer claimed in the extra phase, set only once its video succeeded or its coins were paid.</summary>
    [NotCopied]
    public PowerUpSelectionAsset? extraSelected;

    /// <summary>
    /// One delegate is kept for the life of the view, so the listener added on creation is the very
    /// one removed on destruction.
    /// </summary>
    private readonly Action<PowerUpButton> _onPowerUpButtonClick;
    private readonly Action<bool> _onRewardedVideoFinished;
    /// <summary>
    /// The button whose video is still running. It is null outside that wait, and
    /// OnRewardedVideoFinished grants nothing without it.
    /// </summary>
    private PowerUpButton? _pendingExtra;

    public PowerUpView()
    {
        _onPowerUpButtonClick = OnPowerUpButtonClick;
        _onRewardedVideoFinished = OnRewardedVideoFinished;
    }

    /// <summary>Subscribed by the level manager; the screen reports its result in its fields instead.</summary>
    public event Action<object>? onDone;

    public void RaiseDone() => onDone?.Invoke(this);

    protected override void HandleCreated()
    {
        base.HandleCreated();
        // The array is made anew so that its length follows OfferCount whatever the field held
        // before.
        buttons = new PowerUpButton?[PowerUpManager.OfferCount];
        // Until this pool exists, AddPowerUp returns null instead of a button.
        buttonPool = Utils.RequireComponent<Pool>(SceneObject).Initialize(buttonTemplate, PowerUpManager.OfferCount, 0);
        PowerUpButton.onClick.AddListener(_onPowerUpButtonClick);
        if (nextButton is not null)
        {
            // The click only sets flags; Phase acts on them on its next pass. Phase also resets
            // them at its start, so a click from an earlier phase cannot skip a later one.
            nextButton.onClick += (_, _) =>
            {
                nextButtonClicked = true;
                showCountDown = false;
            };
        }

        if (noRvButton is not null)
        {
            // The pack is looked up at the click and not here, so the game manager need not exist
            // yet when the view is created.
            noRvButton.onClick += (_, _) => ShowOffer(GameManager.Instance?.noAdsPack);
        }

        if (goldIapButton is not null)
        {
            goldIapButton.onClick += (_, _) => ShowOffer(goldIapAsset);
        }
    }

    protected override void HandleDestroyed()
    {
        // The click event belongs to the button type and outlives this view, so a listener left
        // behind would keep the destroyed view referenced and called.
        PowerUpButton.onClick.RemoveListener(_onPowerUpButtonClick);
        base.HandleDestroyed();
    }

    public IEnumerator ShowView(List<PowerUpSelectionAsset> offers, bool showRv)
    {
        yield return ShowView2(offers, showRv);
    }

    /// <summary>
    /// Both phases share one set of buttons. CloseAllButtons must not run between them, because it
    /// clears lastSelectedButton, which keeps the free pick locked during the extra phase.
    /// </summary>
    public IEnumerator ShowView2(List<PowerUpSelectionAsset> offers, bool showRv)
    {
        lastSelected = null;
        lastSelectedButton = null;
        freeSelected = null;
        extraSelected = null;
        // Drops a claim whose video never reported back, so a late callback from an earlier
        // showing cannot grant an offer in this one.
        _pendingExtra = null;
        content?.SetActive(true);
        CloseAllButtons();
        nextButton?.SceneObject.SetActive(false);
        nextCountdownText?.SceneObject.SetActive(false);
        yield return Phase(offers, false);
        if (showRv)
        {
            yield return Phase(offers, true);
        }

        CloseAllButtons();
        content?.SetActive(false);
    }

    /// <summary>
    /// Runs one phase to its end. The free phase builds the buttons and can only end with a pick;
    /// the extra phase reuses them and ends with a pick or with Next.
    /// </summary>
    private IEnumerator Phase(List<PowerUpSelectionAsset> offers, bool extra)
    {
        // The flags are reset before any button appears, so a click made while the buttons are
        // still coming up counts for this phase.
        claimedExtra = false;
        powerUpSelected = false;
        nextButtonClicked = false;
        showCountDown = true;
        isExtra = extra;
        if (!extra)
        {
            powerUps = offers;
            for (var i = 0; i < buttons.Length; i++)
            {
                buttons[i] = null;
            }

            // Offers beyond the number of slots are not shown, though the spacing is still worked
            // out from the full offer count.
            for (var i = 0; i < offers.Count && i < buttons.Length; i++)
            {
                buttons[i] = AddPowerUp(offers[i], i, offers.Count);
                yield return new WaitSeconds(ButtonInterval);
            }

            lastShown = new List<PowerUpSelectionAsset>(powerUps);
        }

        ButtonPass(extra && GameManager.PlayerHasRemoveAds());
        RefreshPrices(extra);
        if (extra)
        {
            Log.Info("Extra power-up offer shown.");
        }
        else
        {
            Log.Info("Power-up offer shown: {0} to choose from.", offers.Count);
        }
        if (!extra)
        {
            while (!powerUpSelected)
            {
                yield return null;
            }

            freeSelected = lastSelected;
            yield break;
        }

        // The countdown runs beside the loop below, so an offer can be claimed while Next is still
        // hidden.
        StartRoutine(NextCountdown());
        while (true)
        {
            if (powerUpSelected || nextButtonClicked)
            {
                showCountDown = false;
                if (nextButton is not null)
                {
                    nextButton.Locked = true;
                }

                // The video's callback may set claimedExtra while the ad is still up, so the claim
                // is judged only after the ad has closed.
                while (MaxSdkController.IsShowingAd)
                {
                    yield return null;
                }

                // Leaving through Next and a video that brought no reward both count as a skipped
                // offer.
                if (!claimedExtra)
                {
                    var manager = GameManager.Instance;
                    if (manager.IsAlive())
                    {
                        manager.rvSkippedCount++;
                    }
                }

                yield break;
            }

            // Repeated every frame, so a change in the coin balance or in ad removal shows at once
            // in the locks, icons and prices.
            RefreshExtra();
            yield return null;
        }
    }

    private void ButtonPass(bool removeAds)
    {
        var coins = GameManager.SaveData.coins;
        for (var i = 0; i < buttons.Length; i++)
        {
            var button = buttons[i];
            if (button is null)
            {
                continue;
            }

            // In the extra phase this is the button of the free pick, so the same offer cannot be
            // claimed twice.
            if (ReferenceEquals(button, lastSelectedButton))
            {
                button.Locked = true;
                continue;
            }

            button.ShowAdIcon(isExtra && !removeAds);
            button.ShowGoldIcon(removeAds);
            // Locks apply only when coins are the way to pay. With a cost of 100, a balance of 80
            // locks the button and a balance of 100 leaves it open. In the free phase removeAds is
            // passed as false, so nothing is locked here.
            button.Locked = removeAds && coins < extraCost;
        }
    }

    private void RefreshPrices(bool extra)
    {
        var removeAds = GameManager.PlayerHasRemoveAds();
        SetText(totalGoldText, GameManager.SaveData.coins);
        noRvButton?.SceneObject.SetActive(extra && !removeAds && IapPurchaser.Ready);
        // Hidden at the start of either phase; RefreshExtra shows it later if coins run short.
        goldIapButton?.SceneObject.SetActive(false);
        adIcon?.SetActive(extra && !removeAds);
        priceObject?.SetActive(extra && removeAds);
        extraCost = ExtraCost();
        SetText(priceText, extraCost);
        if (titleText is not null)
        {
            titleText.Value = GameConfig.GetText(extra ? extraTitleTextKey : titleTextKey);
        }
    }

    private void RefreshExtra()
    {
        var removeAds = GameManager.PlayerHasRemoveAds();
        var coins = GameManager.SaveData.coins;
        SetText(totalGoldText, coins);
        noRvButton?.SceneObject.SetActive(!removeAds && IapPurchaser.Ready);
        // Gold is offered for sale only to a player who pays with coins and has fewer than the
        // extra pick costs.
        goldIapButton?.SceneObject.SetActive(removeAds && coins < extraCost && IapPurchaser.Ready);
        adIcon?.SetActive(!removeAds);
        priceObject?.SetActive(removeAds);
        SetText(priceText, extraCost);
        ButtonPass(removeAds);
    }

    public IEnumerator NextCountdown()
    {
        // A player without rewarded videos gets Next at once, with no countdown.
        if (GameManager.PlayerHasNoRvs())
        {
            ShowNext();
            nextCountdownText?.SceneObject.SetActive(false);
            yield break;
        }

        if (nextButton is not null)
        {
            nextButton.Locked = true;
            nextButton.SceneObject.SetActive(false);
        }

        nextCountdownText?.SceneObject.SetActive(true);
        var start = EngineTime.Time;
        var passed = 0f;
        while (passed < CountdownSeconds)
        {
            passed = EngineTime.Time - start;
            if (!showCountDown)
            {
                break;
            }

            // Rounded up, so the text reads 3 at the start, still 3 after 0.4 seconds and 2 after
            // 1.2. The pass that reaches three seconds writes 0 and waits one more frame before
            // the text is hidden.
            SetText(nextCountdownText, (int)MathF.Ceiling(CountdownSeconds - passed));
            yield return null;
        }

        nextCountdownText?.SceneObject.SetActive(false);
        ShowNext();
    }

    /// <summary>
    /// Only clears the flag. The running countdown notices it on its next pass, hides its text and
    /// shows Next without waiting out the rest.
    /// </summary>
    public void StopNextCountdown() => showCountDown = false;

    /// <summary>
    /// Places a single centred button. It is not stored in the buttons array, so ButtonPass does
    /// not update its locks or icons.
    /// </summary>
    public PowerUpButton? AddPowerUp(PowerUpSelectionAsset asset) => AddPowerUp(asset, 0, 1);

    public void CloseAllButtons()
    {
        lastSelectedButton = null;
        buttonPool?.SetAllActive(false);
    }

    public void OnPowerUpButtonClick(PowerUpButton button)
    {
        var asset = button.selectionAsset;
        // The click event is shared by all power-up buttons, so clicks that come while this screen
        // is closed are dropped, as are clicks without an asset and a second pick in the same
        // phase.
        if (!content.IsAlive() || !content!.ActiveSelf || asset is null || powerUpSelected)
        {
            return;
        }

        lastSelectedButton = button;
        lastSelected = asset;
        // Set before the video or payment is settled, so a second click cannot start another claim
        // meanwhile.
        powerUpSelected = true;
        if (!isExtra)
        {
            RaiseSelected(button, asset);
            return;
        }

        if (!GameManager.PlayerHasRemoveAds())
        {
            // Stored before the video is requested, because the missing-controller path calls
            // OnRewardedVideoFinished straight away.
            _pendingExtra = button;
            var args = new RewardedVideoEventArgs
            {
                reason = ClaimReason,
                resourceName = asset.Label,
                resourceQuantity = 1,
                levelId = GameManager.GetLevelId(),
                worldNumber = GameManager.GetWorldNumber(),
                placementType = RewardedVideoPlacementType.PowerUp,
                stageNumber = LevelManager.Instance?.currentStage ?? 0,
            };
            GlqEventManager.OnRewardedVideoClicked(this, args);
            if (!ShowRewardedVideo(args) && nextButton is not null)
            {
                nextButton.Locked = false;
            }

            return;
        }

        // A refused payment leaves extraSelected null, so the caller adds no extra power-up.
        if (!GameManager.PurchaseSoft(extraCost))
        {
            return;
        }

        ClaimExtra(button);
    }

    public void OnRewardedVideoFinished(bool success)
    {
        Log.Info("Rewarded video finished. Success: {0}", success ? "True" : "False");
        // The pending button is taken and cleared first, so a callback that comes twice grants the
        // offer once.
        var pending = _pendingExtra;
        _pendingExtra = null;
        if (success && isExtra && pending is not null)
        {
            ClaimExtra(pending);
        }
    }

    private void ClaimExtra(PowerUpButton button)
    {
        claimedExtra = true;
        extraSelected = button.selectionAsset;
        RaiseSelected(button, button.selectionAsset!);
    }

    private void RaiseSelected(PowerUpButton button, PowerUpSelectionAsset asset)
    {
        // The event carries the labels of the whole offer beside the picked one, in the order they
        // were shown.
        var shown = new string[lastShown.Count];
        for (var i = 0; i < lastShown.Count; i++)
        {
            shown[i] = lastShown[i].Label;
        }

        GlqEventManager.OnPowerUpSelected(this, new PowerUpSelectionEventArgs
        {
            label = asset.Label,
            id = asset.Id,
            shown = shown,
            isRv = isExtra,
            itemPosition = button.image is not null ? button.image.Transform.Position : button.Transform.Position,
        });
    }

    private PowerUpButton? AddPowerUp(PowerUpSelectionAsset asset, int index, int count)
    {
        var button = buttonPool?.Get<PowerUpButton>(true, false);
        if (button is null)
        {
            return null;
        }

        button.Initialize(asset, false, false);
        if (buttonContainer is not null)
        {
            // Parenting comes first because the anchored position is relative to the parent.
            Utils.SetParentReset(button.Transform, buttonContainer);
            if (button.Transform is RectTransform rect)
            {
                // Centres the row on the container. With a spacing of 330, three offers sit at
                // -330, 0 and 330, and two at -165 and 165.
                rect.AnchoredPosition = new System.Numerics.Vector2((index - ((count - 1) * 0.5f)) * buttonSpacing, 0f);
            }
        }

        button.Locked = false;
        return button;
    }

    private void ShowNext()
    {
        if (nextButton is null)
        {
            return;
        }

        nextButton.SceneObject.SetActive(true);
        nextButton.Locked = false;
    }

    private void ShowOffer(ProductAsset? product)
    {
        var offers = PlacementView.Instance;
        if (offers.IsAlive() && product is not null)
        {
            // Runs as a routine of its own, so the extra phase keeps polling behind the opened
            // offer.
            StartRoutine(offers!.ShowView(product, false));
        }
    }

    private bool ShowRewardedVideo(RewardedVideoEventArgs args)
    {
        if (MaxSdkController.Instance.IsAlive())
        {
            return MaxSdkController.ShowRewardedVideo(args, _onRewardedVideoFinished);
        }

        Log.Warning("No ads controller shows the rewarded video for {0}.", args.reason);
        // Without an ads controller the request is reported as failed through the usual callback,
        // which also clears the pending button.
        OnRewardedVideoFinished(false);
        return false;
    }

    /// <summary>
    /// Without a level or stage manager the cost is 0, and a non-negative balance then locks no
    /// button.
    /// </summary>
    private static int ExtraCost() => LevelManager.Instance?.stageManager?.GetExtraPowerUpCost() ?? 0;

    private static void SetText(Text? text, int value)
    {
        if (text is not null)
        {
            // The invariant culture keeps the digits the same in every locale; 1250 is written as
            // 1250, with no group separator.
            text.Value = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
