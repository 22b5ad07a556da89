namespace ShopGame.Engine;

/// <summary>
/// Broadphase: a grid of square cells over world x/z, rebuilt from the colliders' boxes at every step. An item
/// sits in every cell its box touches, so two items can only touch if they share a cell; a query then looks at
/// the few items near it instead of all of them. The arrays are kept between steps, so a rebuild allocates
/// nothing once they have grown to fit.
/// </summary>
internal sealed class UniformGrid
{
    // Keeps the cell table small when something stands far away from the rest; the cells grow instead.
    private const int MaxCellsPerAxis = 256;

    private int[] cellStart = new int[2];
    private int[] cellItems = new int[16];
    private int[] visitMark = new int[16];
    private int visitStamp;
    private float originX;
    private float originZ;
    private float cellSize = 1f;
    private int columns;
    private int rows;

    /// <summary>Number of item slots used by the last build (an item covering several cells counts in each).</summary>
    public int CellEntryCount { get; private set; }

    /// <summary>Sorts the items (by index into <paramref name="bounds"/>) into cells of about the given size.</summary>
    public void Build(ReadOnlySpan<Bounds> bounds, float preferredCellSize)
    {
        if (bounds.Length == 0)
        {
            columns = rows = 0;
            CellEntryCount = 0;
            return;
        }
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var b in bounds)
        {
            minX = MathF.Min(minX, b.Min.X);
            minZ = MathF.Min(minZ, b.Min.Z);
            maxX = MathF.Max(maxX, b.Max.X);
            maxZ = MathF.Max(maxZ, b.Max.Z);
        }
        originX = minX;
        originZ = minZ;
        float span = MathF.Max(maxX - minX, maxZ - minZ);
        cellSize = MathF.Max(preferredCellSize, span / MaxCellsPerAxis);
        if (cellSize <= 0f) cellSize = 1f;
        columns = Math.Clamp((int)((maxX - minX) / cellSize) + 1, 1, MaxCellsPerAxis + 1);
        rows = Math.Clamp((int)((maxZ - minZ) / cellSize) + 1, 1, MaxCellsPerAxis + 1);
        int cellCount = columns * rows;
        if (cellStart.Length < cellCount + 1) cellStart = new int[cellCount + 1];
        Array.Clear(cellStart, 0, cellCount + 1);
        if (visitMark.Length < bounds.Length)
        {
            visitMark = new int[Math.Max(bounds.Length, visitMark.Length * 2)];
            visitStamp = 0;
        }

        // Count the items per cell, turn the counts into start offsets, then drop each item into its cells.
        int total = 0;
        foreach (var b in bounds)
        {
            CellRange(b, out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++) cellStart[z * columns + x + 1]++;
            }
            total += (x1 - x0 + 1) * (z1 - z0 + 1);
        }
        for (int c = 0; c < cellCount; c++) cellStart[c + 1] += cellStart[c];
        if (cellItems.Length < total) cellItems = new int[Math.Max(total, cellItems.Length * 2)];
        CellEntryCount = total;

        // cellStart[c] serves as the fill cursor of cell c; afterwards it points at the end of the cell, which
        // is the start of cell c + 1, so one shift puts the starts back.
        for (int i = 0; i < bounds.Length; i++)
        {
            CellRange(bounds[i], out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++) cellItems[cellStart[z * columns + x]++] = i;
            }
        }
        for (int c = cellCount; c > 0; c--) cellStart[c] = cellStart[c - 1];
        cellStart[0] = 0;
    }

    /// <summary>Adds to <paramref name="found"/> every item sharing a cell with the area, each once.</summary>
    public void Query(in Bounds area, List<int> found)
    {
        found.Clear();
        if (columns == 0) return;
        if (++visitStamp == int.MaxValue)
        {
            Array.Clear(visitMark);
            visitStamp = 1;
        }
        CellRange(area, out int x0, out int z0, out int x1, out int z1);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int cell = z * columns + x;
                for (int k = cellStart[cell]; k < cellStart[cell + 1]; k++)
                {
                    int item = cellItems[k];
                    if (visitMark[item] == visitStamp) continue;
                    visitMark[item] = visitStamp;
                    found.Add(item);
                }
            }
        }
    }

    private void CellRange(in Bounds b, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = CellIndex(b.Min.X - originX, columns);
        x1 = CellIndex(b.Max.X - originX, columns);
        z0 = CellIndex(b.Min.Z - originZ, rows);
        z1 = CellIndex(b.Max.Z - originZ, rows);
    }

    private int CellIndex(float offset, int count)
    {
        // Areas reaching past the grid are clamped to its border cells, which hold everything out there.
        int index = (int)MathF.Floor(offset / cellSize);
        return Math.Clamp(index, 0, count - 1);
    }
}
