/*
 * Checks how the equipment manager keeps its slots, the saved id list in Record.ActiveEquipment,
 * the saving and the change events in step, and when an item may be equipped. In SetEquipment the
 * first flag asks for a save and the second for an event, so the tests can watch each effect on
 * its own. Saves are counted by their log line, and events are collected in _changes from the
 * constructor on. Items equipped by id must be loaded first, while items passed as objects need
 * not be.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Progression;
using Glimmerhold.Game.Shell;

namespace Glimmerhold.Tests.Game.Progression;

public sealed class EquipmentManagerTests : ProgressionTestContext
{
    private readonly List<EquipmentEventArgs> _changes = new();

    public EquipmentManagerTests()
    {
        // Subscribed before the game starts, so an event raised while saved items are put back
        // would be caught too.
        Equipment.onEquipmentChanged += (_, e) => _changes.Add(e);
    }

    [Theory]
    [InlineData(ArtifactType.Helmet, 1)]
    [InlineData(ArtifactType.Chestplate, 2)]
    [InlineData(ArtifactType.Bracers, 3)]
    [InlineData(ArtifactType.Skirt, 4)]
    public void EachPieceFillsItsOwnSlot(ArtifactType type, int slot)
    {
        StartGame();
        var piece = Armour("piece", type);
        Equipment.SetEquipment(piece, false, false);

        // Slots are numbered from 1 in the data but ArmourSlotAt counts from 0, so the skirt's
        // slot 4 is index 3.
        Assert.Same(piece, Equipment.ArmourSlotAt(slot - 1));
        Assert.True(Equipment.IsEquipped(piece));
        Assert.Null(Equipment.weaponAsset);
    }

    [Fact]
    public void ASecondHelmetReplacesTheFirstInSlotListAndEvent()
    {
        StartGame();
        var first = Armour("first", ArtifactType.Helmet);
        var second = Armour("second", ArtifactType.Helmet);
        var weapon = Weapon("weapon");
        // Starting the game may already have saved, so only the difference from this count
        // matters.
        var saves = Logs.Count("Saving...");

        Equipment.SetEquipment(first, false, true);
        Equipment.SetEquipment(weapon, false, true);
        // The only call of the three that asks for a save, hence exactly one more below.
        Equipment.SetEquipment(second, true, true);

        Assert.Same(second, Equipment.equipment1);
        Assert.Same(weapon, Equipment.weaponAsset);
        // The replaced id leaves the list and the new one goes to the end: first, weapon becomes
        // weapon, second.
        Assert.Equal(new[] { "weapon", "second" }, Record.ActiveEquipment);
        Assert.Same(second, _changes[^1].asset);
        Assert.Same(first, _changes[^1].lastAsset);
        Assert.Equal(saves + 1, Logs.Count("Saving..."));
    }

    [Fact]
    public void EquippingTheSameItemAgainMovesItToTheEnd()
    {
        StartGame();
        var helmet = Armour("helmet", ArtifactType.Helmet);
        Equipment.SetEquipment(helmet, false, true);
        Equipment.SetEquipment(Weapon("weapon"), false, false);
        Equipment.SetEquipment(helmet, false, true);

        Assert.Equal(new[] { "weapon", "helmet" }, Record.ActiveEquipment);
        // The item replaced itself, so the event names the helmet as the previous asset too.
        Assert.Same(helmet, _changes[^1].lastAsset);
    }

    [Fact]
    public void AnItemOfNeitherKindIsListedButFillsNoSlot()
    {
        StartGame();
        // A plain EquipmentAsset is neither armour nor weapon, so there is no slot for it to go
        // to.
        var charm = new EquipmentAsset { Name = "charm", id = "charm" };
        Equipment.SetEquipment(charm, false, false);

        Assert.Equal(new[] { "charm" }, Record.ActiveEquipment);
        // Being equipped is judged by the slots and not by the saved list, which does hold the
        // charm.
        Assert.False(Equipment.IsEquipped(charm));
        Assert.Empty(_changes);
    }

    [Fact]
    public void AnUnknownIdOnlyWarns()
    {
        StartGame();
        Load(Armour("helmet", ArtifactType.Helmet));
        // Both flags are on, yet an id that matches nothing is neither listed nor reported.
        Equipment.SetEquipment("gone", true, true);
        Equipment.SetEquipment("helmet", false, false);

        Assert.True(Logs.Contains("Equipment with id gone not found."));
        Assert.Equal(new[] { "helmet" }, Record.ActiveEquipment);
        Assert.Empty(_changes);
    }

    [Fact]
    public void RemovingClearsTheSlotSavesAndReportsButAnUnequippedItemChangesNothing()
    {
        StartGame();
        var bracers = Armour("bracers", ArtifactType.Bracers);
        Equipment.SetEquipment(bracers, false, false);
        var saves = Logs.Count("Saving...");

        // The same armour type as the equipped piece but another item: removal goes by the item,
        // so the occupied slot is left alone.
        Equipment.RemoveEquipment(Armour("other", ArtifactType.Bracers));
        Assert.Equal(saves, Logs.Count("Saving..."));
        Assert.Empty(_changes);

        // Removal takes no flags; it saves and reports by itself once something was really taken
        // off.
        Equipment.RemoveEquipment(bracers);
        Assert.Null(Equipment.equipment3);
        Assert.Empty(Record.ActiveEquipment);
        Assert.Equal(saves + 1, Logs.Count("Saving..."));
        Assert.Null(_changes[0].asset);
        Assert.Same(bracers, _changes[0].lastAsset);
    }

    [Fact]
    public void StartingTheGameReEquipsTheSavedItemsWithoutSavingOrEvents()
    {
        // Loaded before the game starts, because the saved ids are turned into items during the
        // start.
        Load(Armour("helmet", ArtifactType.Helmet), Weapon("weapon"));
        StartGame(record =>
        {
            record.ActiveEquipment.Add("weapon");
            // An id without an item fills no slot, but the start leaves it in the list at its
            // place.
            record.ActiveEquipment.Add("lost");
            record.ActiveEquipment.Add("helmet");
        });

        Assert.Equal("helmet", Equipment.equipment1?.Id);
        Assert.Equal("weapon", Equipment.weaponAsset?.Id);
        Assert.Equal(new[] { "weapon", "lost", "helmet" }, Record.ActiveEquipment);
        Assert.Empty(_changes);
    }

    /// <summary>
    /// Each row holds a label, a change to the player's record, the item's requirements and the
    /// expected answer. Pairs on both sides of a limit show that reaching it is enough: 200 xp
    /// makes level 2 and 199 does not. Kills are summed over the simple and endless lists, so 30
    /// and 20 meet a need of 50. Every upgrade asked for must be reached, so one that falls short
    /// is enough to refuse.
    /// </summary>
    public static TheoryData<string, Action<GlimmerholdSaveData>, Action<EquipmentRequirements>, bool> Requirements => new()
    {
        { "nothing asked", _ => { }, _ => { }, true },
        { "locked", r => r.UnlockedEquipment.Clear(), _ => { }, false },
        { "level reached", r => r.playerXp = 200, q => q.playerLevel = 2, true },
        { "level short", r => r.playerXp = 199, q => q.playerLevel = 2, false },
        { "kills short", r => r.SimpleLevelStats.Add(new() { levelId = "level_1", totalKills = 49 }), q => q.kills = 50, false },
        { "kills over both lists", r => { r.SimpleLevelStats.Add(new() { totalKills = 30 }); r.EndlessLevelStats.Add(new() { totalKills = 20 }); }, q => q.kills = 50, true },
        { "gold short", r => r.SimpleLevelStats.Add(new() { goldEarned = 999 }), q => q.goldEarned = 1000, false },
        { "level not completed", _ => { }, q => q.levelCompleted = Level("level_1"), false },
        { "level completed", r => r.CompletedLevels.Add("level_1"), q => q.levelCompleted = Level("level_1"), true },
        { "one upgrade short", r => r.playerUpgrades.cityProductionSpeed = 1, q => { q.playerUpgrades.cityProductionSpeed = 2; q.playerUpgrades.startUnitCount = 0; }, false },
        { "every upgrade reached", r => { r.playerUpgrades.unitAttackDamage = 3; r.playerUpgrades.unitMovementSpeed = 1; }, q => { q.playerUpgrades.unitAttackDamage = 3; q.playerUpgrades.unitMovementSpeed = 1; }, true },
    };

    [Theory]
    [MemberData(nameof(Requirements))]
    public void CanEquipNeedsTheItemUnlockedAndEveryRequirementReached(string why, Action<GlimmerholdSaveData> player, Action<EquipmentRequirements> needs, bool expected)
    {
        StartGame();
        var item = Armour("item", ArtifactType.Helmet);
        // Unlocked before the row's change is applied, so that the "locked" row can take it away
        // again.
        Record.UnlockedEquipment.Add("item");
        player(Record);
        needs(item.requirements);

        // Passes the row's label as the message, so a failure names the case.
        Assert.True(expected == item.CanEquip(), why);
    }
}
