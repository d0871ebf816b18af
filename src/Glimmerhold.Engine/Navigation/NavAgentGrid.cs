namespace Glimmerhold.Engine;

/// <summary>
/// The agents of one frame binned by the square their radius covers on the ground, for the neighbour queries of the
/// moves. It lays its cells out as the engine's <see cref="SpatialGrid"/> does and answers a query with the same
/// agents in the same order (agents too big for the grid first, then cell by cell, column-major, each agent where the
/// query first meets it), which the moves' results depend on. Each entry carries the agent's square and the first
/// cell it covers, so a query reads the cells' entries in a row and knows an agent met before without marking it.
/// </summary>
internal sealed class NavAgentGrid
{

    /// <summary>
    /// Room for a full battle's agents (and their entries, about two each) from the start, so a growing army allocates
    /// nothing; the cells start at the budget below which they are never coarsened.
    /// </summary>
    private const int StartingCapacity = 1024;

    private readonly float _baseCellSize;
    private Square[] _squares = new Square[StartingCapacity];
    private int _count;
    private int[] _oversized = new int[8];
    private int _oversizedCount;
    private int _inCells;
    private int[] _cellStart = new int[GridCells.MinCellBudget];
    private int[] _cellCount = new int[GridCells.MinCellBudget];
    private Entry[] _entries = new Entry[StartingCapacity * 4];
    private int[] _found = new int[StartingCapacity + 1];
    private long[] _order = new long[StartingCapacity + 1];
    private int[] _firstCellX = new int[StartingCapacity];
    private int[] _firstCellZ = new int[StartingCapacity];
    private float _cellSize;
    private int _minX;
    private int _minZ;
    private int _width;
    private int _height;

    public NavAgentGrid(float cellSize)
    {
        _baseCellSize = cellSize;
        _cellSize = cellSize;
    }

    /// <summary>Starts a new binning; agents are then added in slot order and the grid laid out with <see cref="Build"/>.</summary>
    public void Clear()
    {
        _count = 0;
        _oversizedCount = 0;
    }

    /// <summary>Makes room ahead for <paramref name="agents"/> agents, so binning them later does not grow the grid. Held agents are kept.</summary>
    public void Reserve(int agents)
    {
        if (agents > _squares.Length)
        {
            GrowAgents(Math.Max(agents, _squares.Length * 2));
        }

        if (agents * 4 > _entries.Length)
        {
            Array.Resize(ref _entries, Math.Max(agents * 4, _entries.Length * 2));
        }

        var cells = Math.Max(GridCells.MinCellBudget, agents * 4);
        if (cells > _cellStart.Length)
        {
            Array.Resize(ref _cellStart, cells);
            Array.Resize(ref _cellCount, cells);
        }
    }

    public void Add(float minX, float minZ, float maxX, float maxZ)
    {
        if (_count == _squares.Length)
        {
            GrowAgents(_count * 2);
        }

        // An agent too big for the grid is offered to every query, as the engine's grid does; one without a finite
        // place is offered to none, since its pushes would carry the NaN to every agent that met it.
        var inCells = GridCells.LiesInCells(_baseCellSize, minX, minZ, maxX, maxZ);
        if (!inCells && GridCells.IsFinite(minX, minZ, maxX, maxZ))
        {
            if (_oversizedCount == _oversized.Length)
            {
                Array.Resize(ref _oversized, _oversizedCount * 2);
            }

            _oversized[_oversizedCount++] = _count;
        }

        _squares[_count++] = new Square(minX, minZ, maxX, maxZ, inCells);
    }

    private void GrowAgents(int size)
    {
        Array.Resize(ref _squares, size);
        Array.Resize(ref _firstCellX, size);
        Array.Resize(ref _firstCellZ, size);
        _found = new int[size + 1];
        _order = new long[size + 1];
    }

    /// <summary>Lays out the cells over the agents added since <see cref="Clear"/> and fills them, in slot order.</summary>
    public void Build()
    {
        _width = 0;
        _height = 0;
        _inCells = _count - _oversizedCount;
        if (_inCells == 0)
        {
            return;
        }

        LayOutCells();
        var cells = _width * _height;
        Array.Clear(_cellCount, 0, cells);
        var entryCount = 0;
        for (var i = 0; i < _count; i++)
        {
            ref var square = ref _squares[i];
            if (!square.InCells)
            {
                continue;
            }

            CellRange(square, out var x0, out var x1, out var z0, out var z1);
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
            _entries = new Entry[Math.Max(entryCount, _entries.Length * 2)];
        }

        var start = 0;
        for (var c = 0; c < cells; c++)
        {
            _cellStart[c] = start;
            start += _cellCount[c];
            _cellCount[c] = 0;
        }

        for (var i = 0; i < _count; i++)
        {
            ref var square = ref _squares[i];
            if (!square.InCells)
            {
                continue;
            }

            CellRange(square, out var x0, out var x1, out var z0, out var z1);
            var entry = new Entry(i, square.MinX, square.MinZ, square.MaxX, square.MaxZ, x0, z0);
            _firstCellX[i] = x0;
            _firstCellZ[i] = z0;
            for (var x = x0; x <= x1; x++)
            {
                for (var z = z0; z <= z1; z++)
                {
                    var c = (x * _height) + z;
                    _entries[_cellStart[c] + _cellCount[c]++] = entry;
                }
            }
        }
    }

    /// <summary>The slots of the agents whose squares touch the rectangle (edges included), valid until the next query.</summary>
    public ReadOnlySpan<int> Query(float minX, float minZ, float maxX, float maxZ)
    {
        var found = _oversizedCount;
        Array.Copy(_oversized, _found, found);
        if (_width == 0)
        {
            return new ReadOnlySpan<int>(_found, 0, found);
        }

        var x0 = Math.Max(GridCells.Cell(minX, _cellSize) - _minX, 0);
        var x1 = Math.Min(GridCells.Cell(maxX, _cellSize) - _minX, _width - 1);
        var z0 = Math.Max(GridCells.Cell(minZ, _cellSize) - _minZ, 0);
        var z1 = Math.Min(GridCells.Cell(maxZ, _cellSize) - _minZ, _height - 1);
        var entries = _entries;
        var results = _found;
        for (var x = x0; x <= x1; x++)
        {
            var firstColumn = x == x0;
            for (var z = z0; z <= z1; z++)
            {
                var firstRow = z == z0;
                var c = (x * _height) + z;
                var end = _cellStart[c] + _cellCount[c];
                for (var e = _cellStart[c]; e < end; e++)
                {
                    ref var entry = ref entries[e];

                    // An agent over several cells is met first in the first of its cells the query covers. The test
                    // is written without branches and every entry written, kept or not: which entries pass is
                    // too irregular for the branch predictor in a crowd.
                    var meets = ((entry.CellX0 == x) | firstColumn) & ((entry.CellZ0 == z) | firstRow)
                        & (entry.MinX <= maxX) & (entry.MaxX >= minX) & (entry.MinZ <= maxZ) & (entry.MaxZ >= minZ);
                    results[found] = entry.Slot;
                    found += meets ? 1 : 0;
                }
            }
        }

        return new ReadOnlySpan<int>(_found, 0, found);
    }

    /// <summary>
    /// The agents whose squares touch the inner rectangle, in the order <see cref="Query"/> of the outer one (which
    /// holds the inner one) would give them: the query reads only the inner rectangle's cells, and sorts what it finds
    /// by the cell where the outer query would have met each agent first.
    /// </summary>
    public ReadOnlySpan<int> QueryWithin(float minX, float minZ, float maxX, float maxZ, float outerMinX, float outerMinZ)
    {
        var found = Query(minX, minZ, maxX, maxZ).Length;
        var outerX0 = Math.Max(GridCells.Cell(outerMinX, _cellSize) - _minX, 0);
        var outerZ0 = Math.Max(GridCells.Cell(outerMinZ, _cellSize) - _minZ, 0);
        var results = _found;
        var order = _order;
        for (var i = _oversizedCount; i < found; i++)
        {
            var slot = results[i];
            var outerCell = (Math.Max(_firstCellX[slot], outerX0) * _height) + Math.Max(_firstCellZ[slot], outerZ0);
            order[i] = ((long)outerCell << 32) | (uint)slot;
        }

        // Few agents, mostly in order already: an insertion sort.
        for (var i = _oversizedCount + 1; i < found; i++)
        {
            var key = order[i];
            var slot = results[i];
            var j = i - 1;
            while (j >= _oversizedCount && order[j] > key)
            {
                order[j + 1] = order[j];
                results[j + 1] = results[j];
                j--;
            }

            order[j + 1] = key;
            results[j + 1] = slot;
        }

        return new ReadOnlySpan<int>(_found, 0, found);
    }

    /// <summary>Finds the cells' extent, coarsening the cells while the agents spread over more than the budget allows.</summary>
    private void LayOutCells()
    {
        var minX = float.PositiveInfinity;
        var minZ = float.PositiveInfinity;
        var maxX = float.NegativeInfinity;
        var maxZ = float.NegativeInfinity;
        for (var i = 0; i < _count; i++)
        {
            ref var square = ref _squares[i];
            if (square.InCells)
            {
                minX = MathF.Min(minX, square.MinX);
                minZ = MathF.Min(minZ, square.MinZ);
                maxX = MathF.Max(maxX, square.MaxX);
                maxZ = MathF.Max(maxZ, square.MaxZ);
            }
        }

        GridCells.Fit(_baseCellSize, _inCells, minX, minZ, maxX, maxZ, out _cellSize, out _minX, out _minZ, out _width, out _height);

        var cells = _width * _height;
        if (cells > _cellStart.Length)
        {
            var size = Math.Max(cells, _cellStart.Length * 2);
            _cellStart = new int[size];
            _cellCount = new int[size];
        }
    }

    private void CellRange(in Square square, out int x0, out int x1, out int z0, out int z1)
    {
        x0 = GridCells.Cell(square.MinX, _cellSize) - _minX;
        x1 = GridCells.Cell(square.MaxX, _cellSize) - _minX;
        z0 = GridCells.Cell(square.MinZ, _cellSize) - _minZ;
        z1 = GridCells.Cell(square.MaxZ, _cellSize) - _minZ;
    }


    private readonly record struct Square(float MinX, float MinZ, float MaxX, float MaxZ, bool InCells);

    private readonly record struct Entry(int Slot, float MinX, float MinZ, float MaxX, float MaxZ, int CellX0, int CellZ0);
}
