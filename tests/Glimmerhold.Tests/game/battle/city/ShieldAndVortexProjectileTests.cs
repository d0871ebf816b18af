/*
 * Tests projectiles on their own, without a weapon to fire them: plain shots, the piercing spear,
 * the bouncing shield, the pulling vortex and the repeating shooter. Take gets a projectile from
 * the pool of its template, the test sets its fields and then calls StartProjectile, and frames
 * are stepped until it lands, bounces or switches itself off. ShieldTemplate and VortexTemplate
 * build minimal templates in code, so those tests depend only on the colliders and ranges set
 * here.
 */
using System.Numerics;
using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Scenes;

namespace Glimmerhold.Tests.Game.Battle;

public sealed class ShieldAndVortexProjectileTests : CityTestContext
{
    private static readonly DamageTypeMapping[] Ten = { new(DamageType.Normal, 10f) };

    private static int EnemyMask => LayerMask.FromLayer(BattleLayers.EnemyUnit);

    [Fact]
    public void AShotArrivesAfterOneOverItsSpeedFinishesOnceAndFreesItselfFiveSecondsLater()
    {
        var shot = Take<ProjectileBase>(BattleEffectTemplates.Projectile("Test Shot", BattleLayers.PlayerAttack, Vector3.One, TeamColors.Steel, 0.3f));
        shot.disableWaitTime = 5f;
        var finished = 0;
        shot.finished += _ => finished++;
        var started = Level.PlayTimeWrapper!.time;
        shot.StartProjectile(Vector3.Zero, new Vector3(0f, 0f, 10f), EnemyMask, 2f, Ten);

        StepSeconds(0.6f);
        Assert.Equal(1, finished);
        // Flight time is 1 / speed whatever the distance: at speed 2 the 10 units take 0.5 s.
        Assert.InRange(shot.finishTime - started, 0.45f, 0.52f);
        Assert.Equal(new Vector3(0f, 0f, 10f), shot.Transform.Position);
        // The wait counts from landing, at about 0.5 s. By 5.3 s only 4.8 s have passed and the
        // shot is still active; by 5.7 s the 5 s are over.
        StepSeconds(4.7f);
        Assert.True(shot.SceneObject.ActiveSelf);
        StepSeconds(0.4f);
        Assert.False(shot.SceneObject.ActiveSelf);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void AShotWithNoWaitStaysAndAShotWithoutDamageHitsNothing()
    {
        var raider = Raider(NewEnemyGroup(), new Vector3(0f, 0f, 5f), still: false);
        raider.MoveComponent.Enabled = false;
        var shot = Take<ProjectileBase>(BattleEffectTemplates.Projectile("Test Shot", BattleLayers.PlayerAttack, Vector3.One, TeamColors.Steel, 0.3f));
        // A wait of zero means the shot is not switched off after landing. The flight ends after 1
        // s, and it must still be active at 8 s.
        shot.disableWaitTime = 0f;
        shot.Transform.Position = new Vector3(0f, 1f, 0f);
        // This call passes neither mask nor damage, so the raider at Z = 5 on its path stays
        // unhurt.
        shot.StartProjectile(null, new Vector3(0f, 1f, 10f), 1f);

        StepSeconds(8f);

        Assert.True(shot.SceneObject.ActiveSelf);
        Assert.Equal(raider.HealthController.MaxHealth, raider.HealthController.Health);
    }

    [Fact]
    public void ASpearPiercesEveryEnemyOnItsPathAndStillLands()
    {
        var group = NewEnemyGroup();
        var raiders = new[] { 3f, 5f, 7f }.Select(z => Raider(group, new Vector3(0f, 0f, z), still: false)).ToList();
        raiders.ForEach(r => r.MoveComponent.Enabled = false);
        var spear = Take<ProjectileBase>(TemplateRegistry.Find(CityWeaponTemplates.ScorpionSpear)!);
        spear.StartProjectile(new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 10f), EnemyMask, 1f, Ten);

        StepSeconds(1.1f);

        // Exactly 10 each: the spear neither stops at the first raider nor strikes one twice on
        // its way through.
        Assert.All(raiders, r => Assert.Equal(r.HealthController.MaxHealth - 10f, r.HealthController.Health));
        Assert.Equal(new Vector3(0f, 1f, 10f), spear.Transform.Position);
    }

    [Fact]
    public void AShieldBouncesToTheNextReceiversUpToItsLimitAndVanishesWithNone()
    {
        var group = NewEnemyGroup();
        // From the first raider the second is 3 units away and the third about 3.12. From the
        // second the third is about 2.09. All are within the finder's range of 6, so the shield
        // can reach each in turn.
        var first = Raider(group, new Vector3(0f, 0f, 4f), still: false);
        var second = Raider(group, new Vector3(3f, 0f, 4f), still: false);
        var third = Raider(group, new Vector3(2.4f, 0f, 6f), still: false);
        foreach (var r in new[] { first, second, third })
        {
            r.MoveComponent.Enabled = false;
        }

        var shield = Take<ShieldProjectile>(ShieldTemplate());
        // Two bounces after the first hit make three hits, one for each raider.
        shield.maxBounces = 2;
        shield.Transform.Position = new Vector3(0f, 1f, 0f);
        shield.StartProjectile(null, new Vector3(0f, 1f, 4f), EnemyMask, 2f, Ten);
        StepSeconds(3f);

        Assert.Equal(2, shield.bounces);
        Assert.All(new[] { first, second, third }, r => Assert.Equal(r.HealthController.MaxHealth - 10f, r.HealthController.Health));
        // The shield was launched at height 1, but it aims at height 1.5 when it picks a receiver
        // itself.
        Assert.Equal(1.5f, shield.targetPos.Y);

        var lone = Take<ShieldProjectile>(ShieldTemplate());
        lone.Transform.Position = new Vector3(20f, 1f, 0f);
        Raider(group, new Vector3(20f, 0f, 3f), still: false).MoveComponent.Enabled = false;
        // With so short a reach the finder has no next receiver after the first hit, so the shield
        // must switch itself off.
        lone.findDamageReceiverTrigger!.range = 0.1f;
        lone.StartProjectile(null, new Vector3(20f, 1f, 3f), EnemyMask, 2f, Ten);
        StepSeconds(1f);
        Assert.False(lone.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The two weights lie on either side of the vortex's power. Both raiders are caught and
    /// damaged, but only the lighter one is pinned.
    /// </summary>
    [Theory]
    [InlineData(3f, true)]
    [InlineData(5f, false)]
    public void AVortexPinsAndPullsOnlyWhatIsLighterThanItsPower(float weight, bool pulled)
    {
        var raider = Raider(NewEnemyGroup(), new Vector3(0f, 0f, 3f), still: false);
        raider.weight = weight;
        var vortex = Take<VortexProjectile>(VortexTemplate());
        vortex.damageOverTime = true;
        vortex.StartProjectile(Vector3.Zero, new Vector3(0f, 0f, 10f), EnemyMask, 3f, Ten);

        StepSeconds(1f);

        Assert.Contains(vortex.damageReceivers, r => ReferenceEquals(r.Entity, raider));
        // Pinning works by disabling the raider's MoveComponent, so it cannot walk against the
        // pull.
        Assert.Equal(!pulled, raider.MoveComponent.Enabled);
        Assert.True(raider.HealthController.Health < raider.HealthController.MaxHealth);
        if (pulled)
        {
            // It stands still while it pulls: the raider is drawn in to it.
            var stop = vortex.Transform.Position;
            StepSeconds(0.5f);
            Assert.Equal(stop, vortex.Transform.Position);
            Assert.True(Vector3.Distance(raider.Transform.Position, stop) < 0.5f);
        }

        // Switching the vortex off must give movement back and clear the list. Otherwise a pinned
        // raider would stay frozen, and a reused vortex would begin with old receivers.
        vortex.SceneObject.SetActive(false);
        Assert.True(raider.MoveComponent.Enabled);
        Assert.Empty(vortex.damageReceivers);
    }

    [Fact]
    public void AVortexWithoutDamageOverTimeStrikesOnceReleasesAndTravelsItsThirtyUnits()
    {
        var raider = Raider(NewEnemyGroup(), new Vector3(0f, 0f, 3f), still: false);
        raider.weight = 3f;
        var vortex = Take<VortexProjectile>(VortexTemplate());
        // The target only gives the direction. At 10 units a second the 30 units take 3 s, so the
        // vortex is active at 2.9 s and gone by 3.2 s, well past the point at Z = 10.
        vortex.StartProjectile(Vector3.Zero, new Vector3(0f, 0f, 10f), EnemyMask, 10f, Ten);

        StepSeconds(2.9f);
        Assert.Equal(raider.HealthController.MaxHealth - 10f, raider.HealthController.Health);
        // The raider is light enough to be pinned, so this shows it was let go after the single
        // strike.
        Assert.True(raider.MoveComponent.Enabled);
        Assert.True(vortex.SceneObject.ActiveSelf);
        StepSeconds(0.3f);
        Assert.False(vortex.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AShooterFiresAtOnceAndThenEveryPeriodOfEngineTime()
    {
        var shotTemplate = BattleEffectTemplates.Projectile("Rig Shot", BattleLayers.PlayerAttack, Vector3.One, TeamColors.Steel, 0.3f);
        // Keeps the first shot active after its 1 s flight, so it still counts when the second one
        // starts.
        shotTemplate.GetComponent<ProjectileBase>()!.disableWaitTime = 5f;
        var rig = SceneObject.CreateTemplate("Shooter Rig");
        var rigShooter = rig.AddComponent<ProjectileShooter>();
        rigShooter.projectileTemplate = shotTemplate;
        // Used as a period in seconds, not a rate: the second shot comes between 1.8 s and 2.2 s.
        rigShooter.frequency = 2f;
        rigShooter.speed = 1f;
        var shooter = EngineObject.Instantiate(rig).GetComponent<ProjectileShooter>()!;
        shooter.target = new SceneObject("Rig Target").Transform;
        shooter.target.Position = new Vector3(0f, 1f, 10f);
        shooter.SceneObject.SetActive(true);

        StepFrame();
        Assert.Equal(1, StartedShots(shotTemplate));
        StepSeconds(1.8f);
        Assert.Equal(1, StartedShots(shotTemplate));
        StepSeconds(0.4f);
        Assert.Equal(2, StartedShots(shotTemplate));
    }

    /// <summary>
    /// Counts pool elements that are both active and started, which leaves out idle ones waiting
    /// for reuse.
    /// </summary>
    private static int StartedShots(SceneObject template)
    {
        var count = 0;
        foreach (var element in PoolManager.Instance!.GetPool(template)!.poolElements)
        {
            if (element.SceneObject.ActiveSelf && element.GetComponent<ProjectileBase>() is { projectileStarted: true })
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// The template must carry a T component, since the result is used without a null check.
    /// </summary>
    private static T Take<T>(SceneObject template)
        where T : Component => PoolManager.Instance!.Get(template, true)!.GetComponent<T>()!;

    /// <summary>
    /// The hit trigger is a child on the player's attack layer, and the shield knows it and the
    /// finder only through the two fields assigned here.
    /// </summary>
    private static SceneObject ShieldTemplate()
    {
        var root = SceneObject.CreateTemplate("Test Shield");
        var shield = root.AddComponent<ShieldProjectile>();
        var trigger = new SceneObject("Trigger", root.Transform) { Layer = BattleLayers.PlayerAttack };
        var sphere = trigger.AddComponent<SphereCollider>();
        sphere.Radius = 0.4f;
        sphere.IsTrigger = true;
        shield.trigger = trigger.AddComponent<TriggerEnterController>();
        var finder = new SceneObject("Finder", root.Transform).AddComponent<FindDamageReceiverTrigger>();
        finder.range = 6f;
        shield.findDamageReceiverTrigger = finder;
        return root;
    }

    /// <summary>
    /// Unlike the shield, the vortex has its trigger collider on the root, so the root itself needs
    /// the attack layer.
    /// </summary>
    private static SceneObject VortexTemplate()
    {
        var root = SceneObject.CreateTemplate("Test Vortex");
        root.Layer = BattleLayers.PlayerAttack;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = 1f;
        sphere.IsTrigger = true;
        root.AddComponent<VortexProjectile>();
        return root;
    }
}
