/*
 * Follows a TeamEntity through spawning, state changes, target search, death and reuse. Units come
 * from pools, so one that died can return as the same object, and the reuse test relies on that.
 * Setting Health to zero kills a unit: its state is Destroyed at once, but the object is only
 * freed in the frames after, which is why tests step before looking at the pool. Static stage and
 * level states are changed after spawning, so units start out in a running stage.
 */
using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Scenes;

namespace Glimmerhold.Tests.Game.Battle;

public sealed class TeamEntityTests : BattleTestContext
{
    [Fact]
    public void DeathRaisesTheClassWideEventWhileStillInTheGroupThenItsOwnThenLeavesAndFreesTheObject()
    {
        var fighter = Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Middle, Vector3.Zero);
        var order = new List<string>();
        // Each entry holds which event fired and whether the entity was still in the group, so one
        // comparison covers both order and membership.
        void ClassWide(object s, TeamEntity e, UnitGroup? g) => order.Add($"class:{g?.units.Contains(e)}");
        TeamEntity._onDestroyed += ClassWide;
        fighter.onDestroyed += (_, e) => order.Add($"own:{Middle.units.Contains(e)}");
        try
        {
            fighter.HealthController.Health = 0f;
            Assert.Equal(TeamEntityState.Destroyed, fighter.State);
            StepFrames(2);
        }
        finally
        {
            // The event is static and outlives this test, so the listener has to go even when an
            // assertion fails.
            TeamEntity._onDestroyed -= ClassWide;
        }

        // The group hears the entity's own event before this later listener, so only the class-wide one still sees it in the group.
        Assert.Equal(new[] { "class:True", "own:False" }, order);
        Assert.DoesNotContain(fighter, Middle.units);
        Assert.Equal(TeamEntityState.None, fighter.State);
        Assert.False(fighter.SceneObject.ActiveSelf);
    }

    [Fact]
    public void APooledEntityReusedAfterItsDeathStartsCleanWithTheSameIdAndOneHubSubscription()
    {
        var fighter = Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Middle, Vector3.Zero);
        var id = fighter.id;
        // Leaves a value behind that must not survive the trip through the pool.
        fighter.statsMods.generalDamageModifier = 50f;
        fighter.HealthController.Health = 0f;
        StepFrames(2);

        var again = Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Middle, Vector3.Zero);
        // Pausing shows that the reused unit still listens to the level: its move component must
        // be off below.
        Level.ManagerState = LevelManagerState.Pause;

        Assert.Same(fighter, again);
        Assert.Equal(id, again.id);
        Assert.Equal(TeamEntityState.Idle, again.State);
        Assert.Equal(again.HealthController.MaxHealth, again.HealthController.Health);
        Assert.Equal(0f, again.statsMods.generalDamageModifier);
        Assert.False(again.MoveComponent.Enabled);
        Assert.NotSame(again.statsMods, Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Middle, Vector3.One).statsMods);
    }

    /// <summary>
    /// With a reach of 2, a target at 3 gives 3 - 1 = 2. One at exactly 2 counts as out of reach
    /// and gives 2 - 1 = 1, while at 1.5 the unit stays at 0.
    /// </summary>
    [Theory]
    [InlineData(2f, 3f)]
    [InlineData(2f, 2f)]
    [InlineData(2f, 1.5f)]
    public void TheStandOffPointIsHalfTheReachBeforeTheTargetOrHereWhenInReach(float reach, float distance)
    {
        var fighter = Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Middle, Vector3.Zero);
        fighter.attackDistance = reach;
        var target = new Vector3(0f, 0f, distance);

        var point = fighter.GetTargetHitPosition(target);

        var expected = distance < reach ? Vector3.Zero : new Vector3(0f, 0f, distance - (reach * 0.5f));
        Assert.Equal(expected.Z, point.position.Z, 4);
        Assert.Equal(distance < reach ? 1f : 1f, point.direction.Z, 4);
    }

    [Fact]
    public void InitialisingBeforePlayCountsTheEntityForTheComingStage()
    {
        var fighter = Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Middle, Vector3.Zero);
        Assert.Equal(Level.currentStage, fighter.activationStage);

        LevelManager.levelManagerState = LevelManagerState.StageStart;
        // Spawn already initialised the unit during play, so it has to run again in StageStart to
        // be counted for the next stage.
        fighter.Initialize(true, true);

        Assert.Equal(Level.currentStage + 1, fighter.activationStage);
    }

    [Fact]
    public void NothingAdvancesWhileTheStageIsNotStarted()
    {
        var fighter = Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Middle, Vector3.Zero);
        var raider = SpawnEnemy<SimpleEnemyUnit>(BattleTemplates.EnemyMelee, NewEnemyGroup(), new Vector3(0f, 0f, 1.5f));
        // The raider is 1.5 units away, near enough for a fighter to find it, so it is the stage
        // state that keeps both idle and unhurt.
        StageManager.stageManagerState = StageManagerState.Finished;

        StepSeconds(1f);

        Assert.Equal(TeamEntityState.Idle, fighter.State);
        Assert.Equal(TeamEntityState.Idle, raider.State);
        Assert.Equal(fighter.HealthController.MaxHealth, fighter.HealthController.Health);
    }

    [Fact]
    public void QualityIsZeroWithoutAWaitAndStateIntZeroMeansIdle()
    {
        var fighter = Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Middle, Vector3.Zero);
        fighter.quality = 5f;
        fighter.attackWaitTime = 0f;

        Assert.Equal(0f, fighter.GetQuality());
        // GetQuality also writes its result back, replacing the 5 set above.
        Assert.Equal(0f, fighter.quality);

        fighter.StateInt = 0;
        Assert.Equal(TeamEntityState.Idle, fighter.State);
    }

    /// <summary>
    /// Values 0 and 2 map to Idle and Combat. 9 matches no state, so the entity ends in None and
    /// one error is logged, with no exception thrown.
    /// </summary>
    [Theory]
    [InlineData(0, TeamEntityState.Idle, 0)]
    [InlineData(2, TeamEntityState.Combat, 0)]
    [InlineData(9, TeamEntityState.None, 1)]
    public void StateIntTakesKnownStatesAndLeavesAnUnknownOneInNoneWithAnError(int value, TeamEntityState expected, int errors)
    {
        var fighter = Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Middle, Vector3.Zero);

        fighter.StateInt = value;

        Assert.Equal(expected, fighter.State);
        Assert.Equal(errors, Logs.Count("Unit Group State could not be set to 9"));
    }

    [Fact]
    public void TargetsComeNearestFirstWithCitiesLastAndAtMostEight()
    {
        var fighter = Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Middle, Vector3.Zero);
        // A range of 30 takes in all twelve candidates, the farthest under 13 units away, so the
        // cut to eight comes from the limit and not from the range.
        fighter.findDamageReceiverTrigger!.range = 30f;
        var enemies = NewEnemyGroup();
        var city = SpawnEnemy<SimpleEnemyUnit>(BattleTemplates.EnemyMelee, enemies, new Vector3(0f, 0f, 2f));
        // The city is the nearest candidate, so finding it last shows that being a city outweighs
        // distance.
        city.SceneObject.AddComponent<City>();
        for (var i = 0; i < 11; i++)
        {
            // Spawned from x 12 down to x 2, farthest first, so spawn order can't pass for sorted
            // order.
            SpawnEnemy<SimpleEnemyUnit>(BattleTemplates.EnemyMelee, enemies, new Vector3(12f - i, 0f, 4f));
        }

        Physics.SyncTransforms();
        var found = fighter.FindEnemies();

        Assert.Equal(8, found.Count);
        // The city keeps a place among the eight although eleven raiders compete for them, which
        // leaves seven for the nearest raiders, x 2 to 8.
        Assert.Same(city, found[^1].damageReceiver!.Entity);
        var distances = found.Take(7).Select(r => r.hit.Distance).ToList();
        Assert.Equal(distances.OrderBy(d => d), distances);
        Assert.Equal(2f, found[0].damageReceiver!.Entity!.Transform.Position.X, 3);
    }
}
