using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>
/// An agent walking the flat battlefield toward a destination: it accelerates to its speed, brakes to stop within its
/// stopping distance, turns toward where it goes, steers around obstacles and keeps apart from other agents.
/// The navigation system moves it after the frame's updates by the frame time times <see cref="TimeScale"/>;
/// with <see cref="ManualStepping"/> it moves only when its owner calls <see cref="Advance"/>.
/// </summary>
public sealed class NavAgent : Behaviour
{
    /// <summary>Top speed, in units per second.</summary>
    public float Speed = 3.5f;

    /// <summary>Change of velocity per second, in units per second squared.</summary>
    public float Acceleration = 8f;

    /// <summary>Turning rate in degrees per second.</summary>
    public float AngularSpeed = 120f;

    public float StoppingDistance;

    /// <summary>Size of the agent for separation and obstacle clearance.</summary>
    public float Radius = 0.5f;

    /// <summary>Slow down on the way in so the agent stops at the stopping distance instead of overshooting.</summary>
    public bool AutoBraking = true;

    public bool UpdateRotation = true;

    /// <summary>Multiplies the frame time the agent moves by; 0 holds it where it is.</summary>
    public float TimeScale = 1f;

    /// <summary>When set, the system leaves the agent alone and its owner calls <see cref="Advance"/>.</summary>
    public bool ManualStepping;

    private NavigationSystem? _system;
    private Vector3 _destination;
    private Vector3 _velocity;
    private Vector3 _desiredVelocity;
    private float _remainingDistance;
    private bool _hasPath;
    private bool _pathPending;

    /// <summary>Where the agent was sent; with no path, its own position. Beyond the walkable ground it stops at the edge.</summary>
    public Vector3 Destination
    {
        get => _hasPath || _pathPending ? _destination : Transform.Position;
        set => SetDestination(value);
    }

    public bool HasPath => _hasPath;

    /// <summary>True from a new destination until the system has planned the way (the next navigation pass).</summary>
    public bool PathPending => _pathPending;

    /// <summary>Distance left along the path on the ground; 0 with no path and once the agent has arrived.</summary>
    public float RemainingDistance => _remainingDistance;

    /// <summary>The agent holds its path but does not move toward it.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The velocity the agent wants: toward its path at its speed, braking on arrival, around obstacles.</summary>
    public Vector3 DesiredVelocity => _desiredVelocity;

    /// <summary>The velocity it moves with; setting it replaces the current one.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set => _velocity = new Vector3(value.X, 0f, value.Z);
    }

    internal int Slot { get; set; } = -1;

    /// <summary>Plans a way to <paramref name="target"/>; the path is ready at the next navigation pass.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled)
        {
            Log.Error("\"SetDestination\" can only be called on an active agent.");
            return false;
        }

        _destination = target;
        _pathPending = true;
        return true;
    }

    /// <summary>Drops the path; the agent brakes to a halt where it is.</summary>
    public void ResetPath()
    {
        _hasPath = false;
        _pathPending = false;
        _remainingDistance = 0f;
    }

    /// <summary>Puts the agent at a position at once, dropping its path and velocity.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        _velocity = Vector3.Zero;
        ResetPath();
    }

    /// <summary>Moves the agent by <paramref name="deltaTime"/> seconds (times <see cref="TimeScale"/>).</summary>
    public void Advance(float deltaTime)
    {
        if (_system is not null && IsActiveAndEnabled)
        {
            _system.Advance(this, deltaTime * TimeScale);
        }
    }

    internal void CompletePath()
    {
        if (!_pathPending)
        {
            return;
        }

        _pathPending = false;
        _hasPath = true;
        _remainingDistance = DistanceLeft();
    }

    internal void SetMotion(Vector3 desiredVelocity, Vector3 velocity)
    {
        _desiredVelocity = desiredVelocity;
        _velocity = velocity;
        if (_hasPath)
        {
            _remainingDistance = DistanceLeft();
        }
    }

    internal override void OnCopied()
    {
        if (Runtime.HasCurrent)
        {
            Navigation.System.ReserveForCopy();
        }
    }

    internal override void OnCopyGone()
    {
        base.OnCopyGone();
        if (Runtime.HasCurrent)
        {
            Navigation.System.ReleaseCopy();
        }
    }

    protected internal override void HandleEnabled()
    {
        _system = Navigation.System;
        _system.Register(this);
    }

    protected internal override void HandleDisabled()
    {
        _system?.Unregister(this);
        _system = null;
        _velocity = Vector3.Zero;
        _desiredVelocity = Vector3.Zero;
        ResetPath();
    }

    internal Vector3 RawDestination => _destination;

    private float DistanceLeft()
    {
        var reachable = _system is null ? _destination : _system.OnSurface(_destination);
        var distance = NavSteering.GroundDistance(Transform.Position, reachable);
        return distance <= NavSteering.ArrivalTolerance ? 0f : distance;
    }
}
