using System.Collections;
using Glimmerhold.Components;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Game.Progression;

/// <summary>
/// The first-time guide to the troop upgrade tab: forces that tab, points the hand at the button that opens it and
/// then at the start-count upgrade (the only one left buyable), and ends when the first level is bought, granting
/// enough experience for player level 2. Buying a level outside the guide completes it too.
/// </summary>
public sealed class UpgradeTutorial : SingletonMb<UpgradeTutorial>, IHomeTutorial
{
    public const string StepName = "upgrade";
    public const float HintSeconds = 5f;
    public const float CompletionXpMargin = 10f;

    public HomeView? homeView;
    public SceneObject? store;
    public Button? menuButton;
    public Button? upgradeButton;
    public string selectUpgradeTypeTextKey = "tutorial_upgrade_select";
    public TroopUpgradeView? upgradeView;
    public int forcedIndex;
    public TabConnection? troopUpgradeTabConnection;
    public bool isUpgradeViewOpen;
    public bool isShowingTutorial;
    public bool isHome;
    public bool messageShown;

    private readonly Action<object, PlayerUpgrades> _onUpgradesChanged;
    private FtueFlowEventArgs? _record;
    private float _startTime;

    public UpgradeTutorial()
    {
        _onUpgradesChanged = OnPlayerUpgradesChanged;
    }

    /// <summary>What the tutorial hand points at now; none when it is hidden.</summary>
    public Button? HandTarget { get; private set; }

    public bool ShouldShow =>
        (GameManager.TroopUpgradeAvailable || GameManager.CityUpgradeAvailable) && !GameManager.SaveData.upgradeTutorialCompleted && !isShowingTutorial;

    public IEnumerator ShowTutorial()
    {
        isShowingTutorial = true;
        messageShown = false;
        if (HomeTabs.IsAlive())
        {
            HomeTabs.SetForcedTab(forcedIndex);
        }

        _record = new FtueFlowEventArgs { name = "main", version = 1, step = 1, stepName = StepName };
        _startTime = EngineTime.Time;
        GlqEventManager.OnFtueChanged(this, _record);
        TutorialTabButtons.UnlockOnly(HomeTabs);

        PointHand(menuButton);
        var view = upgradeView;
        yield return new WaitUntil(() => view.IsAlive() && view.SceneObject.ActiveInHierarchy);

        PointHand(upgradeButton);
        SetOtherUpgradesLocked(true);
        yield return new WaitUntil(() => (GameManager.SaveData.playerUpgrades?.Total ?? 0) > 0);

        PointHand(null);
        _record.duration += Utils.RoundToInt(EngineTime.Time - _startTime, 0);
        _record.completeFlag = true;
        GlqEventManager.OnFtueChanged(this, _record);
        TutorialCompleted();
    }

    public void TutorialCompleted()
    {
        isShowingTutorial = false;
        SetOtherUpgradesLocked(false);
        if (MenuTabs.IsAlive())
        {
            MenuTabs.ClearForcedTab();
        }

        if (upgradeView.IsAlive())
        {
            upgradeView.UpdateUpgradeButtons();
        }

        var record = GameManager.SaveData;
        if (record.upgradeTutorialCompleted)
        {
            return;
        }

        record.UpgradeTutorialCompleted = true;
        var levelTwo = GameManager.PlayerLevelMinXp(2) + CompletionXpMargin;
        if (record.playerXp < levelTwo)
        {
            record.Xp = levelTwo;
        }

        TutorialTabButtons.UnlockAll(HomeTabs);
        GameManager.Save();
        GlqEventManager.OnUpgradeTutorialCompleted(this);
    }

    protected override void HandleCreated()
    {
        base.HandleCreated();
        if (GlqEventManager.GetInstance() is { } hub)
        {
            hub.onPlayerUpgradesChanged += _onUpgradesChanged;
        }
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        isShowingTutorial = false;
    }

    protected override void HandleFrame()
    {
        if (!isShowingTutorial)
        {
            return;
        }

        isUpgradeViewOpen = MenuTabs.IsAlive() && MenuTabs.activeIndex == forcedIndex;
        if (isUpgradeViewOpen && !messageShown)
        {
            messageShown = true;
            ShowHint(GameConfig.GetText(selectUpgradeTypeTextKey));
        }

        TutorialTabButtons.Breathe(homeView.IsAlive() ? homeView.troopUpgradeButton : null, !isUpgradeViewOpen);
    }

    protected override void HandleDestroyed()
    {
        if (GlqEventManager.Instance is { } hub && hub.IsAlive())
        {
            hub.onPlayerUpgradesChanged -= _onUpgradesChanged;
        }

        base.HandleDestroyed();
    }

    private void OnPlayerUpgradesChanged(object source, PlayerUpgrades levels)
    {
        if (levels.Total > 0 && !GameManager.SaveData.upgradeTutorialCompleted)
        {
            TutorialCompleted();
        }
    }

    /// <summary>Only the start-count upgrade can be bought while the guide points at it.</summary>
    private void SetOtherUpgradesLocked(bool locked)
    {
        if (!upgradeView.IsAlive())
        {
            return;
        }

        SetLocked(upgradeView.strength, locked);
        SetLocked(upgradeView.attackSpeed, locked);
        SetLocked(upgradeView.maxHealth, locked);
    }

    private static void SetLocked(UpgradeButton? button, bool locked)
    {
        if (button.IsAlive())
        {
            button.Locked = locked;
        }
    }

    /// <summary>The home view's tab control, whose buttons the guide locks and whose tab it forces.</summary>
    private TabControl? HomeTabs => homeView.IsAlive() ? homeView.tabControl : null;

    /// <summary>The main menu's tab control, whose open tab the guide watches; the home view's when there is no menu.</summary>
    private TabControl? MenuTabs => MainMenu.Instance is { } menu && menu.IsAlive() && menu.tabControl.IsAlive() ? menu.tabControl : HomeTabs;

    private void PointHand(Button? target)
    {
        HandTarget = target;
        TutorialHand.PointAt(target);
    }

    private static void ShowHint(string text)
    {
        if (MessageView.Instance is { } messages && messages.IsAlive())
        {
            messages.ShowMessage(text, HintSeconds);
        }
    }
}
