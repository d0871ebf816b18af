/*
 * Checks which way death bursts face and how long effects stay active. The facing test plays a
 * pooled burst by hand, before and after a recorded hit. The lifetime tests stop or run the
 * level's clock while engine time goes on, which shows which of the two clocks an effect obeys,
 * and the last test lets a real death trigger the burst.
 */
using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Scenes;

namespace Glimmerhold.Tests.Game.Battle;

public sealed class DeathEffectTests : BattleTestContext
{
    [Fact]
    public void ABurstForAnEntityNeverHitFacesBehindItAndOneForAKillFacesAwayFromTheKiller()
    {
        var victim = Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Middle, new Vector3(0f, 0f, 5f));
        var effect = Burst();

        effect.PlayEffect(victim);
        // No hit has been recorded yet, so the burst falls back to the reverse of the victim's own
        // facing.
        Assert.Equal(-victim.Transform.Forward.Z, effect.Transform.Forward.Z, 3);

        StepFrame();
        var killer = SpawnEnemy<SimpleEnemyUnit>(BattleTemplates.EnemyMelee, NewEnemyGroup(), new Vector3(4f, 0f, 5f));
        // One point of damage records the killer as the source without killing the victim.
        victim.DamageReceivers[0].Hit(killer, new[] { new DamageTypeMapping(DamageType.Normal, 1f) });
        effect.PlayEffect(victim);

        // The killer stands 4 units along +X, so away from it is -X, and -0.9 allows a slight
        // deviation.
        Assert.True(effect.Transform.Forward.X < -0.9f);
        Assert.Equal(victim.Center, effect.Transform.Position);
    }

    [Fact]
    public void TheBaseEffectLastsFiveSecondsOfTheLevelClockSoAPausedClockHoldsIt()
    {
        var effect = new SceneObject("Effect").AddComponent<DestroyedEffectBase>();
        effect.PlayEffect(null);
        Level.TimeWrapper!.timeScale = 0f;

        // Longer than the five seconds, yet none of it counts while the level's clock stands
        // still. That is why a further 5.1 seconds are needed after it runs again.
        StepSeconds(6f);
        Assert.True(effect.SceneObject.ActiveSelf);

        Level.TimeWrapper.timeScale = 1f;
        StepSeconds(5.1f);
        Assert.False(effect.SceneObject.ActiveSelf);
        Assert.False(effect.initialized);
    }

    [Fact]
    public void ATimedObjectGoesOnTheFirstFrameAfterItsDurationOnEngineTime()
    {
        var timed = new SceneObject("Timed").AddComponent<TimedObject>();
        timed.duration = 2f;
        // The level's clock is stopped to prove that this object does not depend on it.
        Level.TimeWrapper!.timeScale = 0f;

        // Stops one frame short of the duration; the two frames that follow cross it with room for
        // rounding.
        StepSeconds(2f - FrameTime);
        Assert.True(timed.SceneObject.ActiveSelf);
        StepFrames(2);

        Assert.False(timed.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ADeathPlaysTheUnitsBurstWhichFreesItselfWhenItsParticlesEnd()
    {
        var victim = Spawn<PlayerEntityFighter>(BattleTemplates.Fighter, Middle, Vector3.Zero);
        victim.HealthController.Health = 0f;
        StepFrame();

        // Single also asserts that the death took exactly one burst from the pool.
        var burst = victim.destroyedObjectPool!.poolElements.Single().GetComponent<DestroyEffect1>()!;
        Assert.True(burst.SceneObject.ActiveSelf);
        StepSeconds(2f);

        Assert.False(burst.SceneObject.ActiveSelf);
    }

    private DestroyEffect1 Burst() => Glimmerhold.Components.Pooling.PoolManager.Instance!.Get<DestroyEffect1>(BattleTemplates.Get("Player Death"))!;
}
