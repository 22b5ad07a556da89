using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Bench;

/// <summary>
/// The whole shop with a crowd of customers, played without a player at the stick: the cashier is hired and the
/// tutorial done. Half the crowd walks between random floor points; the other half is on the customers' road
/// (from a spawn point through the basket stand's line to a place at a shelf, taking products on its own, the checkout
/// line, the box, paying and dropping the basket, out), and
/// each one that leaves is replaced. The shelves are kept stocked without calling for more customers, and the
/// player stands at the back, away from everything it would react to.
/// </summary>
public sealed class ShopCrowd
{
    private const int ShelfStockKept = 40;

    private static readonly Vector3 PlayerSpot = new(-1f, 0f, -30f);

    /// <summary>Random walks keep clear of the shelves' customer spots, so that a walker never starts shopping.</summary>
    private const float ShelfKeepOut = 4f;

    private readonly List<NavAgent> walkers = new();
    private readonly HashSet<NPCAI> walkerCustomers = new();
    private readonly List<NPCAI> road = new();
    private readonly itemSetter[] shelves;
    private readonly Random random = new(20261224);
    private readonly int roadSize;

    private ShopCrowd(World world, ShopScene scene, int customers)
    {
        World = world;
        Scene = scene;
        shelves = [scene.Stations.LipstickShelf, scene.Stations.PowderShelf];
        roadSize = customers - customers / 2;
        for (int i = 0; i < customers / 2; i++) AddWalker();
    }

    public World World { get; }

    public ShopScene Scene { get; }

    /// <summary>Customers of the road that have left the shop and been replaced.</summary>
    public int Left { get; private set; }

    /// <summary>Customers standing in (or walking to) the checkout line.</summary>
    public int InLine => Scene.Desk._Queue.Count;

    public static ShopCrowd Build(int customers)
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt(SaveKeys.CashierHired, 1);
        preferences.SetInt(SaveKeys.TutorialDone, 1);
        var world = new World(preferences);
        var scene = ShopScene.Build(world);
        world.Tick(CrowdBenchmark.FrameTime);
        // The player is busy elsewhere, out of reach of the desk's cash, the cash pile and the areas.
        scene.Player.Transform.Position = PlayerSpot;
        return new ShopCrowd(world, scene, customers);
    }

    /// <summary>One frame: the crowd gets its errands, then the world runs.</summary>
    public void Frame(float deltaTime)
    {
        KeepShelvesStocked();
        KeepBasketsStocked();
        KeepRoadFull();
        SendWalkersOn();
        World.Tick(deltaTime);
    }

    private void AddWalker()
    {
        var templates = CustomerTemplates.Templates;
        var customer = World.Instantiate(templates[walkers.Count % templates.Count], RandomFloorPoint(), Quaternion.Identity);
        var walker = customer.GetComponent<NPCAI>()!;
        walker.DontAutomove = true;
        walkerCustomers.Add(walker);
        walkers.Add(customer.GetComponent<NavAgent>()!);
    }

    private void SendWalkersOn()
    {
        foreach (var agent in walkers)
        {
            // A customer stops itself half a second after it appears, waiting for a shelf; walkers walk on.
            if (!agent.IsStopped && agent.HasDestination && agent.RemainingDistance > agent.StoppingDistance) continue;
            agent.IsStopped = false;
            agent.SetDestination(RandomFloorPoint());
        }
    }

    private void KeepRoadFull()
    {
        Left += road.RemoveAll(static c => !c.SceneObject.Exists);
        var spawner = Scene.Customers.Spawner;
        while (road.Count < roadSize)
        {
            var customer = spawner.SpawnAIDirectly().GetComponent<NPCAI>()!;
            var shelf = shelves[random.Next(shelves.Length)];
            customer.itemLocation = shelf.AIplace[random.Next(shelf.AIplace.Length)].Position;
            customer.StartMovementDelayed();
            road.Add(customer);
        }
    }

    /// <summary>
    /// The basket stand never runs dry (its stock set straight, so that no refill calls for customers), and walkers
    /// that queue there on arriving are taken out of its line: they only walk.
    /// </summary>
    private void KeepBasketsStocked()
    {
        var stand = Scene.Baskets.Stand;
        if (stand.currentBaskets < 2) stand.currentBaskets = BasketBuilder.StandCapacity;
        var line = stand._Queue;
        for (int i = line.Count - 1; i >= 0; i--)
        {
            if (walkerCustomers.Contains(line[i])) line.RemoveAt(i);
        }
    }

    private void KeepShelvesStocked()
    {
        foreach (var shelf in shelves)
        {
            if (shelf.currentholding >= ShelfStockKept / 2) continue;
            // The stock rule calls one customer per unit added; with the mark moved up first it adds none.
            shelf.last = ShelfStockKept;
            shelf.currentholding = ShelfStockKept;
        }
    }

    private Vector3 RandomFloorPoint()
    {
        while (true)
        {
            var p = new Vector3(
                ShopLayout.FloorMinX + 1f + random.NextSingle() * (ShopLayout.FloorMaxX - ShopLayout.FloorMinX - 2f), 0f,
                ShopLayout.FloorMinZ + 1f + random.NextSingle() * (ShopLayout.FloorMaxZ - ShopLayout.FloorMinZ - 2f));
            if (!World.Navigation.IsWalkable(p)) continue;
            bool nearShelf = false;
            foreach (var shelf in shelves) nearShelf |= Vector3.Distance(p, shelf.Transform.Position) < ShelfKeepOut;
            if (!nearShelf) return p;
        }
    }
}
