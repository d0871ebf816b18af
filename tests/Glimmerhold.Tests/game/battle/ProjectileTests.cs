/*
 * Checks that one arrow flying through a row of enemies damages each of them once and finishes
 * once. The test takes the arrow from the pool and starts it by hand, while a listener on the
 * class-wide damage event records who was hit.
 */
using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Scenes;

namespace Glimmerhold.Tests.Game.Battle;

public sealed class ProjectileTests : BattleTestContext
{
    [Fact]
    public void AnArrowPiercesEveryEnemyOnItsPathOnceAndFinishesAtItsPointOnce()
    {
        var archer = Spawn<PlayerEntityRanged>(BattleTemplates.Ranged, Back, Vector3.Zero);
        // Keeps the archer from finding the raiders and adding hits of its own to the count.
        archer.findDamageReceiverTrigger!.range = 0f;
        var enemies = NewEnemyGroup();
        var hit = new List<TeamEntity>();
        for (var i = 0; i < 3; i++)
        {
            // Raiders stand at z 3, 5 and 7, between the arrow's start at 0.5 and its end at 10.
            var raider = SpawnEnemy<SimpleEnemyUnit>(BattleTemplates.EnemyMelee, enemies, new Vector3(0f, 0f, 3f + (2f * i)));
            raider.MoveComponent.Enabled = false;
            raider.invincible = true;
        }

        void Record(object s, DamageEventArgs e) => hit.Add(e.damageReceiver!.Entity!);
        DamageReceiver.onDamageReceived += Record;
        var finished = 0;
        try
        {
            var arrow = Glimmerhold.Components.Pooling.PoolManager.Instance!.Get<ProjectileBase>(BattleTemplates.Get("Arrow"))!;
            arrow.Transform.Position = new Vector3(0f, 1f, 0.5f);
            arrow.finished += _ => finished++;
            arrow.StartProjectile(archer, new Vector3(0f, 1f, 10f), BattleLayers.PlayerTargetsMask, 1f, new[] { new DamageTypeMapping(DamageType.Pierce, 5f) });

            StepSeconds(1.2f);
            Assert.Equal(new Vector3(0f, 1f, 10f), arrow.Transform.Position);
            StepSeconds(1f);
            Assert.False(arrow.SceneObject.ActiveSelf);
        }
        finally
        {
            // The event is static, so a listener left behind would go on recording hits in later
            // tests.
            DamageReceiver.onDamageReceived -= Record;
        }

        Assert.Equal(1, finished);
        Assert.Equal(3, hit.Distinct().Count());
        // Three distinct entities could still include a repeated hit; the total rules that out.
        Assert.Equal(3, hit.Count);
    }
}
