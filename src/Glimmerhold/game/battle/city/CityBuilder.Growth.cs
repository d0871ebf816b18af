using System.Numerics;
using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>Growing the city by one building, keeping every slot's kind within its ring's height, and the centre.</summary>
public partial class CityBuilder
{
    private readonly List<BuildingAsset> _fitting = new();

    /// <summary>
    /// Adds one building: to the first ring that wants more, or to a new outer ring. Returns whether a building was
    /// added. A pass over the rings that takes nothing even after a new ring stops the call, so a density curve at
    /// zero never grows rings for ever.
    /// </summary>
    public bool Grow()
    {
        if (IsRestoring)
        {
            Log.Warning("City is being restored; it does not grow meanwhile.");
            return false;
        }

        if (maxLevel > 0 && GetCityLevel() >= maxLevel)
        {
            return false;
        }

        var before = GetCityLevel();
        if (!GrowPass())
        {
            rows += 1;
            UpdateNodes();
            GrowPass();
        }

        return GetCityLevel() > before;
    }

    /// <summary>Grows one building at a time until the city holds <paramref name="level"/> buildings or a growth adds none.</summary>
    public void GrowToLevel(int level)
    {
        while (GetCityLevel() < level && Grow())
        {
        }
    }

    /// <summary>Gives an empty slot a kind that fits its ring, at random, and raises its building; nothing when no kind fits.</summary>
    public void SpawnBuilding(CityNode node)
    {
        if (node.buildingAsset is null)
        {
            CollectFitting(node.data.row, int.MaxValue);
            if (_fitting.Count == 0)
            {
                return;
            }

            node.buildingAsset = _fitting[EngineRandom.Range(0, _fitting.Count)];
        }

        UpdateNode(node);
    }

    /// <summary>Gives the slot <paramref name="asset"/> (or one of the two tallest kinds that fit) and raises its building.</summary>
    public void AddBuilding(CityNode node, BuildingAsset? asset)
    {
        if (asset is null)
        {
            CollectFitting(node.data.row, 2);
            if (_fitting.Count == 0)
            {
                Log.Warning("No building fits ring {0}; the slot stays empty.", node.data.row);
                node.buildingAsset = null;
                return;
            }

            asset = _fitting[EngineRandom.Range(0, _fitting.Count)];
        }

        node.buildingAsset = asset;
        node.building = asset.CreateBuilding(Transform);
        UpdateNode(node);
    }

    public void UpdateNodes()
    {
        _radius = firstRowSize + (rowSize * (rows - 1)) + (rowSize * buildingSize * 0.5f);
        if (collider is not null)
        {
            collider.Radius = _radius;
        }

        if (nodes.Length > rows)
        {
            for (var r = nodes.Length - 1; r >= rows; r--)
            {
                ClearBuildings(r);
            }

            Array.Resize(ref nodes, Math.Max(rows, 0));
        }

        if (nodes.Length < rows)
        {
            var first = nodes.Length;
            Array.Resize(ref nodes, rows);
            for (var r = first; r < rows; r++)
            {
                nodes[r] = NewRing(r);
            }
        }

        for (var r = 0; r < nodes.Length; r++)
        {
            var ring = nodes[r];
            for (var c = 0; c < ring.Length; c++)
            {
                ring[c].data.row = r;
                UpdateNode(ring[c]);
            }
        }

        SetCenterBuilding();
    }

    public void UpdateNode(CityNode node)
    {
        Log.Info("Updating node: {0}, {1}", node.data.row, node.data.column);
        node.data.density = GetRowDensity(node.data.row);
        if (node.buildingAsset is null)
        {
            return;
        }

        var ringRadius = GetRowRadius(node);
        Log.Info("Node radius: {0}", ringRadius);
        var position = Components.Utils.GetCirclePositionDeg(ringRadius, node.data.angle);
        var made = false;
        if (!IsAmongTallestFitting(node.buildingAsset, node.data.row))
        {
            Log.Info("Building not valid, adding new one.");
            RemoveBuilding(node);
            AddBuilding(node, null);
            made = true;
        }

        if (node.buildingAsset is null)
        {
            return;
        }

        if (!node.building.IsAlive())
        {
            Log.Info("Building not available. Creating new.");
            AddBuilding(node, node.buildingAsset);
            made = true;
        }

        if (!node.building.IsAlive())
        {
            return;
        }

        var buildingTransform = node.building!.Transform;
        buildingTransform.LocalScale = new Vector3(rowSize * buildingSize);
        buildingTransform.LocalPosition = position;
        if (rotateBuildings)
        {
            // Facing out along its angle: the same turn that placed it on the ring, so walls run along the ring.
            buildingTransform.LocalRotation = Rotations.LookRotation(Components.Utils.GetCirclePositionDeg(1f, node.data.angle + node.data.rotation));
        }

        if (made && node.building.spawnEffect is not null)
        {
            PlaySpawnEffect(node.building);
        }
    }

    /// <summary>Places the lowest kind taller than every ring (the tallest kind when none is), and announces the change.</summary>
    public void SetCenterBuilding()
    {
        onChangeCenter?.Invoke();
        var kind = CenterKind();
        if (kind is null)
        {
            return;
        }

        if (centerBuilding.IsAlive() && !ReferenceEquals(centerBuilding!.asset, kind))
        {
            DestroyImmediate(centerBuilding.SceneObject);
            centerBuilding = null;
        }

        if (!centerBuilding.IsAlive())
        {
            centerBuilding = kind.CreateBuilding(Transform);
        }

        if (centerBuilding is null)
        {
            return;
        }

        centerBuilding.Transform.LocalPosition = Vector3.Zero;
        centerBuilding.Transform.LocalScale = new Vector3(centerBuildingSize);
        onCenterChanged?.Invoke();
    }

    /// <summary>Offers one building to the first ring that wants it; false when no ring took the offer.</summary>
    private bool GrowPass()
    {
        for (var i = 0; i < nodes.Length; i++)
        {
            var desired = GetRowDensity(i);
            if (desired < GetRowPopulatedDensity(i) && desired < EngineRandom.Range(0f, 1.1f))
            {
                continue;
            }

            var empty = GetEmptyNode(i);
            if (empty is not null)
            {
                SpawnBuilding(empty);
                UpdateNodes();
                return true;
            }
        }

        return false;
    }

    private CityNode[] NewRing(int row)
    {
        var count = GetSlotCount(row);
        var ring = new CityNode[count];
        for (var c = 0; c < count; c++)
        {
            var column = c + 1;
            ring[c] = new CityNode { data = new CityNodeData { row = row, column = column, angle = 360f / count * column } };
        }

        return ring;
    }

    private BuildingAsset? CenterKind()
    {
        BuildingAsset? lowestTallEnough = null;
        BuildingAsset? tallest = null;
        for (var i = 0; i < buildingAssets.Count; i++)
        {
            var asset = buildingAssets[i];
            if (asset.height >= rows + 1 && (lowestTallEnough is null || asset.height < lowestTallEnough.height))
            {
                lowestTallEnough = asset;
            }

            if (tallest is null || asset.height > tallest.height)
            {
                tallest = asset;
            }
        }

        if (lowestTallEnough is null && tallest is not null)
        {
            Log.Warning("No suitable center building found! Using tallest.");
        }

        return lowestTallEnough ?? tallest;
    }

    private bool IsAmongTallestFitting(BuildingAsset asset, int row)
    {
        CollectFitting(row, 2);
        return _fitting.Contains(asset);
    }

    /// <summary>
    /// The kinds that fit ring <paramref name="row"/> (height at most rows - row), tallest first and equal heights in
    /// list order, at most <paramref name="count"/> of them.
    /// </summary>
    private void CollectFitting(int row, int count)
    {
        _fitting.Clear();
        var limit = rows - row;
        for (var i = 0; i < buildingAssets.Count; i++)
        {
            var asset = buildingAssets[i];
            if (asset.height > limit)
            {
                continue;
            }

            var at = _fitting.Count;
            while (at > 0 && _fitting[at - 1].height < asset.height)
            {
                at--;
            }

            _fitting.Insert(at, asset);
        }

        if (_fitting.Count > count)
        {
            _fitting.RemoveRange(count, _fitting.Count - count);
        }
    }

    private static void PlaySpawnEffect(Building building)
    {
        var effect = PoolManager.Instance?.Get(building.spawnEffect, false);
        if (effect is null)
        {
            return;
        }

        Components.Utils.SetParentReset(effect.Transform, building.Transform);
        effect.SetActive(true);
    }
}
