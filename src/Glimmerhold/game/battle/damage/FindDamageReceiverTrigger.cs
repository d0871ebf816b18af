using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>
/// Finds the hit zones around its object: up to eight, nearest first. Zones the search sphere starts in are measured
/// again with a ray toward them, as a sphere cast reports them all at distance 0.
/// </summary>
public class FindDamageReceiverTrigger : Behaviour
{
    public const int MaxResults = 8;

    // A crowd can hold more zones inside the sphere than the result count: the wider buffer lets the nearest eight
    // be kept rather than the first eight made.
    private const int CastBuffer = 32;

    public float range;
    public int layerMask;

    private readonly RaycastHit[] _hits = new RaycastHit[CastBuffer];
    private readonly float[] _keys = new float[CastBuffer];
    private readonly int[] _order = new int[CastBuffer];
    private readonly List<FindDamageReceiverResult> _results = new(MaxResults);
    private readonly FindDamageReceiverResult[] _resultStore = CreateStore();

    public event Action<object, List<FindDamageReceiverResult>>? onDamageReceiversFound;

    /// <summary>The zones found, nearest first. The list and its records are this finder's own, refilled by the next search.</summary>
    public virtual List<FindDamageReceiverResult> Find()
    {
        _results.Clear();
        var origin = Transform.Position;
        var count = Physics.SphereCastKeepingReach(origin, range, Vector3.UnitY, _hits, range, layerMask);
        var kept = KeepNearest(origin, count);
        for (var k = 0; k < kept; k++)
        {
            var hit = _hits[_order[k]];
            if (hit.Distance == 0f && hit.Collider is not null)
            {
                // Aim at the middle of the shape: aimed at a body's feet, the ray would meet it low and far.
                var direction = BattleMath.Normalize(hit.Collider.Bounds.Center - origin);
                if (!Physics.RaycastInReach(origin, direction, out hit, range, layerMask))
                {
                    hit = default;
                }
            }

            if (hit.Collider is null)
            {
                continue;
            }

            var receiver = hit.Collider.GetComponentInParent<DamageReceiver>();
            if (receiver is null)
            {
                continue;
            }

            var result = _resultStore[_results.Count];
            result.damageReceiver = receiver;
            result.hit = hit;
            InsertByDistance(result);
        }

        if (_results.Count > 0)
        {
            onDamageReceiversFound?.Invoke(this, _results);
        }

        return _results;
    }

    private static FindDamageReceiverResult[] CreateStore()
    {
        var store = new FindDamageReceiverResult[MaxResults];
        for (var i = 0; i < store.Length; i++)
        {
            store[i] = new FindDamageReceiverResult();
        }

        return store;
    }

    /// <summary>Orders the cast's hits by how far they are (distance 0 ones by their nearest point) and keeps eight.</summary>
    private int KeepNearest(Vector3 origin, int count)
    {
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var key = _hits[i].Distance > 0f ? _hits[i].Distance : Vector3.Distance(origin, _hits[i].Point);
            var at = kept;
            while (at > 0 && _keys[at - 1] > key)
            {
                if (at < MaxResults)
                {
                    _keys[at] = _keys[at - 1];
                    _order[at] = _order[at - 1];
                }

                at--;
            }

            if (at < MaxResults)
            {
                _keys[at] = key;
                _order[at] = i;
                kept = Math.Min(kept + 1, MaxResults);
            }
        }

        return kept;
    }

    // Stable: a result goes behind every one at its distance. The few results shift in place, without the list's
    // own insert and its array copy.
    private void InsertByDistance(FindDamageReceiverResult result)
    {
        var at = _results.Count;
        _results.Add(result);
        while (at > 0 && _results[at - 1].hit.Distance > result.hit.Distance)
        {
            _results[at] = _results[at - 1];
            at--;
        }

        _results[at] = result;
    }
}
