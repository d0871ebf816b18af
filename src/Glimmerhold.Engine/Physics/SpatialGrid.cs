using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>
/// A uniform grid over the ground plane (X and Z) that bins items by their bounds, so a query looks only at the
/// items near it. Items are inserted after a <see cref="Clear"/>; the first query then lays the cells out flat (a
/// start and a count per cell over one array of entries, by counting sort). Arrays are kept between rebuilds, so a
/// steady scene allocates nothing. Items too big for the grid are kept apart and offered to every query. An item may
/// carry layer bits, and a query a mask of the bits it wants, so items of layers it never meets stay out of its answer.
/// </summary>
internal sealed class SpatialGrid
{

    /// <summary>An item no wider than a cell lies over at most four.</summary>
    private const int EntriesPerItemAhead = 4;

    private readonly float _baseCellSize;
    private ItemRect[] _items = new ItemRect[64];
    private int _itemCount;
    private int[] _oversized = new int[8];
    private int _oversizedCount;
    private int[] _cellStart = new int[64];
    private int[] _cellCount = new int[64];
    /// <summary>The layer bits of every item in each cell: a query passes over the cells that hold none it asks for.</summary>
    private int[] _cellLayers = new int[64];
    private int[] _entries = new int[128];
    private int[] _stamps = new int[64];
    private ItemRect[] _rectById = new ItemRect[64];
    private int _stamp;
    /// <summary>The size of a cell as laid out at the last rebuild; it doubles when items spread too far for the cell budget.</summary>
    private float _cellSize;
    private int _minX;
    private int _minZ;
    private int _width;
    private int _height;
    private bool _built;

    public SpatialGrid(float cellSize)
    {
        _baseCellSize = cellSize;
        _cellSize = cellSize;
    }

    public void Clear()
    {
        _itemCount = 0;
        _oversizedCount = 0;
        _built = false;
    }

    public void Insert(int id, Bounds bounds, int layerBits) => Insert(id, bounds.Min.X, bounds.Min.Z, bounds.Max.X, bounds.Max.Z, layerBits);

    public void Insert(int id, float minX, float minZ, float maxX, float maxZ, int layerBits = LayerMask.Everything)
    {
        if (id >= _stamps.Length)
        {
            var size = Math.Max(id + 1, _stamps.Length * 2);
            Array.Resize(ref _stamps, size);
            Array.Resize(ref _rectById, size);
        }

        _rectById[id] = new ItemRect(id, minX, minZ, maxX, maxZ, layerBits);

        if (!GridCells.LiesInCells(_baseCellSize, minX, minZ, maxX, maxZ))
        {
            Append(ref _oversized, ref _oversizedCount, id);
        }
        else
        {
            if (_itemCount == _items.Length)
            {
                Array.Resize(ref _items, _items.Length * 2);
            }

            _items[_itemCount++] = new ItemRect(id, minX, minZ, maxX, maxZ, layerBits);
        }

        _built = false;
    }

    /// <summary>
    /// Makes room ahead for <paramref name="items"/> items (ids below that count), each over a few cells, so the grid
    /// does not grow when they are inserted later. Held items are kept.
    /// </summary>
    public void Reserve(int items)
    {
        Grow(ref _items, items);
        Grow(ref _stamps, items);
        Grow(ref _rectById, items);
        Grow(ref _entries, items * EntriesPerItemAhead);
        var cells = Math.Max(GridCells.MinCellBudget, items * 4);
        Grow(ref _cellStart, cells);
        Grow(ref _cellCount, cells);
        Grow(ref _cellLayers, cells);
    }

    /// <summary>Whether the rectangle an item was inserted with touches the given one (edges included).</summary>
    public bool Touches(int id, float minX, float minZ, float maxX, float maxZ)
    {
        ref var rect = ref _rectById[id];
        return rect.MinX <= maxX && rect.MaxX >= minX && rect.MinZ <= maxZ && rect.MaxZ >= minZ;
    }

    /// <summary>The squared distance from a point of the ground plane to the rectangle an item was inserted with (0 inside it).</summary>
    public float DistanceSquaredOnGround(int id, float x, float z)
    {
        ref var rect = ref _rectById[id];
        var dx = MathF.Max(MathF.Max(rect.MinX - x, x - rect.MaxX), 0f);
        var dz = MathF.Max(MathF.Max(rect.MinZ - z, z - rect.MaxZ), 0f);
        return (dx * dx) + (dz * dz);
    }

    /// <summary>Adds every item of the masked layers whose rectangle touches the query's, each once.</summary>
    public void QueryRect(float minX, float minZ, float maxX, float maxZ, List<int> results, int layerMask = LayerMask.Everything)
    {
        EnsureBuilt();
        var stamp = NextStamp();
        AddOversized(results, stamp, layerMask);
        if (_width == 0)
        {
            return;
        }

        var x0 = Math.Max(GridCells.Cell(minX, _cellSize) - _minX, 0);
        var x1 = Math.Min(GridCells.Cell(maxX, _cellSize) - _minX, _width - 1);
        var z0 = Math.Max(GridCells.Cell(minZ, _cellSize) - _minZ, 0);
        var z1 = Math.Min(GridCells.Cell(maxZ, _cellSize) - _minZ, _height - 1);
        var query = new ItemRect(-1, minX, minZ, maxX, maxZ, layerMask);
        for (var x = x0; x <= x1; x++)
        {
            AddColumn(x, z0, z1, results, stamp, query, clipped: true);
        }
    }

    /// <summary>Adds every item of the masked layers whose cells lie within <paramref name="radius"/> of the segment from a to b, each once.</summary>
    public void QuerySegment(Vector3 a, Vector3 b, float radius, List<int> results, int layerMask = LayerMask.Everything)
    {
        EnsureBuilt();
        var stamp = NextStamp();
        AddOversized(results, stamp, layerMask);
        if (_width == 0)
        {
            return;
        }

        var query = new ItemRect(-1, 0f, 0f, 0f, 0f, layerMask);
        var dx = b.X - a.X;
        var x0 = Math.Max(GridCells.Cell(MathF.Min(a.X, b.X) - radius, _cellSize) - _minX, 0);
        var x1 = Math.Min(GridCells.Cell(MathF.Max(a.X, b.X) + radius, _cellSize) - _minX, _width - 1);
        for (var x = x0; x <= x1; x++)
        {
            // The part of the segment whose X lies in this column (widened by the radius) spans a Z range.
            var slabMin = ((x + _minX) * _cellSize) - radius;
            var slabMax = ((x + _minX + 1) * _cellSize) + radius;
            float t0;
            float t1;
            if (MathF.Abs(dx) < 1e-6f)
            {
                t0 = 0f;
                t1 = 1f;
            }
            else
            {
                t0 = (slabMin - a.X) / dx;
                t1 = (slabMax - a.X) / dx;
                if (t0 > t1)
                {
                    (t0, t1) = (t1, t0);
                }

                t0 = MathF.Max(t0, 0f);
                t1 = MathF.Min(t1, 1f);
                if (t0 > t1)
                {
                    continue;
                }
            }

            var za = a.Z + ((b.Z - a.Z) * t0);
            var zb = a.Z + ((b.Z - a.Z) * t1);
            var z0 = Math.Max(GridCells.Cell(MathF.Min(za, zb) - radius, _cellSize) - _minZ, 0);
            var z1 = Math.Min(GridCells.Cell(MathF.Max(za, zb) + radius, _cellSize) - _minZ, _height - 1);
            AddColumn(x, z0, z1, results, stamp, query, clipped: false);
        }
    }

    private void EnsureBuilt()
    {
        if (_built)
        {
            return;
        }

        _built = true;
        _width = 0;
        _height = 0;
        if (_itemCount == 0)
        {
            return;
        }

        LayOutCells();
        var cells = _width * _height;
        Array.Clear(_cellCount, 0, cells);
        Array.Clear(_cellLayers, 0, cells);
        var entryCount = 0;
        for (var i = 0; i < _itemCount; i++)
        {
            ref var item = ref _items[i];
            CellRange(item, out var x0, out var x1, out var z0, out var z1);
            for (var x = x0; x <= x1; x++)
            {
                for (var z = z0; z <= z1; z++)
                {
                    _cellCount[(x * _height) + z]++;
                }
            }

            entryCount += (x1 - x0 + 1) * (z1 - z0 + 1);
        }

        if (entryCount > _entries.Length)
        {
            _entries = new int[Math.Max(entryCount, _entries.Length * 2)];
        }

        var start = 0;
        for (var c = 0; c < cells; c++)
        {
            _cellStart[c] = start;
            start += _cellCount[c];
            _cellCount[c] = 0;
        }

        // Filling in insertion order keeps each cell's entries in that order, so queries are repeatable.
        for (var i = 0; i < _itemCount; i++)
        {
            ref var item = ref _items[i];
            CellRange(item, out var x0, out var x1, out var z0, out var z1);
            for (var x = x0; x <= x1; x++)
            {
                for (var z = z0; z <= z1; z++)
                {
                    var c = (x * _height) + z;
                    _entries[_cellStart[c] + _cellCount[c]++] = item.Id;
                    _cellLayers[c] |= item.LayerBits;
                }
            }
        }
    }

    /// <summary>Finds the cells' extent, coarsening the cells while the items spread over more than the budget allows.</summary>
    private void LayOutCells()
    {
        var minX = float.PositiveInfinity;
        var minZ = float.PositiveInfinity;
        var maxX = float.NegativeInfinity;
        var maxZ = float.NegativeInfinity;
        for (var i = 0; i < _itemCount; i++)
        {
            ref var item = ref _items[i];
            minX = MathF.Min(minX, item.MinX);
            minZ = MathF.Min(minZ, item.MinZ);
            maxX = MathF.Max(maxX, item.MaxX);
            maxZ = MathF.Max(maxZ, item.MaxZ);
        }

        GridCells.Fit(_baseCellSize, _itemCount, minX, minZ, maxX, maxZ, out _cellSize, out _minX, out _minZ, out _width, out _height);

        var cells = _width * _height;
        if (cells > _cellStart.Length)
        {
            var size = Math.Max(cells, _cellStart.Length * 2);
            _cellStart = new int[size];
            _cellCount = new int[size];
            _cellLayers = new int[size];
        }
    }

    private void CellRange(in ItemRect item, out int x0, out int x1, out int z0, out int z1)
    {
        x0 = GridCells.Cell(item.MinX, _cellSize) - _minX;
        x1 = GridCells.Cell(item.MaxX, _cellSize) - _minX;
        z0 = GridCells.Cell(item.MinZ, _cellSize) - _minZ;
        z1 = GridCells.Cell(item.MaxZ, _cellSize) - _minZ;
    }

    /// <summary>Adds the unstamped items of the query's layers in one column's cells; clipped, only those whose rectangle touches the query's.</summary>
    private void AddColumn(int x, int z0, int z1, List<int> results, int stamp, in ItemRect query, bool clipped)
    {
        for (var z = z0; z <= z1; z++)
        {
            var c = (x * _height) + z;
            if ((_cellLayers[c] & query.LayerBits) == 0)
            {
                continue;
            }

            var end = _cellStart[c] + _cellCount[c];
            for (var e = _cellStart[c]; e < end; e++)
            {
                var id = _entries[e];
                if (_stamps[id] != stamp)
                {
                    _stamps[id] = stamp;
                    ref var rect = ref _rectById[id];
                    if ((rect.LayerBits & query.LayerBits) != 0
                        && (!clipped || (rect.MinX <= query.MaxX && rect.MaxX >= query.MinX && rect.MinZ <= query.MaxZ && rect.MaxZ >= query.MinZ)))
                    {
                        results.Add(id);
                    }
                }
            }
        }
    }

    private void AddOversized(List<int> results, int stamp, int layerMask)
    {
        for (var i = 0; i < _oversizedCount; i++)
        {
            var id = _oversized[i];
            _stamps[id] = stamp;
            if ((_rectById[id].LayerBits & layerMask) != 0)
            {
                results.Add(id);
            }
        }
    }

    private int NextStamp()
    {
        _stamp++;
        if (_stamp == int.MaxValue)
        {
            Array.Clear(_stamps);
            _stamp = 1;
        }

        return _stamp;
    }

    private static void Grow<T>(ref T[] array, int size)
    {
        if (size > array.Length)
        {
            Array.Resize(ref array, Math.Max(size, array.Length * 2));
        }
    }

    private static void Append(ref int[] array, ref int count, int value)
    {
        if (count == array.Length)
        {
            Array.Resize(ref array, array.Length * 2);
        }

        array[count++] = value;
    }


    private readonly record struct ItemRect(int Id, float MinX, float MinZ, float MaxX, float MaxZ, int LayerBits);
}
