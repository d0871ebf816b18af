/*
 * Checks single rules of unit behaviour: how health and upgrade modifiers are applied, when a new
 * order changes the route, when an archer shoots and what an enemy aims at with no troop in range.
 * Most tests set fields directly, call one method and read its effect, without stepping time.
 * Where a test searches for targets, it syncs physics first so that the query sees the colliders
 * just placed.
 */
using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;
using Glimmerhold.Scenes;

namespace Glimmerhold.Tests.Game.Battle;

public sealed class UnitDetailTests : BattleTestContext
{
    [Fact]
    public void CreationFoldsTheTemplatesHealthModifierIntoTheBaseMaximumOnce()
    {
        var unitObject = new SceneObject("Unit");
        // Creation runs when the object is activated, so it stays inactive until the health
        // component and the modifier are in place.
        unitObject.SetActive(false);
        var unit = unitObject.AddComponent<PlayerEntityFighter>();
        unitObject.AddComponent<HealthController>().maxHealth = 100f;
        unit.statsMods.maxHealthModifier = 10f;

        unitObject.SetActive(true);

        Assert.Equal(120f, unit.HealthController.maxHealth);
        unit.state = TeamEntityState.Idle;
        // Reading MaxHealth puts the modifier on top of the stored base: 120 + 10 = 130.
        Assert.Equal(130f, unit.HealthController.MaxHealth);
    }

    [Fact]
    public void BoughtUpgradesAddToAFreshCopyOfTheDefaultsAtEverySpawn()
    {
        GameManager.SaveData.playerUpgrades.unitMovementSpeed = 4;
        GameManager.SaveData.playerUpgrades.unitMaxHealth = 10;
        var fighter = Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Middle, Vector3.Zero);

        // Spawn already applied the upgrades, so this is a second pass. Since each pass starts
        // from a copy of the defaults, speed stays at 1 and does not grow to 2.
        fighter.Initialize(true, true);

        Assert.Equal(1f, fighter.statsMods.moveSpeedModifier, 5);
        Assert.Equal(2f, fighter.statsMods.maxHealthModifier, 5);
        Assert.Equal(0f, fighter.defaultStatsMods.moveSpeedModifier);
        Assert.Equal(fighter.HealthController.MaxHealth, fighter.HealthController.Health);
    }

    /// <summary>
    /// The threshold is 4. A target 3 units from the old destination keeps the route to x 0, one 5
    /// units away moves the destination to x 5.
    /// </summary>
    [Theory]
    [InlineData(3f, false)]
    [InlineData(5f, true)]
    public void ANewTargetWithinTheThresholdOfTheDestinationDoesNotReRoute(float away, bool reRoutes)
    {
        var fighter = Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Middle, Vector3.Zero);
        var move = (NavMeshAgentMoveComponent)fighter.MoveComponent;
        move.threshold = 4f;
        fighter.MoveTo(new Glimmerhold.Components.PositionData(new Vector3(0f, 0f, 10f), Vector3.UnitZ));

        fighter.MoveTo(new Glimmerhold.Components.PositionData(new Vector3(away, 0f, 10f), Vector3.UnitZ));

        Assert.Equal(reRoutes ? away : 0f, move.Agent!.Destination.X);
    }

    [Fact]
    public void ARangedTroopFacingWellAwayFromItsTargetTurnsBeforeItShoots()
    {
        var archer = Spawn<PlayerEntityRanged>(BattleTemplates.Ranged, Back, Vector3.Zero);
        SpawnEnemy<SimpleEnemyUnit>(BattleTemplates.EnemyMelee, NewEnemyGroup(), new Vector3(0f, 0f, 5f)).MoveComponent.Enabled = false;
        archer.haveStartAttackDelay = false;
        // Faces 45 degrees away from the target, which lies straight along Z.
        archer.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(new Vector3(1f, 0f, 1f)));
        archer.state = TeamEntityState.Combat;
        Physics.SyncTransforms();

        archer.Update_Combat();
        Assert.False(archer.attacking);

        // The first shot also waits out the wait between shots, 1.4 s from the start of the clock.
        StepSeconds(2f);
        // After 2 seconds the attack may be under way or already over, and either proves that the
        // archer turned and shot.
        Assert.True(archer.attacking || archer.lastAttackFinishTime > 0f);
    }

    [Theory]
    [InlineData(typeof(DefaultStageManager), true)]
    [InlineData(typeof(BonusStageManager), false)]
    public void WithNothingInRangeAnEnemyAimsAtThePlayersCityOnlyInTheDefaultStages(Type stageKind, bool aims)
    {
        Level.stageManager = (StageManager)new SceneObject("Stage").AddComponent(stageKind);
        var city = new SceneObject("City");
        city.Transform.Position = new Vector3(0f, 0f, -20f);
        Level.city = city.AddComponent<City>();
        var wall = new SceneObject("Wall") { Layer = BattleLayers.City };
        wall.Transform.Position = new Vector3(0f, 1f, -10f);
        // The wall spans z -10.5 to -9.5, between the raider at 0 and the city at -20, so an aim
        // at the city meets the wall first.
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 2f, 1f);
        var raider = SpawnEnemy<SimpleEnemyUnit>(BattleTemplates.EnemyMelee, NewEnemyGroup(), Vector3.Zero);
        Physics.SyncTransforms();

        var found = raider.FindEnemies();

        Assert.Equal(aims ? 1 : 0, found.Count);
        if (aims)
        {
            // The wall has no damage receiver, so this result carries only the hit, and code that
            // reads found targets must expect a null receiver.
            Assert.Null(found[0].damageReceiver);
            Assert.Same(wall, found[0].hit.Collider!.SceneObject);
        }
    }
}
