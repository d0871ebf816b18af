/*
 * Connects the home screen to the game state and to the event hub. HandleFirstFrame applies the
 * current state by hand and then listens for changes; OnGameStateChanged shows or hides the
 * content and, at home, subscribes to the player events and starts OnHomeRoutine. While
 * subscribed, the handlers redraw coins, experience and button highlights, reading mostly from the
 * shared save record rather than from the event values. Two groups of subscriptions exist: state
 * and ad events last from the first frame until destruction, player events only while at home.
 */
using System.Globalization;
using Glimmerhold.Components;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Services;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Game.Ui;

/// <summary>
/// The home screen between battles: coins, the player-level bar, the home tab control, the upgrade and
/// equipment buttons with their "something new" highlights, restore and privacy. Each arrival at home runs
/// the home routine, which decides in which order the player meets tutorials, offers, notices, newly
/// unlocked worlds and the level-up screen.
/// </summary>
public sealed partial class HomeView : SingletonMb<HomeView>
{
    public const int LevelSelectionTab = (int)MainMenuTab.LevelSelection;
    public const string LevelBarFormat = "{0} {1}";

    public SceneObject? content;
    public LevelSelectionView? levelSelectionView;
    public Button? troopUpgradeButton;
    public Button? cityUpgradeButton;
    public Button? playButton;
    public Button? equipmentButton;
    public SceneObject? boostButtonAdIcon;
    public SceneObject? boostButtonGoldCostPanel;
    public Text? boostGoldCostText;
    public Button? restoreButton;
    public Button? privacyButton;
    public TabControl? tabControl;
    public Text? coinsText;
    public ParticleSystem? coinParticles;
    public UiEffects? playerLevelUiEffects;
    public ProgressBar? playerLevelProgressBar;
    public SnapScrollView? worldsScrollView;
    public LevelUpView? levelUpView;
    public string endlessUnlockedTitleKey = "endless_unlocked_title";
    public string endlessUnlockedTextKey = "endless_unlocked_text";
    public bool isHome;

    // The tutorials, the offer pop-up and the purchaser's restore belong to other parts of the game, which
    // plug themselves in here when the home is built. The consent flow, when none is plugged in, is reached
    // through its own component.
    [NotCopied]
    public IHomeTutorial? storeTutorial;

    [NotCopied]
    public IHomeTutorial? upgradeTutorial;

    [NotCopied]
    public IHomeTutorial? equipmentTutorial;

    [NotCopied]
    public IOfferPopup? placementView;

    [NotCopied]
    public Action? restorePurchases;

    [NotCopied]
    public Action? resetPrivacy;

    /// <summary>
    /// The hub used at the first frame, kept so that HandleDestroyed removes its handlers from the
    /// same object.
    /// </summary>
    private GlqEventManager? _hub;
    /// <summary>
    /// Guards against adding the player handlers twice, which would run each of them twice per
    /// event.
    /// </summary>
    private bool _subscribed;

    public void OnGameStateChanged(object? source, GameManagerState state)
    {
        isHome = state == GameManagerState.Home;
        content?.SetActive(isHome);
        // Takes away a pointing hand that ForcedFirstPlay may have left on a play button.
        HighlightOverlayController.Instance?.Clear();
        if (isHome)
        {
            LanguageChoice.Apply();
            // Comes before the routine starts, so that coins or upgrades changed during a tutorial
            // already refresh the screen.
            Subscribe();
            StartRoutine(OnHomeRoutine());
        }
        else
        {
            Unsubscribe();
        }
    }

    /// <summary>Shows the saved coins; particles only when they went up.</summary>
    public void UpdateCoinsText()
    {
        if (!coinsText.IsAlive())
        {
            return;
        }

        var coins = GameManager.SaveData.coins;
        // The text on screen serves as the previous amount. Going from 120 to 150 plays the
        // particles and 120 to 90 does not; text that is not a number, such as an unset label,
        // plays none. Reading and writing both use the invariant culture so the number survives
        // the round trip.
        if (int.TryParse(coinsText.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var shown) && coins > shown)
        {
            coinParticles?.Play(true);
        }

        coinsText.Value = coins.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateLeftTabButtons()
    {
        if (troopUpgradeButton.IsAlive())
        {
            troopUpgradeButton.Highlighted = GameManager.TroopUpgradeAvailable;
        }

        if (cityUpgradeButton.IsAlive())
        {
            cityUpgradeButton.Highlighted = GameManager.CityUpgradeAvailable;
        }
    }

    public void UpdateXpBar(object? source, float xp)
    {
        // The effect plays even when there is no bar to fill. The source argument is not read.
        playerLevelUiEffects?.Pop();
        if (!playerLevelProgressBar.IsAlive())
        {
            return;
        }

        // Below a level's first point of experience the progress is slightly negative; the bar starts empty.
        playerLevelProgressBar.Set(Math.Clamp(GameManager.GetPlayerLevelProgress(xp), 0f, 1f));
        playerLevelProgressBar.Label = string.Format(CultureInfo.InvariantCulture, LevelBarFormat, GameConfig.LevelText, GameManager.GetPlayerLevelByXp(xp));
    }

    public void UpdateEquipmentButton()
    {
        if (!equipmentButton.IsAlive())
        {
            return;
        }

        // Cleared first, then set again by the first unlocked id that has not been seen. Unlocked
        // a and b with only a seen gives a highlight; an empty unlocked list gives none.
        equipmentButton.Highlighted = false;
        var record = GameManager.SaveData;
        foreach (var id in record.UnlockedEquipment)
        {
            if (!record.EquipmentSeen.Contains(id))
            {
                equipmentButton.Highlighted = true;
                return;
            }
        }
    }

    /// <summary>Opens the consent screen again.</summary>
    public void ResetPrivacy()
    {
        // A plugged-in action takes the place of the consent component entirely; without one,
        // putting the component back to its entry state starts the flow again.
        if (resetPrivacy is not null)
        {
            resetPrivacy();
            return;
        }

        var consent = GDPRManager.Instance;
        if (!consent.IsAlive())
        {
            Log.Warning("There is no consent flow to reopen.");
            return;
        }

        consent.State = GDPRConsentState.Entry;
    }

    protected override void HandleFirstFrame()
    {
        base.HandleFirstFrame();
        Log.Info("start");
        var manager = GameManager.Instance;
        // The state may have been set before this object began to listen, so it is applied once by
        // hand. Without a live manager, None hides the content.
        OnGameStateChanged(null, manager.IsAlive() ? manager.state : GameManagerState.None);
        _hub = GlqEventManager.Instance;
        if (_hub.IsAlive())
        {
            _hub.onGameStateChanged += OnGameStateChanged;
            _hub.onMaxSdkInitialized += OnMaxSdkInitialized;
        }

        if (restoreButton.IsAlive())
        {
            restoreButton.onClick += (_, _) => RestorePurchases();
            restoreButton.SceneObject.SetActive(!GameManager.IsCN);
        }

        if (privacyButton.IsAlive())
        {
            privacyButton.onClick += (_, _) => ResetPrivacy();
            // Stays hidden until OnMaxSdkInitialized reports that the consent dialog applies to
            // this player.
            privacyButton.SceneObject.SetActive(false);
        }
    }

    protected override void HandleDestroyed()
    {
        // The player events go through Unsubscribe, which has its own flag; the two hub events
        // below are removed separately.
        Unsubscribe();
        if (_hub.IsAlive())
        {
            _hub.onGameStateChanged -= OnGameStateChanged;
            _hub.onMaxSdkInitialized -= OnMaxSdkInitialized;
        }
    }

    private void OnMaxSdkInitialized(object configuration)
    {
        // A configuration of another type counts as not applying, which hides the button.
        var applies = configuration is AdsConfiguration { ConsentDialogApplies: true };
        privacyButton?.SceneObject.SetActive(applies);
    }

    private void RestorePurchases()
    {
        if (restorePurchases is null)
        {
            Log.Warning("There is no purchaser to restore purchases with.");
            return;
        }

        restorePurchases();
    }

    private void OnPlayerXpChanged(object source, float xp)
    {
        // A change that arrives away from home is dropped, which keeps the level-up screen out of
        // a battle. OnHomeRoutine redraws the bar and makes the same level comparison at the next
        // arrival.
        if (!isHome)
        {
            return;
        }

        UpdateXpBar(source, xp);
        var record = GameManager.SaveData;
        // Both sides come from the save record, not from the xp argument; a gain that stays inside
        // one level opens nothing.
        if (GameManager.GetPlayerLevelByXp(record.playerXp) > GameManager.GetPlayerLevelByXp(record.lastPlayerXp) && levelUpView.IsAlive())
        {
            StartRoutine(levelUpView.ShowView());
        }
    }

    private void OnCoinsChanged(object source, int coins)
    {
        // The amount is read from the save record, so the coins argument is not used.
        UpdateCoinsText();
        UpdateLeftTabButtons();
    }

    private void OnUpgradesChanged(object source, PlayerUpgrades levels) => UpdateLeftTabButtons();

    private void OnEquipmentSeen(EquipmentAsset asset) => UpdateEquipmentButton();

    private void Subscribe()
    {
        var hub = GlqEventManager.Instance;
        // With no live hub the flag stays false, and the next arrival at home tries again.
        if (_subscribed || !hub.IsAlive())
        {
            return;
        }

        hub.onPlayerXpChanged += OnPlayerXpChanged;
        hub.onCoinsChanged += OnCoinsChanged;
        hub.onPlayerUpgradesChanged += OnUpgradesChanged;
        hub.onStatsBoostChanged += OnUpgradesChanged;
        hub.onEquipmentSeen += OnEquipmentSeen;
        _subscribed = true;
    }

    private void Unsubscribe()
    {
        var hub = GlqEventManager.Instance;
        if (!_subscribed || !hub.IsAlive())
        {
            return;
        }

        // This list must mirror the one in Subscribe. A handler missing here would stay attached
        // during battles and be added once more at each return home.
        hub.onPlayerXpChanged -= OnPlayerXpChanged;
        hub.onCoinsChanged -= OnCoinsChanged;
        hub.onPlayerUpgradesChanged -= OnUpgradesChanged;
        hub.onStatsBoostChanged -= OnUpgradesChanged;
        hub.onEquipmentSeen -= OnEquipmentSeen;
        _subscribed = false;
    }
}
