namespace Glimmerhold.Engine;

/// <summary>Moves every enabled particle system of one runtime each frame, after the behaviours' updates.</summary>
public sealed class ParticleWorld : IEngineSystem
{
    private readonly List<ParticleSystem> _systems = new();
    private int _copies;

    public int Order => 200;

    /// <summary>Every enabled particle system, for the host to draw.</summary>
    public IReadOnlyList<ParticleSystem> Systems => _systems;

    /// <summary>The particle world of the current runtime; added on first use.</summary>
    public static ParticleWorld Current
    {
        get
        {
            var runtime = Runtime.Current;
            return runtime.GetSystem<ParticleWorld>() ?? runtime.AddSystem(new ParticleWorld());
        }
    }

    void IEngineSystem.Frame(float deltaTime)
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            var system = _systems[i];
            system.Simulate(deltaTime * system.SimulationSpeed);
        }
    }

    /// <summary>A system was copied (an effect made for a pool): the list has room for it before it ever plays.</summary>
    internal void ReserveForCopy() => _systems.EnsureCapacity(++_copies);

    internal void ReleaseCopy() => _copies = Math.Max(0, _copies - 1);

    internal void Register(ParticleSystem system)
    {
        if (system.Slot < 0)
        {
            system.Slot = _systems.Count;
            _systems.Add(system);
        }
    }

    internal void Unregister(ParticleSystem system)
    {
        var slot = system.Slot;
        if (slot < 0 || slot >= _systems.Count || _systems[slot] != system)
        {
            return;
        }

        var last = _systems.Count - 1;
        _systems[slot] = _systems[last];
        _systems[slot].Slot = slot;
        _systems.RemoveAt(last);
        system.Slot = -1;
    }
}
