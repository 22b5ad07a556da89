using System.Numerics;

namespace ShopGame.Engine;

/// <summary>
/// Turns a start and a destination into a short list of corners on the grid: picks the start and goal cells
/// (the nearest walkable ones when the points themselves are blocked or cut off), runs the cell search and pulls
/// the chain of cells tight with line-of-sight checks.
/// </summary>
internal sealed class PathPlanner
{
    private const float SamePointTolerance = 1e-5f;

    private readonly GridPathSearch search = new();
    private readonly List<int> cells = new();
    private readonly List<Vector2> waypoints = new();

    /// <summary>
    /// Writes the corners from <paramref name="from"/> toward <paramref name="to"/> into <paramref name="corners"/>,
    /// the first being the start itself. An unreachable destination gives the path to the reachable point nearest
    /// to it. Returns how far the path gets.
    /// </summary>
    public PathReach Plan(NavGrid grid, Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        if (grid.WalkableCount == 0) return PathReach.None;

        var start = new Vector2(from.X, from.Z);
        var target = new Vector2(to.X, to.Z);

        int startCell = grid.CellAt(start);
        bool startOnGrid = startCell >= 0 && grid.IsWalkable(startCell);
        var startPoint = start;
        if (!startOnGrid) startCell = grid.FindNearestWalkable(start, -1, target, out startPoint);
        if (startCell < 0) return PathReach.None;
        int region = grid.RegionOf(startCell);

        int goalCell = grid.CellAt(target);
        var endPoint = target;
        var reach = PathReach.Complete;
        if (goalCell < 0 || !grid.IsWalkable(goalCell) || grid.RegionOf(goalCell) != region)
        {
            goalCell = grid.FindNearestWalkable(target, region, startPoint, out endPoint);
            reach = PathReach.Partial;
        }

        if (!search.Search(grid, startCell, goalCell, cells)) return PathReach.None;

        waypoints.Clear();
        waypoints.Add(start);
        // Pushed into an obstacle or off the floor: step out to the nearest free point first.
        if (!startOnGrid) AddWaypoint(startPoint);
        for (int i = 1; i < cells.Count - 1; i++) AddWaypoint(grid.CellCentre(cells[i]));
        AddWaypoint(endPoint);

        PullTight(grid, corners, from.Y);
        return reach;
    }

    private void AddWaypoint(Vector2 point)
    {
        if (Vector2.DistanceSquared(waypoints[^1], point) > SamePointTolerance * SamePointTolerance) waypoints.Add(point);
    }

    /// <summary>
    /// String pulling: from each corner, go on to the farthest following waypoint still in sight. The next waypoint
    /// is always taken, even out of sight, so a start inside an obstacle still leads out.
    /// </summary>
    private void PullTight(NavGrid grid, List<Vector3> corners, float fallbackHeight)
    {
        AddCorner(grid, corners, waypoints[0], fallbackHeight);
        int anchor = 0;
        int last = waypoints.Count - 1;
        while (anchor < last)
        {
            int next = anchor + 1;
            while (next < last && grid.LineOfSight(waypoints[anchor], waypoints[next + 1])) next++;
            AddCorner(grid, corners, waypoints[next], fallbackHeight);
            anchor = next;
        }
    }

    private static void AddCorner(NavGrid grid, List<Vector3> corners, Vector2 point, float fallbackHeight)
    {
        float y = grid.TryGetHeight(point, out float floorY) ? floorY : fallbackHeight;
        corners.Add(new Vector3(point.X, y, point.Y));
    }
}
