/*
 * Builds the templates for the four mounted city weapons and what they send out, and files them in
 * TemplateRegistry. Register makes the shots first, since the weapon builders take them as
 * arguments. Each builder starts from Weapon, which supplies the common health, damage, power-up
 * and target-finding parts, then adds its own model and mounts. BindWeaponAssets comes after
 * Register, because it looks the finished templates up by name. The tremor differs from the other
 * shots: it is a whole unit, wrapped in a UnitAsset that its idol refers to.
 */
using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Powerups;
using Glimmerhold.Game.Progression;

namespace Glimmerhold.Scenes;

/// <summary>
/// The four city weapons from primitives, with their shots: the ballista and its spear, the trident on its rest,
/// the staff and its reviving orb, and the idol that owns the burrowing tremor.
/// </summary>
public static class CityWeaponTemplates
{
    /// <summary>
    /// These names are given to the templates and are also what WeaponTemplates passes to
    /// TemplateRegistry.Find, so a template and its map entry have to share the same constant.
    /// </summary>
    public const string Scorpion = "Scorpion";
    public const string Trident = "Trident";
    public const string Staff = "Staff";
    public const string TremorIdol = "Tremor Idol";
    public const string Tremor = "Tremor";
    public const string ScorpionSpear = "Scorpion Spear";
    public const string ReviveOrb = "Revive Orb";
    public const string TremorBurst = "Tremor Burst";
    public const string AttackClip = "Attack";
    public const string TremorAttackClip = "Attack 1";

    /// <summary>The weapon items and the templates they mount, by item id.</summary>
    public static readonly IReadOnlyDictionary<string, string> WeaponTemplates = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["weapon_scorpion"] = Scorpion,
        ["weapon_trident"] = Trident,
        ["weapon_staff"] = Staff,
        ["weapon_tremor"] = TremorIdol,
    };

    /// <summary>The tremor's unit kind; made here, as it is no troop the player recruits.</summary>
    public static UnitAsset? TremorAsset { get; private set; }

    /// <summary>
    /// Call this before BindWeaponAssets. The order inside matters too: a shot or burst must exist
    /// before the builder that stores a reference to it.
    /// </summary>
    public static void Register()
    {
        var spear = BattleEffectTemplates.Projectile(ScorpionSpear, BattleLayers.PlayerAttack, new Vector3(0.12f, 0.12f, 1.6f), TeamColors.Steel, 0.6f, TeamColors.PlayerBody);
        var orb = BattleEffectTemplates.Projectile(ReviveOrb, BattleLayers.PlayerAttack, new Vector3(0.45f), TeamColors.Magic, 0.2f);
        // This relies on Projectile having added a ProjectileBase; without one the line throws and
        // no template gets registered.
        orb.GetComponent<ProjectileBase>()!.disableWaitTime = 0.2f;
        var burst = BattleEffectTemplates.DeathBurst(TremorBurst, new Color(0.55f, 0.42f, 0.28f));
        TemplateRegistry.Register(spear);
        TemplateRegistry.Register(orb);
        TemplateRegistry.Register(burst);
        TemplateRegistry.Register(BuildScorpion(spear));
        TemplateRegistry.Register(BuildTrident());
        TemplateRegistry.Register(BuildStaff(orb));
        var tremor = BuildTremor(burst);
        TemplateRegistry.Register(tremor);
        // The asset is set before the idol is built, because the idol keeps a reference to this
        // very object.
        TremorAsset = new UnitAsset { id = "tremor", Name = Tremor, template = tremor };
        TemplateRegistry.Register(BuildTremorIdol(TremorAsset));
    }

    /// <summary>Hands each weapon item its template.</summary>
    public static void BindWeaponAssets()
    {
        foreach (var weapon in Resources.LoadAll<CityWeaponAsset>("GlqAssets/Equipment/Weapons"))
        {
            // The lookup is ordinal, so ids must match in case as well. A weapon whose id is not
            // in the map keeps whatever template it already had.
            if (WeaponTemplates.TryGetValue(weapon.id, out var name))
            {
                weapon.weaponTemplate = TemplateRegistry.Find(name);
            }
        }
    }

    /// <summary>
    /// Makes the parts shared by the city weapons and returns the weapon component, with the empty
    /// model node handed out for the caller to fill with shapes. Whatever is set here is a default
    /// that a builder may still change afterwards, as the trident does with its damage.
    /// </summary>
    private static T Weapon<T>(string name, float attackWait, float range, out Transform model)
        where T : CityWeapon, new()
    {
        var root = SceneObject.CreateTemplate(name);
        var weapon = root.AddComponent<T>();
        root.AddComponent<HealthController>().maxHealth = 1f;
        root.AddComponent<DamageController>().damage.Add(new DamageTypeMapping(DamageType.Pierce, 30f));
        root.AddComponent<UnitEntityPowerUpController>();
        weapon.attackWaitTime = attackWait;
        // The mask is set before the finder is made, because the finder takes its own layer mask
        // from this field further down.
        weapon.attackLayerMask = BattleLayers.PlayerTargetsMask;
        weapon.invincible = true;
        var finderObject = new SceneObject("Finder", root.Transform);
        finderObject.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var finder = finderObject.AddComponent<FindDamageReceiverTrigger>();
        finder.range = range;
        finder.layerMask = weapon.attackLayerMask;
        weapon.findDamageReceiverTrigger = finder;
        model = new SceneObject("Model", root.Transform).Transform;
        return weapon;
    }

    /// <summary>
    /// The spear carries no damage from here; the weapon holds its own mapping of 60 pierce, apart
    /// from the entry of 30 that Weapon put on the damage controller.
    /// </summary>
    private static SceneObject BuildScorpion(SceneObject spear)
    {
        var scorpion = Weapon<ScorpionCityWeapon>(Scorpion, 3f, 26f, out var model);
        scorpion.arrowTemplate = spear;
        scorpion.damageTypeMappings = new DamageTypeMapping(DamageType.Pierce, 60f);
        scorpion.shotSound = "Arrow 1";
        PrimitiveModel.AddPart(model, "Stock", ShapeKind.Box, new Vector3(0f, 0.35f, 0.2f), new Vector3(0.3f, 0.25f, 1.6f), TeamColors.Wood);
        PrimitiveModel.AddPart(model, "Bow", ShapeKind.Box, new Vector3(0f, 0.45f, 0.8f), new Vector3(1.8f, 0.12f, 0.12f), TeamColors.Steel);
        PrimitiveModel.AddPart(model, "Stand", ShapeKind.Cylinder, new Vector3(0f, 0.12f, 0f), new Vector3(0.5f, 0.25f, 0.5f), TeamColors.Wood);
        // The spear mount hangs from the weapon root, not the model node. At a height of 0.55 it
        // lies just above the stock, whose top is at 0.35 + 0.125 = 0.475.
        var mount = new SceneObject("Spear Mount", scorpion.Transform);
        mount.Transform.LocalPosition = new Vector3(0f, 0.55f, 0.4f);
        scorpion.spearMount = mount.Transform;
        return scorpion.SceneObject;
    }

    /// <summary>
    /// Nests root, mount, trident, tip and trigger, so that turning the mount or moving the trident
    /// carries the tip and its hit sphere along.
    /// </summary>
    private static SceneObject BuildTrident()
    {
        var weapon = Weapon<TridentCityWeapon>(Trident, 2.5f, 20f, out var model);
        weapon.aimSpeed = 4f;
        weapon.shotSound = "Arrow 1";
        weapon.damageController = weapon.GetComponent<DamageController>();
        // Overwrites the entry of 30 that Weapon added, so the list keeps one pierce entry instead
        // of summing two. Index 0 is valid only because Weapon has already filled it.
        weapon.damageController!.damage[0] = new DamageTypeMapping(DamageType.Pierce, 45f);
        PrimitiveModel.AddPart(model, "Pedestal", ShapeKind.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(0.7f, 0.3f, 0.7f), TeamColors.Steel);
        var mount = new SceneObject("Trident Mount", weapon.Transform);
        mount.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        weapon.mount = mount.Transform;
        var trident = new SceneObject("Trident", mount.Transform);
        PrimitiveModel.AddPart(trident.Transform, "Haft", ShapeKind.Box, new Vector3(0f, 0f, 0f), new Vector3(0.08f, 0.08f, 1.8f), TeamColors.PlayerTrim);
        PrimitiveModel.AddPart(trident.Transform, "Prongs", ShapeKind.Box, new Vector3(0f, 0f, 0.9f), new Vector3(0.45f, 0.08f, 0.08f), TeamColors.PlayerTrim);
        var tip = new SceneObject("Tip", trident.Transform);
        // The tip lies at 1.05, a little ahead of the prongs at 0.9, so the hit sphere of radius
        // 0.8 is centred on the front of the trident and not on its haft.
        tip.Transform.LocalPosition = new Vector3(0f, 0f, 1.05f);
        // The trigger has a layer of its own, the player's attack layer, because it is a separate
        // object from the weapon that owns it.
        var trigger = new SceneObject("Trident Trigger", tip.Transform) { Layer = BattleLayers.PlayerAttack };
        var sphere = trigger.AddComponent<SphereCollider>();
        sphere.Radius = 0.8f;
        sphere.IsTrigger = true;
        trigger.AddComponent<TriggerEnterController>();
        weapon.trident = trident;
        weapon.tridentTip = tip.Transform;
        weapon.tridentTrigger = trigger;
        // AttackClip is both the clip's name and the trigger that starts it. The attack event
        // comes at 0.15 in a clip of 0.3, halfway through.
        AddAnimator(weapon, new AnimationClipInfo(AttackClip, 0.3f).WithEvent(0.15f, "Animator_RangedAttack"), AttackClip);
        return weapon.SceneObject;
    }

    private static SceneObject BuildStaff(SceneObject orb)
    {
        // A range of 0 gives this finder no reach, while the other three weapons search 20 to 26
        // units out.
        var staff = Weapon<StaffCityWeapon>(Staff, 8f, 0f, out var model);
        staff.projectileTemplate = orb;
        staff.spawnCount = 5;
        PrimitiveModel.AddPart(model, "Staff", ShapeKind.Cylinder, new Vector3(0f, 0.9f, 0f), new Vector3(0.12f, 1.8f, 0.12f), TeamColors.Wood);
        PrimitiveModel.AddPart(model, "Orb", ShapeKind.Sphere, new Vector3(0f, 1.95f, 0f), new Vector3(0.5f), TeamColors.Magic);
        var mount = new SceneObject("Orb Mount", staff.Transform);
        // Same height as the centre of the drawn orb, so projectiles start from inside it. Move
        // both together.
        mount.Transform.LocalPosition = new Vector3(0f, 1.95f, 0f);
        staff.projectileMount = mount.Transform;
        return staff.SceneObject;
    }

    /// <summary>
    /// The idol fires no projectile template; it holds the unit asset, whose template is the tremor
    /// itself.
    /// </summary>
    private static SceneObject BuildTremorIdol(UnitAsset tremor)
    {
        var idol = Weapon<TremorCityWeapon>(TremorIdol, 3f, 22f, out var model);
        idol.tremorAsset = tremor;
        idol.rotationSpeed = 10f;
        PrimitiveModel.AddPart(model, "Idol", ShapeKind.Cone, new Vector3(0f, 0.6f, 0f), new Vector3(0.9f, 1.2f, 0.9f), new Color(0.55f, 0.42f, 0.28f));
        PrimitiveModel.AddPart(model, "Eye", ShapeKind.Sphere, new Vector3(0f, 0.7f, 0.3f), new Vector3(0.25f), TeamColors.PlayerTrim);
        return idol.SceneObject;
    }

    /// <summary>
    /// Starts from the ordinary unit template, then swaps the movement and animation-event parts
    /// for the tremor's own and adds a body that can be hidden.
    /// </summary>
    private static SceneObject BuildTremor(SceneObject burst)
    {
        var balance = new UnitBalance(400f, 55f, 3f, 2f, 0f, 0f, damageType: DamageType.Hit);
        // The times are in the same unit as the clip length of 1.2. The hit window runs from 0.15
        // to 0.55, the dive sound follows at 0.9, and completion is signalled at the very end, so
        // a change of length has to move that last event as well.
        var clip = new AnimationClipInfo(TremorAttackClip, 1.2f)
            .WithEvent(0.2f, "Animator_AttackSound")
            .WithWindow(0.15f, 0.55f, UnitClipTables.AttackTrigger)
            .WithEvent(0.9f, "Animator_DiveSound")
            .WithEvent(1.2f, "Animator_AttackCompleted");
        var tremor = UnitTemplateBuilder.Create<TremorPlayerUnit>(Tremor, BattleLayers.PlayerUnit, balance, Clips(clip, TremorAttackClip), out var model);
        var root = tremor.SceneObject;
        // It never walks: it is placed where it strikes and hidden below the field between strikes.
        EngineObject.DestroyImmediate(root.GetComponent<NavMeshAgentMoveComponent>());
        EngineObject.DestroyImmediate(root.GetComponent<NavAgent>());
        // Fills the place of the movement component just removed, so the unit still has one.
        root.AddComponent<EmptyMoveComponent>();

        // The stock event receiver is looked up and removed before the tremor's own is added, so
        // the lookup cannot pick up the new one.
        var events = root.GetComponent<UnitAnimatorEvents>();
        if (events is not null)
        {
            EngineObject.DestroyImmediate(events);
        }

        tremor.animatorEvents = root.AddComponent<TremorAnimatorEvents>();
        tremor.attackExplosionTemplate = burst;
        tremor.diveSound = "Hit 1";
        tremor.invincible = true;
        // Both shapes share this one node, so a single switch shows or hides the whole worm.
        var body = new SceneObject("Body", model);
        PrimitiveModel.AddPart(body.Transform, "Worm", ShapeKind.Capsule, new Vector3(0f, 1.2f, 0f), new Vector3(1.1f, 2.6f, 1.1f), new Color(0.55f, 0.42f, 0.28f));
        PrimitiveModel.AddPart(body.Transform, "Maw", ShapeKind.Cone, new Vector3(0f, 2.7f, 0f), new Vector3(1.2f, 0.6f, 1.2f), TeamColors.EnemyTrim);
        body.SetActive(false);
        tremor.body = body;
        // The attack trigger is attached to the unit and not to the body, so hiding the body does
        // not switch it off.
        tremor.normalAttackTrigger = UnitTemplateBuilder.AddAttackTrigger(tremor.Transform, BattleLayers.PlayerAttack, 0f, 1.6f, new Color(0.55f, 0.42f, 0.28f));
        return root;
    }

    /// <summary>
    /// Adds the animator and its event receiver to the weapon's root and stores both on the weapon.
    /// Of the four weapons, only the trident is given one here.
    /// </summary>
    private static void AddAnimator(CityWeapon weapon, AnimationClipInfo attack, string trigger)
    {
        var animator = weapon.SceneObject.AddComponent<Animator>();
        animator.Controller = Clips(attack, trigger);
        weapon.animator = animator;
        weapon.animatorEvents = weapon.SceneObject.AddComponent<UnitAnimatorEvents>();
    }

    /// <summary>
    /// Makes a two-clip controller that rests in a looping idle and plays the attack when the
    /// trigger is set. The trigger name must be the one the owner sets at run time, or the attack
    /// does not start.
    /// </summary>
    private static AnimatorController Clips(AnimationClipInfo attack, string trigger)
    {
        var controller = new AnimatorController { Name = attack.Name + " Clips", DefaultClip = UnitClipTables.IdleClip };
        controller.AddClip(new AnimationClipInfo(UnitClipTables.IdleClip, 1f, loop: true));
        controller.AddClip(attack);
        // CanTransitionToSelf lets a new trigger restart the attack while it is still playing.
        controller.AddTransition(new AnimatorTransition(string.Empty, attack.Name, new AnimatorCondition(trigger)) { CanTransitionToSelf = true });
        // An exit time of 1 lets the attack play to its full length before idle returns, so events
        // placed at the clip's end are still reached.
        controller.AddTransition(new AnimatorTransition(attack.Name, UnitClipTables.IdleClip) { HasExitTime = true, ExitTime = 1f });
        return controller;
    }
}
