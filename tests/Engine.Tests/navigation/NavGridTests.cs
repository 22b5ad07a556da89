using System.Numerics;

namespace ShopGame.Engine.Tests.Navigation;

public class NavGridTests
{
    [Theory]
    // A 2 × 2 box at the origin with the default 0.3 clearance: cells reaching within 0.3 of it are blocked.
    [InlineData(0f, 0f, false)]
    [InlineData(1.2f, 0f, false)]   // cell [1.0, 1.5] comes within 0.3 of the box edge at x = 1
    [InlineData(1.45f, 0.9f, false)]
    [InlineData(1.55f, 0f, true)]   // cell [1.5, 2.0] keeps 0.5
    [InlineData(-1.55f, -0.9f, true)]
    [InlineData(0f, 1.55f, true)]
    public void ObstaclesBlockTheirShadowGrownByTheClearance(float x, float z, bool walkable)
    {
        var f = new NavFixture();
        f.Floor(Vector3.Zero, 10f, 10f);
        f.Obstacle(Vector3.Zero, new Vector3(2f, 1f, 2f));

        Assert.Equal(walkable, f.Navigation.IsWalkable(new Vector3(x, 0f, z)));
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(-90f)]
    [InlineData(270f)]
    public void ABoxTurnedByARightAngleBlocksExactlyItsTurnedShadow(float yaw)
    {
        var turned = new NavFixture();
        turned.Floor(Vector3.Zero, 10f, 10f);
        turned.Obstacle(new Vector3(1f, 0f, 0f), new Vector3(4f, 1f, 1f), yaw: yaw);

        var upright = new NavFixture();
        upright.Floor(Vector3.Zero, 10f, 10f);
        upright.Obstacle(new Vector3(1f, 0f, 0f), new Vector3(1f, 1f, 4f));

        Assert.Equal(BlockedCells(upright), BlockedCells(turned));
        Assert.NotEmpty(BlockedCells(upright));
    }

    [Fact]
    public void AnObstacleTakesItsPlaceAndSizeFromTheWholeHierarchy()
    {
        var f = new NavFixture();
        f.Floor(Vector3.Zero, 20f, 20f);
        var parent = f.World.CreateObject("counter", new Vector3(4f, 0f, 0f));
        parent.Transform.LocalScale = new Vector3(2f, 1f, 2f);
        parent.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var child = f.World.CreateObject("top", parent.Transform);
        var box = child.AddComponent<NavObstacle>();
        box.Center = new Vector3(0f, 0f, 1f); // one local unit forward: (2, 0, 0) in the world after scale and turn
        box.Size = new Vector3(1f, 1f, 1f);   // 2 × 2 in the world

        Assert.False(f.Navigation.IsWalkable(new Vector3(6f, 0f, 0f)));
        Assert.False(f.Navigation.IsWalkable(new Vector3(6.9f, 0f, 0.9f)));
        Assert.True(f.Navigation.IsWalkable(new Vector3(4f, 0f, 0f)));
        Assert.True(f.Navigation.IsWalkable(new Vector3(7.6f, 0f, 0f)));
    }

    [Fact]
    public void SmoothingGivesAStraightLineAcrossOpenFloor()
    {
        var f = new NavFixture();
        f.Floor(Vector3.Zero, 30f, 30f);
        f.Obstacle(new Vector3(0f, 0f, 10f), new Vector3(4f, 1f, 4f)); // well off the line
        var corners = new List<Vector3>();

        var reach = f.Navigation.FindPath(new Vector3(-12f, 0f, -3f), new Vector3(11.3f, 0f, 4.1f), corners);

        Assert.Equal(PathReach.Complete, reach);
        Assert.Equal(new[] { new Vector3(-12f, 0f, -3f), new Vector3(11.3f, 0f, 4.1f) }, corners);
    }

    [Fact]
    public void PathsNeverSqueezeBetweenTwoBoxesThatTouchAtACorner()
    {
        var f = new NavFixture();
        f.Navigation.AgentRadius = 0f;
        f.Floor(new Vector3(1f, 0f, 1f), 8f, 8f);
        f.Obstacle(new Vector3(0.5f, 0f, 0.5f), Vector3.One);
        f.Obstacle(new Vector3(1.5f, 0f, 1.5f), Vector3.One);
        var corners = new List<Vector3>();

        f.Navigation.FindPath(new Vector3(1.75f, 0f, 0.25f), new Vector3(0.25f, 0f, 1.75f), corners);

        Assert.True(NavFixture.PathLength(corners) > 2.5f, $"path went through the corner gap: {string.Join(" ", corners)}");
        f.AssertPathWalkable(corners);
        var grid = f.Navigation.Grid;
        Assert.False(grid.LineOfSight(new Vector2(1.75f, 0.25f), new Vector2(0.25f, 1.75f)));
        Assert.False(grid.LineOfSight(new Vector2(0.75f, 1.25f), new Vector2(1.25f, 0.75f)));
        Assert.True(grid.LineOfSight(new Vector2(0.25f, 1.25f), new Vector2(0.75f, 1.75f)));
    }

    [Fact]
    public void APathThroughAMazeIsWalkableAndPulledTight()
    {
        var f = new NavFixture();
        f.Floor(Vector3.Zero, 20f, 20f);
        // Three staggered walls force a zigzag.
        f.Obstacle(new Vector3(-5f, 0f, -2f), new Vector3(1f, 1f, 16f));
        f.Obstacle(new Vector3(0f, 0f, 2f), new Vector3(1f, 1f, 16f));
        f.Obstacle(new Vector3(5f, 0f, -2f), new Vector3(1f, 1f, 16f));
        var corners = new List<Vector3>();

        var reach = f.Navigation.FindPath(new Vector3(-8f, 0f, 0f), new Vector3(8f, 0f, 0f), corners);

        Assert.Equal(PathReach.Complete, reach);
        f.AssertPathWalkable(corners);
        // Up past the first wall, down past the second, up past the third: a handful of corners, not a staircase.
        Assert.InRange(corners.Count, 5, 9);
        // Pulled tight round the wall ends the zigzag is about 46 long.
        Assert.InRange(NavFixture.PathLength(corners), 44f, 50f);
    }

    [Theory]
    // Inside a box: the nearest reachable point is at the clearance edge on the agent's side.
    [InlineData(5f, 0f, 3.5f, 0f)]
    // Off the floor: the floor edge.
    [InlineData(-1f, 20f, -1f, 10f)]
    // Behind a wall that splits the floor: the clearance edge on the near side of the wall.
    [InlineData(-8f, 3f, -6f, 3f)]
    public void AnUnreachableDestinationLeadsToTheNearestReachablePoint(float x, float z, float expectedX, float expectedZ)
    {
        var f = new NavFixture();
        f.Floor(Vector3.Zero, 20f, 20f);
        f.Obstacle(new Vector3(5f, 0f, 0f), new Vector3(2f, 1f, 2f));
        f.Obstacle(new Vector3(-7f, 0f, 0f), new Vector3(1f, 1f, 20f)); // cuts off the strip x < -7.5
        var agent = f.Agent(new Vector3(0f, 0f, 0f));

        agent.SetDestination(new Vector3(x, 0f, z));

        Assert.Equal(PathReach.Partial, agent.PathReach);
        f.WalkUntilStanding(agent);
        Assertions.Near(new Vector3(expectedX, 0f, expectedZ), agent.Transform.Position, 0.01f);
        Assert.Equal(new Vector3(x, 0f, z), agent.Destination);
    }

    private static List<(int, int)> BlockedCells(NavFixture f)
    {
        var grid = f.Navigation.Grid;
        var blocked = new List<(int, int)>();
        for (int y = 0; y < grid.Height; y++)
        {
            for (int x = 0; x < grid.Width; x++)
            {
                if (!grid.IsWalkable(x, y)) blocked.Add((x, y));
            }
        }
        return blocked;
    }
}
