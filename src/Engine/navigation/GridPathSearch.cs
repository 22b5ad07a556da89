namespace ShopGame.Engine;

/// <summary>
/// A* over the grid's cells with eight neighbours; a diagonal step needs both side cells walkable, so paths never
/// cut an obstacle's corner. Costs are whole numbers (10 straight, 14 diagonal) and the estimate is the octile
/// distance, which never drops by more than a step costs; that is what lets the open list be a ring of cost
/// buckets instead of a heap. The search keeps its own copy of the walkable cells with a blocked border, so
/// neighbours are found by index offsets without bounds checks; its working arrays are stamped per run instead
/// of cleared, so a search allocates nothing once warmed up.
/// </summary>
internal sealed class GridPathSearch
{
    private const int StraightCost = 10;
    private const int DiagonalCost = 14;

    private readonly CellQueue open = new();
    private readonly int[] stepOffset = new int[8];
    private readonly int[] sideA = new int[8];
    private readonly int[] sideB = new int[8];
    private readonly int[] stepCost = new int[8];
    private readonly int[] stepX = new int[8];
    private readonly int[] stepY = new int[8];
    private bool[] walkable = [];
    private int[] cost = [];
    private int[] cameFrom = [];
    private int[] seenStamp = [];
    private int[] closedStamp = [];
    private int stamp;
    private int paddedWidth;
    private int gridWidth;
    private NavGrid? copiedGrid;
    private int copiedBuild = -1;

    /// <summary>
    /// Finds the cheapest chain of cells from start to goal, both walkable, and writes it start first into
    /// <paramref name="path"/>. Returns false when the goal cannot be reached.
    /// </summary>
    public bool Search(NavGrid grid, int start, int goal, List<int> path)
    {
        path.Clear();
        CopyGrid(grid);
        NextStamp();
        open.Clear();

        int from = Padded(start), to = Padded(goal);
        int goalX = to % paddedWidth, goalY = to / paddedWidth;
        cost[from] = 0;
        cameFrom[from] = -1;
        seenStamp[from] = stamp;
        int startEstimate = Estimate(from % paddedWidth, from / paddedWidth, goalX, goalY);
        open.Push(from, startEstimate);

        while (open.Count > 0)
        {
            int cell = open.Pop();
            if (closedStamp[cell] == stamp) continue; // a stale entry, the cell was reached cheaper
            closedStamp[cell] = stamp;
            if (cell == to)
            {
                Trace(to, path);
                return true;
            }
            int x = cell % paddedWidth, y = cell / paddedWidth;
            int cellCost = cost[cell];
            for (int i = 0; i < 8; i++)
            {
                int next = cell + stepOffset[i];
                if (!walkable[next] || closedStamp[next] == stamp) continue;
                if (i >= 4 && (!walkable[cell + sideA[i]] || !walkable[cell + sideB[i]])) continue;

                int newCost = cellCost + stepCost[i];
                if (seenStamp[next] == stamp && newCost >= cost[next]) continue;
                seenStamp[next] = stamp;
                cost[next] = newCost;
                cameFrom[next] = cell;
                int estimate = Estimate(x + stepX[i], y + stepY[i], goalX, goalY);
                open.Push(next, newCost + estimate);
            }
        }
        return false;
    }

    /// <summary>Octile distance: exact on open floor, never more than the true cost, consistent from step to step.</summary>
    private static int Estimate(int x, int y, int goalX, int goalY)
    {
        int dx = Math.Abs(x - goalX), dy = Math.Abs(y - goalY);
        int diagonal = Math.Min(dx, dy);
        return StraightCost * (dx + dy - 2 * diagonal) + DiagonalCost * diagonal;
    }

    private int Padded(int cell) => (cell / gridWidth + 1) * paddedWidth + cell % gridWidth + 1;

    private int Unpadded(int cell) => (cell / paddedWidth - 1) * gridWidth + cell % paddedWidth - 1;

    /// <summary>Takes a fresh copy of the walkable cells after each rebuild of the grid.</summary>
    private void CopyGrid(NavGrid grid)
    {
        if (copiedGrid == grid && copiedBuild == grid.BuildCount) return;
        copiedGrid = grid;
        copiedBuild = grid.BuildCount;
        gridWidth = grid.Width;
        paddedWidth = grid.Width + 2;
        int paddedCells = paddedWidth * (grid.Height + 2);
        if (walkable.Length < paddedCells)
        {
            walkable = new bool[paddedCells];
            cost = new int[paddedCells];
            cameFrom = new int[paddedCells];
            seenStamp = new int[paddedCells];
            closedStamp = new int[paddedCells];
            stamp = 0;
            // A cell is queued about once per search; more only where a cheaper way to it turns up.
            open.Reserve(paddedCells);
        }
        Array.Clear(walkable);
        for (int y = 0; y < grid.Height; y++)
        {
            for (int x = 0; x < grid.Width; x++)
            {
                walkable[(y + 1) * paddedWidth + x + 1] = grid.IsWalkable(x, y);
            }
        }

        // Straight steps first, then diagonals with the two side cells they pass between.
        ReadOnlySpan<(int X, int Y)> steps = [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1)];
        for (int i = 0; i < 8; i++)
        {
            var (sx, sy) = steps[i];
            stepX[i] = sx;
            stepY[i] = sy;
            stepOffset[i] = sy * paddedWidth + sx;
            sideA[i] = sx;
            sideB[i] = sy * paddedWidth;
            stepCost[i] = i >= 4 ? DiagonalCost : StraightCost;
        }
    }

    private void NextStamp()
    {
        if (stamp == int.MaxValue)
        {
            Array.Clear(seenStamp);
            Array.Clear(closedStamp);
            stamp = 0;
        }
        stamp++;
    }

    private void Trace(int goal, List<int> path)
    {
        for (int cell = goal; cell >= 0; cell = cameFrom[cell]) path.Add(Unpadded(cell));
        path.Reverse();
    }
}
