using System.Numerics;
using Glimmerhold.Components;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>
/// The layout of a city: a centre building inside concentric rings of building slots, one slot per
/// <see cref="rowSize"/> of circumference. Inner rings take taller kinds; the centre is taller than any ring may hold.
/// </summary>
public partial class CityBuilder : Behaviour
{
    public int maxLevel = 50;
    public float centerBuildingSize = 1f;
    public float firstRowSize = 3f;
    public int rows;
    public float rowSize = 1.5f;
    public float buildingSize = 1f;
    public bool rotateBuildings = true;

    /// <summary>Kept for the designers' sheets; the scale of ring buildings does not fall off.</summary>
    public float buildingSizeFalloff;

    public Curve densityFalloff = Curve.Linear(0f, 1f, 1f, 1f);
    public List<BuildingAsset> buildingAssets = new();

    /// <summary>Kept for the designers' sheets; the centre is <see cref="centerBuilding"/>.</summary>
    [NotCopied]
    public CityNode? centerNode;

    [NotCopied]
    public CityNode[][] nodes = Array.Empty<CityNode[]>();

    public CapsuleCollider? collider;
    public bool showRows;
    public bool showPositions;

    [NotCopied]
    public Building? centerBuilding;

    private float _radius;

    /// <summary>Raised at the start of every centre-building update.</summary>
    public event Action? onChangeCenter;

    /// <summary>Raised when the centre building has been set.</summary>
    public event Action? onCenterChanged;

    /// <summary>Outer radius: the outermost ring plus half a building.</summary>
    public float radius => _radius;

    public int GetCityLevel()
    {
        var level = 0;
        for (var r = 0; r < nodes.Length; r++)
        {
            var ring = nodes[r];
            for (var c = 0; c < ring.Length; c++)
            {
                if (ring[c].HasBuilding)
                {
                    level++;
                }
            }
        }

        return level;
    }

    /// <summary>The desired fill of a ring; a curve dipping below zero counts as zero.</summary>
    public float GetRowDensity(int rowIndex) =>
        MathF.Max(0f, densityFalloff.Evaluate(rows < 2 ? 0f : (rowIndex + 1f) / rows));

    public float GetRowPopulatedDensity(int rowIndex)
    {
        var ring = nodes[rowIndex];
        if (ring.Length == 0)
        {
            return 1f;
        }

        var filled = 0;
        for (var c = 0; c < ring.Length; c++)
        {
            if (ring[c].HasBuilding)
            {
                filled++;
            }
        }

        return (float)filled / ring.Length;
    }

    public CityNode? GetEmptyNode(int rowIndex)
    {
        var ring = nodes[rowIndex];
        var empty = 0;
        for (var c = 0; c < ring.Length; c++)
        {
            if (!ring[c].HasBuilding)
            {
                empty++;
            }
        }

        if (empty == 0)
        {
            return null;
        }

        var pick = EngineRandom.Range(0, empty);
        for (var c = 0; c < ring.Length; c++)
        {
            if (!ring[c].HasBuilding && pick-- == 0)
            {
                return ring[c];
            }
        }

        return null;
    }

    public float GetRowRadius(float rowIndex) => firstRowSize + (rowSize * rowIndex);

    public float GetRowRadius(CityNode node) => GetRowRadius(node.data.row);

    /// <summary>Slots of ring <paramref name="row"/>: one per <see cref="rowSize"/> of its circumference.</summary>
    public int GetSlotCount(int row)
    {
        var ringRadius = GetRowRadius(row);
        if (ringRadius <= 0f || rowSize <= 0f)
        {
            return 0;
        }

        var step = rowSize * 360f / (ringRadius * 6.2831855f);
        return (int)MathF.Floor(360f / step);
    }

    public void GrowRow()
    {
        rows += 1;
        UpdateNodes();
    }

    public void ShrinkRow()
    {
        rows = Math.Max(rows - 1, 0);
        UpdateNodes();
    }

    public void RemoveBuilding(CityNode node)
    {
        if (!node.building.IsAlive())
        {
            return;
        }

        DestroyImmediate(node.building!.SceneObject);
        node.building = null;
        node.buildingAsset = null;
    }

    /// <summary>Destroys the standing buildings of one ring; the slots keep their kinds.</summary>
    public void ClearBuildings(int row)
    {
        if (row < 0 || row >= nodes.Length)
        {
            return;
        }

        var ring = nodes[row];
        for (var c = 0; c < ring.Length; c++)
        {
            if (ring[c].building.IsAlive())
            {
                DestroyImmediate(ring[c].building!.SceneObject);
            }

            ring[c].building = null;
        }
    }

    /// <summary>Destroys the centre building and every standing ring building; the slots keep their kinds.</summary>
    public void ClearBuildings()
    {
        if (centerBuilding.IsAlive())
        {
            // Whatever hangs on the centre (the city's weapon) is taken off before the building goes.
            onChangeCenter?.Invoke();
            DestroyImmediate(centerBuilding!.SceneObject);
        }

        centerBuilding = null;
        for (var r = 0; r < nodes.Length; r++)
        {
            ClearBuildings(r);
        }
    }

    public void Clear()
    {
        ClearBuildings();
        nodes = Array.Empty<CityNode[]>();
    }

    public void ClearFull()
    {
        CancelRestore();
        ClearBuildings();
        centerBuilding = null;
        nodes = Array.Empty<CityNode[]>();
        rows = 0;
        foreach (var stray in SceneObject.GetComponentsInChildren<Building>(includeInactive: true))
        {
            DestroyImmediate(stray.SceneObject);
        }
    }

    public void UpdateBuildings()
    {
        ClearBuildings();
        SetCenterBuilding();
        for (var r = 0; r < nodes.Length; r++)
        {
            var ring = nodes[r];
            for (var c = 0; c < ring.Length; c++)
            {
                SpawnBuilding(ring[c]);
            }
        }
    }

    public void UpdateBuildings(int row)
    {
        ClearBuildings(row);
        if (row < 0 || row >= nodes.Length)
        {
            return;
        }

        var ring = nodes[row];
        for (var c = 0; c < ring.Length; c++)
        {
            SpawnBuilding(ring[c]);
        }
    }
}
