/*
 * Builds the templates of the crossbow boss, the necromancer and the tremor out of primitive
 * shapes. Each builder is handed the effect templates its boss needs and starts with Create, which
 * gives back the unit, the model its shapes hang from and the hitbox that takes damage. It then
 * fills in the unit's fields, adds the shapes and finishes with CollectHitFlash. That call has to
 * come after the last shape, because it copies the list of renderers as it stands at that moment.
 * All runs the builders and passes on what they return to be registered.
 */
using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;

namespace Glimmerhold.Scenes;

/// <summary>The figures of the crossbow boss, the necromancer and the tremor.</summary>
public static partial class BossTemplates
{
    private static SceneObject BuildCrossbow(SceneObject death, SceneObject spear, SceneObject aim)
    {
        var boss = Create<EnemyBossCrossbow>(Crossbow, CrossbowBalance, BossClipTables.Crossbow(), 3.6f, 0.9f, out var model, out var hitbox);
        boss.destroyedObjectTemplate = death;
        boss.weight = 10f;
        boss.projectileTemplate = spear;
        boss.aim2Template = aim;
        boss.shotSound = "Arrow Shot";
        // The mapping is read from the same balance that Create was given, so a change to
        // CrossbowBalance reaches both.
        boss.damageTypeMappings = new[] { new DamageTypeMapping(CrossbowBalance.damageType, CrossbowBalance.damage) };
        PrimitiveModel.AddPart(model, "Legs", ShapeKind.Box, new Vector3(0f, 0.7f, 0f), new Vector3(1.1f, 1.4f, 0.7f), TeamColors.EnemyTrim);
        PrimitiveModel.AddPart(model, PrimitiveModel.BodyName, ShapeKind.Capsule, new Vector3(0f, 2.1f, 0f), new Vector3(1.5f, 1.8f, 1.1f), TeamColors.EnemyBody);
        PrimitiveModel.AddPart(model, PrimitiveModel.HeadName, ShapeKind.Sphere, new Vector3(0f, 3.25f, 0f), new Vector3(0.75f), TeamColors.EnemySkin);
        PrimitiveModel.AddPart(model, "Helmet", ShapeKind.Cone, new Vector3(0f, 3.65f, 0f), new Vector3(0.85f, 0.5f, 0.85f), TeamColors.Steel);
        PrimitiveModel.AddPart(model, "Stock", ShapeKind.Box, new Vector3(0f, 2.1f, 0.9f), new Vector3(0.28f, 0.28f, 1.9f), TeamColors.Wood);
        PrimitiveModel.AddPart(model, "Limbs", ShapeKind.Box, new Vector3(0f, 2.15f, 1.75f), new Vector3(2.6f, 0.16f, 0.22f), TeamColors.Steel);
        PrimitiveModel.AddPart(model, "String", ShapeKind.Box, new Vector3(0f, 2.15f, 1.4f), new Vector3(2.4f, 0.04f, 0.04f), TeamColors.Slash);
        PrimitiveModel.AddPart(model, "Quiver", ShapeKind.Cylinder, new Vector3(0.45f, 2.3f, -0.7f), new Vector3(0.4f, 1.3f, 0.4f), TeamColors.Wood);
        var mount = new SceneObject("Spear Mount", boss.Transform);
        // The mount hangs from the unit's root, not from the model. At 2.35 it sits just above the
        // stock, whose top is at 2.1 + 0.14 = 2.24, so it has to be moved by hand if the stock
        // moves.
        mount.Transform.LocalPosition = new Vector3(0f, 2.35f, 1.2f);
        boss.spearMount = mount.Transform;
        CollectHitFlash(boss, model, hitbox);
        return boss.SceneObject;
    }

    private static SceneObject BuildNecromancer(SceneObject death, SceneObject spawn, SceneObject bolt, SceneObject smoke)
    {
        var boss = Create<EnemyNecromancerBoss>(Necromancer, NecromancerBalance, BossClipTables.Necromancer(), 3.8f, 0.9f, out var model, out var hitbox);
        boss.destroyedObjectTemplate = death;
        boss.spawnEffectTemplate = spawn;
        boss.weight = 10f;
        // The unit gets a reference to its hit area, a child object, so the collider and damage
        // receiver can be reached without touching the model or the root.
        boss.hitbox = hitbox;
        boss.projectileTemplate = bolt;
        boss.teleportParticleTemplate = smoke;
        boss.teleportSound = "Teleport";
        boss.attackSound = "Magic Cast";
        PrimitiveModel.AddPart(model, "Robe", ShapeKind.Cone, new Vector3(0f, 1.3f, 0f), new Vector3(1.9f, 2.6f, 1.9f), BossColors.Robe);
        PrimitiveModel.AddPart(model, PrimitiveModel.BodyName, ShapeKind.Capsule, new Vector3(0f, 2.4f, 0f), new Vector3(1.1f, 1.4f, 0.9f), BossColors.Robe);
        PrimitiveModel.AddPart(model, PrimitiveModel.HeadName, ShapeKind.Sphere, new Vector3(0f, 3.3f, 0.05f), new Vector3(0.7f), BossColors.Bone);
        PrimitiveModel.AddPart(model, "Hood", ShapeKind.Cone, new Vector3(0f, 3.55f, -0.05f), new Vector3(1f, 1f, 1f), TeamColors.EnemyTrim);
        PrimitiveModel.AddPart(model, "Eyes", ShapeKind.Box, new Vector3(0f, 3.35f, 0.36f), new Vector3(0.4f, 0.08f, 0.04f), BossColors.Soul);
        PrimitiveModel.AddPart(model, "Staff", ShapeKind.Box, new Vector3(0.95f, 2f, 0.35f), new Vector3(0.12f, 4f, 0.12f), TeamColors.Wood);
        PrimitiveModel.AddPart(model, "Orb", ShapeKind.Sphere, new Vector3(0.95f, 4.1f, 0.35f), new Vector3(0.55f), BossColors.Soul);
        var mount = new SceneObject("Projectile Mount", boss.Transform);
        // Same x and y as the orb and 0.25 further forward, so a bolt placed here starts at the
        // head of the staff. Moving the orb means moving this point as well.
        mount.Transform.LocalPosition = new Vector3(0.95f, 4.1f, 0.6f);
        boss.projectileMount = mount.Transform;
        CollectHitFlash(boss, model, hitbox);
        return boss.SceneObject;
    }

    private static SceneObject BuildTremor(SceneObject death, SceneObject indicator, SceneObject burst)
    {
        var boss = Create<TremorBoss>(Tremor, TremorBalance, BossClipTables.Tremor(), 4.2f, 1.2f, out var model, out var hitbox);
        boss.destroyedObjectTemplate = death;
        boss.weight = 10f;
        boss.attackIndicatorTemplate = indicator;
        boss.attackExplosionTemplate = burst;
        boss.diveSound = "Dive";

        // It never walks: without an agent it keeps to the hidden point and the spot where it surfaces.
        EngineObject.DestroyImmediate(boss.GetComponent<NavMeshAgentMoveComponent>());
        // Create writes the radius to this agent, so it can go only after Create has returned. The
        // 1.2 passed in still counts, because the hitbox capsule uses it too.
        EngineObject.DestroyImmediate(boss.GetComponent<NavAgent>());

        // Its clips call the dive-sound event, which only the tremor kind of relay hears.
        EngineObject.DestroyImmediate(boss.animatorEvents);
        // The unit's field must be pointed at the new relay, since the one it held has just been
        // destroyed.
        boss.animatorEvents = boss.SceneObject.AddComponent<TremorAnimatorEvents>();

        PrimitiveModel.AddPart(model, "Mound", ShapeKind.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(3.4f, 0.3f, 3.4f), BossColors.Earth);
        for (var i = 0; i < 5; i++)
        {
            // The segments shrink from 1.9 to 1.1 while their centres climb from 0.6 to 3.6 and
            // lean forward from 0 to 0.48. The 0.75 between centres is less than the smallest
            // size, so the body shows no gaps.
            var size = 1.9f - (i * 0.2f);
            var color = i % 2 == 0 ? BossColors.Earth : TeamColors.EnemyBody;
            PrimitiveModel.AddPart(model, "Segment " + i, ShapeKind.Sphere, new Vector3(0f, 0.6f + (i * 0.75f), i * 0.12f), new Vector3(size), color);
        }

        PrimitiveModel.AddPart(model, PrimitiveModel.HeadName, ShapeKind.Sphere, new Vector3(0f, 4.2f, 0.7f), new Vector3(1.3f), TeamColors.EnemyBody);
        PrimitiveModel.AddPart(model, "Maw", ShapeKind.Cylinder, new Vector3(0f, 4.3f, 1.3f), new Vector3(0.9f, 0.2f, 0.9f), BossColors.Maw);
        for (var i = 0; i < 4; i++)
        {
            // Puts a tooth every 90 degrees on a circle of radius 0.45 around the maw's centre at
            // height 4.3: tooth 0 at the top (4.75), tooth 1 at x = 0.45, tooth 2 at the bottom
            // (3.85), tooth 3 at x = -0.45.
            var angle = i * 90f * Utils.DegToRad;
            PrimitiveModel.AddPart(model, "Tooth " + i, ShapeKind.Cone, new Vector3(MathF.Sin(angle) * 0.45f, 4.3f + (MathF.Cos(angle) * 0.45f), 1.4f), new Vector3(0.18f, 0.35f, 0.18f), BossColors.Bone);
        }

        // The trigger is attached to the root, outside the model, so the hit flash gathered on the
        // next line covers the worm's body and not the attack area.
        boss.attackTrigger = UnitTemplateBuilder.AddAttackTrigger(boss.Transform, BattleLayers.EnemyAttack, 0f, 2.6f, BossColors.Earth);
        CollectHitFlash(boss, model, hitbox);
        return boss.SceneObject;
    }
}
