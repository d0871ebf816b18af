/*
 * Plays the crossbow boss's fan attack frame by frame against a dummy tank and checks its spears,
 * its aim marker and its approach. The tank stands at z = 2 and the boss's distance decides the
 * case: 10 units away it attacks, 15 units away it has to walk first. Attacks are awaited through
 * boss.attacking, and spears are found by searching the scene for projectiles whose source is the
 * boss.
 */
using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Scenes;

namespace Glimmerhold.Tests.Game.Battle.Bosses;

public sealed class CrossbowBossTests : BossTestContext
{
    [Fact]
    public void AFanLoosesThirtySpearsOnRingsSevenToThirtySixAheadWithinItsWidthAndShootsFifteenTimes()
    {
        Dummy(new Vector3(0f, 0f, 2f));
        var boss = SpawnBoss<EnemyBossCrossbow>(BossTemplates.Crossbow, new Vector3(0f, 0f, 12f));
        Assert.True(RunUntil(() => boss.attacking, 5f));
        // Taken as the attack starts and flattened to the ground, so that the distances and angles
        // below ignore the height of boss and targets.
        var origin = Flat(boss.Transform.Position);
        var forward = Flat(boss.Transform.Forward);
        var marker = Assert.Single(boss.aimObjects);
        Assert.True(marker.ActiveSelf);

        // Timeline: the marker stays 0.75 s, then a spear leaves every 0.02 s and every other one sets "Shoot".
        var shoots = 0;
        // A spear in flight turns up on many frames; the set counts it once.
        var spears = new HashSet<ProjectileBase>();
        // The time limit ends the loop if the attack never finishes, so a stuck boss fails the
        // asserts and does not hang the run.
        while (boss.attacking && EngineTime.Time < 10f)
        {
            StepFrame();
            if (boss.animator!.GetTrigger("Shoot"))
            {
                shoots++;
                // The trigger is cleared by hand so that the next frame reports only a new shot.
                boss.animator.ResetTrigger("Shoot");
            }

            foreach (var spear in SceneManager.FindAll<ProjectileBase>())
            {
                if (spear.projectileStarted && ReferenceEquals(spear.source, boss))
                {
                    spears.Add(spear);
                }
            }
        }

        Assert.Equal(30, spears.Count);
        Assert.Equal(15, shoots);
        Assert.False(marker.ActiveSelf);
        // Sorted, because the rule is one spear per ring from 7 to 36 and not the order in which
        // the rings are hit.
        var distances = spears.Select(s => MathF.Round(Vector3.Distance(Flat(s.targetPos), origin), 3)).Order().ToArray();
        Assert.Equal(Enumerable.Range(7, 30).Select(d => (float)d), distances);
        Assert.All(spears, s => Assert.InRange(Rotations.SignedAngle(forward, Flat(s.targetPos) - origin, Vector3.UnitY), -25.01f, 26.01f));
        Assert.Contains(Logs.Lines, l => l.Text == "Attack 2 Done");
    }

    [Fact]
    public void ABossKilledWhileAimingFiresNothingAndTakesItsMarkerAway()
    {
        Dummy(new Vector3(0f, 0f, 2f));
        var boss = SpawnBoss<EnemyBossCrossbow>(BossTemplates.Crossbow, new Vector3(0f, 0f, 12f));
        Assert.True(RunUntil(() => boss.attacking, 5f));
        var marker = boss.aimObjects[0];
        // 0.4 s falls inside the 0.75 s the marker stays, so the boss dies before its first spear.
        StepSeconds(0.4f);

        boss.HealthController.Health = 0f;
        StepSeconds(2f);

        Assert.Equal(TeamEntityState.None, boss.State);
        Assert.False(marker.ActiveSelf);
        Assert.DoesNotContain(SceneManager.FindAll<ProjectileBase>(true), s => s.projectileStarted && ReferenceEquals(s.source, boss));
    }

    [Fact]
    public void ABossWhoseTargetIsBeyondItsReachWalksInWithoutFiring()
    {
        Dummy(new Vector3(0f, 0f, 2f));
        var boss = SpawnBoss<EnemyBossCrossbow>(BossTemplates.Crossbow, new Vector3(0f, 0f, 17f));
        var start = boss.Transform.Position;

        StepSeconds(1f);

        Assert.False(boss.attacking);
        Assert.Empty(boss.aimObjects);
        Assert.True(boss.Transform.Position.Z < start.Z - 0.5f, "the boss should walk toward its target");
    }
}
