/*
 * Checks the tremor boss, which waits at a hidden position, surfaces under the middle of the army
 * and sinks again. Combat state marks the start of an attack and Idle its end, and the tests
 * measure engine time between the two. Durations belong to the enemy clock, so a clock scale of
 * 0.5 doubles them.
 */
using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Scenes;

namespace Glimmerhold.Tests.Game.Battle.Bosses;

public sealed class TremorBossTests : BossTestContext
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void ItStrikesAndRisesInTurnUnderTheArmysMiddleOnTheEnemyClock(float enemyClockScale)
    {
        Level.EnemyTimeWrapper!.timeScale = enemyClockScale;
        Dummy(new Vector3(-2f, 0f, 5f));
        Dummy(new Vector3(2f, 0f, 7f));
        var boss = SpawnBoss<TremorBoss>(BossTemplates.Tremor, new Vector3(0f, 0f, 20f));
        Assert.Equal(TremorBoss.HiddenPosition, boss.Transform.Position);

        var kinds = new List<bool>();
        for (var attack = 0; attack < 3; attack++)
        {
            // Timeline per attack (enemy-clock seconds): pause of 1.5 to 3, marker 0.75, surfacing 0.1 later.
            var pauseStart = EngineTime.Time;
            Assert.True(RunUntil(() => boss.State == TeamEntityState.Combat, 7f));
            // At scale 0.5 the pause of 1.5 to 3 s becomes 3 to 6 s of engine time, which is why
            // the wait above allows 7.
            Assert.InRange(EngineTime.Time - pauseStart, (1.5f * 0.999f / enemyClockScale) - FrameTime, (3f / enemyClockScale) + (2f * FrameTime));
            kinds.Add(boss.lastWasAttack);

            var shown = EngineTime.Time;
            Assert.True(RunUntil(() => boss.Transform.Position.Y > -1f, 3f));
            Assert.InRange(EngineTime.Time - shown, (0.85f / enemyClockScale) - FrameTime, (0.85f / enemyClockScale) + (3f * FrameTime));
            // The tanks at (-2, 0, 5) and (2, 0, 7) average to (0, 0, 6).
            Assert.Equal(new Vector3(0f, 0f, 6f), boss.Transform.Position);

            Assert.True(RunUntil(() => boss.State == TeamEntityState.Idle, 5f));
            Assert.Equal(TremorBoss.HiddenPosition, boss.Transform.Position);
        }

        // The first attack is a strike, the second only a rise, the third a strike again.
        Assert.Equal(new[] { true, false, true }, kinds);
    }

    [Fact]
    public void ItsStrikeHurtsTheTroopsItSurfacesUnder()
    {
        var troop = Dummy(new Vector3(0f, 0f, 6f));
        troop.invincible = false;
        var boss = SpawnBoss<TremorBoss>(BossTemplates.Tremor, new Vector3(0f, 0f, 20f));

        Assert.True(RunUntil(() => boss.State == TeamEntityState.Combat, 4f));
        // Health is still full while the marker shows; the damage comes with the surfacing and is
        // dealt once.
        Assert.Equal(troop.HealthController.MaxHealth, troop.HealthController.Health);
        Assert.True(RunUntil(() => boss.State == TeamEntityState.Idle, 4f));

        Assert.Equal(troop.HealthController.MaxHealth - BossTemplates.TremorBalance.damage, troop.HealthController.Health, 3);
    }

    [Fact]
    public void WithNoTroopLeftItStaysBelow()
    {
        var boss = SpawnBoss<TremorBoss>(BossTemplates.Tremor, new Vector3(0f, 0f, 20f));

        // Four seconds outlast the longest pause of three, so an attack would have begun by now if
        // one were coming.
        StepSeconds(4f);

        Assert.Equal(TremorBoss.HiddenPosition, boss.Transform.Position);
        Assert.False(boss.attacking);
    }
}
