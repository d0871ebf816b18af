using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Game.Battle;

/// <summary>
/// Decides when and where a group moves. Owned by its group, which calls <see cref="Update"/> every frame and disposes
/// it when it is replaced or the group is destroyed.
/// </summary>
public abstract class UnitGroupBehaviour : IDisposable
{
    public float rowDistance;
    public UnitGroup? unitGroup;
    public LevelManager? lm;

    protected UnitGroupBehaviour()
    {
        lm = LevelManager.Instance;
    }

    /// <summary>The bonus stage is fought toward the origin, every other stage away from it.</summary>
    protected bool IsBonusStage => lm?.stageManager?.stageType == StageType.Bonus;

    public virtual void Dispose()
    {
    }

    public virtual void Update()
    {
    }

    public virtual IUnitGroupBehaviourData GetData() => new UnitGroupBehaviourData { behaviourType = GetType() };

    public virtual void FromData(IUnitGroupBehaviourData data)
    {
    }

    /// <summary>The unit vector from the origin toward the point; toward the origin in a bonus stage.</summary>
    public virtual Vector3 GetForwardDirection(Vector3 currentPos)
    {
        var forward = BattleMath.Normalize(currentPos);
        return IsBonusStage ? -forward : forward;
    }

    /// <summary>A formation whose front row lies along the drawn stroke, with further rows one row distance behind.</summary>
    public virtual UnitGroupFormation GetFormationByDraw(List<Vector3> targetPositions)
    {
        var n = unitGroup?.UnitCount ?? 0;
        if (n == 0)
        {
            return new UnitGroupFormation();
        }

        var p = targetPositions.Count;
        var w = p;
        var remainder = n % p;
        if (remainder != 0 && remainder % 2 != p % 2)
        {
            w = p - 1;
        }

        var rowCount = (int)MathF.Ceiling(n / (float)w);
        var rows = new List<List<Vector3>>(rowCount);
        for (var r = 0; r < rowCount; r++)
        {
            var k = Math.Min(w, n - (r * w));
            rows.Add(SampleRow(targetPositions, p, k, r));
        }

        var facing = BattleMath.Normalize(CenterOf(rows));
        return BuildFormation(rows, IsBonusStage ? -facing : facing);
    }

    protected List<Vector3> SampleRow(List<Vector3> line, int p, int k, int rowIndex)
    {
        var start = k == p ? 0f : (p - k) * 0.5f;
        var row = new List<Vector3>(k);
        for (var i = 0; i < k; i++)
        {
            var q = Utils.Lerp(line, start + i);
            var f = GetForwardDirection(q);
            row.Add(q - (f * (rowDistance * rowIndex)));
        }

        return row;
    }

    protected static Vector3 CenterOf(List<List<Vector3>> rows)
    {
        var all = new List<Vector3>();
        foreach (var row in rows)
        {
            all.AddRange(row);
        }

        return all.Count == 0 ? Vector3.Zero : Utils.GetCenter(all);
    }

    /// <summary>The rows as slots around their common centre, each slot facing away from the origin.</summary>
    protected static UnitGroupFormation BuildFormation(List<List<Vector3>> rows, Vector3 facing)
    {
        var c = CenterOf(rows);
        var formation = new UnitGroupFormation { center = new PositionData(c, facing) };
        foreach (var row in rows)
        {
            var slots = new List<PositionData>(row.Count);
            foreach (var pos in row)
            {
                slots.Add(new PositionData(pos - c, BattleMath.Normalize(pos)));
            }

            formation.rows.Add(slots);
        }

        return formation;
    }
}
