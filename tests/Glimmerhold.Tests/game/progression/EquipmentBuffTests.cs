/*
 * Checks how the buffs of equipment reach units: armour changes the stats of troops and the drops
 * of enemies. Buffs are read when a unit is initialised, so each test sets up the equipment, calls
 * Initialize and then reads StatsMods. Equipping or removing a piece shows on an existing troop
 * only after another Initialize.
 */
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Progression;

namespace Glimmerhold.Tests.Game.Progression;

public sealed class EquipmentBuffTests : ProgressionTestContext
{
    [Fact]
    public void EquippedArmourReachesEachTroopAtItsNextInitialisationAndLeavesWhenRemoved()
    {
        StartGame();
        var helmet = Armour("helmet", ArtifactType.Helmet);
        helmet.buffs.statsMods.maxHealthModifier = 10f;
        helmet.buffs.statsMods.generalDamageMultiplier = 1.5f;
        var bracers = Armour("bracers", ArtifactType.Bracers);
        bracers.buffs.statsMods.generalDamageMultiplier = 2f;
        bracers.buffs.statsMods.attackSpeedMultiplier = 1.25f;
        var troop = Troop();

        troop.Initialize();
        // The baseline without equipment: no health added and both multipliers at 1.
        Assert.Equal((0f, 1f, 1f), Stats(troop));

        Equipment.SetEquipment(helmet, false, true);
        Equipment.SetEquipment(bracers, false, true);
        // Equipping alone leaves a troop that is already initialised untouched.
        Assert.Equal((0f, 1f, 1f), Stats(troop));
        troop.Initialize();
        // Multipliers of several pieces are multiplied: 1.5 from the helmet times 2 from the
        // bracers gives 3.
        Assert.Equal((10f, 3f, 1.25f), Stats(troop));

        Equipment.RemoveEquipment(helmet);
        troop.Initialize();
        // Stats are worked out afresh each time, so the helmet's share is gone and only the
        // bracers' 2 and 1.25 remain.
        Assert.Equal((0f, 2f, 1.25f), Stats(troop));
    }

    [Fact]
    public void EachEquippedPieceScalesEveryEnemysDropsButNotItsStats()
    {
        StartGame();
        var helmet = Armour("helmet", ArtifactType.Helmet);
        helmet.buffs.coinDropMultiplier = 1.5f;
        helmet.buffs.xpDropMultiplier = 1.2f;
        helmet.buffs.statsMods.generalDamageMultiplier = 3f;
        var skirt = Armour("skirt", ArtifactType.Skirt);
        skirt.buffs.coinDropMultiplier = 1.5f;
        Equipment.SetEquipment(helmet, false, false);
        Equipment.SetEquipment(skirt, false, false);
        var enemy = new SceneObject("enemy").AddComponent<SimpleEnemyUnit>();
        enemy.defaultStatsMods.coinDropMultiplier = 2f;

        enemy.Initialize();

        // The enemy's own 2 times 1.5 for each of the two pieces gives 4.5.
        Assert.Equal(4.5f, enemy.StatsMods.coinDropMultiplier, 5);
        Assert.Equal(1.2f, enemy.StatsMods.xpDropMultiplier, 5);
        Assert.Equal(1f, enemy.StatsMods.generalDamageMultiplier);
        // The product goes into StatsMods and the defaults stay at 2, so initialising again does
        // not compound it.
        Assert.Equal(2f, enemy.defaultStatsMods.coinDropMultiplier);
    }

    [Fact]
    public void TheCityWeaponAndItemsOfNoSlotAddNothingToTroops()
    {
        StartGame();
        var weapon = Weapon("ballista");
        weapon.buffs.statsMods.generalDamageMultiplier = 5f;
        weapon.buffs.coinDropMultiplier = 5f;
        Equipment.SetEquipment(weapon, false, false);
        var troop = Troop();
        var enemy = new SceneObject("enemy").AddComponent<SimpleEnemyUnit>();

        troop.Initialize();
        enemy.Initialize();

        // A factor of 5 would show at once if the weapon's buffs leaked into either unit.
        Assert.Equal((0f, 1f, 1f), Stats(troop));
        Assert.Equal(1f, enemy.StatsMods.coinDropMultiplier);
    }

    [Fact]
    public void AnArmourPieceStartedForALevelAppliesItselfUntilTheLevelIsCleared()
    {
        StartGame();
        var chest = Armour("chest", ArtifactType.Chestplate);
        chest.buffs.statsMods.maxHealthMultiplier = 2f;
        var troop = Troop();

        // The chest is never equipped through the manager; this call alone puts its buffs in
        // force.
        chest.OnLevelStarted();
        troop.Initialize();
        Assert.Equal(2f, troop.StatsMods.maxHealthMultiplier);
        chest.OnLevelCleared();
        troop.Initialize();
        Assert.Equal(1f, troop.StatsMods.maxHealthMultiplier);
    }

    private static PlayerEntityFighter Troop() => new SceneObject("troop").AddComponent<PlayerEntityFighter>();

    /// <summary>
    /// Gathers three stats into one tuple, so a single assertion covers both the changed and the
    /// unchanged ones.
    /// </summary>
    private static (float HealthAdded, float Damage, float AttackSpeed) Stats(PlayerUnit troop) =>
        (troop.StatsMods.maxHealthModifier, troop.StatsMods.generalDamageMultiplier, troop.StatsMods.attackSpeedMultiplier);
}
