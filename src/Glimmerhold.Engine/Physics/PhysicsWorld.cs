using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>
/// The physics of one runtime: the registered colliders and rigid bodies, a uniform grid over them, the trigger
/// contacts and the queries. Each fixed step it moves the bodies, then finds trigger contacts that began or ended
/// and tells the handlers on both sides.
/// <para>
/// A collider's world shape is taken again only when its transform, its settings or its layer changed; the grid is
/// rebuilt when a shape changed or colliders were added, removed or switched. The world syncs at every fixed step
/// and, for queries, at most once per frame; code that moves colliders and queries them in the same frame calls
/// <see cref="SyncTransforms"/>.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld : IEngineSystem
{
    /// <summary>About two unit widths: a trigger's query then looks at a few cells of near neighbours, even in a crowd.</summary>
    public const float DefaultCellSize = 2f;

    /// <summary>Longest cast the world follows; an endless ray is cut here.</summary>
    public const float MaxCastDistance = 100_000f;

    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _moved = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly SpatialGrid _grid;
    private readonly List<int> _candidates = new();
    private readonly LayerCollisionMatrix _layers = new();
    private bool _dirty = true;
    private bool _gridDirty = true;
    private bool _bodiesChanged = true;
    private bool _recheckAll = true;
    private int _syncedFrame = -1;
    private int _colliderCopies;

    public PhysicsWorld(float cellSize = DefaultCellSize)
    {
        _grid = new SpatialGrid(cellSize);
    }

    public int Order => -100;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries report triggers when they do not say.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Whether rigid bodies land on the horizontal plane at <see cref="GroundHeight"/>.</summary>
    public bool GroundEnabled { get; set; } = true;

    public float GroundHeight { get; set; }

    public int ColliderCount => _colliders.Count;

    /// <summary>
    /// Stops (or, with <paramref name="ignore"/> false, restores) trigger contacts between two layers, both ways;
    /// contacts already made across the pair end at the next step.
    /// </summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        _layers.Ignore(layer1, layer2, ignore);
        _recheckAll = true;
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2) => _layers.IsIgnored(layer1, layer2);

    /// <summary>The layers that meet <paramref name="layer"/>: a cast made for an object of that layer ANDs it into its mask.</summary>
    public int GetLayerCollisionMask(int layer) => _layers.MaskOf(layer);

    void IEngineSystem.PhysicsStep(float fixedDeltaTime) => Step(fixedDeltaTime);

    /// <summary>One fixed step: bodies move, then trigger contacts are updated and reported.</summary>
    public void Step(float fixedDeltaTime)
    {
        Sync();
        var moved = false;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.IsKinematic)
            {
                body.Integrate(fixedDeltaTime, Gravity, GroundEnabled, GroundHeight);
                moved = true;
            }
        }

        if (moved)
        {
            Sync();
        }

        UpdateTriggerContacts();
    }

    /// <summary>Takes every collider's shape from its transform now.</summary>
    public void SyncTransforms() => Sync();

    /// <summary>A collider's trigger flag changed: its contacts are judged again at the next step.</summary>
    internal void MarkDirty()
    {
        _dirty = true;
        _recheckAll = true;
    }

    internal void Register(Collider collider)
    {
        if (collider.Slot >= 0)
        {
            return;
        }

        collider.Slot = _colliders.Count;
        var owner = collider.GetComponentInParent<Rigidbody>(true);
        collider.Body = owner is not null && owner.IsActiveAndEnabled ? owner : null;
        collider.HasShape = false;
        collider.ShapeLayer = collider.Layer;
        _colliders.Add(collider);
        ReserveContacts(_colliders.Count);
        _dirty = true;
        _gridDirty = true;
    }

    /// <summary>A copied collider was destroyed: room is kept for the copies alive, not for every copy ever made.</summary>
    internal void ReleaseCopy() => _colliderCopies = Math.Max(0, _colliderCopies - 1);

    /// <summary>
    /// A collider was copied (a unit or a pool's object made, which is when armies are raised): the lists, the grid
    /// and the contacts have room for it before it is first switched on, in the middle of a battle.
    /// </summary>
    internal void ReserveForCopy(Collider collider)
    {
        // Its trigger handlers are gathered from its object and the body's above it, one object at a time.
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            _handlers.EnsureCapacity(t.SceneObject.Components.Count);
        }

        var colliders = ++_colliderCopies;
        _colliders.EnsureCapacity(colliders);
        _moved.EnsureCapacity(colliders);
        _candidates.EnsureCapacity(colliders);
        _reach.EnsureCapacity(colliders);
        _grid.Reserve(colliders);
        ReserveContacts(colliders);
    }

    internal void Unregister(Collider collider)
    {
        var slot = collider.Slot;
        if (slot < 0 || slot >= _colliders.Count || _colliders[slot] != collider)
        {
            return;
        }

        // Swap-remove, keeping registration order for everything the results sort by (serials, not slots).
        var last = _colliders.Count - 1;
        if (slot != last)
        {
            var moved = _colliders[last];
            _colliders[slot] = moved;
            moved.Slot = slot;
        }

        _colliders.RemoveAt(last);
        collider.Slot = -1;
        collider.Body = null;
        _dirty = true;
        _gridDirty = true;
    }

    internal void Register(Rigidbody body)
    {
        if (!_bodies.Contains(body))
        {
            _bodies.Add(body);
            _bodiesChanged = true;
            _dirty = true;
        }
    }

    internal void Unregister(Rigidbody body)
    {
        if (_bodies.Remove(body))
        {
            _bodiesChanged = true;
            _dirty = true;
        }
    }

    private void EnsureSynced()
    {
        if (_dirty || _syncedFrame != EngineTime.FrameCount)
        {
            Sync();
        }
    }

    private void Sync()
    {
        if (_bodiesChanged)
        {
            for (var i = 0; i < _colliders.Count; i++)
            {
                var owner = _colliders[i].GetComponentInParent<Rigidbody>(true);
                _colliders[i].Body = owner is not null && owner.IsActiveAndEnabled ? owner : null;
            }

            _bodiesChanged = false;
            _recheckAll = true;
        }

        for (var i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].HasColliders = false;
            _bodies[i].BottomOffset = float.PositiveInfinity;
        }

        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (collider.RefreshShape())
            {
                _gridDirty = true;
                MarkMoved(collider);
            }

            var layer = collider.Layer;
            if (layer != collider.ShapeLayer)
            {
                collider.ShapeLayer = layer;
                _gridDirty = true;
                MarkMoved(collider);
            }

            if (collider.Body is { } body && !collider.IsTrigger)
            {
                body.HasColliders = true;
                body.BottomOffset = MathF.Min(body.BottomOffset, collider.Shape.Bounds.Min.Y - body.Transform.Position.Y);
            }
        }

        if (_gridDirty)
        {
            _grid.Clear();
            for (var i = 0; i < _colliders.Count; i++)
            {
                _grid.Insert(i, _colliders[i].Shape.Bounds, LayerMask.FromLayer(_colliders[i].ShapeLayer));
            }

            _gridDirty = false;
        }

        _syncedFrame = EngineTime.FrameCount;
        _syncCount++;
        _dirty = false;
    }

    private void MarkMoved(Collider collider)
    {
        if (!collider.MovedSinceStep)
        {
            collider.MovedSinceStep = true;
            _moved.Add(collider);
        }
    }
}
