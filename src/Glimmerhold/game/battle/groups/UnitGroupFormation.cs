using Glimmerhold.Components;

namespace Glimmerhold.Game.Battle;

/// <summary>
/// A formation: a centre with a facing, and rows of slots. A slot is an offset from the centre's position plus the
/// facing of the unit that takes it; the centre's facing is not applied to the slots.
/// </summary>
public class UnitGroupFormation
{
    public PositionData center;
    public List<List<PositionData>> rows = new();

    public List<PositionData> GetRow(int index)
    {
        while (rows.Count <= index)
        {
            rows.Add(new List<PositionData>());
        }

        return rows[index];
    }

    public void SetCenter(PositionData positionData) => center = positionData;

    public void SetOffsets(IEnumerable<PositionData> offsets)
    {
        rows.Clear();
        rows.Add(new List<PositionData>(offsets));
    }

    public void SetOffsets(PositionData[] offsets) => SetOffsets((IEnumerable<PositionData>)offsets);

    public List<PositionData> GetAllOffsets()
    {
        var all = new List<PositionData>();
        foreach (var row in rows)
        {
            all.AddRange(row);
        }

        return all;
    }

    public List<PositionData> GetAllPositions()
    {
        var all = GetAllOffsets();
        for (var i = 0; i < all.Count; i++)
        {
            all[i] = new PositionData(all[i].position + center.position, all[i].direction);
        }

        return all;
    }

    public void Clear()
    {
        center = default;
        rows.Clear();
    }
}
