/*
 * Covers the Poseidon boss's cycle of four close strikes and a vortex, the trident throw that the
 * vortex makes ready, and the reuse of a boss. The distance to a dummy tank picks the attack: 2.4
 * units leads to strikes, 8 units to a throw. Most tests set rangedAttackReady by hand to skip the
 * strikes that would earn it. Progress is read from attack1Counter, from the attacking flag and
 * from the trident's parent, which is the anchor while held and null while thrown.
 */
using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Shell;
using Glimmerhold.Scenes;

namespace Glimmerhold.Tests.Game.Battle.Bosses;

public sealed class PoseidonBossTests : BossTestContext
{
    [Theory]
    [InlineData(0f, 4f)]
    [InlineData(-14f, -10f)]
    public void TheFifthCloseAttackIsAVortexThatEndsInsideTheSquareWithAThrowReady(float x, float z)
    {
        Dummy(new Vector3(x, 0f, z));
        var boss = SpawnBoss<PoseidonBoss>(BossTemplates.Poseidon, new Vector3(x, 0f, z + 2.4f));
        // A short wait between attacks keeps five of them within the time limits below.
        boss.attackWaitTime = 0.2f;

        // Waiting for attacking to clear as well lets the fourth strike finish, so the checks that
        // follow see the rest between attacks.
        Assert.True(RunUntil(() => boss.attack1Counter == 4 && !boss.attacking, 15f));
        Assert.True(boss.SceneObject.ActiveSelf);
        Assert.False(boss.rangedAttackReady);

        Assert.True(RunUntil(() => boss.attack1Counter == 5, 3f));
        Assert.True(RunUntil(() => !boss.SceneObject.ActiveSelf, 1.2f));
        var vortex = boss.poseidonBossVortex!;
        Assert.True(vortex.SceneObject.ActiveSelf);
        Assert.True(boss.rangedAttackReady);

        // Timeline: two seconds of travel, then a frame later the boss is back where the vortex stopped.
        Assert.True(RunUntil(() => boss.SceneObject.ActiveSelf, 2.2f));
        Assert.False(vortex.SceneObject.ActiveSelf);
        Assert.InRange(boss.Transform.Position.X, 5f, 19f);
        Assert.InRange(boss.Transform.Position.Z, 5f, 19f);
        // The vortex ends on a whole x coordinate, compared to three decimals.
        Assert.Equal(MathF.Round(boss.Transform.Position.X), boss.Transform.Position.X, 3);

        // Back on the field it still hears the hub: a pause stops its walking.
        GlqEventManager.LevelStateChanged(this, new LevelEventArgs { managerState = LevelManagerState.Pause });
        Assert.False(boss.MoveComponent.Enabled);
    }

    [Fact]
    public void AThrownTridentIsBackInTheHandAFifthOfASecondAfterAOneSecondPause()
    {
        Dummy(new Vector3(0f, 0f, 2f));
        var boss = SpawnBoss<PoseidonBoss>(BossTemplates.Poseidon, new Vector3(0f, 0f, 10f));
        boss.rangedAttackReady = true;
        var trident = boss.tridentProjectile!;

        Assert.True(RunUntil(() => boss.attacking, 3f));
        Assert.True(RunUntil(() => trident.Transform.Parent is null, 1f));
        // The flag drops when the throw is complete, and the pause is timed from that moment.
        Assert.True(RunUntil(() => !boss.rangedAttackReady, 2f));
        var completed = EngineTime.Time;
        Assert.NotEqual(boss.tridentAnchor!.Position, trident.Transform.Position);

        StepSeconds(1f - FrameTime);
        Assert.True(boss.attacking);
        Assert.True(RunUntil(() => ReferenceEquals(trident.Transform.Parent, boss.tridentAnchor), 1f));
        // One second of pause plus 0.2 s of return makes 1.2 s. A frame is allowed below and three
        // above, since the state is only seen once per frame.
        Assert.InRange(EngineTime.Time - completed, 1.2f - FrameTime, 1.2f + (3f * FrameTime));
        Assert.Equal(boss.tridentAnchor.Position, trident.Transform.Position);
        Assert.False(boss.attacking);
    }

    [Fact]
    public void ABossKilledWhileItsTridentIsOutTakesItBackLeavingNoneOnTheField()
    {
        Dummy(new Vector3(0f, 0f, 2f));
        var boss = SpawnBoss<PoseidonBoss>(BossTemplates.Poseidon, new Vector3(0f, 0f, 10f));
        boss.rangedAttackReady = true;
        var trident = boss.tridentProjectile!;
        // The boss must die with the trident in the air, so the test waits until it has left the
        // anchor.
        Assert.True(RunUntil(() => trident.Transform.Parent is null, 4f));

        boss.HealthController.Health = 0f;
        StepSeconds(3f);

        Assert.Same(boss.tridentAnchor, trident.Transform.Parent);
        Assert.False(trident.projectileStarted);
        Assert.False(trident.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void AStrikeWhileAThrowIsReadyUsesTheThrowUpWithoutThrowing()
    {
        Dummy(new Vector3(0f, 0f, 2f));
        // At 2.4 units the boss strikes although a throw is ready. The strike counts and clears
        // the flag, while the trident never leaves the hand.
        var boss = SpawnBoss<PoseidonBoss>(BossTemplates.Poseidon, new Vector3(0f, 0f, 4.4f));
        boss.rangedAttackReady = true;

        Assert.True(RunUntil(() => boss.attacking, 3f));
        Assert.True(RunUntil(() => !boss.rangedAttackReady, 2f));

        Assert.Equal(1, boss.attack1Counter);
        Assert.Same(boss.tridentAnchor, boss.tridentProjectile!.Transform.Parent);
        Assert.True(boss.attacking, "the unused throw still keeps the boss attacking for its pause");
    }

    [Fact]
    public void AReusedBossHitsOncePerContactAndStartsWithFourStrikesAgain()
    {
        var tank = Dummy(new Vector3(0f, 0f, 2f));
        tank.invincible = false;
        var boss = SpawnBoss<PoseidonBoss>(BossTemplates.Poseidon, new Vector3(0f, 0f, 4.4f));
        boss.attackWaitTime = 0.2f;
        // Two strikes are made first so that a counter carried into the next life would show: the
        // vortex would then come on the third strike and not the fifth.
        Assert.True(RunUntil(() => boss.attack1Counter == 2, 5f));
        for (var life = 0; life < 2; life++)
        {
            boss.SceneObject.SetActive(false);
            StepFrame();
            boss.SceneObject.SetActive(true);
            boss.Initialize();
            boss.attackWaitTime = 0.2f;
        }

        Assert.Equal(0, boss.attack1Counter);
        var hits = 0;
        void Count(object s, DamageEventArgs e)
        {
            if (ReferenceEquals(e.damageSource, boss))
            {
                hits++;
                // The tank can be hurt here, so that hits are reported, and is refilled after each
                // one to outlast all four.
                tank.HealthController.Health = tank.HealthController.MaxHealth;
            }
        }

        DamageReceiver.onDamageReceived += Count;
        try
        {
            Assert.True(RunUntil(() => boss.attack1Counter == 4 && !boss.attacking, 10f));
        }
        finally
        {
            DamageReceiver.onDamageReceived -= Count;
        }

        // Four strikes must give exactly four hits; one that landed again because of an earlier
        // life would raise the count.
        Assert.Equal(4, hits);
        Assert.True(boss.SceneObject.ActiveSelf);
    }
}
