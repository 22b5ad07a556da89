using System.Numerics;

namespace ShopGame.Engine;

/// <summary>
/// The walkable grid and the agents that move on it. The grid is rebuilt lazily, the first time it is needed after
/// a floor or obstacle was switched on or off, destroyed, moved or resized; every agent with a destination then
/// plans again before it next moves.
/// </summary>
public sealed class NavigationWorld
{
    private readonly List<NavFloor> floors = new();
    private readonly List<NavObstacle> obstacles = new();
    private readonly List<NavAgent> agents = new();
    private readonly NavGrid grid = new();
    private readonly PathPlanner planner = new();
    private float cellSize = 0.5f;
    private float agentRadius = 0.3f;
    private bool gridDirty = true;

    internal NavigationWorld(World world)
    {
        World = world;
    }

    internal World World { get; }

    /// <summary>Edge length of a grid cell in world units.</summary>
    public float CellSize
    {
        get => cellSize;
        set
        {
            if (value <= 0f) throw new ArgumentOutOfRangeException(nameof(value), "A cell needs a positive size.");
            if (cellSize == value) return;
            cellSize = value;
            gridDirty = true;
        }
    }

    /// <summary>Clearance every agent keeps from obstacles: cells closer than this to one are blocked.</summary>
    public float AgentRadius
    {
        get => agentRadius;
        set
        {
            value = MathF.Max(0f, value);
            if (agentRadius == value) return;
            agentRadius = value;
            gridDirty = true;
        }
    }

    /// <summary>Counts grid rebuilds; an agent whose path is older plans again.</summary>
    internal int GridVersion { get; private set; }

    internal NavGrid Grid
    {
        get
        {
            EnsureGrid();
            return grid;
        }
    }

    /// <summary>Whether an agent may stand at the point (its x/z lies in a walkable cell).</summary>
    public bool IsWalkable(Vector3 point)
    {
        EnsureGrid();
        int cell = grid.CellAt(new Vector2(point.X, point.Z));
        return cell >= 0 && grid.IsWalkable(cell);
    }

    /// <summary>
    /// Plans a path as an agent would and writes its corners, the start first, into <paramref name="corners"/>.
    /// Tells whether the path reaches the destination itself, only the nearest reachable point, or nothing.
    /// </summary>
    public PathReach FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        EnsureGrid();
        return planner.Plan(grid, from, to, corners);
    }

    internal void Update(float deltaTime)
    {
        EnsureGrid();
        for (int i = 0; i < agents.Count; i++) agents[i].Advance(deltaTime, grid);
    }

    /// <summary>The floor height under a point, when a floor covers it.</summary>
    internal bool TryGetFloorHeight(Vector3 point, out float y)
    {
        EnsureGrid();
        return grid.TryGetHeight(new Vector2(point.X, point.Z), out y);
    }

    internal void MarkGridDirty() => gridDirty = true;

    internal void AddFloor(NavFloor floor)
    {
        if (floor.Registered) return;
        floor.Registered = true;
        floors.Add(floor);
        gridDirty = true;
    }

    internal void RemoveFloor(NavFloor floor)
    {
        if (!floor.Registered) return;
        floor.Registered = false;
        floors.Remove(floor);
        gridDirty = true;
    }

    internal void AddObstacle(NavObstacle obstacle)
    {
        if (obstacle.Registered) return;
        obstacle.Registered = true;
        obstacles.Add(obstacle);
        gridDirty = true;
    }

    internal void RemoveObstacle(NavObstacle obstacle)
    {
        if (!obstacle.Registered) return;
        obstacle.Registered = false;
        obstacles.Remove(obstacle);
        gridDirty = true;
    }

    internal void AddAgent(NavAgent agent)
    {
        if (!agents.Contains(agent)) agents.Add(agent);
    }

    internal void RemoveAgent(NavAgent agent) => agents.Remove(agent);

    /// <summary>Rebuilds the grid when something changed since the last build.</summary>
    private void EnsureGrid()
    {
        if (!gridDirty && !AnythingMoved()) return;
        grid.Rebuild(floors, obstacles, cellSize, agentRadius);
        foreach (var floor in floors) floor.BuiltPosition = floor.Transform.Position;
        foreach (var obstacle in obstacles) obstacle.BuiltMatrix = obstacle.Transform.WorldMatrix;
        gridDirty = false;
        GridVersion++;
    }

    private bool AnythingMoved()
    {
        foreach (var floor in floors)
        {
            if (floor.Transform.Position != floor.BuiltPosition) return true;
        }
        foreach (var obstacle in obstacles)
        {
            if (obstacle.Transform.WorldMatrix != obstacle.BuiltMatrix) return true;
        }
        return false;
    }
}
