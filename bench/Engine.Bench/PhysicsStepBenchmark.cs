using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace ShopGame.Engine.Bench;

/// <summary>
/// One physics step over a crowd of moving bodies (half trigger, half solid, boxes and spheres) among static
/// trigger volumes, at a constant density, so that the cost per collider should stay flat as the crowd grows.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcess))]
public class PhysicsStepBenchmark
{
    private readonly List<RigidBody> bodies = new();
    private World world = null!;
    private int steps;

    [Params(100, 400, 1600)]
    public int MovingColliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        var random = new Random(7);
        // About four square units of floor per mover, as in a busy shop.
        float half = MathF.Sqrt(MovingColliders);
        for (int i = 0; i < MovingColliders; i++)
        {
            var obj = world.CreateObject($"mover{i}", RandomPoint(random, half));
            Collider collider = i % 2 == 0
                ? obj.AddComponent(new SphereCollider { Radius = 0.4f })
                : obj.AddComponent(new BoxCollider { Size = new Vector3(0.8f, 1.8f, 0.8f) });
            collider.IsTrigger = i % 4 < 2;
            var body = obj.AddComponent<RigidBody>();
            body.Velocity = new Vector3((float)random.NextDouble() * 4f - 2f, 0f, (float)random.NextDouble() * 4f - 2f);
            bodies.Add(body);
        }
        for (int i = 0; i < MovingColliders / 4; i++)
        {
            var shelf = world.CreateObject($"shelf{i}", RandomPoint(random, half));
            shelf.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 1f), IsTrigger = true });
        }
        // Let the buffers grow to their working size before measuring.
        for (int i = 0; i < 200; i++) Step();
    }

    [Benchmark]
    public void Step()
    {
        // Turning everyone round now and then keeps the crowd in its area.
        if (++steps % 100 == 0)
        {
            foreach (var body in bodies) body.Velocity = -body.Velocity;
        }
        world.Physics.Step(0.02f);
    }

    private static Vector3 RandomPoint(Random random, float half) =>
        new((float)random.NextDouble() * 2f * half - half, 0f, (float)random.NextDouble() * 2f * half - half);
}
