using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Customers;

/// <summary>
/// A customer spawner on open floor with a few templates and spawn points, a basket stand on its location list,
/// shelves that count as collect places (without customer places, so that their stock brings nobody), and a
/// registry. Its two repeating checks can be switched off for tests of a single sequence; the stand's flush after its
/// start stock is always cancelled.
/// </summary>
internal sealed class SpawnerRig : GameRig
{
    public SpawnerRig(int templates = 1, int spawnPoints = 1, int baskets = 5, bool stand = true, int shelves = 1)
        : base(frameTime: 0.02f)
    {
        var world = World;
        using (world.BeginBuild())
        {
            world.CreateObject("Floor").AddComponent(new NavFloor { Size = new Vector2(60f, 60f) });
            Points = Enumerable.Range(0, spawnPoints)
                .Select(i => world.CreateObject("SpawnPoint" + i, new Vector3(3f * i, 0f, 10f)).Transform).ToArray();
            var looks = Enumerable.Range(0, templates).Select(i => Customer("Look" + i)).ToArray();

            var locations = new List<Locations>();
            if (stand)
            {
                var standObject = world.CreateObject("BasketStand", new Vector3(-5f, 0f, 0f));
                Stand = standObject.AddComponent(new basketTrigger { startBasketwith = baskets });
                locations.Add(new Locations { placelocation = standObject.Transform, category = LocationCategory.basket });
            }
            for (int i = 0; i < shelves; i++)
            {
                var shelf = Shelf(world, "Shelf" + i, new Vector3(5f, 0f, -4f * i), ProductCategory.collectable);
                Shelves.Add(shelf);
                locations.Add(new Locations { placelocation = shelf.Transform, category = LocationCategory.collect, itm = shelf });
            }
            Registry = world.CreateObject("Registry").AddComponent(new CentralNetworkSystem());
            Spawner = world.CreateObject("Spawner").AddComponent(new AISpawner
            {
                SpawnPoints = Points, AI = looks, LocationData = locations,
            });
        }
        Host.Step();
        // The stand's own call for a flush, a second after its start stock, would cut across the spawner's sequences.
        Stand?.CancelInvoke("checkDependencies");
    }

    public AISpawner Spawner { get; }

    public CentralNetworkSystem Registry { get; }

    public basketTrigger? Stand { get; }

    public List<itemSetter> Shelves { get; } = new();

    public Transform[] Points { get; }

    public List<NPCAI> Customers => World.FindAll<NPCAI>();

    /// <summary>Leaves only what a test starts itself: no budget read at 2 s, no check every second.</summary>
    public SpawnerRig Quiet()
    {
        Spawner.CancelInvoke("checkSessionData");
        Spawner.CancelInvoke("keepChecking");
        return this;
    }

    /// <summary>Reads the budget from the stand now (the spawner's own 2 s read, brought forward).</summary>
    public void ReadBudget()
    {
        Spawner.Invoke("checkSessionData", 0f);
        Host.Step();
    }

    public static Prefab Customer(string name) => new(name, w =>
    {
        var obj = w.CreateObject(name);
        obj.AddComponent(new NavAgent { Speed = 4f, Acceleration = 0f, StoppingDistance = 0.1f });
        obj.AddComponent(new NPCAI { DontAutomove = true });
        return obj;
    });

    /// <summary>A shelf whose stock the test sets; with no customer places its rises bring no customers.</summary>
    public static itemSetter Shelf(World world, string name, Vector3 position, ProductCategory category)
    {
        var obj = world.CreateObject(name, position);
        return obj.AddComponent(new itemSetter { category = category, Capacity = 10f });
    }
}
