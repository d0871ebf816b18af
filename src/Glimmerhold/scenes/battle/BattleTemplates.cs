/*
 * Assembles the battle's unit, effect, marker and health bar templates in code and serves them by
 * name. Register walks the iterator All, which builds the shared effects and bars first and then
 * one set of units per theme, and registers each result after giving it its sounds. Get looks a
 * name up with Register as its fallback, and BindUnitAssets uses Get to fill the template fields
 * of the loaded unit assets. The unit builders share one pattern: create the unit with its balance
 * and clips, shape the model, add the weapon, then collect the hit flash.
 */
using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Level;
using Glimmerhold.Game.Progression;

namespace Glimmerhold.Scenes;

/// <summary>
/// The unit templates of the battle, built from primitive shapes: four troop kinds in the player's blue, two enemy
/// kinds in red, each in the dress of every level theme (<see cref="UnitThemeDress"/>), their death bursts,
/// projectiles, the dropped coin and the stroke and tap markers. Each kind reads at a glance: the tank carries a
/// tower shield, the ranged troop a bow, the sorcerer a glowing staff, the enemy thrower a spear.
/// </summary>
public static class BattleTemplates
{
    /// <summary>
    /// The six unit names are looked up as they stand for the default look and are also the base
    /// from which UnitThemeDress.TemplateName derives the themed names, so lookups and builders
    /// must go on sharing these constants.
    /// </summary>
    public const string Fighter = "Fighter";
    public const string Ranged = "Ranged";
    public const string Tank = "Tank";
    public const string Sorcerer = "Sorcerer";
    public const string EnemyMelee = "Enemy Melee";
    public const string EnemyRanged = "Enemy Ranged";
    public const string DrawPoint = "Draw Point";
    public const string ClickItem = "Click Item";
    public const string Coin = "Coin";
    /// <summary>
    /// A resource folder to load unit assets from, not a template name like the constants above.
    /// </summary>
    public const string UnitsFolder = "Units";

    // A fighter strikes every 1.6 s (0.6 s swing + 1.0 s wait) for 20; a raider every 1.8 s for 15 with 120 health:
    // twenty fighters beat ten raiders and lose to forty.
    public static readonly UnitBalance FighterBalance = new(100f, 20f, 1.0f, 1.2f, 6f, 3.5f);
    /// <summary>
    /// Read like the fighter's numbers: 70 health, 14 damage and a 1.4 s wait. With the 0.7 s clip
    /// from BuildRanged that makes one shot every 2.1 s, so changing the clip length changes the
    /// damage rate too.
    /// </summary>
    public static readonly UnitBalance RangedBalance = new(70f, 14f, 1.4f, 9f, 10f, 3.2f, damageType: DamageType.Pierce);
    /// <summary>
    /// The 1.6 s wait and the 0.8 s clip give a blow every 2.4 s. At 26 damage that is about 10.8
    /// per second against the fighter's 12.5, in exchange for 260 health.
    /// </summary>
    public static readonly UnitBalance TankBalance = new(260f, 26f, 1.6f, 1.3f, 6f, 2.6f, damageType: DamageType.Hit);
    public static readonly UnitBalance SorcererBalance = new(80f, 18f, 1.8f, 3.2f, 7f, 3f, damageType: DamageType.Fire);
    public static readonly UnitBalance EnemyMeleeBalance = new(120f, 15f, 1.2f, 1.2f, 8f, 2.6f, coinDrop: 5, xpDrop: 10f);
    /// <summary>
    /// A 1.8 s wait after the 0.8 s throw clip gives one spear every 2.6 s, for 12 damage each.
    /// </summary>
    public static readonly UnitBalance EnemyRangedBalance = new(80f, 12f, 1.8f, 8f, 9f, 2.4f, coinDrop: 7, xpDrop: 12f, damageType: DamageType.Pierce);

    /// <summary>The unit assets under "Units" and the templates they spawn, by asset id.</summary>
    public static readonly IReadOnlyDictionary<string, string> UnitTemplates = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [UnitCollectionAsset.idFighter] = Fighter,
        [UnitCollectionAsset.idRanged] = Ranged,
        [UnitCollectionAsset.idTank] = Tank,
        ["sorcerer"] = Sorcerer,
        ["enemy_melee"] = EnemyMelee,
        ["enemy_ranged"] = EnemyRanged,
    };

    /// <summary>Builds every battle template and registers it by name.</summary>
    public static void Register()
    {
        // All is lazy, so each template gets its sounds and is registered before the iterator goes
        // on to build the next ones.
        foreach (var template in All())
        {
            UnitSounds.Apply(template);
            TemplateRegistry.Register(template);
        }
    }

    /// <summary>
    /// Hands each unit asset its templates, one per theme for the troops and raiders; the bosses wear one look in
    /// every theme, so they have only the default. The templates are built in code, so the assets do not name them.
    /// </summary>
    public static void BindUnitAssets()
    {
        foreach (var unit in Resources.LoadAll<UnitAsset>(UnitsFolder))
        {
            // Ids are compared ordinally, so case matters: "sorcerer" matches and "Sorcerer" would
            // not. Troops and raiders are tried first, then bosses; an id found in neither table
            // only logs a warning, and the loop goes on to the next asset.
            if (UnitTemplates.TryGetValue(unit.AssetId, out var name))
            {
                unit.template = Get(name);
                unit.templateTwilight = Get(UnitThemeDress.TemplateName(name, Theme.Twilight));
                unit.templateSand = Get(UnitThemeDress.TemplateName(name, Theme.Sand));
                unit.templateWater = Get(UnitThemeDress.TemplateName(name, Theme.Water));
            }
            else if (BossTemplates.UnitTemplates.TryGetValue(unit.AssetId, out var boss))
            {
                unit.template = BossTemplates.Get(boss);
            }
            else
            {
                Log.Warning("Unit asset [{0}] has no template.", unit.AssetId);
            }
        }
    }

    /// <summary>
    /// Hands over Register as the callback for a missing name, so the unit of building is the whole
    /// set and not the single template asked for.
    /// </summary>
    public static SceneObject Get(string name) => TemplateRegistry.FindOrRegister(name, Register);

    private static IEnumerable<SceneObject> All()
    {
        // Effects that units refer to are kept in locals, so the units of each theme share one
        // instance; they are also yielded, since only yielded templates get sounds and
        // registration.
        var playerDeath = BattleEffectTemplates.DeathBurst("Player Death", TeamColors.PlayerBody);
        var enemyDeath = BattleEffectTemplates.DeathBurst("Enemy Death", TeamColors.EnemyBody);
        var arrow = BattleEffectTemplates.Projectile("Arrow", BattleLayers.PlayerAttack, new Vector3(0.1f, 0.1f, 0.9f), TeamColors.Shaft, 0.35f, TeamColors.PlayerTrim);
        var spear = BattleEffectTemplates.Projectile("Spear", BattleLayers.EnemyAttack, new Vector3(0.1f, 0.1f, 1.2f), TeamColors.Shaft, 0.35f, TeamColors.EnemyBody);
        yield return playerDeath;
        yield return enemyDeath;
        yield return arrow;
        yield return spear;
        yield return BattleEffectTemplates.Marker(DrawPoint, 0.35f, TeamColors.PlayerTrim);
        yield return TapMarker();
        var playerBar = BattleUiTemplates.HealthBar(TeamColors.PlayerBody);
        // Both bars come out of the same factory under one name. Templates are registered by name,
        // so each bar needs its own before it is yielded.
        playerBar.Name = "Player Health Bar";
        var enemyBar = BattleUiTemplates.HealthBar(TeamColors.EnemyBody);
        enemyBar.Name = "Enemy Health Bar";
        yield return playerBar;
        yield return enemyBar;
        yield return BattleEffectTemplates.Coin(Coin);
        foreach (var theme in ThemeLooks.Themes)
        {
            yield return WithHealthBar(BuildFighter(playerDeath, theme), playerBar);
            yield return WithHealthBar(BuildRanged(playerDeath, arrow, theme), playerBar);
            yield return WithHealthBar(BuildTank(playerDeath, theme), playerBar);
            yield return WithHealthBar(BuildSorcerer(playerDeath, theme), playerBar);
            yield return WithHealthBar(BuildEnemyMelee(enemyDeath, theme), enemyBar);
            yield return WithHealthBar(BuildEnemyRanged(enemyDeath, spear, theme), enemyBar);
        }
    }

    /// <summary>
    /// Stores the bar as a template reference on the unit and returns the same unit, so the call
    /// can wrap a builder inside a yield. The unit must carry a TeamEntity component; without one
    /// this throws while the templates are being built.
    /// </summary>
    private static SceneObject WithHealthBar(SceneObject unit, SceneObject bar)
    {
        unit.GetComponent<TeamEntity>()!.healthUiOverlayTemplate = bar;
        return unit;
    }

    // A tap's marker shows where the group was sent and then goes, back to its pool, so taps do not litter the field.
    private static SceneObject TapMarker()
    {
        var marker = BattleEffectTemplates.Marker(ClickItem, 0.9f, TeamColors.PlayerTrim);
        marker.AddComponent<TimedObject>().duration = 0.8f;
        return marker;
    }

    private static SceneObject BuildFighter(SceneObject death, Theme theme)
    {
        // The 0.6 s clip length is the swing counted in the balance note above. The attack volume
        // is live from 0.25 s to 0.42 s of it.
        var unit = UnitTemplateBuilder.Create<PlayerEntityFighter>(UnitThemeDress.TemplateName(Fighter, theme), BattleLayers.PlayerUnit, FighterBalance, UnitClipTables.Melee("Fighter Clips", 0.6f, 0.25f, 0.42f), out var model);
        unit.UnitType = UnitType.Normal;
        unit.destroyedObjectTemplate = death;
        Figure(model, TeamColors.PlayerBody, TeamColors.Skin, 1.8f);
        TroopArmour.Dress(model);
        // Repeats the height given to Figure and its default width of 0.55, so the dress fits the
        // body; change these values together.
        UnitThemeDress.Troop(model, theme, 1.8f, 0.55f);
        PrimitiveModel.AddPart(model, "Sword", ShapeKind.Box, new Vector3(0.32f, 1.05f, 0.35f), new Vector3(0.08f, 0.08f, 0.9f), TeamColors.Steel);
        unit.normalAttackTrigger = UnitTemplateBuilder.AddAttackTrigger(unit.Transform, BattleLayers.PlayerAttack, 0.85f, 0.6f, TeamColors.Slash);
        // Comes after the last model part here and in the other builders, because it is handed the
        // finished model; add new parts above it.
        UnitTemplateBuilder.CollectHitFlash(unit, model);
        return unit.SceneObject;
    }

    private static SceneObject BuildRanged(SceneObject death, SceneObject arrow, Theme theme)
    {
        // The clip lasts 0.7 s and the arrow leaves at 0.45 s. This unit has no attack trigger:
        // its damage travels with the projectile.
        var unit = UnitTemplateBuilder.Create<PlayerEntityRanged>(UnitThemeDress.TemplateName(Ranged, theme), BattleLayers.PlayerUnit, RangedBalance, UnitClipTables.Ranged("Ranged Clips", 0.7f, 0.45f), out var model);
        unit.UnitType = UnitType.Range;
        unit.destroyedObjectTemplate = death;
        unit.projectileTemplate = arrow;
        unit.projectileSpeed = 1.6f;
        unit.yAttackPos = 1f;
        Figure(model, TeamColors.PlayerBody, TeamColors.Skin, 1.75f);
        TroopArmour.Dress(model);
        UnitThemeDress.Troop(model, theme, 1.75f, 0.55f);
        PrimitiveModel.AddPart(model, "Hood", ShapeKind.Cone, new Vector3(0f, 1.85f, 0f), new Vector3(0.5f, 0.35f, 0.5f), TeamColors.PlayerTrim);
        PrimitiveModel.AddPart(model, "Bow", ShapeKind.Box, new Vector3(-0.35f, 1.05f, 0.25f), new Vector3(0.06f, 1.1f, 0.12f), TeamColors.Wood);
        var mount = new SceneObject("Projectile Mount", unit.Transform);
        mount.Transform.LocalPosition = new Vector3(0f, 1.1f, 0.5f);
        // The mount hangs from the unit's own transform, not from the model, so reshaping the
        // model or its bow leaves the launch point where it is.
        unit.projectileMount = mount.Transform;
        UnitTemplateBuilder.CollectHitFlash(unit, model);
        return unit.SceneObject;
    }

    private static SceneObject BuildTank(SceneObject death, Theme theme)
    {
        var unit = UnitTemplateBuilder.Create<PlayerEntityTank>(UnitThemeDress.TemplateName(Tank, theme), BattleLayers.PlayerUnit, TankBalance, UnitClipTables.Melee("Tank Clips", 0.8f, 0.4f, 0.58f), out var model);
        unit.UnitType = UnitType.Tank;
        unit.destroyedObjectTemplate = death;
        unit.weight = 3f;
        // Overrides the default width of 0.55, so the same 0.75 has to be passed to the dress
        // below.
        Figure(model, TeamColors.PlayerBody, TeamColors.Skin, 2f, width: 0.75f);
        TroopArmour.Dress(model);
        UnitThemeDress.Troop(model, theme, 2f, 0.75f);
        PrimitiveModel.AddPart(model, "Shield", ShapeKind.Box, new Vector3(-0.1f, 0.95f, 0.45f), new Vector3(0.9f, 1.3f, 0.12f), TeamColors.PlayerTrim);
        PrimitiveModel.AddPart(model, "Mace", ShapeKind.Sphere, new Vector3(0.5f, 1.2f, 0.3f), new Vector3(0.32f), TeamColors.Steel);
        unit.normalAttackTrigger = UnitTemplateBuilder.AddAttackTrigger(unit.Transform, BattleLayers.PlayerAttack, 0.9f, 0.75f, TeamColors.Slash);
        UnitTemplateBuilder.CollectHitFlash(unit, model);
        return unit.SceneObject;
    }

    private static SceneObject BuildSorcerer(SceneObject death, Theme theme)
    {
        // Uses the melee clip table although it fights with magic, because the blast is an attack
        // trigger with a live window, here 0.5 s to 0.65 s, and not a projectile.
        var unit = UnitTemplateBuilder.Create<PlayerUnitSorcerer>(UnitThemeDress.TemplateName(Sorcerer, theme), BattleLayers.PlayerUnit, SorcererBalance, UnitClipTables.Melee("Sorcerer Clips", 0.9f, 0.5f, 0.65f), out var model);
        unit.destroyedObjectTemplate = death;
        Figure(model, TeamColors.Magic, TeamColors.Skin, 1.8f);
        TroopArmour.Dress(model);
        UnitThemeDress.Troop(model, theme, 1.8f, 0.55f);
        PrimitiveModel.AddPart(model, "Hat", ShapeKind.Cone, new Vector3(0f, 1.95f, 0f), new Vector3(0.55f, 0.6f, 0.55f), TeamColors.PlayerBody);
        PrimitiveModel.AddPart(model, "Staff", ShapeKind.Box, new Vector3(0.35f, 0.95f, 0.2f), new Vector3(0.07f, 1.8f, 0.07f), TeamColors.Wood);
        PrimitiveModel.AddPart(model, "Orb", ShapeKind.Sphere, new Vector3(0.35f, 1.9f, 0.2f), new Vector3(0.22f), TeamColors.PlayerTrim);

        // The staff's blast lands further out and wider than a sword, on every enemy it covers.
        unit.normalAttackTrigger = UnitTemplateBuilder.AddAttackTrigger(unit.Transform, BattleLayers.PlayerAttack, 2.2f, 1.3f, TeamColors.Magic);
        UnitTemplateBuilder.CollectHitFlash(unit, model);
        return unit.SceneObject;
    }

    private static SceneObject BuildEnemyMelee(SceneObject death, Theme theme)
    {
        var unit = UnitTemplateBuilder.Create<SimpleEnemyUnit>(UnitThemeDress.TemplateName(EnemyMelee, theme), BattleLayers.EnemyUnit, EnemyMeleeBalance, UnitClipTables.Melee("Raider Clips", 0.6f, 0.3f, 0.45f), out var model);
        unit.destroyedObjectTemplate = death;
        Figure(model, TeamColors.EnemyBody, UnitThemeDress.EnemySkin(theme), 1.7f);
        UnitThemeDress.Enemy(model, theme, 1.7f, horned: true);
        PrimitiveModel.AddPart(model, "Axe", ShapeKind.Box, new Vector3(0.32f, 1f, 0.3f), new Vector3(0.3f, 0.3f, 0.1f), TeamColors.EnemyTrim);
        // Needs the head part that Figure adds, so it has to stay below that call.
        AddBigHead(unit, model);
        unit.attackTrigger = UnitTemplateBuilder.AddAttackTrigger(unit.Transform, BattleLayers.EnemyAttack, 0.85f, 0.6f, TeamColors.EnemyTrim);
        UnitTemplateBuilder.CollectHitFlash(unit, model);
        return unit.SceneObject;
    }

    private static SceneObject BuildEnemyRanged(SceneObject death, SceneObject spear, Theme theme)
    {
        var unit = UnitTemplateBuilder.Create<EnemyEntityRanged>(UnitThemeDress.TemplateName(EnemyRanged, theme), BattleLayers.EnemyUnit, EnemyRangedBalance, UnitClipTables.Ranged("Thrower Clips", 0.8f, 0.5f), out var model);
        unit.destroyedObjectTemplate = death;
        unit.projectileTemplate = spear;
        unit.projectileSpeed = 1.4f;
        unit.yAttackPos = 1f;
        Figure(model, TeamColors.EnemyBody, UnitThemeDress.EnemySkin(theme), 1.65f);
        UnitThemeDress.Enemy(model, theme, 1.65f, horned: false);
        // Only the carried spear, 1.6 long; the thrown one is the separate projectile template,
        // 1.2 long, so resizing one does not change the other.
        PrimitiveModel.AddPart(model, "Spear", ShapeKind.Box, new Vector3(0.3f, 1.1f, 0f), new Vector3(0.06f, 0.06f, 1.6f), TeamColors.Wood);
        AddBigHead(unit, model);
        var mount = new SceneObject("Projectile Mount", unit.Transform);
        mount.Transform.LocalPosition = new Vector3(0f, 1.2f, 0.5f);
        unit.projectileMount = mount.Transform;
        UnitTemplateBuilder.CollectHitFlash(unit, model);
        return unit.SceneObject;
    }

    /// <summary>
    /// Stacks a capsule and a sphere from the ground up. For a height of 1.8 the body is 1.116 tall
    /// and centred at 0.558, so it stands on zero; the head is 0.468 across and centred at 1.35, so
    /// it rests on the body and ends at 1.584. The top 12% of the height stays free, and the width
    /// changes only the body.
    /// </summary>
    private static void Figure(Transform model, Color body, Color head, float height, float width = 0.55f)
    {
        var bodyHeight = height * 0.62f;
        PrimitiveModel.AddPart(model, PrimitiveModel.BodyName, ShapeKind.Capsule, new Vector3(0f, bodyHeight * 0.5f, 0f), new Vector3(width, bodyHeight, width), body);
        PrimitiveModel.AddPart(model, PrimitiveModel.HeadName, ShapeKind.Sphere, new Vector3(0f, bodyHeight + (height * 0.13f), 0f), new Vector3(height * 0.26f), head);
    }

    // The big-head look scales the head and switches on a wider hit zone around it.
    private static void AddBigHead(SimpleEnemyUnit unit, Transform model)
    {
        unit.headBone = model.Find(PrimitiveModel.HeadName);
        // Takes over the unit's layer so that the zone is hit as the unit itself is.
        var zone = new SceneObject("Big Head Zone", unit.Transform) { Layer = unit.SceneObject.Layer };
        // One fixed height serves both enemy kinds: with the 0.6 radius the zone spans 1.0 to 2.2,
        // around head centres at about 1.28 and 1.24.
        zone.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        var collider = zone.AddComponent<SphereCollider>();
        collider.Radius = 0.6f;
        zone.AddComponent<DamageReceiver>();
        // The zone starts switched off as an object, so its collider and damage receiver take
        // effect only once the object is activated; the unit keeps the collider as its way to
        // reach it.
        zone.SetActive(false);
        unit.bigHeadCollider = collider;
    }
}
