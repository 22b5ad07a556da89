using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace ShopGame.Engine.Bench;

/// <summary>
/// 200 agents on a shop-sized floor (60 × 60 units, 120 × 120 cells) among 40 shelves and counters: planning
/// all of them, a grid rebuild that makes all of them plan again, and planning followed by a few frames of walking.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcess))]
public class NavigationBenchmark
{
    private const int AgentCount = 200;
    private const float FrameTime = 1f / 60f;

    private readonly List<NavAgent> agents = new();
    private readonly List<Vector3> startPoints = new();
    private readonly List<Vector3> destinationsA = new();
    private readonly List<Vector3> destinationsB = new();
    private World world = null!;
    private NavObstacle toggled = null!;
    private bool useB;

    [GlobalSetup(Targets = [nameof(PlanAll), nameof(PlanAndWalkTenFrames)])]
    public void Setup()
    {
        world = new World();
        world.CreateObject("floor").AddComponent<NavFloor>().Size = new Vector2(60f, 60f);
        for (int column = 0; column < 6; column++)
        {
            for (int row = 0; row < 6; row++)
            {
                var shelf = world.CreateObject("shelf", new Vector3(-25f + 10f * column, 0f, -22f + 9f * row));
                shelf.AddComponent<NavObstacle>().Size = new Vector3(6f, 2f, 1.2f);
            }
        }
        for (int i = 0; i < 4; i++)
        {
            var counter = world.CreateObject("counter", new Vector3(-21f + 14f * i, 0f, 27f));
            toggled = counter.AddComponent<NavObstacle>();
            toggled.Size = new Vector3(3f, 1f, 3f);
        }

        var random = new Random(7);
        for (int i = 0; i < AgentCount; i++)
        {
            startPoints.Add(RandomWalkablePoint(random));
            destinationsA.Add(RandomWalkablePoint(random));
            destinationsB.Add(RandomWalkablePoint(random));
            agents.Add(world.CreateObject("agent", startPoints[i]).AddComponent<NavAgent>());
            agents[i].SetDestination(destinationsA[i]);
        }
        world.Tick(FrameTime);
    }

    /// <summary>The agents hold still, so that every rebuild has them plan their full way again.</summary>
    [GlobalSetup(Target = nameof(RebuildAndReplanAll))]
    public void SetupStoppedAgents()
    {
        Setup();
        foreach (var agent in agents) agent.IsStopped = true;
    }

    /// <summary>Every agent gets a new destination and plans at once.</summary>
    [Benchmark]
    public int PlanAll()
    {
        useB = !useB;
        var destinations = useB ? destinationsB : destinationsA;
        int withPath = 0;
        for (int i = 0; i < agents.Count; i++)
        {
            if (agents[i].SetDestination(destinations[i])) withPath++;
        }
        return withPath;
    }

    /// <summary>A counter is switched off or on: the next frame rebuilds the grid and all 200 agents plan again.</summary>
    [Benchmark]
    public void RebuildAndReplanAll()
    {
        toggled.Enabled = !toggled.Enabled;
        world.Tick(FrameTime);
    }

    /// <summary>All agents start from their spawn points toward new destinations and walk ten frames.</summary>
    [Benchmark]
    public void PlanAndWalkTenFrames()
    {
        for (int i = 0; i < agents.Count; i++) agents[i].Warp(startPoints[i]);
        PlanAll();
        for (int frame = 0; frame < 10; frame++) world.Tick(FrameTime);
    }

    private Vector3 RandomWalkablePoint(Random random)
    {
        while (true)
        {
            var p = new Vector3(random.NextSingle() * 58f - 29f, 0f, random.NextSingle() * 58f - 29f);
            if (world.Navigation.IsWalkable(p)) return p;
        }
    }
}
