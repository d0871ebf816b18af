using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>
/// A body the physics world moves each fixed step: gravity, drag and velocity, resting and bouncing on the ground
/// plane. A kinematic body is moved only by code; its colliders still take part in queries and triggers.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    public float Mass = 1f;
    public float Drag;
    public bool UseGravity = true;

    /// <summary>Share of the downward speed kept when bouncing off the ground (0 stops, 1 bounces back fully).</summary>
    public float Bounciness = 0.3f;

    /// <summary>How fast sliding along the ground slows down, in (units/s) lost per second per unit of speed.</summary>
    public float GroundFriction = 2f;

    [Setting]
    private bool _isKinematic;

    private Vector3 _velocity;
    private Vector3 _pendingForce;
    private PhysicsWorld? _world;

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            if (value)
            {
                _velocity = Vector3.Zero;
                _pendingForce = Vector3.Zero;
            }
        }
    }

    /// <summary>Units per second; a kinematic body keeps zero.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set => _velocity = _isKinematic ? Vector3.Zero : value;
    }

    /// <summary>True while the body lies on the ground plane.</summary>
    public bool IsGrounded { get; private set; }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>Lowest point of the body's colliders, measured from its position, as of the last sync.</summary>
    internal float BottomOffset { get; set; }

    internal bool HasColliders { get; set; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }

        var mass = Mass > 1e-6f ? Mass : 1e-6f;
        switch (mode)
        {
            case ForceMode.Force:
                _pendingForce += force / mass;
                break;
            case ForceMode.Acceleration:
                _pendingForce += force;
                break;
            case ForceMode.Impulse:
                _velocity += force / mass;
                break;
            default:
                _velocity += force;
                break;
        }
    }

    /// <summary>Advances the body by one fixed step.</summary>
    internal void Integrate(float step, Vector3 gravity, bool groundEnabled, float groundHeight)
    {
        if (_isKinematic)
        {
            IsGrounded = false;
            return;
        }

        var velocity = _velocity + (_pendingForce * step);
        _pendingForce = Vector3.Zero;
        if (UseGravity)
        {
            velocity += gravity * step;
        }

        if (Drag > 0f)
        {
            velocity *= 1f / (1f + (Drag * step));
        }

        var position = Transform.Position + (velocity * step);
        IsGrounded = false;
        if (groundEnabled)
        {
            var bottom = position.Y + (HasColliders ? BottomOffset : 0f);
            if (bottom <= groundHeight)
            {
                position.Y += groundHeight - bottom;
                IsGrounded = true;
                if (velocity.Y < 0f)
                {
                    velocity.Y = -velocity.Y * Math.Clamp(Bounciness, 0f, 1f);

                    // A bounce too small to see would jitter forever: settle instead.
                    if (velocity.Y < MathF.Abs(gravity.Y) * step * 2f)
                    {
                        velocity.Y = 0f;
                    }
                }

                var slowdown = MathF.Max(0f, 1f - (GroundFriction * step));
                velocity.X *= slowdown;
                velocity.Z *= slowdown;
            }
        }

        _velocity = velocity;
        Transform.Position = position;
    }

    protected internal override void HandleEnabled()
    {
        _world = Physics.World;
        _world.Register(this);
    }

    protected internal override void HandleDisabled()
    {
        _world?.Unregister(this);
        _world = null;
    }
}
