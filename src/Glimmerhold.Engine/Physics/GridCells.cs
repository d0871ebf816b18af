namespace Glimmerhold.Engine;

/// <summary>
/// How the engine's ground grids lay out their cells. The physics grid and the agents' grid share it, so that
/// a neighbour query asked of either meets the same items in the same cells and order.
/// </summary>
internal static class GridCells
{
    /// <summary>The fewest cells a grid may use before it widens its cells.</summary>
    public const int MinCellBudget = 4096;

    /// <summary>The most cells of the base size an item may cover and still be binned in them.</summary>
    public const int MaxCellsPerItem = 256;

    /// <summary>The cell holding a coordinate, kept within a range that cannot overflow.</summary>
    public static int Cell(float value, float cellSize)
    {
        var cell = MathF.Floor(value / cellSize);
        return (int)Math.Clamp(cell, -1_000_000f, 1_000_000f);
    }

    /// <summary>
    /// Whether an item is binned in cells; one over more than <see cref="MaxCellsPerItem"/>, or without a finite
    /// rectangle (a body whose move gave NaN), is offered to every query instead, so it cannot stretch the layout over
    /// the others.
    /// </summary>
    public static bool LiesInCells(float baseCellSize, float minX, float minZ, float maxX, float maxZ)
    {
        if (!IsFinite(minX, minZ, maxX, maxZ))
        {
            return false;
        }

        var spanX = (long)Cell(maxX, baseCellSize) - Cell(minX, baseCellSize) + 1;
        var spanZ = (long)Cell(maxZ, baseCellSize) - Cell(minZ, baseCellSize) + 1;
        return spanX * spanZ <= MaxCellsPerItem;
    }

    public static bool IsFinite(float minX, float minZ, float maxX, float maxZ) =>
        float.IsFinite(minX) && float.IsFinite(minZ) && float.IsFinite(maxX) && float.IsFinite(maxZ);

    /// <summary>
    /// Covers the bounds with cells of the base size, doubled until they number no more than four per item (at
    /// least <see cref="MinCellBudget"/>): a wide, sparse field widens its cells rather than growing without end.
    /// </summary>
    public static void Fit(float baseCellSize, int items, float minX, float minZ, float maxX, float maxZ, out float cellSize, out int firstX, out int firstZ, out int width, out int height)
    {
        var budget = Math.Max(MinCellBudget, items * 4);
        cellSize = baseCellSize;
        while (true)
        {
            firstX = Cell(minX, cellSize);
            firstZ = Cell(minZ, cellSize);
            var wide = (long)Cell(maxX, cellSize) - firstX + 1;
            var high = (long)Cell(maxZ, cellSize) - firstZ + 1;
            if (wide * high <= budget)
            {
                width = (int)wide;
                height = (int)high;
                return;
            }

            cellSize *= 2f;
        }
    }
}
