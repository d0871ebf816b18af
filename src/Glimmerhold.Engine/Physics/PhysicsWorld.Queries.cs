using System.Numerics;
using System.Runtime.InteropServices;

namespace Glimmerhold.Engine;

/// <summary>
/// Ray, sphere-cast and overlap queries. A query into a buffer keeps the nearest hits in it as it goes (no list of
/// every hit, no sort); only the methods that return a new array gather every hit.
/// </summary>
public sealed partial class PhysicsWorld
{
    private static readonly Comparison<RaycastHit> NearestFirst = static (x, y) => RaycastHitOrder.Instance.Compare(x, y);

    private readonly RaycastHit[] _nearest = new RaycastHit[1];
    private readonly List<RaycastHit> _allHits = new();
    private RaycastHit[] _overlapScratch = new RaycastHit[16];
    private RaycastHit[] _castHits = new RaycastHit[64];
    private long[] _castKeys = new long[64];
    private int[] _castOrder = new int[64];

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        SphereCast(ray, 0f, out hit, maxDistance, layerMask, triggers);

    public int Raycast(Ray ray, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        SphereCast(ray, 0f, results, maxDistance, layerMask, triggers);

    public bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var found = SphereCast(ray, radius, _nearest, maxDistance, layerMask, triggers) > 0;
        hit = found ? _nearest[0] : default;
        _nearest[0] = default;
        return found;
    }

    /// <summary>Fills <paramref name="results"/> with the nearest hits first and returns how many it holds.</summary>
    public int SphereCast(Ray ray, float radius, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        return FindCastCandidates(ray, radius, maxDistance, layerMask, out var length)
            ? CastAmong(_candidates, ray, radius, length, layerMask, triggers, results)
            : 0;
    }

    /// <summary>Every hit, nearest first, in a new array.</summary>
    public RaycastHit[] SphereCastAll(Ray ray, float radius, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        _allHits.Clear();
        if (FindCastCandidates(ray, radius, maxDistance, layerMask, out var length))
        {
            var reach = CastBounds(ray, radius, length);
            for (var i = 0; i < _candidates.Count; i++)
            {
                if (TryCastHit(_colliders[_candidates[i]], ray, radius, length, reach, layerMask, triggers, out var hit))
                {
                    _allHits.Add(hit);
                }
            }
        }

        CollectionsMarshal.AsSpan(_allHits).Sort(NearestFirst);
        var result = _allHits.ToArray();
        _allHits.Clear();
        return result;
    }

    /// <summary>Colliders touching the sphere, nearest surface first; returns how many were written.</summary>
    public int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        if (_overlapScratch.Length < results.Length)
        {
            _overlapScratch = new RaycastHit[Math.Max(results.Length, _overlapScratch.Length * 2)];
        }

        var nearest = _overlapScratch.AsSpan(0, results.Length);
        var count = 0;
        if (FindOverlapCandidates(radius, center, layerMask))
        {
            for (var i = 0; i < _candidates.Count; i++)
            {
                if (TryOverlapHit(_colliders[_candidates[i]], center, radius, layerMask, triggers, out var hit))
                {
                    RaycastHitOrder.InsertNearest(nearest, ref count, hit);
                }
            }
        }

        for (var i = 0; i < count; i++)
        {
            results[i] = nearest[i].Collider!;
        }

        nearest.Clear();
        return count;
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        _allHits.Clear();
        if (FindOverlapCandidates(radius, center, layerMask))
        {
            for (var i = 0; i < _candidates.Count; i++)
            {
                if (TryOverlapHit(_colliders[_candidates[i]], center, radius, layerMask, triggers, out var hit))
                {
                    _allHits.Add(hit);
                }
            }
        }

        CollectionsMarshal.AsSpan(_allHits).Sort(NearestFirst);
        var result = new Collider[_allHits.Count];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = _allHits[i].Collider!;
        }

        _allHits.Clear();
        return result;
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

    private bool FindCastCandidates(Ray ray, float radius, float maxDistance, int layerMask, out float length)
    {
        length = 0f;
        _candidates.Clear();
        if (ray.Direction == Vector3.Zero || maxDistance < 0f || radius < 0f)
        {
            return false;
        }

        EnsureSynced();
        length = MathF.Min(maxDistance, MaxCastDistance);
        _grid.QuerySegment(ray.Origin, ray.GetPoint(length), radius, _candidates, layerMask);
        return true;
    }

    /// <summary>
    /// The cast's walk over its candidates (slots of colliders), keeping the nearest hits in <paramref name="results"/>.
    /// The answer does not depend on the order the candidates come in, nor on extra ones: any superset of the colliders
    /// the cast can reach gives the same hits. A cast straight up or down (as a target finder's) covers a disc of the
    /// ground plane: a candidate whose box lies beyond it, with <see cref="ReachSlack"/> to spare for rounding, cannot
    /// be met and is passed over on the grid's copy of its box, without reaching into the collider. The hits are
    /// gathered as they come and sorted once by a number that orders them as <see cref="RaycastHitOrder"/> does.
    /// </summary>
    private int CastAmong(List<int> candidates, Ray ray, float radius, float length, int layerMask, QueryTriggerInteraction triggers, Span<RaycastHit> results)
    {
        var found = 0;
        var reach = CastBounds(ray, radius, length);
        var end = ray.GetPoint(length);
        var upright = ray.Origin.X == end.X && ray.Origin.Z == end.Z;
        var disc = Squared(radius + ReachSlack);
        for (var i = 0; i < candidates.Count; i++)
        {
            var slot = candidates[i];
            if ((upright && _grid.DistanceSquaredOnGround(slot, end.X, end.Z) > disc)
                || !TryCastHit(_colliders[slot], ray, radius, length, reach, layerMask, triggers, out var hit))
            {
                continue;
            }

            if (found == _castHits.Length)
            {
                Array.Resize(ref _castHits, found * 2);
                Array.Resize(ref _castKeys, found * 2);
                Array.Resize(ref _castOrder, found * 2);
            }

            _castHits[found] = hit;
            _castKeys[found] = RaycastHitOrder.SortKey(hit);
            _castOrder[found] = found;
            found++;
        }

        _castKeys.AsSpan(0, found).Sort(_castOrder.AsSpan(0, found));
        var count = Math.Min(found, results.Length);
        for (var i = 0; i < count; i++)
        {
            results[i] = _castHits[_castOrder[i]];
        }

        Array.Clear(_castHits, 0, found);
        return count;
    }

    private bool FindOverlapCandidates(float radius, Vector3 center, int layerMask)
    {
        _candidates.Clear();
        if (radius < 0f)
        {
            return false;
        }

        EnsureSynced();
        _grid.QueryRect(center.X - radius, center.Z - radius, center.X + radius, center.Z + radius, _candidates, layerMask);
        return true;
    }

    /// <summary>The box the cast sweeps through: colliders outside it are passed over before any exact test.</summary>
    private static Bounds CastBounds(Ray ray, float radius, float length)
    {
        var end = ray.GetPoint(length);
        var grow = new Vector3(radius);
        return Bounds.FromMinMax(Vector3.Min(ray.Origin, end) - grow, Vector3.Max(ray.Origin, end) + grow);
    }

    private bool TryCastHit(Collider collider, Ray ray, float radius, float length, Bounds reach, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        if (!Accepts(collider, layerMask, triggers) || !reach.Intersects(collider.Shape.Bounds))
        {
            return false;
        }

        var closest = radius > 0f ? ShapeMath.ClosestPoint(collider.Shape, ray.Origin) : default;
        if (radius > 0f && Vector3.DistanceSquared(closest, ray.Origin) <= radius * radius)
        {
            // A sphere that starts touching reports distance 0; target finders test for it and aim a ray instead.
            hit = new RaycastHit
            {
                Point = closest,
                Normal = -ray.Direction,
                Distance = 0f,
                Collider = collider,
            };
            return true;
        }

        if (!ShapeMath.Cast(collider.Shape, ray.Origin, ray.Direction, radius, length, out var distance, out var normal))
        {
            return false;
        }

        hit = new RaycastHit
        {
            Point = ray.GetPoint(distance) - (normal * radius),
            Normal = normal,
            Distance = distance,
            Collider = collider,
        };
        return true;
    }

    private bool TryOverlapHit(Collider collider, Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        if (!Accepts(collider, layerMask, triggers) || !collider.Shape.Bounds.Intersects(new Bounds(center, new Vector3(radius * 2f))))
        {
            return false;
        }

        var closest = ShapeMath.ClosestPoint(collider.Shape, center);
        var distance = Vector3.Distance(closest, center);
        if (distance > radius)
        {
            return false;
        }

        hit = new RaycastHit { Point = closest, Distance = distance, Collider = collider };
        return true;
    }
}
