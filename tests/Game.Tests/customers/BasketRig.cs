using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Customers;

/// <summary>
/// The shop's basket places from their own builder (the stand by the entrance with five baskets, the used pile by the
/// till) with the checkout desk, on open floor; the HUD and the game manager with the item database from
/// <see cref="ShopFixture"/>; a registry that names the stand (unless told otherwise), an idle spawner that lists it;
/// and the player, off to one side. Customers are the shop's own first look.
/// </summary>
internal sealed class BasketRig : GameRig
{
    /// <summary>Where the player waits, clear of every volume.</summary>
    public static readonly Vector3 Away = new(0f, 0f, -20f);

    /// <summary>Where customers come in: the entrance.</summary>
    public static readonly Vector3 Entrance = new(-2f, 0f, 2f);

    public BasketRig(int startBaskets = BasketBuilder.StandCapacity, bool standInRegistry = true)
        : base(new ShopFixture(configure: m => m.itemsDataBase = ItemDatabase.Rows()))
    {
        Host.FrameTime = 0.02f;
        var world = World;
        using (world.BeginBuild())
        {
            world.CreateObject("Floor").AddComponent(new NavFloor { Size = new Vector2(60f, 60f) });
            Desk = ShopKit.Desk(world);
            var parts = BasketBuilder.Build(world, Desk);
            Stand = parts.Stand;
            Stand.startBasketwith = startBaskets;
            Used = parts.UsedStack;
            Player = ShopKit.Player(world, Away);
            Registry = world.CreateObject("Registry").AddComponent(new CentralNetworkSystem());
            var standPlace = new Locations { placelocation = Stand.Transform, category = LocationCategory.basket };
            if (standInRegistry) Registry.LocationMap.Add(standPlace);
            Spawner = world.CreateObject("Spawner").AddComponent(new AISpawner
            {
                SpawnPoints = new[] { world.CreateObject("SpawnPoint", Entrance).Transform },
                AI = new[] { CustomerTemplates.Templates[0] },
                LocationData = new() { standPlace },
            });
        }
        Host.Step();
    }

    public ShopFixture Shop => (ShopFixture)Inner!;

    public MainDesk Desk { get; }
    public basketTrigger Stand { get; }
    public BucketStackUsed Used { get; }
    public Player_new Player { get; }
    public CentralNetworkSystem Registry { get; }
    public AISpawner Spawner { get; }
    public string Prompt => Shop.Ui.promptText!.Text;

    /// <summary>Flying basket figures: the template's instances, apart from the figures the places are built with.</summary>
    public List<SceneObject> FlyingBaskets => World.Objects
        .Where(o => o.Name == "Basket" && o.Transform.Parent?.SceneObject.GetComponent<basketTrigger>() == null
            && o.Transform.Parent?.SceneObject.GetComponent<BucketStackUsed>() == null
            && o.Transform.Parent?.SceneObject.Name != "BasketStack")
        .ToList();

    /// <summary>One of the shop's customers, arriving at a point; it settles in half a second.</summary>
    public NPCAI NewCustomer(Vector3? at = null) =>
        World.Instantiate(CustomerTemplates.Templates[0], at ?? Entrance, Quaternion.Identity).GetComponent<NPCAI>()!;

    public static NavAgent AgentOf(NPCAI customer) => customer.GetComponent<NavAgent>()!;

    public static Animator AnimatorOf(NPCAI customer) => customer.GetComponentInChildren<Animator>(includeInactive: true)!;

    /// <summary>Puts the player into a volume after a frame away from every other one.</summary>
    public void StandAt(Component piece)
    {
        Player.Transform.Position = Away;
        Host.Step();
        Player.StandAt(piece);
    }
}
