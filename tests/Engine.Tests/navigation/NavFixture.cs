using System.Numerics;

namespace ShopGame.Engine.Tests.Navigation;

/// <summary>A headless world with helpers to lay out floors, obstacles and agents.</summary>
internal sealed class NavFixture
{
    public NavFixture()
    {
        Host = new FixedStepHost();
    }

    public FixedStepHost Host { get; }

    public World World => Host.World;

    public NavigationWorld Navigation => World.Navigation;

    public NavFloor Floor(Vector3 centre, float width, float depth, bool active = true)
    {
        var obj = World.CreateObject("floor", centre);
        obj.SetActive(active);
        var floor = obj.AddComponent<NavFloor>();
        floor.Size = new Vector2(width, depth);
        return floor;
    }

    public NavObstacle Obstacle(Vector3 centre, Vector3 size, bool active = true, float yaw = 0f)
    {
        var obj = World.CreateObject("obstacle", centre);
        obj.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        obj.SetActive(active);
        var obstacle = obj.AddComponent<NavObstacle>();
        obstacle.Size = size;
        return obstacle;
    }

    public NavAgent Agent(Vector3 position, float stoppingDistance = 0f)
    {
        var obj = World.CreateObject("agent", position);
        var agent = obj.AddComponent<NavAgent>();
        agent.StoppingDistance = stoppingDistance;
        return agent;
    }

    /// <summary>The arrival test the game uses: within the stopping distance and standing exactly still.</summary>
    public static bool Standing(NavAgent agent) =>
        agent.RemainingDistance <= agent.StoppingDistance && agent.Velocity == Vector3.Zero;

    /// <summary>
    /// Steps until the agent stands, checking each frame that it stays on walkable cells and that it has no
    /// velocity from the frame it comes within its stopping distance; returns the positions it passed through.
    /// </summary>
    public List<Vector3> WalkUntilStanding(NavAgent agent, float maxSeconds = 20f)
    {
        var trail = new List<Vector3>();
        bool stood = Host.RunUntil(() =>
        {
            var p = agent.Transform.Position;
            trail.Add(p);
            Assert.True(Navigation.IsWalkable(p), $"Agent entered a blocked cell at {p}");
            bool within = agent.HasPath && agent.RemainingDistance <= agent.StoppingDistance;
            Assert.True(!within || agent.Velocity == Vector3.Zero, "Agent within its stopping distance still has a velocity");
            return within;
        }, maxSeconds);
        Assert.True(stood, $"Agent still walking at {agent.Transform.Position}, {agent.RemainingDistance} to go");
        return trail;
    }

    public static float PathLength(IReadOnlyList<Vector3> corners)
    {
        float length = 0f;
        for (int i = 1; i < corners.Count; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
        return length;
    }

    /// <summary>Samples every leg of a path finely and fails on any point off the walkable cells.</summary>
    public void AssertPathWalkable(IReadOnlyList<Vector3> corners, int fromCorner = 0)
    {
        for (int i = fromCorner + 1; i < corners.Count; i++)
        {
            var a = corners[i - 1];
            var b = corners[i];
            int samples = Math.Max(2, (int)(Vector3.Distance(a, b) / 0.02f));
            for (int s = 0; s <= samples; s++)
            {
                var p = Vector3.Lerp(a, b, s / (float)samples);
                Assert.True(Navigation.IsWalkable(p), $"Path leg {i} crosses a blocked cell at {p}");
            }
        }
    }
}
