/*
 * Keeps a list of receivers inside the vortex and acts on it each frame. OnTriggerEnter adds a
 * receiver, watches for its entity's destruction and switches off the movement of one light enough
 * to pull; HandleFrame then pulls and damages what is held. HandleFrame also sets isAttracting,
 * which HandlePhysicsStep reads to decide whether to roll on. Leaving, being destroyed and the
 * one-time hit go through RemoveDamageReceiver, while HandleDisabled releases whatever is left.
 * Both launch overloads set direction and end in Begin, which prepares the per-frame damage
 * entries.
 */
using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>
/// A vortex rolling along the ground: it holds what it catches, pulls and pins entities lighter than its
/// <see cref="attractionPower"/> (standing still while it pulls), and damages each catch once or every frame.
/// </summary>
public class VortexProjectile : ProjectileBase, ITriggerEnterHandler, ITriggerExitHandler
{
    public const float PullSpeed = 10f;

    public bool attract = true;
    public float attractionPower = 5f;
    public Vector3 direction;
    public float maxDistance = 30f;
    public bool damageOverTime;
    public SceneObject? vortexObject;
    [NotCopied]
    public List<DamageReceiver> damageReceivers = new();
    public bool isAttracting;
    public DamageTypeMapping[] damageTypeMappingDeltaTime = Array.Empty<DamageTypeMapping>();

    /// <summary>
    /// Snapshot for HandleFrame, because a hit can shorten damageReceivers while the loop runs.
    /// </summary>
    private readonly List<DamageReceiver> _held = new();
    private Action<object, TeamEntity>? _onUnitDestroyed;

    private float StepTime => EngineTime.FixedDeltaTime * (timeWrapper?.timeScale ?? 1f);

    private float FrameTime => timeWrapper?.deltaTime ?? EngineTime.DeltaTime;

    public override void StartProjectile(Vector3 start, Vector3 target, int mask, float flightSpeed, DamageTypeMapping[] damage)
    {
        var d = BattleMath.Normalize(target - start);
        // Normalized again after dropping the height, or a steep aim would give a direction
        // shorter than 1 and a slower roll.
        direction = BattleMath.Normalize(new Vector3(d.X, 0f, d.Z));
        base.StartProjectile(start, target, mask, flightSpeed, damage);
        Transform.SetPositionAndRotation(new Vector3(start.X, 0f, start.Z), Quaternion.Identity);
        Begin();
    }

    public override void StartProjectile(TeamEntity? shooter, Vector3 target, int mask, float flightSpeed, DamageTypeMapping[] damage)
    {
        var d = target - Transform.Position;
        direction = BattleMath.Normalize(new Vector3(d.X, 0f, d.Z));
        source = shooter;
        // Calls the base's position overload directly, so this class's own override of it does not
        // run and Begin happens once.
        base.StartProjectile(Transform.Position, target, mask, flightSpeed, damage);
        startPos.Y = 0f;
        Transform.SetPositionAndRotation(startPos, Quaternion.Identity);
        Begin();
    }

    /// <summary>Travels on unless it is pulling something; gone once farther than <see cref="maxDistance"/> from its start.</summary>
    protected override void HandlePhysicsStep()
    {
        // isAttracting dates from the last frame, so the count is checked too: once the last catch
        // has left, the vortex moves on without waiting for the next frame.
        if (!projectileStarted || (damageReceivers.Count > 0 && isAttracting))
        {
            return;
        }

        // Here speed is units per second, unlike in the base flight: speed 6 with a 0.02 s step at
        // scale 1 covers 0.12 units.
        Transform.Position += direction * speed * StepTime;
        if ((Transform.Position - startPos).LengthSquared() > maxDistance * maxDistance)
        {
            SceneObject.SetActive(false);
        }
    }

    protected override void HandleFrame()
    {
        if (!projectileStarted)
        {
            return;
        }

        isAttracting = false;
        var dt = FrameTime;
        if (damageOverTime)
        {
            for (var i = 0; i < damageTypeMappingDeltaTime.Length && i < damageTypeMapping.Length; i++)
            {
                // Entries are amounts per second in this mode: 10 over a 0.02 s frame deals 0.2.
                // Each frame starts from the unscaled list, so the scaling does not build up.
                damageTypeMappingDeltaTime[i].value = damageTypeMapping[i].value * dt;
            }
        }

        _held.Clear();
        _held.AddRange(damageReceivers);
        for (var i = 0; i < _held.Count; i++)
        {
            var receiver = _held[i];
            var pulls = Pulls(receiver);
            if (pulls)
            {
                var toVortex = BattleMath.Normalize(Transform.Position - receiver.Transform.Position);
                receiver.Transform.Position += toVortex * dt * PullSpeed;
            }

            if (damageOverTime)
            {
                receiver.Hit(null, damageTypeMappingDeltaTime);
            }
            else
            {
                receiver.Hit(null, damageTypeMapping);
                // Dropped after one hit, so the receiver is hit again only after a new trigger
                // enter.
                RemoveDamageReceiver(receiver);
            }

            if (pulls)
            {
                isAttracting = true;
            }
        }

        _held.Clear();
    }

    public void OnTriggerEnter(Collider other)
    {
        Log.Info("Trigger enter {0}", other.SceneObject.Name);
        var receiver = other.GetComponentInParent<DamageReceiver>();
        // A receiver with several colliders can enter once per collider; the Contains test keeps
        // it to one entry and one subscription.
        if (receiver is null || !Utils.LayerInMask(other.Layer, hitMask) || damageReceivers.Contains(receiver))
        {
            return;
        }

        damageReceivers.Add(receiver);
        if (receiver.Entity is { } entity)
        {
            _onUnitDestroyed ??= OnUnitDestroyed;
            entity.onDestroyed += _onUnitDestroyed;
            if (Pulls(receiver))
            {
                entity.MoveComponent.Enabled = false;
            }
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.GetComponentInParent<DamageReceiver>() is { } receiver)
        {
            RemoveDamageReceiver(receiver);
        }
    }

    public void RemoveDamageReceiver(DamageReceiver receiver)
    {
        // An exit can arrive for a receiver already let go, for example after its one-time hit;
        // stopping here leaves its entity's movement untouched.
        if (!damageReceivers.Remove(receiver))
        {
            return;
        }

        if (receiver.Entity is { } entity)
        {
            entity.MoveComponent.Enabled = true;
            entity.onDestroyed -= _onUnitDestroyed;
        }
    }

    public void OnUnitDestroyed(object source, TeamEntity entity)
    {
        for (var i = damageReceivers.Count - 1; i >= 0; i--)
        {
            if (i < damageReceivers.Count && ReferenceEquals(damageReceivers[i].Entity, entity))
            {
                RemoveDamageReceiver(damageReceivers[i]);
            }
        }
    }

    /// <summary>Lets every held entity walk again: a vortex taken away never leaves anyone pinned.</summary>
    protected override void HandleDisabled()
    {
        for (var i = 0; i < damageReceivers.Count; i++)
        {
            var receiver = damageReceivers[i];
            if (receiver.Entity is not { } entity)
            {
                continue;
            }

            entity.onDestroyed -= _onUnitDestroyed;
            if (Pulls(receiver))
            {
                entity.MoveComponent.Enabled = true;
            }
        }

        damageReceivers.Clear();
        base.HandleDisabled();
    }

    /// <summary>
    /// Strictly greater: power 5 pulls weight 4.9 but not 5. A receiver without an entity is
    /// damaged but not pulled.
    /// </summary>
    private bool Pulls(DamageReceiver receiver) => attract && receiver.Entity is { } entity && attractionPower > entity.weight;

    private void Begin()
    {
        vortexObject?.SetActive(true);
        damageTypeMappingDeltaTime = new DamageTypeMapping[damageTypeMapping.Length];
        for (var i = 0; i < damageTypeMapping.Length; i++)
        {
            // Copied because HandleFrame overwrites the values, and the entries of the launch list
            // come from the caller.
            damageTypeMappingDeltaTime[i] = damageTypeMapping[i].Copy();
        }
    }
}
