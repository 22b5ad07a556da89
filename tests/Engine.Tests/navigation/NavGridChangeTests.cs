/*
 * Checks that agents plan again when obstacles or floors come, go or move after a path was set.
 * Each test plans a path on one layout, changes the layout through a component or its object, and
 * steps the host so the change can reach the agent. The number of PathCorners then shows the
 * result: two for a straight line, more for a way round. The enums list the kinds of change that
 * must all have the same effect.
 */
using System.Numerics;

namespace ShopGame.Engine.Tests.Navigation;

public class NavGridChangeTests
{
    public enum Change { Activate, Enable, Create, MoveIn }

    public enum Removal { Deactivate, Disable, Destroy, MoveAway }

    /// <summary>A 20 × 10 floor and an agent walking along x from one end toward the other.</summary>
    private static (NavFixture Fixture, NavAgent Agent) WalkingAcross()
    {
        var f = new NavFixture();
        f.Floor(Vector3.Zero, 20f, 10f);
        var agent = f.Agent(new Vector3(-8f, 0f, 0f));
        agent.SetDestination(new Vector3(8f, 0f, 0f));
        return (f, agent);
    }

    [Theory]
    [InlineData(Change.Activate)]
    [InlineData(Change.Enable)]
    [InlineData(Change.Create)]
    [InlineData(Change.MoveIn)]
    public void AnObstacleThatAppearsAcrossThePathReroutesTheAgent(Change change)
    {
        var (f, agent) = WalkingAcross();
        var wallAt = new Vector3(2f, 0f, -1f);
        var wallSize = new Vector3(1f, 1f, 6f);
        // Stays null only for Create, whose branch below never reads it; that is why the other
        // branches may use the null-forgiving operator.
        NavObstacle? wall = change switch
        {
            Change.Activate => f.Obstacle(wallAt, wallSize, active: false),
            Change.Enable => f.Obstacle(wallAt, wallSize),
            Change.MoveIn => f.Obstacle(wallAt + new Vector3(0f, 0f, 30f), wallSize),
            _ => null,
        };
        // Must come before the first step, so that the agent sets out with the wall not counting.
        if (change == Change.Enable) wall!.Enabled = false;
        f.Host.Advance(1f);
        // Shows that the inactive, disabled or distant wall (z from 26 to 32, beyond the floor's
        // edge at 5) leaves the path straight. The agent is near x = -5 by now, well short of the
        // wall at 1.5.
        Assert.Equal(2, agent.PathCorners.Count);

        switch (change)
        {
            case Change.Activate: wall!.SceneObject.SetActive(true); break;
            case Change.Enable: wall!.Enabled = true; break;
            case Change.Create: f.Obstacle(wallAt, wallSize); break;
            case Change.MoveIn: wall!.Transform.Position = wallAt; break;
        }
        f.Host.Step();

        Assert.True(agent.PathCorners.Count > 2, "the agent planned a way round");
        var trail = f.WalkUntilStanding(agent);
        Assertions.Near(new Vector3(8f, 0f, 0f), agent.Transform.Position, 1e-3f);
        // The wall spans z from -4 to 2, so the shorter way round is on the +z side, past 2 plus
        // the clearance of 0.3.
        Assert.Contains(trail, p => p.Z > 2.3f);
    }

    [Theory]
    [InlineData(Removal.Deactivate)]
    [InlineData(Removal.Disable)]
    [InlineData(Removal.Destroy)]
    [InlineData(Removal.MoveAway)]
    public void AnObstacleThatGoesAwayStraightensThePath(Removal removal)
    {
        var f = new NavFixture();
        f.Floor(Vector3.Zero, 20f, 10f);
        var wall = f.Obstacle(new Vector3(2f, 0f, -1f), new Vector3(1f, 1f, 6f));
        var agent = f.Agent(new Vector3(-8f, 0f, 0f));
        agent.SetDestination(new Vector3(8f, 0f, 0f));
        // Confirms that the wall bends the path at first; otherwise the straight path at the end
        // would prove nothing.
        Assert.True(agent.PathCorners.Count > 2);
        f.Host.Advance(0.5f);

        switch (removal)
        {
            case Removal.Deactivate: wall.SceneObject.SetActive(false); break;
            case Removal.Disable: wall.Enabled = false; break;
            case Removal.Destroy: wall.SceneObject.Destroy(); break;
            case Removal.MoveAway: wall.Transform.Position += new Vector3(0f, 0f, 30f); break;
        }
        f.Host.Step(2);

        Assert.Equal(2, agent.PathCorners.Count);
        // The path now runs directly from where it was planned to the destination, with no corner
        // left from the detour.
        Assert.Equal(agent.Destination, agent.PathCorners[1]);
    }

    [Fact]
    public void FloorSwitchedOnLaterMakesADestinationReachable()
    {
        var f = new NavFixture();
        f.Floor(Vector3.Zero, 10f, 10f);
        var annex = f.Floor(new Vector3(10f, 0f, 0f), 10f, 10f, active: false);
        var agent = f.Agent(new Vector3(-3f, 0f, 0f));
        var destination = new Vector3(12f, 0f, 2f);

        agent.SetDestination(destination);
        Assert.Equal(PathReach.Partial, agent.PathReach);
        f.WalkUntilStanding(agent);
        // The first floor ends at x = 5, so the nearest reachable point to (12, 0, 2) is (5, 0,
        // 2).
        Assertions.Near(new Vector3(5f, 0f, 2f), agent.Transform.Position, 0.01f);

        annex.SceneObject.SetActive(true);
        f.Host.Step();
        Assert.Equal(PathReach.Complete, agent.PathReach);
        // The agent had arrived as far as it could, yet it kept its destination: with the annex
        // joined on at x = 5, it has 7 more units to go.
        Assert.False(NavFixture.Standing(agent));

        f.WalkUntilStanding(agent);
        Assertions.Near(destination, agent.Transform.Position, 1e-3f);
    }

    [Fact]
    public void AgentsStandingStillPlanAgainWhenTheGridChanges()
    {
        var (f, agent) = WalkingAcross();
        agent.IsStopped = true;
        f.Host.Step();
        f.Obstacle(new Vector3(2f, 0f, -1f), new Vector3(1f, 1f, 6f));
        f.Host.Step();

        Assert.True(agent.PathCorners.Count > 2);
        // Stopped before its first step, the agent has not moved at all, so the new path comes
        // from the grid change and not from walking.
        Assert.Equal(new Vector3(-8f, 0f, 0f), agent.Transform.Position);
    }
}
