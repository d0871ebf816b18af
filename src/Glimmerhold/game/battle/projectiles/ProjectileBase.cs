/*
 * Runs one shot from launch to release: StartProjectile records the flight and sets t to 0, then
 * HandlePhysicsStep raises t to 1 and places the shot on the line between startPos and targetPos.
 * Meanwhile the trigger reports contacts to OnHitTriggerEnter, which filters them by hitMask and
 * passes on the damage. Enabling the object clears projectileStarted, so a launch must come after
 * activation or it is undone.
 */
using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Game.Battle;

/// <summary>
/// A pooled shot flying straight from where it starts to a target point in 1 / <see cref="speed"/> seconds of the play
/// clock. It hits every receiver on its way whose layer is in the hit mask (it pierces), stops hitting on arrival and
/// frees itself for its pool a while later.
/// </summary>
public class ProjectileBase : Behaviour
{
    public float speed;
    public bool projectileStarted;
    public Vector3 startPos;
    public Vector3 targetPos;
    public float t;
    [NotCopied]
    public TeamEntity? source;
    public DamageTypeMapping[] damageTypeMapping = Array.Empty<DamageTypeMapping>();
    public int hitMask;
    public float finishTime;
    public float disableWaitTime = 5f;
    public TriggerEnterController? trigger;
    [NotCopied]
    public TimeWrapperController? timeWrapper;

    public event Action<ProjectileBase>? finished;

    private float ClockTime => timeWrapper?.time ?? EngineTime.Time;

    private float ClockStep => EngineTime.FixedDeltaTime * (timeWrapper?.timeScale ?? 1f);

    public virtual void StartProjectile(Vector3 start, Vector3 target, int mask, float flightSpeed, DamageTypeMapping[] damage)
    {
        startPos = start;
        targetPos = target;
        hitMask = mask;
        speed = flightSpeed;
        damageTypeMapping = damage;
        t = 0f;
        projectileStarted = true;
        trigger?.SceneObject.SetActive(true);
    }

    /// <summary>
    /// The start is wherever the shot stands now, so the caller must place it before this call.
    /// </summary>
    public virtual void StartProjectile(TeamEntity? shooter, Vector3 target, int mask, float flightSpeed, DamageTypeMapping[] damage)
    {
        source = shooter;
        StartProjectile(Transform.Position, target, mask, flightSpeed, damage);
    }

    public virtual void StartProjectile(TeamEntity? shooter, Vector3 target, float flightSpeed) =>
        StartProjectile(shooter, target, 0, flightSpeed, Array.Empty<DamageTypeMapping>());

    // Made with the copy, so a pooled shot's first flight allocates nothing.
    private readonly Action<object, Collider> _onHitTriggerEnter;

    public ProjectileBase()
    {
        _onHitTriggerEnter = OnHitTriggerEnter;
    }

    protected override void HandleCreated()
    {
        timeWrapper = LevelManager.Instance?.PlayTimeWrapper ?? Utils.RequireComponent<TimeWrapperController>(SceneObject).Initialize(1f, string.Empty);
        if (trigger is not null)
        {
            trigger.onTriggerEnter += _onHitTriggerEnter;
        }
    }

    protected override void HandleEnabled()
    {
        projectileStarted = false;
        trigger?.SceneObject.SetActive(true);
    }

    protected override void HandlePhysicsStep()
    {
        if (!projectileStarted)
        {
            return;
        }

        if (t < 1f)
        {
            // speed counts flights per second, not distance: at speed 2 with a 0.02 s step and
            // scale 1, t grows by 0.04 and the flight takes about 25 steps however far the target
            // is. The clamp lands t on exactly 1, which the equality test below relies on.
            t = Math.Clamp(t + (ClockStep * speed), 0f, 1f);
            var p = startPos + ((targetPos - startPos) * t);
            // Turned before the move, while the old position still differs from p; a step this
            // short gives no usable direction, so the rotation stays.
            if ((p - Transform.Position).LengthSquared() > 1e-8f)
            {
                Transform.LookAt(p);
            }

            Transform.Position = p;
            if (t == 1f)
            {
                finished?.Invoke(this);
                trigger?.SceneObject.SetActive(false);
                finishTime = ClockTime;
            }

            return;
        }

        // A wait of zero or less leaves the finished shot active until something else disables it.
        if (disableWaitTime > 0f && ClockTime > finishTime + disableWaitTime)
        {
            SceneObject.SetActive(false);
        }
    }

    public virtual void OnHitTriggerEnter(object sender, Collider other)
    {
        // Contacts made between activation and launch are dropped, since hitMask and the damage
        // list are not yet set for the new flight.
        if (!projectileStarted || !Utils.LayerInMask(other.Layer, hitMask))
        {
            return;
        }

        other.GetComponentInParent<DamageReceiver>()?.Hit(source, damageTypeMapping);
    }
}
