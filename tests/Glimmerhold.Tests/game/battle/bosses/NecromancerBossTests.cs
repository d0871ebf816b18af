/*
 * Follows the necromancer boss as lost health makes it vanish, raise minions and return. The
 * constructor gives the level a minion kind and listens to the static group-started event, so that
 * groups raised during a test collect in _raised. Tests wait for the boss to reach Combat, lower
 * its health, then read routineCounter, the hit area and the collected groups. Dispose takes the
 * listener off again before the base context is torn down.
 */
using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Scenes;

namespace Glimmerhold.Tests.Game.Battle.Bosses;

public sealed class NecromancerBossTests : BossTestContext
{
    private readonly List<UnitGroup> _raised = new();

    public NecromancerBossTests()
    {
        // The level manager takes its level from the game on its first frame; the test hands it one afterwards.
        StepFrame();
        var minion = new UnitAsset { id = "enemy_melee", template = BattleTemplates.Get(BattleTemplates.EnemyMelee) };
        Level.asset = new LevelAsset { enemyUnits = { minion } };
        UnitGroup._groupStarted += Record;
    }

    public override void Dispose()
    {
        UnitGroup._groupStarted -= Record;
        base.Dispose();
    }

    [Fact]
    public void OneHitToTenPercentVanishesFourTimesRaisingFifteenTenFiveAndNoneAndAReusedBossDoesItAgain()
    {
        Dummy(new Vector3(-1f, 0f, 5f));
        Dummy(new Vector3(1f, 0f, 5f));
        var boss = SpawnBoss<EnemyNecromancerBoss>(BossTemplates.Necromancer, new Vector3(0f, 0f, 12f));
        // Groups started during the set-up are dropped, leaving only those the boss raises.
        _raised.Clear();

        AssertFourVanishings(boss);

        boss.SceneObject.SetActive(false);
        StepFrame();
        _raised.Clear();
        // The boss comes back from a vanishing at another spot, so the second life is put at the
        // first one's starting point to run under the same conditions.
        boss.Transform.Position = new Vector3(0f, 0f, 12f);
        boss.SceneObject.SetActive(true);
        boss.Initialize();
        Assert.Equal(0, boss.routineCounter);

        AssertFourVanishings(boss);
    }

    [Fact]
    public void WhileGoneItsHitAreaIsOffAndItComesBackFiveUnitsBeyondTheFrontGroup()
    {
        Dummy(new Vector3(-1f, 0f, 5f));
        Dummy(new Vector3(1f, 0f, 5f));
        var boss = SpawnBoss<EnemyNecromancerBoss>(BossTemplates.Necromancer, new Vector3(3f, 0f, 12f));
        Assert.True(RunUntil(() => boss.State == TeamEntityState.Combat, 3f));

        boss.HealthController.HealthPercentage = 0.75f;
        Assert.True(RunUntil(() => boss.hitbox!.ActiveSelf == false, 1f));
        StepSeconds(1f);
        Assert.False(boss.hitbox!.ActiveSelf);
        Assert.True(boss.Transform.Position.Y > 100f);

        Assert.True(RunUntil(() => boss.hitbox.ActiveSelf, 1f));
        // The tanks at x = -1 and 1, z = 5 have their middle at (0, 0, 5), and five units on is z
        // = 10. Starting the boss at x = 3 shows that it does not return to its old place.
        Assert.Equal(new Vector3(0f, 0f, 10f), boss.Transform.Position);
    }

    [Fact]
    public void WithNoTroopLeftItDoesNotVanish()
    {
        var troop = Dummy(new Vector3(0f, 0f, 5f));
        var boss = SpawnBoss<EnemyNecromancerBoss>(BossTemplates.Necromancer, new Vector3(0f, 0f, 12f));
        // Combat is reached while the troop is still there, so the missing troop is what holds the
        // vanishing back.
        Assert.True(RunUntil(() => boss.State == TeamEntityState.Combat, 3f));
        Front.RemoveUnit(troop, true);
        troop.SceneObject.SetActive(false);

        boss.HealthController.HealthPercentage = 0.5f;
        StepSeconds(2f);

        Assert.Equal(0, boss.routineCounter);
        Assert.True(boss.hitbox!.ActiveSelf);
    }

    /// <summary>
    /// Expects a freshly initialised boss, living troops and an empty _raised. One drop to 10% has
    /// to set off all four vanishings; the fourth raises nothing, so three groups are recorded.
    /// </summary>
    private void AssertFourVanishings(EnemyNecromancerBoss boss)
    {
        Assert.True(RunUntil(() => boss.State == TeamEntityState.Combat, 3f));
        boss.HealthController.HealthPercentage = 0.1f;

        Assert.True(RunUntil(() => boss.routineCounter == 4, 10f));
        StepSeconds(1f);

        Assert.Equal(new[] { 15, 10, 5 }, _raised.Select(g => g.UnitCount));
        Assert.All(_raised, g => Assert.All(g.units, u => Assert.IsType<SimpleEnemyUnit>(u)));
        // The extra seconds show that no fifth vanishing or late group follows while health stays
        // low.
        StepSeconds(3f);
        Assert.Equal(4, boss.routineCounter);
        Assert.Equal(3, _raised.Count);
    }

    private void Record(UnitGroup group) => _raised.Add(group);
}
