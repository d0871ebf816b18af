using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>
/// A uniform grid over the ground plane (X and Z) that bins items by their bounds, so a query looks only at the
/// items near it. Rebuilt from scratch when the world syncs; cells are kept between rebuilds, so a steady scene
/// allocates nothing. Items too big for the grid are kept apart and offered to every query.
/// </summary>
internal sealed class SpatialGrid
{
    private const int MaxCellsPerItem = 256;

    private readonly Dictionary<long, List<int>> _cells = new();
    private readonly List<List<int>> _filledCells = new();
    private readonly List<int> _oversized = new();
    private int[] _stamps = new int[64];
    private int _stamp;
    private int _minX;
    private int _maxX;
    private int _minZ;
    private int _maxZ;
    private bool _empty = true;

    public SpatialGrid(float cellSize)
    {
        CellSize = cellSize;
    }

    public float CellSize { get; }

    public void Clear()
    {
        for (var i = 0; i < _filledCells.Count; i++)
        {
            _filledCells[i].Clear();
        }

        _filledCells.Clear();
        _oversized.Clear();
        _empty = true;
    }

    public void Insert(int id, Bounds bounds) => Insert(id, bounds.Min.X, bounds.Min.Z, bounds.Max.X, bounds.Max.Z);

    public void Insert(int id, float minX, float minZ, float maxX, float maxZ)
    {
        EnsureStamp(id);
        var x0 = Cell(minX);
        var x1 = Cell(maxX);
        var z0 = Cell(minZ);
        var z1 = Cell(maxZ);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerItem)
        {
            _oversized.Add(id);
            return;
        }

        if (_empty)
        {
            (_minX, _maxX, _minZ, _maxZ) = (x0, x1, z0, z1);
            _empty = false;
        }
        else
        {
            _minX = Math.Min(_minX, x0);
            _maxX = Math.Max(_maxX, x1);
            _minZ = Math.Min(_minZ, z0);
            _maxZ = Math.Max(_maxZ, z1);
        }

        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                var key = Key(x, z);
                if (!_cells.TryGetValue(key, out var list))
                {
                    list = new List<int>(8);
                    _cells.Add(key, list);
                }

                if (list.Count == 0)
                {
                    _filledCells.Add(list);
                }

                list.Add(id);
            }
        }
    }

    /// <summary>Adds every item whose cells touch the rectangle, each once.</summary>
    public void QueryRect(float minX, float minZ, float maxX, float maxZ, List<int> results)
    {
        var stamp = NextStamp();
        AddOversized(results, stamp);
        if (_empty)
        {
            return;
        }

        var x0 = Math.Max(Cell(minX), _minX);
        var x1 = Math.Min(Cell(maxX), _maxX);
        var z0 = Math.Max(Cell(minZ), _minZ);
        var z1 = Math.Min(Cell(maxZ), _maxZ);
        for (var x = x0; x <= x1; x++)
        {
            AddColumn(x, z0, z1, results, stamp);
        }
    }

    /// <summary>Adds every item whose cells lie within <paramref name="radius"/> of the segment from a to b, each once.</summary>
    public void QuerySegment(Vector3 a, Vector3 b, float radius, List<int> results)
    {
        var stamp = NextStamp();
        AddOversized(results, stamp);
        if (_empty)
        {
            return;
        }

        var dx = b.X - a.X;
        var x0 = Math.Max(Cell(MathF.Min(a.X, b.X) - radius), _minX);
        var x1 = Math.Min(Cell(MathF.Max(a.X, b.X) + radius), _maxX);
        for (var x = x0; x <= x1; x++)
        {
            // The part of the segment whose X lies in this column (widened by the radius) spans a Z range.
            var slabMin = (x * CellSize) - radius;
            var slabMax = ((x + 1) * CellSize) + radius;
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
            var z0 = Math.Max(Cell(MathF.Min(za, zb) - radius), _minZ);
            var z1 = Math.Min(Cell(MathF.Max(za, zb) + radius), _maxZ);
            AddColumn(x, z0, z1, results, stamp);
        }
    }

    private void AddColumn(int x, int z0, int z1, List<int> results, int stamp)
    {
        for (var z = z0; z <= z1; z++)
        {
            if (!_cells.TryGetValue(Key(x, z), out var list))
            {
                continue;
            }

            for (var i = 0; i < list.Count; i++)
            {
                var id = list[i];
                if (_stamps[id] != stamp)
                {
                    _stamps[id] = stamp;
                    results.Add(id);
                }
            }
        }
    }

    private void AddOversized(List<int> results, int stamp)
    {
        for (var i = 0; i < _oversized.Count; i++)
        {
            var id = _oversized[i];
            _stamps[id] = stamp;
            results.Add(id);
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

    private void EnsureStamp(int id)
    {
        if (id >= _stamps.Length)
        {
            Array.Resize(ref _stamps, Math.Max(id + 1, _stamps.Length * 2));
        }
    }

    private int Cell(float value)
    {
        var cell = MathF.Floor(value / CellSize);
        return (int)Math.Clamp(cell, -1_000_000f, 1_000_000f);
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
