using System.Collections;
using Glimmerhold.Components;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Game.Progression;

/// <summary>
/// Teaches the free gift: the first time the player is home with the gift ready, the menu is held on the store
/// tab, every other tab button is locked, and the hand points at the store tab, then at the gift button, until
/// the gift is collected. It runs once per record and never twice at the same time.
/// </summary>
public sealed class StoreTutorial : SingletonMb<StoreTutorial>, IHomeTutorial
{
    public const int StoreTabIndex = 4;

    /// <summary>The home screen, whose tab control drives the menu's pages.</summary>
    public HomeView? homeView;
    public Store? store;
    public Button? storeButton;
    public SceneObject? giftButton;
    public RectTransform? giftButtonHighlight;
    public bool isHome;
    public bool isShowingTutorial;
    public bool giftCollected;

    private readonly Action<object, GameManagerState> _onGameStateChanged;
    private readonly Action<object, int> _onGiftCollected;

    public StoreTutorial()
    {
        _onGameStateChanged = OnGameStateChanged;
        _onGiftCollected = (_, _) => giftCollected = true;
    }

    /// <summary>Where the hand points now: the store tab button, then the gift button; none when the tutorial is not running.</summary>
    public RectTransform? HandTarget { get; private set; }

    public bool ShouldShow =>
        !GameManager.SaveData.shopTutorialCompleted && GiftTimer.IsGiftReady(GameManager.SaveData.lastGiftTime, LocalClock.Now);

    /// <summary>The tutorial; a second call while it runs only waits for the running one to end.</summary>
    public IEnumerator ShowTutorial()
    {
        if (isShowingTutorial)
        {
            while (isShowingTutorial)
            {
                yield return null;
            }

            yield break;
        }

        var tabs = homeView.IsAlive() ? homeView.tabControl : null;
        if (!tabs.IsAlive() || tabs.connections.Count <= StoreTabIndex || tabs.connections[StoreTabIndex].buttons.Count == 0)
        {
            Log.Error("The store tutorial needs the home tabs with a store tab button.");
            yield break;
        }

        isShowingTutorial = true;
        giftCollected = false;
        tabs.CloseAll();
        tabs.SetForcedTab(StoreTabIndex);
        PointHand(UiObjects.PromoteTransform(tabs.connections[StoreTabIndex].buttons[0].SceneObject));
        LockOtherTabs(tabs);
        if (storeButton.IsAlive())
        {
            storeButton.UiEffects.Breathe = true;
        }

        while (!store.IsAlive() || !store.SceneObject.ActiveInHierarchy)
        {
            yield return null;
        }

        if (storeButton.IsAlive())
        {
            storeButton.UiEffects.Breathe = false;
        }

        Canvas.ForceUpdateCanvases();
        if (giftButtonHighlight.IsAlive())
        {
            PointHand(giftButtonHighlight);
        }

        while (!giftCollected)
        {
            yield return null;
        }

        UnlockAllTabs(tabs);
        ClearHand();
        tabs.ClearForcedTab();
        GameManager.SaveData.ShopTutorialCompleted = true;
        isShowingTutorial = false;
        GlqEventManager.OnGiftTutorialCompleted(this);
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        if (GlqEventManager.Instance is { } hub && hub.IsAlive())
        {
            hub.onGameStateChanged += _onGameStateChanged;
            hub.onStoreGiftCollected += _onGiftCollected;
        }
    }

    protected override void HandleDisabled()
    {
        if (GlqEventManager.Instance is { } hub && hub.IsAlive())
        {
            hub.onGameStateChanged -= _onGameStateChanged;
            hub.onStoreGiftCollected -= _onGiftCollected;
        }

        // A routine cut short by switching off cannot finish; it may start afresh on the next visit.
        isShowingTutorial = false;
    }

    private void OnGameStateChanged(object source, GameManagerState state)
    {
        isHome = state == GameManagerState.Home;
        if (isHome && ShouldShow)
        {
            StartRoutine(ShowTutorial());
        }
    }

    private void PointHand(RectTransform target)
    {
        HandTarget = target;
        var hand = HighlightOverlayController.Instance;
        if (hand.IsAlive())
        {
            hand.Highlight(target, true, false);
        }
    }

    private void ClearHand()
    {
        HandTarget = null;
        var hand = HighlightOverlayController.Instance;
        if (hand.IsAlive())
        {
            hand.Clear();
        }
    }

    private static void LockOtherTabs(TabControl tabs)
    {
        for (var i = 0; i < tabs.connections.Count; i++)
        {
            var buttons = tabs.connections[i].buttons;
            for (var b = 0; b < buttons.Count; b++)
            {
                if (buttons[b] is Button button && button.IsAlive())
                {
                    if (i != StoreTabIndex)
                    {
                        button.Locked = true;
                    }

                    StopBreathing(button);
                }
            }
        }
    }

    private static void UnlockAllTabs(TabControl tabs)
    {
        for (var i = 0; i < tabs.connections.Count; i++)
        {
            var buttons = tabs.connections[i].buttons;
            for (var b = 0; b < buttons.Count; b++)
            {
                if (buttons[b] is Button button && button.IsAlive())
                {
                    button.Locked = false;
                    StopBreathing(button);
                }
            }
        }
    }

    private static void StopBreathing(Button button)
    {
        var effects = button.GetComponentInChildren<UiEffects>(true);
        if (effects.IsAlive())
        {
            effects.Breathe = false;
        }
    }
}
