/*
 * Tests the waiting line that stations share: who stands where, how agents are sent to new places
 * after a change, and when one counts as standing. PlaceOf works a place out from an agent's
 * index, the spacing, the direction and the start passed in; a floor test, if set, bends places
 * that do not fit into rows beside the line. RefreshOneByOne is a sequence that some component has
 * to run, so those tests create an owner and advance a host. The geometry tests need neither and
 * use plain walkers.
 */
using System.Numerics;
using ShopGame.Engine;
using ShopGame.Tests.Checkout;

namespace ShopGame.Tests.Customers;

public class WaitingLineTests
{
    /// <summary>An agent as a line sees it: somewhere to be sent.</summary>
    private sealed class Walker(string name)
    {
        public string Name { get; } = name;
        public Vector3 Destination { get; set; }
        public override string ToString() => Name;
    }

    private static (WaitingLine<Walker> Line, Walker[] Agents) Line(int spacing, Vector3 direction, int agents)
    {
        var line = new WaitingLine<Walker>(spacing, direction);
        var walkers = Enumerable.Range(0, agents).Select(i => new Walker("W" + i)).ToArray();
        // Order of registration is order in line: W0 is the head.
        foreach (var w in walkers) line.Register(w);
        return (line, walkers);
    }

    [Theory]
    [InlineData(3, -1f, 2, -6f)] // basket stand
    [InlineData(4, -1f, 3, -12f)] // checkout desk
    [InlineData(6, 1f, 2, 12f)] // online-order desk
    public void PlaceIRunsAlongZAtTheStationsSpacing(int spacing, float direction, int index, float z)
    {
        // One agent more than the index, so that the agent at that index exists. Place i is start
        // + direction × spacing × i, for example −1 × 3 × 2 = −6.
        var (line, agents) = Line(spacing, new Vector3(0f, 0f, direction), index + 1);
        Assert.Equal(Vector3.Zero, line.PlaceOf(agents[0], Vector3.Zero));
        Assert.Equal(new Vector3(0f, 0f, z), line.PlaceOf(agents[index], Vector3.Zero));
    }

    [Fact]
    public void JoiningTwiceKeepsOneEntryAndAStrangerGetsTheNotInLinePlace()
    {
        var (line, agents) = Line(4, -Vector3.UnitZ, 3);
        // A repeated registration neither adds an entry nor moves the agent to the back.
        line.Register(agents[1]);
        Assert.Equal(agents, line.Agents);
        // Asking for somebody not in line gives this fixed place instead of an exception, and
        // removing them returns false and leaves the line as it is.
        Assert.Equal(new Vector3(1f, 1f, 1f), line.PlaceOf(new Walker("Stranger"), Vector3.Zero));
        Assert.False(line.Remove(new Walker("Stranger")));
        Assert.Equal(3, line.Count);
    }

    [Fact]
    public void AfterTheHeadLeavesAStaggeredRefreshMovesEveryoneUpHalfASecondApart()
    {
        var host = new FixedStepHost(frameTime: 0.02f);
        var owner = host.World.CreateObject("Stand").AddComponent<item>();
        var start = new Vector3(10f, 0f, 5f);
        var (line, agents) = Line(3, -Vector3.UnitZ, 3);
        Assert.Equal(new[] { start, new Vector3(10f, 0f, 2f), new Vector3(10f, 0f, -1f) }, agents.Select(a => line.PlaceOf(a, start)));
        foreach (var a in agents) a.Destination = line.PlaceOf(a, start);

        Assert.True(line.Remove(line.Head!));
        owner.StartSequence(line.RefreshOneByOne(a => a.Destination = line.PlaceOf(a, start), 0.5f));
        // The first agent is sent inside StartSequence, without a wait. The second still has its
        // old place and is sent after 0.5 s, which the samples at 0.48 s and 0.52 s enclose.
        Assert.Equal(start, agents[1].Destination);
        Assert.Equal(new Vector3(10f, 0f, -1f), agents[2].Destination);
        host.Advance(0.48f);
        Assert.Equal(new Vector3(10f, 0f, -1f), agents[2].Destination);
        host.Advance(0.04f);
        Assert.Equal(new Vector3(10f, 0f, 2f), agents[2].Destination);
    }

    [Fact]
    public void AStaggeredRefreshStopsWhenTheLineChangesUnderIt()
    {
        var host = new FixedStepHost(frameTime: 0.02f);
        var owner = host.World.CreateObject("Stand").AddComponent<item>();
        var (line, agents) = Line(3, -Vector3.UnitZ, 3);
        var sent = new List<Walker>();
        owner.StartSequence(line.RefreshOneByOne(sent.Add, 0.5f));
        // The walk has already sent W0 and is waiting. It notices the change when it resumes and
        // ends, although 2 s would have been enough to reach all four.
        line.Register(new Walker("Latecomer"));
        host.Advance(2f);
        Assert.Equal(new[] { agents[0] }, sent);
    }

    [Fact]
    public void OverlappingStaggeredRefreshesEachWalkTheLineAsItStoodAtTheirStart()
    {
        // Walks are kept for later ones; five overlapping walks, then one after they have all ended.
        var host = new FixedStepHost(frameTime: 0.02f);
        var owner = host.World.CreateObject("Stand").AddComponent<item>();
        var (line, agents) = Line(3, -Vector3.UnitZ, 9);
        var sent = new List<string>();
        for (int walk = 0; walk < 5; walk++)
        {
            // Removing the head changes the line under the walk started 0.1 s earlier, before its
            // next step at 0.5 s. Walks 0 to 3 therefore send only their first agent. Walk 4 is
            // left undisturbed and goes on from W5 to W8.
            line.Remove(line.Head!);
            string name = "walk " + walk;
            owner.StartSequence(line.RefreshOneByOne(a => sent.Add($"{name}: {a}"), 0.5f));
            host.Advance(0.1f);
        }
        host.Advance(3f);
        // W5 leaves, so this walk must start at W6 and carry nothing over from the earlier ones.
        line.Remove(line.Head!);
        owner.StartSequence(line.RefreshOneByOne(a => sent.Add($"walk 5: {a}"), 0.5f));
        host.Advance(3f);

        Assert.Equal(new[]
        {
            "walk 0: W1", "walk 1: W2", "walk 2: W3", "walk 3: W4", "walk 4: W5", "walk 4: W6", "walk 4: W7", "walk 4: W8",
            "walk 5: W6", "walk 5: W7", "walk 5: W8",
        }, sent);
        // Walks that were cut short have to end as well, not stay behind in the scheduler.
        Assert.Equal(0, host.World.Sequences.Count);
    }

    [Fact]
    public void TheCheckoutLineIgnoresHowItsStartIsTurned()
    {
        var rig = new CheckoutRig();
        // If the line followed the start's own forward axis, a turn of 70° would swing the second
        // place far off −z.
        rig.Desk.startQueueFrom!.LocalEulerAngles = new Vector3(0f, 70f, 0f);
        var line = rig.LineUp(2, tillManned: false);
        Assertions.Near(CheckoutRig.LineStart + new Vector3(0f, 0f, -4f), rig.Desk.getQueueLocation(line[1]));
        // An agent may halt slightly short of its place, hence the wider tolerance.
        Assertions.Near(CheckoutRig.LineStart + new Vector3(0f, 0f, -4f), line[1].Transform.Position, 0.11f);
    }

    [Fact]
    public void AnAgentCountsAsStandingOnlyOnceItHasArrivedAndStopped()
    {
        var host = new FixedStepHost(frameTime: 0.02f);
        var world = host.World;
        world.CreateObject("Floor").AddComponent(new NavFloor { Size = new Vector2(40f, 40f) });
        var agent = world.CreateObject("Agent").AddComponent(new NavAgent { Speed = 2f, Acceleration = 0f, StoppingDistance = 0.5f });
        host.Step();
        Assert.True(WaitingLine.IsStanding(agent)); // nowhere to go
        agent.SetDestination(new Vector3(0f, 0f, 3f));
        host.Step();
        Assert.False(WaitingLine.IsStanding(agent));
        // The agent stops 0.5 short of a target 3 away, so it walks 2.5 at speed 2, which takes
        // 1.25 s. After about 1 s it is still walking; 0.4 s later it has arrived.
        host.Advance(1f);
        Assert.True(agent.RemainingDistance > agent.StoppingDistance);
        Assert.False(WaitingLine.IsStanding(agent));
        host.Advance(0.4f);
        Assert.True(WaitingLine.IsStanding(agent));
        Assert.False(WaitingLine.IsStanding(null));
    }

    /// <summary>A floor from x −6 to 6 and z −10 to 1: a checkout-style line from the origin fits three places.</summary>
    private static bool SmallFloor(Vector3 p) => p.X >= -6f && p.X <= 6f && p.Z >= -10f && p.Z <= 1f;

    [Fact]
    public void ALineTooLongForTheFloorTurnsIntoRowsBesideItself()
    {
        // Nine agents exactly fill this floor: three places at x = 0 and three each at x = 4 and
        // −4. The fourth straight place, z = −12, lies past the edge at −10.
        var (line, agents) = Line(4, -Vector3.UnitZ, 9);
        line.IsOnFloor = SmallFloor;
        var places = agents.Select(a => line.PlaceOf(a, Vector3.Zero)).ToArray();

        // The places that fit stay exactly where they were.
        Assert.Equal(new[] { Vector3.Zero, new Vector3(0f, 0f, -4f), new Vector3(0f, 0f, -8f) }, places[..3]);
        // The rest stand on the floor, each on a place of its own, each row beside the first running back toward the start, first on one side, then on the other.
        Assert.All(places, p => Assert.True(SmallFloor(p), $"{p} is off the floor"));
        Assert.Equal(places.Length, places.Distinct().Count());
        Assert.Equal(-8f, places[3].Z);
        // Only the distance is fixed here, not which side comes first; the check on places[6] then
        // requires the second row to be opposite.
        Assert.Equal(4f, MathF.Abs(places[3].X));
        Assert.Equal(new[] { -8f, -4f, 0f, -8f, -4f, 0f }, places[3..].Select(p => p.Z));
        Assert.Equal(-places[3].X, places[6].X);
    }

    [Fact]
    public void WithoutFloorUnderItsHeadOrWithoutAFloorTestALineKeepsItsStraightPlaces()
    {
        var (line, agents) = Line(4, -Vector3.UnitZ, 5);
        Assert.Equal(new Vector3(0f, 0f, -16f), line.PlaceOf(agents[4], Vector3.Zero));
        line.IsOnFloor = SmallFloor;
        // The head at x = 20 is off a floor that ends at 6. No layout is tried then, and the fifth
        // place stays at 4 × 4 = 16 along the line.
        Assert.Equal(new Vector3(20f, 0f, -16f), line.PlaceOf(agents[4], new Vector3(20f, 0f, 0f)));
        // A floor with no room beside the line: what does not fit stays where the rule puts it.
        line.IsOnFloor = p => MathF.Abs(p.X) < 0.5f && p.Z >= -10f && p.Z <= 1f;
        Assert.Equal(new Vector3(0f, 0f, -12f), line.PlaceOf(agents[3], Vector3.Zero));
        Assert.Equal(new Vector3(0f, 0f, -16f), line.PlaceOf(agents[4], Vector3.Zero));
    }

    [Fact]
    public void ALaidOutLineFollowsTheFloorWhenItChanges()
    {
        var (line, agents) = Line(4, -Vector3.UnitZ, 5);
        float floorEnd = -10f;
        // The lambda captures floorEnd, so the floor changes below without IsOnFloor being set
        // again. A layout kept from an earlier call must therefore be checked against the floor
        // before it is reused.
        line.IsOnFloor = p => MathF.Abs(p.X) <= 6f && p.Z >= floorEnd && p.Z <= 1f;
        Assert.NotEqual(new Vector3(0f, 0f, -12f), line.PlaceOf(agents[3], Vector3.Zero));

        floorEnd = -20f; // more floor: the straight places fit again
        Assert.Equal(new Vector3(0f, 0f, -12f), line.PlaceOf(agents[3], Vector3.Zero));
        Assert.Equal(new Vector3(0f, 0f, -16f), line.PlaceOf(agents[4], Vector3.Zero));

        // Only z = 0 and −4 are left on the floor, so the third place, formerly at −8, has to move
        // sideways by one spacing.
        floorEnd = -6f; // less floor: the third place moves beside the line
        var third = line.PlaceOf(agents[2], Vector3.Zero);
        Assert.Equal(4f, MathF.Abs(third.X));
    }
}
