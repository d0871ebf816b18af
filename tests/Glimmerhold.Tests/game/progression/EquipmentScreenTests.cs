/*
 * Works the equipment tab as a player would, through its cards, info box and slot buttons, and
 * compares what is shown with the saved record. Each test loads the items, starts the game with a
 * prepared record and then calls Open, which fills _view; Cards needs an opened view. Equipping
 * goes from a card to the info box and its equip button, while holding a slot button takes the
 * item off.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;

namespace Glimmerhold.Tests.Game.Progression;

public sealed class EquipmentScreenTests : ProgressionTestContext
{
    private EquipmentView? _view;

    [Fact]
    public void TheTabListsTheUnlockedItemsOfAllLoaded()
    {
        // The remainder of i by 4 spreads the twelve items over the armour types, so the list is
        // not limited to one of them.
        var items = Enumerable.Range(1, 12).Select(i => (EquipmentAsset)Armour("item" + i, (ArtifactType)(i % 4))).ToArray();
        Load(items);
        StartGame(r =>
        {
            foreach (var i in new[] { 2, 3, 5, 8, 12 })
            {
                r.UnlockedEquipment.Add("item" + i);
            }
        });
        Open();

        // Five of the twelve ids are unlocked: the first number counts those, the second
        // everything loaded.
        Assert.Equal("5/12", _view!.unlockedText!.Value);
        Assert.Equal(new[] { "item2", "item3", "item5", "item8", "item12" }, Cards().Select(c => c.Asset!.Id));
        Assert.Equal(5, _view.buttonSelectionGroup!.selectables.Count);
    }

    [Fact]
    public void ClickingACardShowsItsInfoAndMarksItSeenOnce()
    {
        Load(Armour("helmet", ArtifactType.Helmet));
        var seen = new List<EquipmentAsset>();
        StartGame(r => r.UnlockedEquipment.Add("helmet"));
        Hub.onEquipmentSeen += seen.Add;
        Open();
        var card = Cards().Single();
        Assert.True(card.notSeenObject!.ActiveSelf);

        Click(card);
        Assert.True(_view!.IsInfoShown);
        Assert.Equal(EquipmentView.DimmedAlpha, _view.normalCanvasGroup!.Alpha);
        Assert.Equal("helmet", _view.infoLabelText!.Value);
        Assert.False(card.notSeenObject.ActiveSelf);
        Click(_view.infoCloseButton!);
        Click(card);

        Assert.Equal(new[] { "helmet" }, Record.EquipmentSeen);
        // The event comes with every click on the card, while the record keeps the id only once.
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void OnlyTheLastClickedCardStaysSelectedUntilSomethingIsEquipped()
    {
        Load(Armour("helmet", ArtifactType.Helmet), Armour("skirt", ArtifactType.Skirt));
        StartGame(r =>
        {
            r.UnlockedEquipment.Add("helmet");
            r.UnlockedEquipment.Add("skirt");
        });
        Open();
        var (helmet, skirt) = (Cards()[0], Cards()[1]);

        Click(helmet);
        Click(_view!.infoCloseButton!);
        Click(skirt);
        // Closing the info box does not clear the selection; choosing another card moves it there.
        Assert.Equal(new[] { skirt.SceneObject }, _view.buttonSelectionGroup!.CurrentSelection.Select(s => s.SceneObject));

        Click(_view.equipButton!);
        Assert.Empty(_view.buttonSelectionGroup.CurrentSelection);
    }

    /// <summary>
    /// The first slot button belongs to the weapon, so armour begins at button 2, one further along
    /// than in the manager's own numbering.
    /// </summary>
    [Theory]
    [InlineData(ArtifactType.Helmet, 2)]
    [InlineData(ArtifactType.Chestplate, 3)]
    [InlineData(ArtifactType.Bracers, 4)]
    [InlineData(ArtifactType.Skirt, 5)]
    public void EquippingFromTheInfoBoxFillsTheMatchingSlotButton(ArtifactType type, int slot)
    {
        Load(Armour("piece", type));
        StartGame(r => r.UnlockedEquipment.Add("piece"));
        Open();

        Click(Cards().Single());
        Click(_view!.equipButton!);
        StepSeconds(0.1f);

        Assert.False(_view.IsInfoShown);
        Assert.Equal(new[] { "piece" }, Record.ActiveEquipment);
        // SlotButtons counts from 0, so button 5 for the skirt is index 4.
        Assert.Equal("piece", _view.SlotButtons[slot - 1]!.Asset?.Id);
        Assert.True(_view.SlotButtons[slot - 1]!.icon!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void HoldingAFilledSlotClearsItAndShowsThePlaceholder()
    {
        Load(Armour("helmet", ArtifactType.Helmet));
        StartGame(r =>
        {
            r.UnlockedEquipment.Add("helmet");
            r.ActiveEquipment.Add("helmet");
        });
        Open();
        // Button 2 shows the manager's equipment1, because button 1 is the weapon's.
        var slot = _view!.equipmentButton2!;
        Assert.Equal("helmet", slot.Asset?.Id);

        // Letting go halfway drops the progress back to 0 and keeps the helmet on.
        Hold(slot, slot.holdTime * 0.5f);
        Assert.Equal(0f, slot.holdProgressBar!.percentage);
        Assert.Same(slot.Asset, Equipment.equipment1);
        Hold(slot, slot.holdTime + 0.1f);

        Assert.Null(Equipment.equipment1);
        Assert.Null(slot.Asset);
        Assert.True(slot.emptyObject!.ActiveSelf);
        Assert.Empty(Record.ActiveEquipment);
    }

    [Fact]
    public void AnItemOutOfReachShowsItsUnlockTextInRedAndALockedEquipButton()
    {
        // The item is unlocked but asks for level 10, so it has a card that still cannot be
        // equipped.
        Load(Armour("crown", ArtifactType.Helmet, Rarity.Legendary, level: 10));
        StartGame(r => r.UnlockedEquipment.Add("crown"));
        Open();
        var card = Cards().Single();
        Assert.True(card.lockedObject!.ActiveSelf);

        // A card marked as locked still opens its info, which is where the missing requirement is
        // told.
        Click(card);
        Click(_view!.equipButton!);
        StepSeconds(0.1f);

        Assert.True(_view.equipButton!.Locked);
        // The unlock text follows the description after one blank line, and the line breaks must
        // be exactly \r\n.
        Assert.Equal("crown description\r\n\r\n<color=\"red\">Reach level 10</color>", _view.infoDescriptionText!.Value);
        // The click on the locked button equips nothing.
        Assert.Empty(Record.ActiveEquipment);
    }

    [Fact]
    public void AnEquippedIdWithoutAnItemIsDroppedWhenTheTabOpens()
    {
        Load(Weapon("ballista"));
        StartGame(r =>
        {
            r.ActiveEquipment.Add("lost");
            r.ActiveEquipment.Add("ballista");
        });
        Open();

        // Opening the tab cleans the saved list itself: the id that matches no item goes and the
        // other stays.
        Assert.Equal(new[] { "ballista" }, Record.ActiveEquipment);
        // The weapon was never unlocked here; a slot shows what is equipped regardless of that.
        Assert.Equal("ballista", _view!.equipmentButton1!.Asset?.Id);
        Assert.Equal("ballista", _view.equipmentButton1.label!.Value);
    }

    [Fact]
    public void ArmourCardsShowTheirSetsNameInTheRarityColour()
    {
        Load(Armour("helmet", ArtifactType.Helmet, Rarity.Epic));
        StartGame(r => r.UnlockedEquipment.Add("helmet"));
        Open();
        var card = Cards().Single();

        // The label is the name of the armour's set and not of the piece.
        Assert.Equal("Militia Set", card.label!.Value);
        Assert.Equal(EquipmentButton.RarityColor(Rarity.Epic), card.label.Color);
        Assert.Equal(EquipmentButton.RarityColor(Rarity.Epic), card.spritesToColor[0].Color);
        // Guards the checks above, which would also pass if every rarity had the same colour.
        Assert.NotEqual(EquipmentButton.RarityColor(Rarity.Common), EquipmentButton.RarityColor(Rarity.Epic));
    }

    /// <summary>
    /// Three frames let the new view start and fill its list before a test reads it.
    /// </summary>
    private void Open()
    {
        _view = EquipmentScreenBuilder.Build(MakeScreen());
        StepFrames(3);
    }

    /// <summary>
    /// Reads the children afresh on each call, so a list taken earlier does not follow later
    /// changes. Each child must carry an EquipmentButton.
    /// </summary>
    private List<EquipmentButton> Cards()
    {
        var cards = new List<EquipmentButton>();
        var parent = _view!.equipablesParent!;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            cards.Add(parent.GetChild(i).SceneObject.GetComponent<EquipmentButton>()!);
        }

        return cards;
    }
}
