using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>
/// Emits small world-space particles from a shape over a cycle of <see cref="Duration"/> seconds: a steady rate plus
/// bursts, each particle with a start lifetime, speed, size and colour, pulled by gravity times
/// <see cref="GravityModifier"/>. Particles live in a fixed pool of <see cref="MaxParticles"/>; nothing is allocated
/// while it runs. It plays when enabled if <see cref="PlayOnAwake"/> is set; a disabled system stops and clears.
/// Time runs at the frame time times <see cref="SimulationSpeed"/>.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private static readonly List<ParticleSystem> FamilyScratch = new();
    private static readonly List<ShapeRenderer> RendererScratch = new();
    private static int _nextSeed;

    public float Duration = 5f;
    public bool Looping = true;
    public bool PlayOnAwake = true;
    public FloatRange StartLifetime = new(5f);
    public FloatRange StartSpeed = new(5f);
    public FloatRange StartSize = new(1f);
    public Color StartColor = Color.White;
    public float GravityModifier;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate = 10f;

    public List<ParticleBurst> Bursts = new();
    public ParticleShapeType Shape = ParticleShapeType.Cone;
    public float ShapeRadius = 1f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle = 25f;

    public Vector3 ShapeBoxSize = Vector3.One;

    /// <summary>
    /// The object whose shape renderers give the box of the <see cref="ParticleShapeType.Mesh"/> shape (a unit's
    /// body); without one, this object's. When no renderer is found the box is <see cref="ShapeBoxSize"/> around it.
    /// </summary>
    public Transform? ShapeSource;

    public int MaxParticles = 1000;

    private float _simulationSpeed = 1f;
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private float _time;
    private float _emitDebt;
    private bool _isPlaying;
    private bool _isEmitting;
    private bool _isPaused;
    private ParticleRandom _random = new(++_nextSeed);

    /// <summary>Playback speed; negative values are taken as 0. A clock link sets it to its clock's time scale.</summary>
    public float SimulationSpeed
    {
        get => _simulationSpeed;
        set => _simulationSpeed = MathF.Max(0f, value);
    }

    /// <summary>Playing: emitting, or waiting for its last particles to die.</summary>
    public bool IsPlaying => _isPlaying && !_isPaused;

    public bool IsEmitting => _isEmitting && !_isPaused;

    public bool IsPaused => _isPaused;

    /// <summary>Not playing, not paused and no particle left.</summary>
    public bool IsStopped => !_isPlaying && !_isPaused && _count == 0;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    internal int Slot { get; set; } = -1;

    public void Play(bool withChildren = true)
    {
        foreach (var system in Family(withChildren))
        {
            system.PlaySelf();
        }
    }

    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        foreach (var system in Family(withChildren))
        {
            system._isEmitting = false;
            system._isPaused = false;
            if (behavior == ParticleStopBehavior.StopEmittingAndClear)
            {
                system._count = 0;
            }

            system._isPlaying = system._count > 0;
        }
    }

    public void Clear(bool withChildren = true)
    {
        foreach (var system in Family(withChildren))
        {
            system._count = 0;
            system._isPlaying = system._isEmitting;
        }
    }

    public void Pause(bool withChildren = true)
    {
        foreach (var system in Family(withChildren))
        {
            system._isPaused = system._isPlaying;
        }
    }

    /// <summary>Emits <paramref name="count"/> particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        for (var i = 0; i < count && _count < _particles.Length; i++)
        {
            Spawn();
        }
    }

    internal void Simulate(float deltaTime)
    {
        if (_isPaused || deltaTime <= 0f)
        {
            return;
        }

        if (_isEmitting)
        {
            EmitOver(deltaTime);
        }

        var gravity = Physics.Gravity * GravityModifier * deltaTime;
        for (var i = _count - 1; i >= 0; i--)
        {
            ref var particle = ref _particles[i];
            particle.Age += deltaTime;
            if (particle.Age >= particle.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }

            particle.Velocity += gravity;
            particle.Position += particle.Velocity * deltaTime;
        }

        if (!_isEmitting && _count == 0)
        {
            _isPlaying = false;
        }
    }

    protected internal override void HandleEnabled()
    {
        ParticleWorld.Current.Register(this);
        if (PlayOnAwake)
        {
            PlaySelf();
        }
    }

    protected internal override void HandleDisabled()
    {
        ParticleWorld.Current.Unregister(this);
        _isPlaying = false;
        _isEmitting = false;
        _isPaused = false;
        _count = 0;
    }

    private List<ParticleSystem> Family(bool withChildren)
    {
        FamilyScratch.Clear();
        if (withChildren)
        {
            SceneObject.GetComponentsInChildren(FamilyScratch, includeInactive: true);
        }
        else
        {
            FamilyScratch.Add(this);
        }

        return FamilyScratch;
    }

    /// <summary>
    /// A system on an inactive object does not start (it would report playing forever without simulating, and an
    /// effect waiting for its particles to stop would never end); it plays when its object is switched on, if it plays on awake.
    /// </summary>
    private void PlaySelf()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        EnsurePool();
        if (_isPaused)
        {
            _isPaused = false;
            return;
        }

        if (_isEmitting)
        {
            return;
        }

        _time = 0f;
        _emitDebt = 0f;
        _isPlaying = true;
        _isEmitting = true;
        EmitBursts(-1f, 0f);
    }

    internal override void OnCopied()
    {
        EnsurePool();
        if (Runtime.HasCurrent)
        {
            ParticleWorld.Current.ReserveForCopy();
        }
    }

    internal override void OnCopyGone()
    {
        base.OnCopyGone();
        if (Runtime.HasCurrent)
        {
            ParticleWorld.Current.ReleaseCopy();
        }
    }

    private void EnsurePool()
    {
        var size = Math.Max(1, MaxParticles);
        if (_particles.Length != size)
        {
            Array.Resize(ref _particles, size);
            _count = Math.Min(_count, size);
        }
    }

    private void EmitOver(float deltaTime)
    {
        var from = _time;
        var to = _time + deltaTime;
        var cycleEnd = MathF.Max(Duration, 1e-3f);
        var emittingTime = deltaTime;
        if (to >= cycleEnd && !Looping)
        {
            emittingTime = MathF.Max(0f, cycleEnd - from);
            to = cycleEnd;
            _isEmitting = false;
        }

        _emitDebt += EmissionRate * emittingTime;
        var whole = (int)_emitDebt;
        _emitDebt -= whole;
        Emit(whole);

        if (to >= cycleEnd && Looping)
        {
            EmitBursts(from, cycleEnd);
            to -= cycleEnd * MathF.Floor(to / cycleEnd);
            EmitBursts(-1f, to);
        }
        else
        {
            EmitBursts(from, to);
        }

        _time = to;
    }

    /// <summary>Bursts due in (from, to] of the cycle; a from of -1 includes those at time 0.</summary>
    private void EmitBursts(float from, float to)
    {
        for (var i = 0; i < Bursts.Count; i++)
        {
            var burst = Bursts[i];
            var cycles = Math.Max(1, burst.Cycles);
            for (var c = 0; c < cycles; c++)
            {
                var at = burst.Time + (c * burst.Interval);
                if (at > from && at <= to)
                {
                    Emit(burst.Count);
                }
            }
        }
    }

    private void Spawn()
    {
        var transform = Transform;
        Vector3 localPosition;
        Vector3 localDirection;
        switch (Shape)
        {
            case ParticleShapeType.Sphere:
                localDirection = RandomDirection();
                localPosition = localDirection * (ShapeRadius * MathF.Cbrt(_random.Next()));
                break;
            case ParticleShapeType.Box:
                localPosition = new Vector3(_random.NextSigned(), _random.NextSigned(), _random.NextSigned()) * (ShapeBoxSize * 0.5f);
                localDirection = Vector3.UnitZ;
                break;
            case ParticleShapeType.Mesh:
                SpawnFromSource();
                return;
            default:
                {
                    var angle = _random.Next() * MathF.Tau;
                    var spread = MathF.Sqrt(_random.Next());
                    var tilt = MathF.Tan(Math.Clamp(ShapeAngle, 0f, 89f) * Rotations.Deg2Rad);
                    var disc = new Vector3(MathF.Cos(angle) * spread, MathF.Sin(angle) * spread, 0f);
                    localPosition = disc * ShapeRadius;
                    localDirection = Vector3.Normalize(new Vector3(disc.X * tilt, disc.Y * tilt, 1f));
                    break;
                }
        }

        Add(transform.TransformPoint(localPosition), Vector3.Normalize(transform.TransformDirection(localDirection)));
    }

    private void SpawnFromSource()
    {
        var source = ShapeSource.IsAlive() ? ShapeSource : Transform;
        RendererScratch.Clear();
        source.SceneObject.GetComponentsInChildren(RendererScratch);
        var bounds = new Bounds(source.Position, Vector3.Abs(ShapeBoxSize * source.LossyScale));
        for (var i = 0; i < RendererScratch.Count; i++)
        {
            var renderer = RendererScratch[i];
            var size = Vector3.Abs(renderer.Size * renderer.Transform.LossyScale);
            var part = new Bounds(renderer.Transform.TransformPoint(renderer.Center), size);
            bounds = i == 0 ? part : Bounds.FromMinMax(Vector3.Min(bounds.Min, part.Min), Vector3.Max(bounds.Max, part.Max));
        }

        RendererScratch.Clear();
        var offset = new Vector3(_random.NextSigned(), _random.NextSigned(), _random.NextSigned()) * bounds.Extents;
        Add(bounds.Center + offset, RandomDirection());
    }

    private Vector3 RandomDirection()
    {
        var z = _random.NextSigned();
        var angle = _random.Next() * MathF.Tau;
        var ring = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z);
    }

    private void Add(Vector3 position, Vector3 direction)
    {
        _particles[_count++] = new Particle
        {
            Position = position,
            Velocity = direction * StartSpeed.Pick(_random.Next()),
            Lifetime = MathF.Max(1e-3f, StartLifetime.Pick(_random.Next())),
            Size = StartSize.Pick(_random.Next()),
            Color = StartColor,
        };
    }
}
