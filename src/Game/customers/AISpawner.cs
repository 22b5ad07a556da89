using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The customer spawner, so far only its on-demand side: a shelf whose stock rises asks it for a customer and sends
/// that customer to its place. The session budget and the flush and wave sequences come with the customers.
/// </summary>
public sealed class AISpawner : Component
{
    public static AISpawner? instance;

    public Transform[] SpawnPoints = Array.Empty<Transform>();

    /// <summary>Customer templates; each carries an <see cref="NPCAI"/>.</summary>
    public Prefab[] AI = Array.Empty<Prefab>();

    /// <summary>A customer from one of the templates at one of the spawn points; the last of each is never chosen.</summary>
    public SceneObject SpawnAIDirectly()
    {
        var template = AI[PickIndex(AI.Length)];
        var point = SpawnPoints[PickIndex(SpawnPoints.Length)];
        return World.Instantiate(template, point.Position, Quaternion.Identity);
    }

    /// <summary>A customer from the first template at a given world position.</summary>
    public SceneObject SpawnNearByDirectly(Vector3 pos)
    {
        var customer = World.Instantiate(AI[0], pos, Quaternion.Identity);
        customer.Transform.Position = pos;
        return customer;
    }

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // The half-open range leaves the last entry out; with a single entry it is 0 all the same.
    private int PickIndex(int count) => World.Random.Range(0, count - 1);
}
