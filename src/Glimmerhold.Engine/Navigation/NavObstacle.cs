using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>A round obstacle on the battlefield that agents steer around and never enter; its radius may change at run time.</summary>
public sealed class NavObstacle : Behaviour
{
    /// <summary>Offset of the circle's centre from the object, in local space (only X and Z count).</summary>
    public Vector3 Center;

    [Setting]
    private float _radius = 0.5f;

    private NavigationSystem? _system;

    public float Radius
    {
        get => _radius;
        set => _radius = MathF.Max(0f, value);
    }

    /// <summary>Radius in world units: scaled by the larger horizontal scale of the object.</summary>
    public float WorldRadius
    {
        get
        {
            var scale = Transform.LossyScale;
            return _radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        }
    }

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    internal int Slot { get; set; } = -1;

    protected internal override void HandleEnabled()
    {
        _system = Navigation.System;
        _system.Register(this);
    }

    protected internal override void HandleDisabled()
    {
        _system?.Unregister(this);
        _system = null;
    }
}
