/*
 * Walks the player through equipping a first item and stores which of two completion flags have
 * been earned. Reading ShouldShow decides whether a guide is due and, as a side effect, sets
 * shouldShowWeaponTut, which ShowTutorial, FindTarget, IsDone and CompleteTutorial then read, so
 * it must be read before the routine starts. ShowTutorial steers the tabs, points the hand, polls
 * IsDone once a frame and finishes through CompleteTutorial, which releases the tabs and saves.
 * Meanwhile HandleFrame keeps the home equipment button breathing until the forced tab is open.
 */
using System.Collections;
using Glimmerhold.Components;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;
using Glimmerhold.Game.Shell;
using Glimmerhold.Game.Ui;

namespace Glimmerhold.Game.Progression;

/// <summary>
/// The first-time guide to the equipment tab: the hand leads to the tab, then to an item card and its equip
/// button, until something is equipped. A city-weapon variant runs first whenever an unlocked weapon can be
/// equipped and its step is not done; it locks every other card and ends only with a weapon equipped.
/// </summary>
public sealed class EquipmentTutorial : SingletonMb<EquipmentTutorial>, IHomeTutorial
{
    public const string StepName = "equipment";
    public const string WeaponStepName = "equipment_city_weapon";

    /// <summary>The home tab of level selection, which the guide closes before it starts.</summary>
    public const int LevelSelectionTab = (int)MainMenuTab.LevelSelection;

    /// <summary>
    /// Used both to pick the home tab buttons left unlocked and as the tab forced on the menu's
    /// control, so it has to mean the same tab in both.
    /// </summary>
    public int forcedIndex = (int)MainMenuTab.Equipment;
    public EquipmentView? view;
    public Button? button;
    public bool isShowingTutorial;
    public HomeView? homeView;
    /// <summary>
    /// Chosen anew by each read of ShouldShow; a read while the guide runs can therefore change
    /// which variant IsDone and CompleteTutorial act on.
    /// </summary>
    public bool shouldShowWeaponTut;

    /// <summary>
    /// One object serves the whole run: it is sent at the start, then again with its duration and
    /// completeFlag filled in.
    /// </summary>
    private FtueFlowEventArgs? _record;
    private float _startTime;

    /// <summary>What the tutorial hand points at now; none when it is hidden.</summary>
    public Button? HandTarget { get; private set; }

    /// <summary>True when a guide is due; also marks the steps a player has already done by equipping something.</summary>
    public bool ShouldShow
    {
        get
        {
            shouldShowWeaponTut = false;
            var record = GameManager.SaveData;
            foreach (var id in record.ActiveEquipment)
            {
                var item = EquipmentManager.GetEquipment(id);
                if (item is null)
                {
                    continue;
                }

                // Any active item that resolves counts for the general step, but only a weapon
                // counts for the weapon step. With one non-weapon item active, the general flag is
                // set and the weapon flag is untouched, so the next loop can still return true for
                // an unlocked weapon. These writes are not saved here.
                record.equipmentTutorialCompleted = true;
                if (item is CityWeaponAsset)
                {
                    record.cityWeaponEquipmentTutorialCompleted = true;
                }
            }

            // The weapon flag alone rules out both guides, since the code here that sets it sets
            // the general flag as well.
            if (record.cityWeaponEquipmentTutorialCompleted)
            {
                return false;
            }

            foreach (var id in record.UnlockedEquipment)
            {
                if (EquipmentManager.GetEquipment(id) is CityWeaponAsset weapon && weapon.CanEquip())
                {
                    shouldShowWeaponTut = true;
                    return true;
                }
            }

            if (record.equipmentTutorialCompleted)
            {
                return false;
            }

            foreach (var id in record.UnlockedEquipment)
            {
                if (EquipmentManager.GetEquipment(id) is { } item && item.CanEquip())
                {
                    return true;
                }
            }

            return false;
        }
    }

    public IEnumerator ShowTutorial()
    {
        _record = new FtueFlowEventArgs { name = "main", version = 1, step = 1, stepName = shouldShowWeaponTut ? WeaponStepName : StepName };
        _startTime = EngineTime.Time;
        GlqEventManager.OnFtueChanged(this, _record);

        isShowingTutorial = true;
        var tabs = HomeTabs;
        if (tabs.IsAlive() && tabs.activeIndex == LevelSelectionTab)
        {
            // Only an open level selection tab is closed; any other open tab is left to the forced
            // tab below.
            tabs.CloseAll();
        }

        TutorialTabButtons.Focus(tabs, forcedIndex);
        PointHand(button);
        var menuTabs = MenuTabs;
        if (menuTabs.IsAlive())
        {
            menuTabs.SetForcedTab(forcedIndex);
            // There is no timeout: the routine stays here until the forced tab is the active one.
            // The local keeps the wait on the control that was forced, even if MenuTabs would
            // later resolve to another.
            yield return new WaitUntil(() => menuTabs.activeIndex == forcedIndex);
        }

        if (tabs.IsAlive())
        {
            // Locked only after the wait, because without a menu this is the very control that has
            // to change tab.
            tabs.locked = true;
        }

        yield return null;
        if (view.IsAlive())
        {
            // Rebuilds the layout a frame after the tab opens, so the cards have their final
            // places before the hand points at one.
            LayoutRebuilder.ForceRebuildLayoutImmediate(UiObjects.PromoteTransform(view.SceneObject));
        }

        yield return null;

        var cards = CollectCards();
        var target = FindTarget(cards);
        if (shouldShowWeaponTut)
        {
            foreach (var card in cards)
            {
                // A card without an asset is locked too, as null is not a CityWeaponAsset.
                card.Locked = card.Asset is not CityWeaponAsset;
            }
        }

        while (!IsDone())
        {
            // Follows the player both ways: the equip button while the info panel is shown, and
            // back to the card if it closes. The comparison below calls the hand only when the
            // target changes, not every frame.
            var wanted = view.IsAlive() && view.IsInfoShown ? view.equipButton : target;
            if (!ReferenceEquals(wanted, HandTarget))
            {
                PointHand(wanted);
            }

            yield return null;
        }

        foreach (var card in cards)
        {
            // The list was taken before the wait, so a card may have been destroyed since.
            if (card.IsAlive())
            {
                card.Locked = false;
            }
        }

        PointHand(null);
        _record.duration += Utils.RoundToInt(EngineTime.Time - _startTime, 0);
        _record.completeFlag = true;
        GlqEventManager.OnFtueChanged(this, _record);
        CompleteTutorial();
    }

    /// <summary>
    /// Sets the general flag in both variants, so finishing the weapon guide also spares the player
    /// the general one. It leaves the cards and the hand alone; ShowTutorial resets those before
    /// calling it.
    /// </summary>
    public void CompleteTutorial()
    {
        var record = GameManager.SaveData;
        if (shouldShowWeaponTut)
        {
            record.cityWeaponEquipmentTutorialCompleted = true;
        }

        record.equipmentTutorialCompleted = true;
        TutorialTabButtons.UnlockAll(HomeTabs);
        if (HomeTabs.IsAlive())
        {
            HomeTabs.locked = false;
        }

        if (MenuTabs.IsAlive())
        {
            MenuTabs.ClearForcedTab();
        }

        TutorialTabButtons.Breathe(HomeEquipmentButton, false);
        // Cleared in the same call that stills the button, otherwise HandleFrame could set it
        // breathing again.
        isShowingTutorial = false;
        GameManager.Save();
    }

    /// <summary>The home view's tab control, whose buttons the guide locks and which it locks against changes.</summary>
    private TabControl? HomeTabs => homeView.IsAlive() ? homeView.tabControl : null;

    /// <summary>The main menu's tab control, which the guide forces; the home view's when there is no menu.</summary>
    private TabControl? MenuTabs => MainMenu.Instance is { } menu && menu.IsAlive() && menu.tabControl.IsAlive() ? menu.tabControl : HomeTabs;

    private Button? HomeEquipmentButton => homeView.IsAlive() ? homeView.equipmentButton : null;

    protected override void Initialization()
    {
        base.Initialization();
        homeView = HomeView.Instance;
    }

    protected override void HandleFrame()
    {
        if (isShowingTutorial)
        {
            TutorialTabButtons.Breathe(HomeEquipmentButton, !MenuTabs.IsAlive() || MenuTabs.activeIndex != forcedIndex);
        }
    }

    private List<EquipmentButton> CollectCards()
    {
        var cards = new List<EquipmentButton>();
        if (view.IsAlive() && view.buttonSelectionGroup.IsAlive())
        {
            cards.AddRange(view.buttonSelectionGroup.GetComponentsInChildren<EquipmentButton>());
        }

        return cards;
    }

    /// <summary>
    /// Takes the first match in the order the cards were collected. Null means no card fits, and
    /// the hand is then hidden until the info panel opens.
    /// </summary>
    private EquipmentButton? FindTarget(List<EquipmentButton> cards)
    {
        if (shouldShowWeaponTut)
        {
            foreach (var card in cards)
            {
                if (card.Asset is CityWeaponAsset)
                {
                    return card;
                }
            }
        }

        foreach (var card in cards)
        {
            if (card.Asset is { } item && item.CanEquip())
            {
                return card;
            }
        }

        return null;
    }

    /// <summary>
    /// The weapon variant asks the manager for a weapon, so equipping something else does not end
    /// it; the general one accepts any active entry.
    /// </summary>
    private bool IsDone()
    {
        if (shouldShowWeaponTut)
        {
            return EquipmentManager.Instance is { } manager && manager.IsAlive() && manager.weaponAsset is not null;
        }

        return GameManager.SaveData.ActiveEquipment.Count > 0;
    }

    private void PointHand(Button? target)
    {
        HandTarget = target;
        TutorialHand.PointAt(target);
    }
}
