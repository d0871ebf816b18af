/*
 * Follows the equipment guide from the home tabs to an equipped item, in its general form and in
 * the one for the city weapon. Build puts the tabs, the equipment view and the guide together
 * after the game has started, and the home routine then decides whether the guide runs. The tests
 * click what the hand points at and check the locks, the reported steps collected in _steps and
 * the completion flags in the record. Each form has its own flag, and finishing one leaves the
 * other unset.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Tests.Game.Progression;

public sealed class EquipmentTutorialTests : ProgressionTestContext
{
    private const int EquipmentTab = 3;

    private readonly List<FtueFlowEventArgs> _steps = new();
    private HomeTabsFixture? _home;
    private EquipmentView? _view;
    private EquipmentTutorial? _tutorial;

    [Fact]
    public void TheGuideLeadsToTheTabThenTheCardAndItsEquipButtonUntilSomethingIsEquipped()
    {
        // The crown is unlocked first but needs level 10, so the hand has to pass over it and
        // choose the helmet.
        Load(Armour("helmet", ArtifactType.Helmet), Armour("crown", ArtifactType.Helmet, Rarity.Legendary, level: 10));
        StartGame(r =>
        {
            r.UnlockedEquipment.Add("crown");
            r.UnlockedEquipment.Add("helmet");
        });
        Build();

        // The home routine found the guide due and is running it.
        Assert.True(_tutorial!.isShowingTutorial);
        Assert.False(_tutorial.shouldShowWeaponTut);
        Assert.Same(_home!.Buttons[EquipmentTab], _tutorial.HandTarget);
        Assert.Equal(("equipment", false), (_steps.Single().stepName, _steps.Single().completeFlag));
        // While the guide waits for the tab to be opened, every other tab button is locked.
        Assert.All(_home.Buttons, b => Assert.Equal(b != _home.Buttons[EquipmentTab], b.Locked));

        Click(_home.Buttons[EquipmentTab]);
        StepFrames(3);
        Assert.True(_home.Tabs.locked);
        var helmetCard = Card("helmet");
        Assert.Same(helmetCard, _tutorial.HandTarget);

        Click(helmetCard);
        Assert.Same(_view!.equipButton, _tutorial.HandTarget);
        // The hand follows the info box: on the equip button while it is open, back on the card
        // once it is closed.
        Click(_view.infoCloseButton!);
        Assert.Same(helmetCard, _tutorial.HandTarget);

        // Gives the guide a length that can be measured; with the few frames around it the
        // reported duration falls between 2 and 3.
        StepSeconds(2f);
        Click(helmetCard);
        Click(_view.equipButton!);
        StepSeconds(0.1f);

        Assert.Equal(new[] { "helmet" }, Record.ActiveEquipment);
        Assert.Null(_tutorial.HandTarget);
        Assert.False(_tutorial.isShowingTutorial);
        Assert.True(Record.equipmentTutorialCompleted);
        Assert.False(Record.cityWeaponEquipmentTutorialCompleted);
        Assert.True(_steps[^1].completeFlag);
        Assert.InRange(_steps[^1].duration, 2, 3);
        // The end must release everything the guide held: the tab buttons, the tab bar and the
        // forced tab.
        Assert.All(_home.Buttons, b => Assert.False(b.Locked));
        Assert.False(_home.Tabs.locked);
        Assert.NotEqual(EquipmentTab, _home.Tabs.ForcedIndex);
        Assert.False(_tutorial.ShouldShow);
    }

    [Fact]
    public void TheWeaponVariantLocksOtherCardsAndEndsOnlyWithAWeaponEquipped()
    {
        Load(Armour("helmet", ArtifactType.Helmet), Weapon("ballista"));
        StartGame(r =>
        {
            // With the general guide already done and a weapon unlocked, the weapon form is the
            // one that is due.
            r.equipmentTutorialCompleted = true;
            r.UnlockedEquipment.Add("helmet");
            r.UnlockedEquipment.Add("ballista");
        });
        Build();
        Assert.True(_tutorial!.isShowingTutorial);
        Assert.True(_tutorial.shouldShowWeaponTut);

        Click(_home!.Buttons[EquipmentTab]);
        StepFrames(3);
        Assert.Equal("equipment_city_weapon", _steps[0].stepName);
        // Only the weapon may be picked in this form, so even an item that could be equipped is
        // locked.
        Assert.True(Card("helmet").Locked);
        Assert.Same(Card("ballista"), _tutorial.HandTarget);

        // Equipped from code because its card is locked; the change event arrives, but a helmet
        // does not end the weapon form.
        Equipment.SetEquipment("helmet", true, true);
        StepFrames(2);
        Assert.True(_tutorial.isShowingTutorial);

        Click(Card("ballista"));
        Click(_view!.equipButton!);
        StepSeconds(0.1f);

        Assert.False(_tutorial.isShowingTutorial);
        Assert.True(Record.cityWeaponEquipmentTutorialCompleted);
        Assert.False(Card("helmet").Locked);
        Assert.False(_tutorial.ShouldShow);
    }

    [Fact]
    public void APlayerWhoEquippedBeforeTheFirstCheckNeverSeesTheGeneralGuide()
    {
        Load(Armour("helmet", ArtifactType.Helmet), Armour("skirt", ArtifactType.Skirt));
        StartGame(r =>
        {
            r.UnlockedEquipment.Add("helmet");
            r.UnlockedEquipment.Add("skirt");
            // Something is already equipped when the home routine first checks the guide.
            r.ActiveEquipment.Add("skirt");
        });
        Build();

        Assert.False(_tutorial!.isShowingTutorial);
        Assert.False(_tutorial.ShouldShow);
        // The check itself marks the general guide as completed, although no step was shown.
        Assert.True(Record.equipmentTutorialCompleted);
        // The weapon flag stays unset, yet nothing is due, since there is no weapon among the
        // items.
        Assert.False(Record.cityWeaponEquipmentTutorialCompleted);
    }

    private void Build()
    {
        var screen = MakeScreen();
        _home = new HomeTabsFixture(screen);
        _view = EquipmentScreenBuilder.Build(_home.Pages[EquipmentTab]);
        var owner = new SceneObject("EquipmentTutorial");
        // Kept inactive while its fields are set, so the guide wakes with its button, view and tab
        // index in place.
        owner.SetActive(false);
        _tutorial = owner.AddComponent<EquipmentTutorial>();
        _tutorial.button = _home.Buttons[EquipmentTab];
        _tutorial.view = _view;
        _tutorial.forcedIndex = EquipmentTab;
        owner.SetActive(true);
        // Home needs the guide before the frames below, in which its routine looks for one that is
        // due.
        _home.Home.equipmentTutorial = _tutorial;
        // Stores a copy of each step, so a later change to the event's own object cannot alter
        // what was recorded. It must be subscribed before the frames below, or the first step
        // would be missed.
        Hub.onFtueChanged += (_, e) => _steps.Add(new FtueFlowEventArgs { stepName = e.stepName, completeFlag = e.completeFlag, duration = e.duration });
        StepFrames(2);
    }

    private EquipmentButton Card(string id)
    {
        var parent = _view!.equipablesParent!;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var card = parent.GetChild(i).SceneObject.GetComponent<EquipmentButton>()!;
            if (card.Asset?.Id == id)
            {
                return card;
            }
        }

        // A missing card stops the test here with its id instead of failing later on a null.
        throw new InvalidOperationException("No card for " + id);
    }
}
