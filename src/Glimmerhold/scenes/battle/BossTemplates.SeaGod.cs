/*
 * Builds the sea god's template, together with the trident it carries and the whirlpool it uses.
 * The trident is made inside the boss's own hierarchy, under an anchor at its side, so it belongs
 * to that boss and is not registered by itself. The whirlpool is a separate template: All builds
 * it first, registers it and hands it to BuildPoseidon, which stores the reference. Both weapons
 * carry a child trigger on the enemy attack layer, and their components hold the controller of
 * that trigger.
 */
using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;

namespace Glimmerhold.Scenes;

/// <summary>The sea god with its trident, and its whirlpool.</summary>
public static partial class BossTemplates
{
    private static SceneObject BuildPoseidon(SceneObject death, SceneObject indicator, SceneObject vortex)
    {
        var boss = Create<PoseidonBoss>(Poseidon, PoseidonBalance, BossClipTables.Poseidon(), 4.2f, 1f, out var model, out var hitbox);
        boss.destroyedObjectTemplate = death;
        boss.weight = 10f;
        boss.rangedAttackDistance = 14f;
        boss.attackSound = "Sword Hit";
        boss.vortexTemplate = vortex;
        boss.vortexIndicatorTemplate = indicator;
        PrimitiveModel.AddPart(model, "Tail", ShapeKind.Cone, new Vector3(0f, 0.8f, 0f), new Vector3(1.5f, 1.6f, 1.5f), BossColors.Sea);
        PrimitiveModel.AddPart(model, PrimitiveModel.BodyName, ShapeKind.Capsule, new Vector3(0f, 2.3f, 0f), new Vector3(1.6f, 2.2f, 1.1f), BossColors.Sea);
        PrimitiveModel.AddPart(model, "Sash", ShapeKind.Box, new Vector3(0f, 1.9f, 0f), new Vector3(1.65f, 0.3f, 1.15f), TeamColors.EnemyBody);
        PrimitiveModel.AddPart(model, PrimitiveModel.HeadName, ShapeKind.Sphere, new Vector3(0f, 3.65f, 0f), new Vector3(0.8f), TeamColors.EnemySkin);
        // The half turn about x points the cone's tip downwards.
        PrimitiveModel.AddPart(model, "Beard", ShapeKind.Cone, new Vector3(0f, 3.2f, 0.3f), new Vector3(0.6f, 0.7f, 0.3f), BossColors.Foam).Transform.LocalRotation = Rotations.Euler(180f, 0f, 0f);
        PrimitiveModel.AddPart(model, "Crown", ShapeKind.Cylinder, new Vector3(0f, 4.1f, 0f), new Vector3(0.75f, 0.2f, 0.75f), BossColors.Gold);
        for (var i = -1; i <= 1; i++)
        {
            // i runs from -1 to 1 to spread the spikes evenly about the middle (x = -0.25, 0,
            // 0.25), and the + 1 numbers them from 0 to 2.
            PrimitiveModel.AddPart(model, "Crown Spike " + (i + 1), ShapeKind.Cone, new Vector3(i * 0.25f, 4.35f, 0.25f), new Vector3(0.16f, 0.35f, 0.16f), BossColors.Gold);
        }

        var anchor = new SceneObject("Trident Anchor", boss.Transform);
        anchor.Transform.LocalPosition = new Vector3(1.05f, 1.2f, 0.5f);
        // The trident is modelled along z, so a quarter turn of the anchor stands it upright. With
        // the anchor at 1.2, the butt is at 1.2 - 1 = 0.2 and the prong tips are at 1.2 + 3.45 =
        // 4.65.
        anchor.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        boss.tridentAnchor = anchor.Transform;
        boss.tridentProjectile = Trident(anchor.Transform);
        boss.attack1Trigger = UnitTemplateBuilder.AddAttackTrigger(boss.Transform, BattleLayers.EnemyAttack, 1.8f, 1.3f, BossColors.Foam);
        // Only shapes under the model are gathered, so the trident, which hangs from the anchor,
        // takes no part in the hit flash.
        CollectHitFlash(boss, model, hitbox);
        return boss.SceneObject;
    }

    /// <summary>The trident lies along its forward axis, so it flies point first; it never frees itself on landing.</summary>
    private static ProjectileBase Trident(Transform anchor)
    {
        var tridentObject = new SceneObject("Trident", anchor);
        var trident = tridentObject.AddComponent<ProjectileBase>();
        trident.disableWaitTime = 0f;
        // The shaft runs from z = -1 to z = 2.8, which leaves the object's origin, the point held
        // at the anchor, one unit from the butt.
        PrimitiveModel.AddPart(tridentObject.Transform, "Shaft", ShapeKind.Box, new Vector3(0f, 0f, 0.9f), new Vector3(0.12f, 0.12f, 3.8f), BossColors.Gold);
        PrimitiveModel.AddPart(tridentObject.Transform, "Crossbar", ShapeKind.Box, new Vector3(0f, 0f, 2.75f), new Vector3(0.85f, 0.1f, 0.1f), BossColors.Gold);
        for (var i = -1; i <= 1; i++)
        {
            // The outer prongs end at 0.38 + 0.045 = 0.425 from the middle, flush with the ends of
            // the 0.85 wide crossbar. They start at its centre, 2.75, and reach 3.45.
            PrimitiveModel.AddPart(tridentObject.Transform, "Prong " + (i + 1), ShapeKind.Box, new Vector3(i * 0.38f, 0f, 3.1f), new Vector3(0.09f, 0.09f, 0.7f), BossColors.Gold);
        }

        var triggerObject = new SceneObject("Trigger", tridentObject.Transform) { Layer = BattleLayers.EnemyAttack };
        // With a radius of 0.6 the sphere spans 2.3 to 3.5 along the trident, just past the prong
        // tips, so it is the head that touches a target and not the long shaft behind it.
        triggerObject.Transform.LocalPosition = new Vector3(0f, 0f, 2.9f);
        var sphere = triggerObject.AddComponent<SphereCollider>();
        sphere.Radius = 0.6f;
        sphere.IsTrigger = true;
        trident.trigger = triggerObject.AddComponent<TriggerEnterController>();
        return trident;
    }

    /// <summary>A funnel of water, ten units across once the boss scales it; it catches the player's troops.</summary>
    private static SceneObject SeaGodVortex()
    {
        var root = SceneObject.CreateTemplate(Vortex);
        var vortex = root.AddComponent<PoseidonBossVortex>();
        vortex.hitMask = BattleLayers.EnemyTargetsMask;
        vortex.moveCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);
        root.AddComponent<Rigidbody>().IsKinematic = true;

        var triggerObject = new SceneObject("Trigger", root.Transform) { Layer = BattleLayers.EnemyAttack };
        var sphere = triggerObject.AddComponent<SphereCollider>();
        // The template is one unit across, so a scale of ten gives the full ten units. Change this
        // radius and the ring widths together, or the water will no longer match the area that
        // catches troops.
        sphere.Radius = 0.5f;
        sphere.Center = new Vector3(0f, 0.1f, 0f);
        sphere.IsTrigger = true;
        vortex.trigger = triggerObject.AddComponent<TriggerEnterController>();

        // The rings get a parent of their own, so moving or hiding the swirl leaves the trigger
        // beside it as it was.
        var swirl = new SceneObject("Swirl", root.Transform);
        vortex.vortexObject = swirl;
        for (var i = 0; i < 4; i++)
        {
            // Widths grow from 0.35 to 0.95 as the rings rise from 0.04 to 0.31, which makes the
            // funnel shape. The widest stays just inside the trigger's width of 1.
            var width = 0.35f + (i * 0.2f);
            var color = i % 2 == 0 ? BossColors.Sea : BossColors.Foam;
            PrimitiveModel.AddPart(swirl.Transform, "Ring " + i, ShapeKind.Cylinder, new Vector3(0f, 0.04f + (i * 0.09f), 0f), new Vector3(width, 0.08f, width), color);
        }

        return root;
    }
}
