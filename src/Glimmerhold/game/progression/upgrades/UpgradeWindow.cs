/*
 * Runs the life of an upgrade tab. Enabling it subscribes to coin, upgrade and boost changes,
 * collects the buttons under upgradesContent and refreshes them; disabling undoes the
 * subscriptions. A click goes through OnUpgradeButtonClicked, which either calls Upgrade at once
 * or asks for a video whose answer returns to OnRewardedVideoCompleted. Subclasses fill in the
 * buttons and make the purchase, then call the base methods for highlight and effect.
 */
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Game.Progression;

/// <summary>
/// An upgrade tab: shows what the game manager says about each upgrade and asks it to buy a level on a click,
/// through a rewarded video when the next level is paid that way.
/// </summary>
public abstract class UpgradeWindow : UiElementBase
{
    public const string VideoReason = "claim_upgrade";
    public const string VideoResource = "upgrade";

    public Transform? upgradesContent;
    public List<UpgradeButton> buttons = new();
    /// <summary>
    /// Carries the chosen button from the click to the video's answer; each click overwrites it.
    /// </summary>
    public UpgradeButton? lastClicked;

    private readonly Action<PointerEventTrigger, PointerEventData> _onUpgradeButtonClicked;
    private readonly Action<object, int> _onCoinsChanged;
    private readonly Action<object, PlayerUpgrades> _onUpgradesChanged;

    protected UpgradeWindow()
    {
        // The delegates are made once and kept, so that disabling removes the very instances that
        // enabling added; a lambda written anew at the removal would not match and the handler
        // would stay subscribed.
        _onUpgradeButtonClicked = OnUpgradeButtonClicked;
        _onCoinsChanged = (_, _) => UpdateUpgradeButtons();
        _onUpgradesChanged = (_, _) => UpdateUpgradeButtons();
    }

    /// <summary>
    /// Clearing the whole list first keeps at most one of its buttons selected.
    /// </summary>
    public void Select(UpgradeButton button)
    {
        DeselectAll();
        button.IsSelected = true;
    }

    public void DeselectAll()
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            if (buttons[i].IsAlive())
            {
                buttons[i].IsSelected = false;
            }
        }
    }

    /// <summary>Highlights every button whose stored price the coins reach, maxed or video-paid alike.</summary>
    public virtual void UpdateUpgradeButtons()
    {
        var coins = GameManager.SaveData.coins;
        for (var i = 0; i < buttons.Count; i++)
        {
            if (buttons[i].IsAlive())
            {
                // Reaching the price exactly is enough: with 100 coins a price of 100 is
                // highlighted and 101 is not.
                buttons[i].Highlighted = coins >= buttons[i].cost;
            }
        }
    }

    public virtual void Upgrade(UpgradeButton button) => button.PlayUpgradeEffect();

    public void OnUpgradeButtonClicked(PointerEventTrigger source, PointerEventData eventData)
    {
        // A source of another type gives null and the click ends below, as does a click on a maxed
        // button.
        lastClicked = source as UpgradeButton;
        if (lastClicked is null || lastClicked.max)
        {
            return;
        }

        // Goes straight to the upgrade when the price is in coins, or when the manager reports
        // that the player has no rewarded videos; only the remaining case waits for a video.
        if (!lastClicked.costAd || GameManager.PlayerHasNoRvs())
        {
            Upgrade(lastClicked);
            return;
        }

        WatchAdAndUpgrade();
    }

    /// <summary>The ads controller's answer to a video asked for by this window.</summary>
    public void OnRewardedVideoCompleted(bool success)
    {
        // The button may have been destroyed while the video ran, so it is checked again; a failed
        // video changes nothing.
        if (success && lastClicked.IsAlive())
        {
            Upgrade(lastClicked);
        }
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        var hub = GlqEventManager.Instance;
        // Without a hub the tab still opens with current values but does not follow later changes.
        if (hub.IsAlive())
        {
            hub.onCoinsChanged += _onCoinsChanged;
            hub.onPlayerUpgradesChanged += _onUpgradesChanged;
            hub.onStatsBoostChanged += _onUpgradesChanged;
        }

        // The list is rebuilt on each enabling, so upgradesContent and its cards must be in place
        // before the window is switched on. The same list is used to unsubscribe on disabling, so
        // it should not be changed in between.
        buttons.Clear();
        if (upgradesContent.IsAlive())
        {
            buttons.AddRange(upgradesContent.SceneObject.GetComponentsInChildren<UpgradeButton>(false));
        }

        for (var i = 0; i < buttons.Count; i++)
        {
            buttons[i].onClick += _onUpgradeButtonClicked;
        }

        // Changes made while the tab was disabled reached no handler, so the cards are brought up
        // to date now.
        UpdateUpgradeButtons();
    }

    protected override void HandleDisabled()
    {
        var hub = GlqEventManager.Instance;
        if (hub.IsAlive())
        {
            hub.onCoinsChanged -= _onCoinsChanged;
            hub.onPlayerUpgradesChanged -= _onUpgradesChanged;
            hub.onStatsBoostChanged -= _onUpgradesChanged;
        }

        for (var i = 0; i < buttons.Count; i++)
        {
            if (buttons[i].IsAlive())
            {
                buttons[i].onClick -= _onUpgradeButtonClicked;
            }
        }

        // A selection does not outlast the tab being closed.
        DeselectAll();
        base.HandleDisabled();
    }

    private void WatchAdAndUpgrade()
    {
        var args = new RewardedVideoEventArgs
        {
            reason = VideoReason,
            resourceName = VideoResource,
            resourceQuantity = 1,
            levelId = GameManager.GetLevelId(),
            placementType = RewardedVideoPlacementType.Upgrade,
        };
        // Nothing is bought here; the upgrade happens only if the callback reports success.
        RewardedVideos.Offer(this, args, OnRewardedVideoCompleted);
    }
}
