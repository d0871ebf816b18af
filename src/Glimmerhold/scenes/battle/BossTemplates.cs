/*
 * Names, balances and builds the boss templates, and puts them in the template registry. Register
 * walks through All, which makes the effects first and then each boss, because a boss stores
 * references to the effects it uses. The boss builders rely on the helpers here: Create makes a
 * unit with a separate hitbox and a health bar point, and CollectHitFlash links the finished
 * shapes to that hitbox. One health bar template is shared by the bosses and found again through
 * the registry. Get looks a template up by name, with Register as its fallback.
 */
using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;

namespace Glimmerhold.Scenes;

/// <summary>
/// The boss templates of the boss stages, built from primitives at about twice a troop's height, with their
/// projectiles, markers and bursts. Each boss reads at a glance: the crossbow, the robed caster with a glowing
/// staff, the crowned sea god with a trident, and the burrowing worm.
/// </summary>
public static partial class BossTemplates
{
    /// <summary>
    /// These names are the keys by which the registry finds the templates, so code that looks up a
    /// boss or an effect should use the constants and not the text.
    /// </summary>
    public const string Crossbow = "Boss Crossbow";
    public const string Necromancer = "Boss Necromancer";
    public const string Poseidon = "Boss Sea God";
    public const string Tremor = "Boss Tremor";
    public const string BossSpear = "Boss Spear";
    public const string CrossbowAim = "Crossbow Aim";
    public const string NecromancerBolt = "Necromancer Bolt";
    public const string TeleportSmoke = "Teleport Smoke";
    public const string RaiseFlash = "Raise Flash";
    public const string VortexIndicator = "Vortex Indicator";
    public const string Vortex = "Sea God Vortex";
    public const string TremorIndicator = "Tremor Indicator";
    public const string TremorBurst = "Tremor Burst";
    public const string BossDeath = "Boss Death";
    public const string BossHealthBar = "Boss Health Bar";

    /// <summary>
    /// Each balance is passed to Create for its boss. BuildCrossbow also reads the damage and
    /// damage type from this one.
    /// </summary>
    public static readonly UnitBalance CrossbowBalance = new(2400f, 30f, 3.5f, 10f, 18f, 1.8f, coinDrop: 150, xpDrop: 300f, damageType: DamageType.Pierce);
    public static readonly UnitBalance NecromancerBalance = new(2200f, 45f, 2.2f, 11f, 18f, 2f, coinDrop: 150, xpDrop: 300f, damageType: DamageType.Fire);
    public static readonly UnitBalance PoseidonBalance = new(3000f, 60f, 1.4f, 3f, 20f, 2.4f, coinDrop: 180, xpDrop: 350f, damageType: DamageType.Hit);
    public static readonly UnitBalance TremorBalance = new(2800f, 40f, 2f, 3f, 4f, 1f, coinDrop: 180, xpDrop: 350f, damageType: DamageType.Hit);

    /// <summary>The boss unit assets under "Units" and the templates they spawn, by asset id.</summary>
    public static readonly IReadOnlyDictionary<string, string> UnitTemplates = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["boss_crossbow"] = Crossbow,
        ["boss_necromancer"] = Necromancer,
        ["boss_poseidon"] = Poseidon,
        ["boss_tremor"] = Tremor,
    };

    public static void Register()
    {
        // All is lazy, so each template is registered before the code after its yield runs.
        // Calling Register again runs the builders again, while the health bar is taken from the
        // registry if it is there.
        foreach (var template in All())
        {
            TemplateRegistry.Register(template);
        }
    }

    /// <summary>
    /// The fallback makes the whole set, so asking for one missing name builds every boss and
    /// effect and not just that one.
    /// </summary>
    public static SceneObject Get(string name) => TemplateRegistry.FindOrRegister(name, Register);

    private static IEnumerable<SceneObject> All()
    {
        // One death burst serves all four bosses. The object yielded for registration is the same
        // one that the bosses hold in their fields, as with the other effects below.
        var death = BattleEffectTemplates.DeathBurst(BossDeath, TeamColors.EnemyBody);
        var spawn = Burst(RaiseFlash, BossColors.Soul, 24, 3f);
        yield return death;
        yield return spawn;
        yield return HealthBarTemplate;

        var spear = BattleEffectTemplates.Projectile(BossSpear, BattleLayers.EnemyAttack, new Vector3(0.12f, 0.12f, 1.6f), TeamColors.Shaft, 0.45f, TeamColors.EnemyBody);
        var aim = CrossbowAimFan();
        yield return spear;
        yield return aim;
        yield return BuildCrossbow(death, spear, aim);

        var bolt = BattleEffectTemplates.Projectile(NecromancerBolt, BattleLayers.EnemyAttack, new Vector3(0.35f, 0.35f, 0.6f), BossColors.Soul, 0.5f);
        var smoke = Burst(TeleportSmoke, BossColors.Robe, 30, 4f);
        yield return bolt;
        yield return smoke;
        yield return BuildNecromancer(death, spawn, bolt, smoke);

        var vortexMarker = BattleEffectTemplates.Marker(VortexIndicator, 1f, BossColors.Foam);
        var vortex = SeaGodVortex();
        yield return vortexMarker;
        yield return vortex;
        yield return BuildPoseidon(death, vortexMarker, vortex);

        var indicator = BattleEffectTemplates.Marker(TremorIndicator, 1f, BossColors.Earth);
        var burst = Burst(TremorBurst, BossColors.Earth, 30, 6f);
        yield return indicator;
        yield return burst;
        yield return BuildTremor(death, indicator, burst);
    }

    /// <summary>
    /// Looked up on each read: the first read builds and registers the bar, and later ones, such as
    /// those in Create for each boss, find the same object.
    /// </summary>
    private static SceneObject HealthBarTemplate => TemplateRegistry.Find(BossHealthBar) ?? BuildHealthBar();

    private static SceneObject BuildHealthBar()
    {
        var bar = BattleUiTemplates.HealthBar(TeamColors.EnemyBody);
        // The name has to be set before registering, since HealthBarTemplate searches for it.
        // Under another name the search would miss and each read would build a new bar.
        bar.Name = BossHealthBar;
        TemplateRegistry.Register(bar);
        return bar;
    }

    /// <summary>The boss's figure sits on a hit area of its own, so a boss can leave the battle without its body.</summary>
    private static T Create<T>(string name, UnitBalance balance, AnimatorController clips, float height, float radius, out Transform model, out SceneObject hitbox)
        where T : UnitEntity, new()
    {
        var entity = UnitTemplateBuilder.Create<T>(name, BattleLayers.EnemyUnit, balance, clips, out model);
        var root = entity.SceneObject;
        // The collider and receiver on the root make way for those on the hitbox below. If they
        // stayed, the boss could still be hit through its root while the hitbox was switched off.
        EngineObject.DestroyImmediate(root.GetComponent<CapsuleCollider>());
        EngineObject.DestroyImmediate(root.GetComponent<DamageReceiver>());
        root.GetComponent<NavAgent>()!.Radius = radius;

        hitbox = new SceneObject("Hitbox", root.Transform) { Layer = BattleLayers.EnemyUnit };
        var body = hitbox.AddComponent<CapsuleCollider>();
        body.Radius = radius;
        body.Height = height;
        // Half the height up, so the capsule stands on the ground: for the crossbow's 3.6 the
        // centre is at 1.8 and the capsule spans 0 to 3.6.
        body.Center = new Vector3(0f, height * 0.5f, 0f);
        hitbox.AddComponent<DamageReceiver>();

        // The health bar rides over the boss's head, on the battle's overlay layer.
        var barPoint = new SceneObject("Health Bar Point", root.Transform);
        // Height plus 0.8 clears the tallest parts: 4.6 for the necromancer, whose orb is centred
        // at 4.1, and 5.0 for the sea god, whose trident ends at 4.65.
        barPoint.Transform.LocalPosition = new Vector3(0f, height + 0.8f, 0f);
        root.GetComponent<HealthController>()!.healthUiTransform = barPoint.Transform;
        entity.healthUiOverlayTemplate = HealthBarTemplate;
        return entity;
    }

    private static void CollectHitFlash(UnitEntity entity, Transform model, SceneObject hitbox)
    {
        // Inactive shapes are included, so a part that starts hidden is listed too. The result is
        // a fixed array, and shapes added to the model later are not in it.
        var shapes = model.SceneObject.GetComponentsInChildren<ShapeRenderer>(includeInactive: true);
        hitbox.GetComponent<DamageReceiver>()!.renderers = shapes.ToArray();
    }

    /// <summary>A one-off spray of particles that frees itself for its pool a second later.</summary>
    private static SceneObject Burst(string name, Color color, int count, float speed)
    {
        var root = SceneObject.CreateTemplate(name);
        var particles = root.AddComponent<ParticleSystem>();
        particles.Looping = false;
        particles.PlayOnAwake = true;
        particles.Duration = 0.5f;
        // With no steady emission, all the particles come from the single burst at time 0.
        particles.EmissionRate = 0f;
        particles.Bursts.Add(new Glimmerhold.Engine.ParticleBurst(0f, count));
        particles.StartLifetime = new FloatRange(0.4f, 0.9f);
        particles.StartSpeed = new FloatRange(speed * 0.5f, speed);
        particles.StartSize = new FloatRange(0.25f, 0.5f);
        particles.StartColor = color;
        particles.GravityModifier = 0.6f;
        particles.Shape = ParticleShapeType.Cone;
        particles.ShapeAngle = 35f;
        particles.ShapeRadius = 0.8f;
        // The cap follows the count with four to spare, so it does not cut the burst short.
        particles.MaxParticles = count + 4;
        // Particles live at most 0.9 seconds and all start at 0, so the last has faded before the
        // object is freed at 1.
        root.AddComponent<TimedObject>().duration = 1f;
        return root;
    }

    /// <summary>Stripes over the ground where the spears will fall: 7 to 36 units ahead, 25 degrees either side.</summary>
    private static SceneObject CrossbowAimFan()
    {
        var root = SceneObject.CreateTemplate(CrossbowAim);
        const float near = EnemyBossCrossbow.NearestSpearDistance;
        // One distance per spear, one unit apart with both ends counted, hence the - 1: 7 + 30 - 1
        // = 36.
        const float far = near + EnemyBossCrossbow.SpearCount - 1f;
        for (var i = 0; i <= 6; i++)
        {
            // Six steps of 51 / 6 = 8.5 degrees give seven stripes at -25, -16.5, -8, 0.5, 9, 17.5
            // and 26.
            var angle = -25f + (i * 51f / 6f);
            var direction = Utils.RotateY(Vector3.UnitZ, angle);
            // Each stripe is centred halfway out, at (7 + 36) / 2 = 21.5, and is 29 long, so it
            // covers 7 to 36. The 0.03 lift keeps it just above the ground.
            var stripe = PrimitiveModel.AddPart(root.Transform, "Stripe " + i, ShapeKind.Box, direction * ((near + far) * 0.5f) + new Vector3(0f, 0.03f, 0f), new Vector3(0.25f, 0.04f, far - near), BossColors.Warning);
            stripe.Transform.LocalRotation = Rotations.Euler(0f, angle, 0f);
        }

        // Cross bars at 7, 14, 21, 28 and 35; the next step, 42, is past the far end.
        for (var d = near; d <= far; d += 7f)
        {
            // The width of a 25 degree wedge at distance d, so the bars widen with the fan: about
            // 6.5 at 7 and 32.6 at 35.
            var width = 2f * d * MathF.Tan(25f * Utils.DegToRad);
            PrimitiveModel.AddPart(root.Transform, "Ring " + d, ShapeKind.Box, new Vector3(0f, 0.03f, d), new Vector3(width, 0.04f, 0.25f), BossColors.Warning);
        }

        return root;
    }
}
