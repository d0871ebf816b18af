using System.Numerics;

namespace Glimmerhold.Game.Battle;

/// <summary>
/// The behaviour of every player group: a following group copies the shape of the selected group's front row and lays
/// it in front of or behind its look-up group, at the look-up gap plus 1.5 per row of depth.
/// </summary>
public class DefaultPlayerUnitGroupBehaviour : AutoPositionGroupBehaviour
{
    /// <summary>Depth allowed per formation row in the gap between two groups.</summary>
    public const float RowGap = 1.5f;

    public override UnitGroupFormation GetFormationAuto()
    {
        var g = unitGroup!;
        var a = lm?.GetActiveGroup();
        if (a?.formation is null || a.formation.rows.Count == 0 || lookUpGroup is null)
        {
            return g.formation;
        }

        var l = lookUpGroup;
        var d = l.order - g.order;
        var front = a.formation.rows[0];
        var m = front.Count;
        var n = g.UnitCount;
        RowCount = m == 0 ? 0 : (int)MathF.Ceiling(n / (float)m);
        var depth = d < 0 ? l.formation.rows.Count : RowCount;
        var s = (distanceToLookupGroup + ((depth - 1) * RowGap)) * d;
        var baseLine = new List<Vector3>(m);
        foreach (var e in front)
        {
            var b = l.formation.center.position + e.position;
            baseLine.Add(b + (GetForwardDirection(b) * s));
        }

        if (n == 0 || baseLine.Count == 0)
        {
            return new UnitGroupFormation();
        }

        var p = baseLine.Count;
        var w = p;
        if (p >= 2)
        {
            var r = n % p;
            if ((p % 2 == 0 && r % 2 == 1) || (p % 2 == 1 && r % 2 == 0))
            {
                w = p - 1;
            }
        }

        var rows = new List<List<Vector3>>(RowCount);
        for (var k = 0; k < RowCount; k++)
        {
            var count = Math.Min(w, n - (k * w));
            if (count <= 0)
            {
                break;
            }

            rows.Add(SampleRow(baseLine, p, count, k));
        }

        return BuildFormation(rows, BattleMath.Normalize(CenterOf(rows)));
    }
}
