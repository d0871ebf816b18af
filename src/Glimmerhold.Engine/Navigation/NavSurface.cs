using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>
/// The walkable ground: a disc round its object that agents stay on, as they would on a navigation mesh. A destination
/// beyond every surface is reached at the nearest edge point; an agent standing outside (placed there) may walk in but
/// no further out. Without any surface the ground has no edge.
/// </summary>
public sealed class NavSurface : Behaviour
{
    [Setting]
    private float _radius = 50f;

    private NavigationSystem? _system;

    public float Radius
    {
        get => _radius;
        set => _radius = MathF.Max(0f, value);
    }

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
