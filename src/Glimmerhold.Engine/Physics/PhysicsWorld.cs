using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>
/// The physics of one runtime: the registered colliders and rigid bodies, a uniform grid over them, the trigger
/// contacts and the queries. Each fixed step it moves the bodies, then finds trigger contacts that began or ended
/// and tells the handlers on both sides.
/// <para>
/// The grid is rebuilt at every fixed step and, for queries, at most once per frame (or after colliders were added,
/// removed or switched); code that moves colliders and queries them in the same frame calls <see cref="SyncTransforms"/>.
/// </para>
/// </summary>
public sealed class PhysicsWorld : IEngineSystem
{
    public const float DefaultCellSize = 4f;

    /// <summary>Longest cast the world follows; an endless ray is cut here.</summary>
    public const float MaxCastDistance = 100_000f;

    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly SpatialGrid _grid;
    private readonly List<int> _candidates = new();
    private readonly List<RaycastHit> _hits = new();
    private readonly List<TriggerEvent> _events = new();
    private readonly List<Component> _handlers = new();
    private readonly LayerCollisionMatrix _layers = new();
    private Dictionary<long, TriggerPair> _contacts = new();
    private Dictionary<long, TriggerPair> _previousContacts = new();
    private bool _dirty = true;
    private bool _bodiesChanged = true;
    private int _syncedFrame = -1;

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

    public int TriggerContactCount => _contacts.Count;

    /// <summary>
    /// Stops (or, with <paramref name="ignore"/> false, restores) trigger contacts between two layers, both ways;
    /// contacts already made across the pair end at the next step.
    /// </summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => _layers.Ignore(layer1, layer2, ignore);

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

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        SphereCast(ray, 0f, out hit, maxDistance, layerMask, triggers);

    public int Raycast(Ray ray, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        SphereCast(ray, 0f, results, maxDistance, layerMask, triggers);

    public bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectCastHits(ray, radius, maxDistance, layerMask, triggers);
        hit = _hits.Count > 0 ? _hits[0] : default;
        return _hits.Count > 0;
    }

    /// <summary>Fills <paramref name="results"/> with the nearest hits first and returns how many it holds.</summary>
    public int SphereCast(Ray ray, float radius, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectCastHits(ray, radius, maxDistance, layerMask, triggers);
        var count = Math.Min(results.Length, _hits.Count);
        for (var i = 0; i < count; i++)
        {
            results[i] = _hits[i];
        }

        return count;
    }

    /// <summary>Every hit, nearest first, in a new array.</summary>
    public RaycastHit[] SphereCastAll(Ray ray, float radius, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectCastHits(ray, radius, maxDistance, layerMask, triggers);
        return _hits.ToArray();
    }

    /// <summary>Colliders touching the sphere, nearest surface first; returns how many were written.</summary>
    public int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectOverlaps(center, radius, layerMask, triggers);
        var count = Math.Min(results.Length, _hits.Count);
        for (var i = 0; i < count; i++)
        {
            results[i] = _hits[i].Collider!;
        }

        return count;
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectOverlaps(center, radius, layerMask, triggers);
        var result = new Collider[_hits.Count];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = _hits[i].Collider!;
        }

        return result;
    }

    internal void MarkDirty() => _dirty = true;

    internal void Register(Collider collider)
    {
        if (collider.Slot >= 0)
        {
            return;
        }

        collider.Slot = _colliders.Count;
        var owner = collider.GetComponentInParent<Rigidbody>(true);
        collider.Body = owner is not null && owner.IsActiveAndEnabled ? owner : null;
        _colliders.Add(collider);
        _dirty = true;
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
        }

        for (var i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].HasColliders = false;
            _bodies[i].BottomOffset = float.PositiveInfinity;
        }

        _grid.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            collider.Shape = collider.ComputeShape();
            _grid.Insert(i, collider.Shape.Bounds);
            if (collider.Body is { } body && !collider.IsTrigger)
            {
                body.HasColliders = true;
                body.BottomOffset = MathF.Min(body.BottomOffset, collider.Shape.Bounds.Min.Y - body.Transform.Position.Y);
            }
        }

        _syncedFrame = EngineTime.FrameCount;
        _dirty = false;
    }

    private bool Accepts(Collider collider, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!LayerMask.Contains(layerMask, collider.Layer))
        {
            return false;
        }

        if (!collider.IsTrigger)
        {
            return true;
        }

        return triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);
    }

    private void CollectCastHits(Ray ray, float radius, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        _hits.Clear();
        if (ray.Direction == Vector3.Zero || maxDistance < 0f || radius < 0f)
        {
            return;
        }

        EnsureSynced();
        var length = MathF.Min(maxDistance, MaxCastDistance);
        _candidates.Clear();
        _grid.QuerySegment(ray.Origin, ray.GetPoint(length), radius, _candidates);
        for (var i = 0; i < _candidates.Count; i++)
        {
            var collider = _colliders[_candidates[i]];
            if (!Accepts(collider, layerMask, triggers))
            {
                continue;
            }

            if (radius > 0f && ShapeMath.SphereOverlaps(collider.Shape, ray.Origin, radius))
            {
                // A sphere that starts touching reports distance 0; target finders test for it and aim a ray instead.
                _hits.Add(new RaycastHit
                {
                    Point = ShapeMath.ClosestPoint(collider.Shape, ray.Origin),
                    Normal = -ray.Direction,
                    Distance = 0f,
                    Collider = collider,
                });
                continue;
            }

            if (ShapeMath.Cast(collider.Shape, ray.Origin, ray.Direction, radius, length, out var distance, out var normal))
            {
                _hits.Add(new RaycastHit
                {
                    Point = ray.GetPoint(distance) - (normal * radius),
                    Normal = normal,
                    Distance = distance,
                    Collider = collider,
                });
            }
        }

        _hits.Sort(RaycastHitOrder.Instance);
    }

    private void CollectOverlaps(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        _hits.Clear();
        if (radius < 0f)
        {
            return;
        }

        EnsureSynced();
        _candidates.Clear();
        _grid.QueryRect(center.X - radius, center.Z - radius, center.X + radius, center.Z + radius, _candidates);
        for (var i = 0; i < _candidates.Count; i++)
        {
            var collider = _colliders[_candidates[i]];
            if (!Accepts(collider, layerMask, triggers))
            {
                continue;
            }

            var closest = ShapeMath.ClosestPoint(collider.Shape, center);
            var distance = Vector3.Distance(closest, center);
            if (distance <= radius)
            {
                _hits.Add(new RaycastHit { Point = closest, Distance = distance, Collider = collider });
            }
        }

        _hits.Sort(RaycastHitOrder.Instance);
    }

    private void UpdateTriggerContacts()
    {
        (_previousContacts, _contacts) = (_contacts, _previousContacts);
        _contacts.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var trigger = _colliders[i];
            if (trigger.IsTrigger)
            {
                FindContacts(i, trigger);
            }
        }

        _events.Clear();
        foreach (var (key, pair) in _contacts)
        {
            if (!_previousContacts.ContainsKey(key))
            {
                _events.Add(new TriggerEvent(pair, true));
            }
        }

        foreach (var (key, pair) in _previousContacts)
        {
            if (!_contacts.ContainsKey(key))
            {
                _events.Add(new TriggerEvent(pair, false));
            }
        }

        for (var i = 0; i < _events.Count; i++)
        {
            var contact = _events[i];
            Tell(contact.Pair.First, contact.Pair.Second, contact.IsEnter);
            Tell(contact.Pair.Second, contact.Pair.First, contact.IsEnter);
        }

        _events.Clear();
    }

    private void FindContacts(int slot, Collider trigger)
    {
        var bounds = trigger.Shape.Bounds;
        _candidates.Clear();
        _grid.QueryRect(bounds.Min.X, bounds.Min.Z, bounds.Max.X, bounds.Max.Z, _candidates);
        for (var j = 0; j < _candidates.Count; j++)
        {
            var otherSlot = _candidates[j];
            if (otherSlot == slot)
            {
                continue;
            }

            var other = _colliders[otherSlot];

            // Two triggers meet once: the pair is found from the one with the lower serial.
            if (other.IsTrigger && other.Serial < trigger.Serial)
            {
                continue;
            }

            if (!_layers.Meets(trigger.Layer, other.Layer))
            {
                continue;
            }

            // Shapes of one object or one body are parts of the same thing.
            if (other.SceneObject == trigger.SceneObject || (trigger.Body is not null && trigger.Body == other.Body))
            {
                continue;
            }

            if (!ShapeMath.Overlaps(trigger.Shape, other.Shape))
            {
                continue;
            }

            var first = trigger.Serial < other.Serial ? trigger : other;
            var second = first == trigger ? other : trigger;
            _contacts[((long)first.Serial << 32) | (uint)second.Serial] = new TriggerPair(first, second);
        }
    }

    private void Tell(Collider self, Collider other, bool isEnter)
    {
        if (self.IsDestroyed)
        {
            return;
        }

        TellObject(self.SceneObject, other, isEnter);
        if (self.Body is { } body && body.SceneObject != self.SceneObject && !body.IsDestroyed)
        {
            TellObject(body.SceneObject, other, isEnter);
        }
    }

    private void TellObject(SceneObject target, Collider other, bool isEnter)
    {
        if (!target.ActiveInHierarchy)
        {
            return;
        }

        var start = _handlers.Count;
        target.GetComponents(_handlers);
        for (var i = start; i < _handlers.Count; i++)
        {
            var handler = _handlers[i];
            if (handler is Behaviour { IsActiveAndEnabled: false })
            {
                continue;
            }

            try
            {
                if (isEnter && handler is ITriggerEnterHandler enter)
                {
                    enter.OnTriggerEnter(other);
                }
                else if (!isEnter && handler is ITriggerExitHandler exit)
                {
                    exit.OnTriggerExit(other);
                }
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"Exception in trigger handler of '{handler.Name}' ({handler.GetType().Name})");
            }
        }

        _handlers.RemoveRange(start, _handlers.Count - start);
    }
}
