using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>
/// A sphere cast that keeps its neighbourhood, and rays from its origin that then look only there. A target finder
/// casts once and measures each zone it found again with a ray from the same point; the rays take the cast's
/// candidates instead of walking the grid again. The candidates are every collider of the cast's layers whose box
/// touches the cast's reach (grown a little for rounding), a superset of what the cast or a ray within that reach can
/// hit, and a cast's answer does not depend on the order its candidates come in (nearest first, ties by age), so each
/// answers exactly as <see cref="SphereCast(Ray, float, Span{RaycastHit}, float, int, QueryTriggerInteraction)"/> and
/// <see cref="Raycast(Ray, out RaycastHit, float, int, QueryTriggerInteraction)"/> would.
/// <para>
/// The rays look at the neighbours nearest the origin first (by how far each one's box lies on the ground plane, a
/// distance no hit on it can be shorter than) and stop at the first neighbour whose box lies beyond the nearest hit
/// so far, with <see cref="ReachSlack"/> to spare for rounding: a ray toward a near zone tests a few neighbours, not
/// the whole neighbourhood. A ray from another point, that leaves the reach, asks for other layers, or comes after
/// the world changed, walks the grid as usual.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld
{
    // Far more than the rounding of a box's corners or of a hit's distance at the sizes of a battle field, far less
    // than a unit's width. The kept box grows by twice this, so a ray as long as the cast's radius, whichever way it
    // points, stays inside.
    private const float ReachSlack = 0.01f;

    private readonly List<int> _reach = new(256);
    private int[] _nearFirst = new int[256];
    private float[] _nearKeys = new float[256];
    private bool _nearSorted;
    private Vector3 _reachOrigin;
    private float _reachMinX;
    private float _reachMinZ;
    private float _reachMaxX;
    private float _reachMaxZ;
    private int _reachMask;
    private int _reachSync = -1;
    private int _syncCount;

    /// <summary>As <see cref="SphereCast(Ray, float, Span{RaycastHit}, float, int, QueryTriggerInteraction)"/>, keeping the cast's neighbourhood for <see cref="RaycastInReach"/>.</summary>
    public int SphereCastKeepingReach(Ray ray, float radius, Span<RaycastHit> results, float maxDistance, int layerMask, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        _reachSync = -1;
        if (ray.Direction == Vector3.Zero || maxDistance < 0f || radius < 0f)
        {
            return 0;
        }

        EnsureSynced();
        var length = MathF.Min(maxDistance, MaxCastDistance);
        var reach = CastBounds(ray, radius, length);
        var min = reach.Min;
        var max = reach.Max;
        _reachMinX = min.X - (2f * ReachSlack);
        _reachMinZ = min.Z - (2f * ReachSlack);
        _reachMaxX = max.X + (2f * ReachSlack);
        _reachMaxZ = max.Z + (2f * ReachSlack);
        _reachMask = layerMask;
        _reachOrigin = ray.Origin;
        _nearSorted = false;
        _reach.Clear();
        _grid.QueryRect(_reachMinX, _reachMinZ, _reachMaxX, _reachMaxZ, _reach, layerMask);
        _reachSync = _syncCount;
        return CastAmong(_reach, ray, radius, length, layerMask, triggers, results);
    }

    /// <summary>The nearest hit of the ray, as <see cref="Raycast(Ray, out RaycastHit, float, int, QueryTriggerInteraction)"/> finds it.</summary>
    public bool RaycastInReach(Ray ray, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        if (!ReachHolds(ray, maxDistance, layerMask))
        {
            return Raycast(ray, out hit, maxDistance, layerMask, triggers);
        }

        SortNearFirst();
        var length = MathF.Min(maxDistance, MaxCastDistance);
        var reach = CastBounds(ray, 0f, length);
        var min = reach.Min;
        var max = reach.Max;
        var count = 0;
        var nearest = _nearest.AsSpan();
        var beyond = Squared(length + ReachSlack);
        for (var i = 0; i < _reach.Count && _nearKeys[i] <= beyond; i++)
        {
            // The grid holds each box as the collider's shape has it, so this is the exact test's own first check,
            // made without reaching into the collider.
            var slot = _nearFirst[i];
            if (_grid.Touches(slot, min.X, min.Z, max.X, max.Z) && TryCastHit(_colliders[slot], ray, 0f, length, reach, layerMask, triggers, out var found))
            {
                RaycastHitOrder.InsertNearest(nearest, ref count, found);
                beyond = MathF.Min(beyond, Squared(nearest[0].Distance + ReachSlack));
            }
        }

        hit = count > 0 ? nearest[0] : default;
        nearest.Clear();
        return count > 0;
    }

    private static float Squared(float value) => value * value;

    /// <summary>Orders the kept neighbours by how far their boxes lie from the cast's origin on the ground plane, once per cast.</summary>
    private void SortNearFirst()
    {
        if (_nearSorted)
        {
            return;
        }

        _nearSorted = true;
        var count = _reach.Count;
        if (_nearFirst.Length < count)
        {
            var size = Math.Max(count, _nearFirst.Length * 2);
            _nearFirst = new int[size];
            _nearKeys = new float[size];
        }

        for (var i = 0; i < count; i++)
        {
            _nearFirst[i] = _reach[i];
            _nearKeys[i] = _grid.DistanceSquaredOnGround(_reach[i], _reachOrigin.X, _reachOrigin.Z);
        }

        _nearKeys.AsSpan(0, count).Sort(_nearFirst.AsSpan(0, count));
    }

    private bool ReachHolds(Ray ray, float maxDistance, int layerMask)
    {
        if (_reachSync != _syncCount || _dirty || _syncedFrame != EngineTime.FrameCount || (layerMask & ~_reachMask) != 0
            || ray.Direction == Vector3.Zero || maxDistance < 0f || ray.Origin != _reachOrigin)
        {
            return false;
        }

        // The ray's box must lie inside the kept box with the slack to spare, so every collider it can touch is kept.
        var box = CastBounds(ray, 0f, MathF.Min(maxDistance, MaxCastDistance));
        var min = box.Min;
        var max = box.Max;
        return min.X - ReachSlack >= _reachMinX && min.Z - ReachSlack >= _reachMinZ
            && max.X + ReachSlack <= _reachMaxX && max.Z + ReachSlack <= _reachMaxZ;
    }
}
