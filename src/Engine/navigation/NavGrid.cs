using System.Numerics;

namespace ShopGame.Engine;

/// <summary>
/// Square cells over the bounds of all floors. A cell is walkable when its centre lies on a floor and no obstacle,
/// grown by the agents' clearance, reaches into it; so every point of a walkable cell keeps that clearance. Cells
/// are numbered row by row (x fastest); walkable cells that join up share a region number.
/// </summary>
internal sealed class NavGrid
{
    /// <summary>How far inside a cell a point is pulled when it must lie in that cell.</summary>
    private const float InsetFraction = 1e-3f;

    private bool[] walkable = [];
    private float[] height = [];
    private int[] region = [];
    private int[] floodQueue = [];

    public float CellSize { get; private set; } = 0.5f;

    /// <summary>World x/z of the grid's minimum corner.</summary>
    public Vector2 Origin { get; private set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public int CellCount => Width * Height;

    public int WalkableCount { get; private set; }

    /// <summary>Counts rebuilds, so that copies of the cells know when they are stale.</summary>
    public int BuildCount { get; private set; }

    public void Rebuild(IReadOnlyList<NavFloor> floors, IReadOnlyList<NavObstacle> obstacles, float cellSize, float clearance)
    {
        BuildCount++;
        CellSize = cellSize;
        WalkableCount = 0;
        if (floors.Count == 0)
        {
            Width = Height = 0;
            return;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var floor in floors)
        {
            var (lo, hi) = FloorRect(floor);
            min = Vector2.Min(min, lo);
            max = Vector2.Max(max, hi);
        }
        Origin = min;
        Width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cellSize - 1e-4f));
        Height = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cellSize - 1e-4f));
        EnsureCapacity(CellCount);

        Array.Fill(walkable, false, 0, CellCount);
        Array.Fill(height, float.NaN, 0, CellCount);
        foreach (var floor in floors) CoverFloor(floor);
        foreach (var obstacle in obstacles) CutObstacle(obstacle.Footprint(), clearance);
        LabelRegions();
    }

    public int Index(int x, int y) => y * Width + x;

    public int CellX(int index) => index % Width;

    public int CellY(int index) => index / Width;

    public bool InBounds(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    public bool IsWalkable(int x, int y) => InBounds(x, y) && walkable[y * Width + x];

    public bool IsWalkable(int index) => walkable[index];

    public int RegionOf(int index) => region[index];

    /// <summary>The cell under a world x/z point, or -1 off the grid.</summary>
    public int CellAt(Vector2 point)
    {
        int x = (int)MathF.Floor((point.X - Origin.X) / CellSize);
        int y = (int)MathF.Floor((point.Y - Origin.Y) / CellSize);
        return InBounds(x, y) ? Index(x, y) : -1;
    }

    public Vector2 CellCentre(int index) =>
        Origin + new Vector2(CellX(index) + 0.5f, CellY(index) + 0.5f) * CellSize;

    /// <summary>The floor height under a point, when a floor covers its cell.</summary>
    public bool TryGetHeight(Vector2 point, out float y)
    {
        int cell = CellAt(point);
        y = cell < 0 ? float.NaN : height[cell];
        return !float.IsNaN(y);
    }

    /// <summary>
    /// The walkable cell nearest to a point (in the given region, or any region when it is negative), searched in
    /// growing rings around the point; -1 when there is none. Between equally near cells the one nearer to
    /// <paramref name="tieBreak"/> wins, so an agent is not sent round to the far side of a box. <paramref
    /// name="closest"/> is the point pulled just inside that cell.
    /// </summary>
    public int FindNearestWalkable(Vector2 point, int inRegion, Vector2 tieBreak, out Vector2 closest)
    {
        closest = point;
        if (WalkableCount == 0) return -1;
        var local = (point - Origin) / CellSize;
        var search = new NearestSearch(local, (tieBreak - Origin) / CellSize, inRegion);
        int cx = (int)MathF.Floor(local.X);
        int cy = (int)MathF.Floor(local.Y);
        int firstRing = Math.Max(Math.Max(-cx, cx - (Width - 1)), Math.Max(-cy, cy - (Height - 1)));
        firstRing = Math.Max(0, firstRing);
        int lastRing = firstRing + Math.Max(Width, Height);

        for (int r = firstRing; r <= lastRing; r++)
        {
            // Every cell of ring r lies at least r - 1 cells away from the point.
            float ringDistance = Math.Max(0, r - 1);
            if (search.Best >= 0 && ringDistance * ringDistance > search.BestDistance + NearestSearch.TieTolerance) break;
            VisitRing(cx, cy, r, ref search);
        }
        if (search.Best >= 0) closest = PullInside(point, search.Best);
        return search.Best;
    }

    /// <summary>The point moved just inside the cell, so that it belongs to that cell and no neighbour.</summary>
    public Vector2 PullInside(Vector2 point, int cell)
    {
        float inset = CellSize * InsetFraction;
        var lo = Origin + new Vector2(CellX(cell), CellY(cell)) * CellSize + new Vector2(inset);
        var hi = lo + new Vector2(CellSize - 2f * inset);
        return Vector2.Clamp(point, lo, hi);
    }

    /// <summary>
    /// Whether the straight line between two world points crosses only walkable cells. Where the line passes
    /// exactly through a cell corner both side cells must be walkable, so no corner is cut.
    /// </summary>
    public bool LineOfSight(Vector2 from, Vector2 to)
    {
        var a = (from - Origin) / CellSize;
        var b = (to - Origin) / CellSize;
        int x = (int)MathF.Floor(a.X);
        int y = (int)MathF.Floor(a.Y);
        if (!IsWalkable(x, y)) return false;

        float dx = b.X - a.X;
        float dy = b.Y - a.Y;
        int stepX = Math.Sign(dx);
        int stepY = Math.Sign(dy);
        float tDeltaX = dx != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaY = dy != 0 ? 1f / MathF.Abs(dy) : float.PositiveInfinity;
        float tMaxX = dx > 0 ? (x + 1 - a.X) / dx : dx < 0 ? (a.X - x) / -dx : float.PositiveInfinity;
        float tMaxY = dy > 0 ? (y + 1 - a.Y) / dy : dy < 0 ? (a.Y - y) / -dy : float.PositiveInfinity;
        const float tieTolerance = 1e-5f;

        while (true)
        {
            float tNext = MathF.Min(tMaxX, tMaxY);
            if (tNext >= 1f - tieTolerance) return true;
            if (MathF.Abs(tMaxX - tMaxY) <= tieTolerance)
            {
                if (!IsWalkable(x + stepX, y) || !IsWalkable(x, y + stepY)) return false;
                x += stepX;
                y += stepY;
                tMaxX += tDeltaX;
                tMaxY += tDeltaY;
            }
            else if (tMaxX < tMaxY)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                y += stepY;
                tMaxY += tDeltaY;
            }
            if (!IsWalkable(x, y)) return false;
        }
    }

    private static (Vector2 Min, Vector2 Max) FloorRect(NavFloor floor)
    {
        var p = floor.Transform.Position;
        var half = Vector2.Abs(floor.Size) * 0.5f;
        var centre = new Vector2(p.X, p.Z);
        return (centre - half, centre + half);
    }

    private void EnsureCapacity(int cells)
    {
        if (walkable.Length >= cells) return;
        walkable = new bool[cells];
        height = new float[cells];
        region = new int[cells];
        floodQueue = new int[cells];
    }

    private (int X0, int Y0, int X1, int Y1) CellRange(Vector2 min, Vector2 max)
    {
        // Cells whose squares may touch the rectangle, clipped to the grid.
        int x0 = Math.Max(0, (int)MathF.Floor((min.X - Origin.X) / CellSize));
        int y0 = Math.Max(0, (int)MathF.Floor((min.Y - Origin.Y) / CellSize));
        int x1 = Math.Min(Width - 1, (int)MathF.Floor((max.X - Origin.X) / CellSize));
        int y1 = Math.Min(Height - 1, (int)MathF.Floor((max.Y - Origin.Y) / CellSize));
        return (x0, y0, x1, y1);
    }

    private void CoverFloor(NavFloor floor)
    {
        var (lo, hi) = FloorRect(floor);
        float y = floor.Transform.Position.Y;
        const float edgeTolerance = 1e-4f;
        var (x0, y0, x1, y1) = CellRange(lo, hi);
        for (int cy = y0; cy <= y1; cy++)
        {
            for (int cx = x0; cx <= x1; cx++)
            {
                var c = Origin + new Vector2(cx + 0.5f, cy + 0.5f) * CellSize;
                if (c.X < lo.X - edgeTolerance || c.X > hi.X + edgeTolerance) continue;
                if (c.Y < lo.Y - edgeTolerance || c.Y > hi.Y + edgeTolerance) continue;
                int i = Index(cx, cy);
                walkable[i] = true;
                height[i] = y;
            }
        }
    }

    private void CutObstacle(ObstacleFootprint footprint, float clearance)
    {
        var reach = footprint.BoundsHalfExtent(clearance);
        var (x0, y0, x1, y1) = CellRange(footprint.Centre - reach, footprint.Centre + reach);
        float halfCell = CellSize * 0.5f;
        for (int cy = y0; cy <= y1; cy++)
        {
            for (int cx = x0; cx <= x1; cx++)
            {
                int i = Index(cx, cy);
                if (!walkable[i]) continue;
                var centre = Origin + new Vector2(cx + 0.5f, cy + 0.5f) * CellSize;
                if (footprint.Blocks(centre, halfCell, clearance)) walkable[i] = false;
            }
        }
    }

    /// <summary>Flood fill over side neighbours; a diagonal step needs both side cells free, so it joins nothing new.</summary>
    private void LabelRegions()
    {
        int count = CellCount;
        Array.Fill(region, -1, 0, count);
        int next = 0;
        for (int start = 0; start < count; start++)
        {
            if (!walkable[start] || region[start] >= 0) continue;
            int head = 0, tail = 0;
            floodQueue[tail++] = start;
            region[start] = next;
            while (head < tail)
            {
                int cell = floodQueue[head++];
                WalkableCount++;
                int x = CellX(cell), y = CellY(cell);
                TryJoin(x + 1, y, next, ref tail);
                TryJoin(x - 1, y, next, ref tail);
                TryJoin(x, y + 1, next, ref tail);
                TryJoin(x, y - 1, next, ref tail);
            }
            next++;
        }
    }

    private void TryJoin(int x, int y, int regionId, ref int tail)
    {
        if (!InBounds(x, y)) return;
        int i = Index(x, y);
        if (!walkable[i] || region[i] >= 0) return;
        region[i] = regionId;
        floodQueue[tail++] = i;
    }

    private void VisitRing(int cx, int cy, int r, ref NearestSearch search)
    {
        if (r == 0)
        {
            Consider(cx, cy, ref search);
            return;
        }
        for (int x = Math.Max(0, cx - r); x <= Math.Min(Width - 1, cx + r); x++)
        {
            Consider(x, cy - r, ref search);
            Consider(x, cy + r, ref search);
        }
        for (int y = Math.Max(0, cy - r + 1); y <= Math.Min(Height - 1, cy + r - 1); y++)
        {
            Consider(cx - r, y, ref search);
            Consider(cx + r, y, ref search);
        }
    }

    private void Consider(int x, int y, ref NearestSearch search)
    {
        if (!InBounds(x, y)) return;
        int i = Index(x, y);
        if (!walkable[i] || (search.Region >= 0 && region[i] != search.Region)) return;
        search.Offer(i, x, y);
    }

    /// <summary>The best cell so far of a nearest-cell search; distances in cell units, squared.</summary>
    private struct NearestSearch(Vector2 point, Vector2 tieBreak, int inRegion)
    {
        public const float TieTolerance = 1e-4f;

        public int Best = -1;
        public float BestDistance = float.MaxValue;
        private float bestTieDistance = float.MaxValue;

        public readonly int Region => inRegion;

        public void Offer(int cell, int x, int y)
        {
            float ox = MathF.Max(0f, MathF.Max(x - point.X, point.X - (x + 1)));
            float oy = MathF.Max(0f, MathF.Max(y - point.Y, point.Y - (y + 1)));
            float distance = ox * ox + oy * oy;
            if (distance > BestDistance + TieTolerance) return;
            float tieDistance = Vector2.DistanceSquared(new Vector2(x + 0.5f, y + 0.5f), tieBreak);
            if (distance >= BestDistance - TieTolerance && tieDistance >= bestTieDistance) return;
            Best = cell;
            BestDistance = distance;
            bestTieDistance = tieDistance;
        }
    }
}
