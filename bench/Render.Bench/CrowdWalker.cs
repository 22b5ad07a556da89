using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Render.Bench;

/// <summary>
/// Keeps a customer walking between random points of the starting floor, as a crowd would, instead of standing
/// where it came in while no shelf has stock for it.
/// </summary>
internal sealed class CrowdWalker : Component
{
    private const float Margin = 2f;

    private NavAgent? agent;

    protected override void OnStart() => agent = GetComponent<NavAgent>();

    protected override void OnFrame()
    {
        if (agent == null) return;
        if (agent.IsStopped || !agent.HasPath || agent.RemainingDistance < 0.6f)
        {
            agent.IsStopped = false;
            agent.SetDestination(RandomFloorPoint(World));
        }
    }

    public static Vector3 RandomFloorPoint(World world) => new(
        world.Random.Range(ShopLayout.FloorMinX + Margin, ShopLayout.FloorMaxX - Margin),
        0f,
        world.Random.Range(ShopLayout.FloorMinZ + Margin, ShopLayout.FloorMaxZ - Margin));

    /// <summary>Brings customers in through the shop's own spawner, spread over the floor and walking.</summary>
    public static void Spawn(World world, int count)
    {
        var spawner = AISpawner.instance ?? throw new InvalidOperationException("The shop has no customer spawner.");
        for (int i = 0; i < count; i++)
        {
            var customer = spawner.SpawnAIDirectly();
            var ai = customer.GetComponent<NPCAI>();
            if (ai != null) ai.DontAutomove = true;
            customer.GetComponent<NavAgent>()?.Warp(RandomFloorPoint(world));
            customer.AddComponent(new CrowdWalker());
        }
    }
}
