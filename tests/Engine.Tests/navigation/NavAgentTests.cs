/*
 * Checks how a NavAgent plans, walks, stops and arrives, with a new headless world for each test.
 * A test lays out its ground, usually with WalledFloor, places an agent and calls SetDestination,
 * which plans the path before any frame runs. It then moves time on through the host or
 * WalkUntilStanding and compares position, velocity, RemainingDistance and PathCorners with values
 * worked out from the layout.
 */
using System.Numerics;

namespace ShopGame.Engine.Tests.Navigation;

public class NavAgentTests
{
    /// <summary>A 20 × 20 floor with a wall across the middle that leaves gaps at both ends.</summary>
    private static NavFixture WalledFloor()
    {
        var f = new NavFixture();
        f.Floor(Vector3.Zero, 20f, 20f);
        // The wall covers x from -0.5 to 0.5 and z from -6 to 6 on a floor that ends at ±10, so
        // both ends can be passed. Limits such as 6.3 and 12 in the tests follow from this length.
        f.Obstacle(Vector3.Zero, new Vector3(1f, 2f, 12f));
        return f;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1.7f)]
    public void WalksAroundAnObstacleAndStandsWithinItsStoppingDistance(float stoppingDistance)
    {
        var f = WalledFloor();
        var agent = f.Agent(new Vector3(-5f, 0f, 0f), stoppingDistance);
        var destination = new Vector3(5f, 0f, 0f);
        agent.SetDestination(destination);
        f.AssertPathWalkable(agent.PathCorners);

        var trail = f.WalkUntilStanding(agent);

        // The wall ends at |z| = 6 and the default clearance is 0.3, so a way round must pass 6.3.
        // Abs accepts either end, as both detours are equally long.
        Assert.True(trail.Max(p => MathF.Abs(p.Z)) > 6.3f, "the agent went round the end of the wall");
        Assert.True(agent.RemainingDistance <= stoppingDistance);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
        Assert.Equal(destination, agent.Destination);
        // RemainingDistance runs along the path and a straight line is never longer, so the
        // stopping distance bounds this gap too. The 0.01 allows for rounding, which counts most
        // in the case with 0.
        Assert.InRange(Vector3.Distance(agent.Transform.Position, destination), 0f, stoppingDistance + 0.01f);

        // Standing at its destination it stays put, frame after frame.
        var stoodAt = agent.Transform.Position;
        f.Host.Step(30);
        Assert.Equal(stoodAt, agent.Transform.Position);
        Assert.True(NavFixture.Standing(agent));

        // A new destination is planned at once: the agent no longer counts as standing, even before it moves.
        agent.SetDestination(new Vector3(-5f, 0f, 0f));
        // No frame runs in between, so this holds only if SetDestination itself updates what
        // Standing reads.
        Assert.False(NavFixture.Standing(agent));
    }

    [Fact]
    public void RemainingDistanceIsMeasuredAlongThePathAroundTheWall()
    {
        var f = WalledFloor();
        var agent = f.Agent(new Vector3(-3f, 0f, 0f));
        agent.SetDestination(new Vector3(3f, 0f, 0f));

        float alongPath = NavFixture.PathLength(agent.PathCorners);
        // Start, at least one bend and the destination; two corners would mean a line straight
        // through the wall.
        Assert.True(agent.PathCorners.Count >= 3);
        Assert.True(alongPath > 12f, $"the detour round a 12-unit wall is long, got {alongPath}");
        Assert.Equal(alongPath, agent.RemainingDistance, 3);

        // A second of walking at full speed takes off what was walked, not the straight-line change.
        f.Host.Advance(1f);
        float walked = alongPath - agent.RemainingDistance;
        // Reaching 3.5 units/s at 8 units/s² takes about 0.44 s and 0.77 units, and the rest of
        // the second adds about 1.97, so some 2.7 in all. The first leg runs mostly along z, so
        // the straight-line distance would hardly change.
        Assert.InRange(walked, 2.5f, 3.5f);
    }

    [Fact]
    public void AStoppedAgentStaysPutKeepsItsPathAndWalksOnWhenResumed()
    {
        var f = WalledFloor();
        var agent = f.Agent(new Vector3(-5f, 0f, 0f));
        agent.SetDestination(new Vector3(5f, 0f, 0f));
        f.Host.Advance(0.5f);
        // The agent must be moving here, or the zero velocity checked after the stop would prove
        // nothing.
        Assert.NotEqual(Vector3.Zero, agent.Velocity);

        agent.IsStopped = true;
        Assert.Equal(Vector3.Zero, agent.Velocity);
        var position = agent.Transform.Position;
        // Copied, so that the later comparison is with the corners as they were now, even if the
        // agent changes its own list.
        var corners = agent.PathCorners.ToArray();
        float remaining = agent.RemainingDistance;
        f.Host.Advance(2f);

        Assert.Equal(position, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(corners, agent.PathCorners);
        Assert.Equal(remaining, agent.RemainingDistance);
        // Velocity is zero, but the distance left exceeds the stopping distance of 0, so a stop on
        // the way is not taken for arrival.
        Assert.False(NavFixture.Standing(agent));

        agent.IsStopped = false;
        f.WalkUntilStanding(agent);
        // The full list is still there after arrival: resuming does not plan again, and corners
        // are not removed as they are passed.
        Assert.Equal(corners, agent.PathCorners);
        Assertions.Near(new Vector3(5f, 0f, 0f), agent.Transform.Position, 1e-3f);
    }

    [Fact]
    public void SpeedRampsUpWithAccelerationAndTheAgentTurnsAtItsTurningSpeed()
    {
        var f = new NavFixture();
        f.Floor(Vector3.Zero, 40f, 40f);
        var agent = f.Agent(new Vector3(-15f, 0f, 0f));
        agent.SetDestination(new Vector3(15f, 0f, 0f));

        // Facing +z, walking toward +x: 120 degrees/s turns it by 30 degrees in a quarter second.
        f.Host.Advance(0.25f);
        Assert.InRange(agent.Velocity.Length(), 1.9f, 2.1f); // 8 units/s² for 0.25 s
        Assertions.Near(30f, agent.Transform.EulerAngles.Y, 0.5f);
        // Velocity follows the path at once while the body is still turning, so the agent does not
        // walk where it faces.
        Assertions.Near(0f, Vector3.Normalize(agent.Velocity).Z, 1e-4f);

        f.Host.Advance(1f);
        // After 1.25 s the ramp alone would give 8 × 1.25 = 10, so the speed is capped at 3.5.
        Assertions.Near(3.5f, agent.Velocity.Length());
        Assertions.Near(90f, agent.Transform.EulerAngles.Y, 0.01f);
    }

    [Fact]
    public void SettingTheSameDestinationAgainKeepsThePathItHas()
    {
        var f = WalledFloor();
        var agent = f.Agent(new Vector3(-5f, 0f, 0f));
        var destination = new Vector3(5f, 0f, 0f);
        agent.SetDestination(destination);
        f.Host.Advance(0.5f);
        var plannedFrom = agent.PathCorners[0];

        agent.SetDestination(destination);
        // The agent is about one unit further on by now, so a new plan would have moved the first
        // corner.
        Assert.Equal(plannedFrom, agent.PathCorners[0]);

        agent.SetDestination(destination + new Vector3(0f, 0f, 1f));
        Assert.Equal(agent.Transform.Position, agent.PathCorners[0]);
    }

    [Fact]
    public void WarpMovesOntoTheFloorAndDropsPathAndDestination()
    {
        var f = WalledFloor();
        var agent = f.Agent(new Vector3(-5f, 0f, 0f));
        agent.SetDestination(new Vector3(5f, 0f, 0f));
        f.Host.Advance(0.5f);

        agent.Warp(new Vector3(-7f, 2f, 3f));
        Assert.Equal(new Vector3(-7f, 0f, 3f), agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.False(agent.HasDestination);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        // Runs on for a second to show that no leftover path or velocity carries the agent off.
        f.Host.Advance(1f);
        Assert.Equal(new Vector3(-7f, 0f, 3f), agent.Transform.Position);
    }

    [Fact]
    public void AnAgentPushedIntoAnObstacleWalksOutAndOnToItsDestination()
    {
        var f = WalledFloor();
        var agent = f.Agent(new Vector3(0.2f, 0f, 1f)); // inside the wall
        agent.SetDestination(new Vector3(5f, 0f, 0f));

        Assert.Equal(PathReach.Complete, agent.PathReach);
        Assert.Equal(agent.Transform.Position, agent.PathCorners[0]);
        Assert.True(f.Navigation.IsWalkable(agent.PathCorners[1]));
        // The leg from corner 0 to corner 1 leaves the wall and so crosses blocked cells; checking
        // starts with the leg after it.
        f.AssertPathWalkable(agent.PathCorners, fromCorner: 1);

        // WalkUntilStanding won't do here, as it fails on the first frame spent in a blocked cell.
        Assert.True(f.Host.RunUntil(() => NavFixture.Standing(agent), 20f));
        Assertions.Near(new Vector3(5f, 0f, 0f), agent.Transform.Position, 1e-3f);
    }

    [Fact]
    public void WithoutFloorThereIsNoPathAndTheAgentStandsStill()
    {
        var f = new NavFixture();
        var agent = f.Agent(new Vector3(1f, 0f, 1f));

        Assert.False(agent.SetDestination(new Vector3(5f, 0f, 5f)));
        f.Host.Advance(1f);

        Assert.False(agent.HasPath);
        Assert.True(agent.HasDestination);
        // The distance is 0 here just as on arrival, so HasPath is what tells the two apart.
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(new Vector3(1f, 0f, 1f), agent.Transform.Position);
    }
}
