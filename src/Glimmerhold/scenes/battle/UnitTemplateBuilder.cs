using System.Numerics;
using Glimmerhold.Engine;
using Glimmerhold.Game.Battle;
using Glimmerhold.Game.Powerups;

namespace Glimmerhold.Scenes;

/// <summary>
/// Builds the parts every unit template shares: the body collider and hit zone on the root, the navigation agent and
/// its movement, health and damage, the target finder, the animator with its relay, and the melee volume.
/// </summary>
public static class UnitTemplateBuilder
{
    public const float BodyRadius = 0.35f;
    public const float BodyHeight = 1.8f;
    public const float FocusHeight = 0.9f;

    /// <summary>The template root with its components; the kind's figure goes under the returned model object.</summary>
    public static T Create<T>(string name, int layer, UnitBalance balance, AnimatorController clips, out Transform model)
        where T : UnitEntity, new()
    {
        var root = SceneObject.CreateTemplate(name);
        root.Layer = layer;
        var body = root.AddComponent<CapsuleCollider>();
        body.Radius = BodyRadius;
        body.Height = BodyHeight;
        body.Center = new Vector3(0f, BodyHeight * 0.5f, 0f);

        var agent = root.AddComponent<NavAgent>();
        agent.Speed = balance.speed;
        agent.Acceleration = 12f;
        agent.AngularSpeed = 540f;
        agent.Radius = 0.42f;
        agent.StoppingDistance = 0.15f;

        var entity = root.AddComponent<T>();
        var health = root.AddComponent<HealthController>();
        health.maxHealth = balance.health;
        health.healthUiTransform = new SceneObject("Health Bar Anchor", root.Transform).Transform;
        health.healthUiTransform.LocalPosition = new Vector3(0f, BodyHeight + 0.3f, 0f);
        var damage = root.AddComponent<DamageController>();
        damage.damage.Add(new DamageTypeMapping(balance.damageType, balance.damage));
        var receiver = root.AddComponent<DamageReceiver>();
        var move = root.AddComponent<NavMeshAgentMoveComponent>();
        move.speed = balance.speed;
        move.acceleration = 6f;
        move.threshold = 0.3f;
        root.AddComponent<UnitEntityPowerUpController>();
        var animator = root.AddComponent<Animator>();
        animator.Controller = clips;
        entity.animatorEvents = root.AddComponent<UnitAnimatorEvents>();
        entity.animator = animator;
        entity.attackDistance = balance.attackDistance;
        entity.attackWaitTime = balance.attackWait;
        entity.coinDrop = balance.coinDrop;
        entity.xpDrop = balance.xpDrop;
        entity.attackLayerMask = layer == BattleLayers.PlayerUnit ? BattleLayers.PlayerTargetsMask : BattleLayers.EnemyTargetsMask;

        var focus = new SceneObject("Focus", root.Transform);
        focus.Transform.LocalPosition = new Vector3(0f, FocusHeight, 0f);
        entity.focusPoint = focus.Transform;
        var finderObject = new SceneObject("Finder", root.Transform);
        finderObject.Transform.LocalPosition = new Vector3(0f, FocusHeight, 0f);
        var finder = finderObject.AddComponent<FindDamageReceiverTrigger>();
        finder.range = balance.findRange;
        finder.layerMask = entity.attackLayerMask;
        entity.findDamageReceiverTrigger = finder;

        model = new SceneObject("Model", root.Transform).Transform;
        entity.skinnedMeshRenderer = model;
        entity.root = model;
        receiver.renderers = Array.Empty<ShapeRenderer>();
        return entity;
    }

    /// <summary>The melee volume in front of the unit, with the swing shape the player sees while it is live.</summary>
    public static TriggerEnterController AddAttackTrigger(Transform root, int layer, float forward, float radius, Color swing)
    {
        var trigger = new SceneObject(UnitClipTables.AttackTrigger, root) { Layer = layer };
        trigger.Transform.LocalPosition = new Vector3(0f, FocusHeight, forward);
        var sphere = trigger.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        PrimitiveModel.AddPart(trigger.Transform, "Swing", ShapeKind.Box, new Vector3(0f, 0.1f, 0f), new Vector3(radius * 1.8f, 0.06f, 0.3f), swing);
        return trigger.AddComponent<TriggerEnterController>();
    }

    /// <summary>Hands the hit zone the shapes of the figure, so the hit flash reaches every part.</summary>
    public static void CollectHitFlash(UnitEntity entity, Transform model)
    {
        var shapes = model.SceneObject.GetComponentsInChildren<ShapeRenderer>(includeInactive: true);
        entity.SceneObject.GetComponent<DamageReceiver>()!.renderers = shapes.ToArray();
    }
}
