/*
 * Drives a navigation agent from the entity's position data. Move sends it a destination only when
 * the target has shifted far enough; HandleFrame then follows progress, keeps isMoving current and
 * feeds the agent its speed from the modifiers and clocks. The agent is enabled and disabled along
 * with this component.
 */
using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>
/// Walks the entity with a navigation agent. A new target within <see cref="threshold"/> of the current destination
/// does not re-route, so units that are told the same place every frame do not stutter.
/// </summary>
public class NavMeshAgentMoveComponent : MoveComponent
{
    public float threshold = 4f;
    public NavAgent? agent;
    public int calculationCounter;

    /// <summary>
    /// Looked up on first use and cached; while none is found, each access looks again.
    /// </summary>
    public NavAgent? Agent => agent ??= GetComponent<NavAgent>();

    public override Vector3 velocity
    {
        get => Agent?.Velocity ?? Vector3.Zero;
        set
        {
            if (Agent is { } a)
            {
                a.Velocity = value;
            }
        }
    }

    public override void OnEntityInitialized()
    {
        base.OnEntityInitialized();
        if (Agent is { } a)
        {
            a.Speed = speed;
        }
    }

    public override void Move()
    {
        var owner = Entity;
        if (!IsActiveAndEnabled || owner is null || Agent is not { IsActiveAndEnabled: true } a)
        {
            return;
        }

        var target = owner.positionData.position;
        // Squared lengths spare a root: with threshold 4, a target 3 units from the destination (9
        // against 16) is ignored and one 5 units away (25) re-routes.
        if ((a.Destination - target).LengthSquared() > threshold * threshold)
        {
            a.SetDestination(target);
            isMoving = true;
        }
    }

    public override void Stop()
    {
        if (!IsActiveAndEnabled || Agent is not { } a)
        {
            return;
        }

        a.ResetPath();
        a.Velocity = Vector3.Zero;
        isMoving = false;
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        if (Agent is { } a)
        {
            a.Enabled = true;
        }
    }

    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        if (Agent is { } a)
        {
            a.Enabled = false;
        }
    }

    protected override void HandleFrame()
    {
        var owner = Entity;
        if (owner is null || owner.State == TeamEntityState.None || Agent is not { IsActiveAndEnabled: true } a)
        {
            return;
        }

        base.HandleFrame();
        // Until the path is ready the remaining distance says nothing about arrival, so isMoving
        // stays as it was.
        if (a.PathPending)
        {
            return;
        }

        if (a.RemainingDistance <= a.StoppingDistance)
        {
            isMoving = false;
            return;
        }

        // A negative dot product means the agent is moving against the way it wants to go, so that
        // motion is cut.
        if (Vector3.Dot(a.DesiredVelocity, a.Velocity) < 0f)
        {
            isMoving = false;
            a.Velocity = Vector3.Zero;
            return;
        }

        isMoving = true;
        // Set again each frame so that changed modifiers and clock scales take effect during the
        // walk.
        a.Speed = Speed * owner.ClockTimeScale;
        a.Acceleration = Acceleration;
        a.IsStopped = owner.ClockTimeScale == 0f;
    }
}
