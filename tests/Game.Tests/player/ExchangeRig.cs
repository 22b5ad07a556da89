using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Player;

/// <summary>
/// The player with its stack, timer image, basket figures and "MAX" label beside a few stations spread far apart:
/// producers of lipsticks, powders and creme, and shelves for each. A test puts the player into a station's volume
/// by moving it there. The HUD and the game manager come from <see cref="ShopFixture"/> (capacity 5). Asked for,
/// an online-order desk for a product id stands apart too, with the shop's item database (no couriers).
/// </summary>
internal sealed class ExchangeRig
{
    public static readonly Vector3 Start = Vector3.Zero;

    public static readonly Vector3 OrderDeskPosition = new(0f, 0f, 20f);

    public ExchangeRig(int lipstickShelfCapacity = 6, int? orderDeskId = null)
    {
        Shop = new ShopFixture();
        Host.FrameTime = 0.02f;
        var world = World;
        using (world.BeginBuild())
        {
            world.CreateObject("Joystick").AddComponent<Joystick>();
            var root = world.CreateObject("Player", Start);
            root.AddComponent<RigidBody>();
            root.AddComponent(new SphereCollider { Radius = 0.5f, Center = new Vector3(0f, 0.5f, 0f) });
            Anim = root.AddComponent<Animator>();
            var stack = world.CreateObject("StackPlace", new Vector3(0f, 1.5f, 0.7f), root.Transform);
            var timer = world.CreateObject("Timer", new Vector3(0f, 3f, 0f), root.Transform);
            timer.AddComponent<WorldImage>();
            timer.SetActive(false);
            var maxed = world.CreateObject("Max", root.Transform);
            maxed.SetActive(false);
            Player = root.AddComponent(new Player_new
            {
                stackPlace = stack.Transform,
                BasketinHand = world.CreateObject("BasketinHand", root.Transform),
                BasketStack = world.CreateObject("BasketStack", root.Transform),
                MaxedGameObject = maxed,
                border = new playerBorder { negativeX = -50f, PositiveX = 50f, negativeZ = -50f, PositiveZ = 50f },
            });
            root.AddComponent<StackFullBinding>();

            LipstickStation = Producer(world, "LipstickStation", new Vector3(10f, 0f, 0f), ProductCategory.collectable, 0, 0);
            PowderStation = Producer(world, "PowderStation", new Vector3(10f, 0f, -10f), ProductCategory.collectable, 1, 1);
            CremeStation = Producer(world, "CremeStation", new Vector3(10f, 0f, 10f), ProductCategory.creme, 2, 2);
            EmptyStation = Producer(world, "EmptyStation", new Vector3(10f, 0f, 20f), ProductCategory.collectable, 0, 0, empty: true);
            LipstickShelf = Shelf(world, "LipstickShelf", new Vector3(-10f, 0f, 0f), ProductCategory.collectable, 0, lipstickShelfCapacity);
            PowderShelf = Shelf(world, "PowderShelf", new Vector3(-10f, 0f, -10f), ProductCategory.collectable, 1, 6);
            CremeShelf = Shelf(world, "CremeShelf", new Vector3(-10f, 0f, 10f), ProductCategory.creme, 2, 6);
            if (orderDeskId is int id)
            {
                Shop.Manager.itemsDataBase = ItemDatabase.Rows();
                OrderDesk = Checkout.OrderDeskRig.BuildDesk(world, OrderDeskPosition, id, courier: null, Player);
            }
        }
        // The stations fill and the shelves pop in.
        Advance(1.02f);
    }

    public ShopFixture Shop { get; }
    public FixedStepHost Host => Shop.Host;
    public World World => Shop.World;
    public Player_new Player { get; }
    public Animator Anim { get; }
    public itemGetter LipstickStation { get; }
    public itemGetter PowderStation { get; }
    public itemGetter CremeStation { get; }
    public itemGetter EmptyStation { get; }
    public itemSetter LipstickShelf { get; }
    public itemSetter PowderShelf { get; }
    public itemSetter CremeShelf { get; }
    public OrderDesk? OrderDesk { get; }

    public float Time => World.Clock.Time;
    public WorldImage Timer => Player.timerImage!;
    public IEnumerable<string> Log => Host.LogLines.Texts;
    public string LipstickCounter => Shop.Ui.currentLipstick!.Text;
    public string PowderCounter => Shop.Ui.currentPowder!.Text;

    /// <summary>Local positions of the landed stack objects, in landing order.</summary>
    public Vector3[] StackPositions => Player.objectsinHand.Select(o => o.Transform.LocalPosition).ToArray();

    public void Advance(float seconds) => Host.Advance(seconds);

    public bool RunUntil(Func<bool> condition, float maxSeconds = 20f) => Host.RunUntil(condition, maxSeconds);

    /// <summary>
    /// Moves the player into a station's volume; the contact starts in the next frame's physics. It steps out of
    /// wherever it stood first, for one frame: leaving any producer or shelf volume forgets the station, also when
    /// it comes in the same physics step as entering the next one.
    /// </summary>
    public void StandAt(Component station)
    {
        Leave();
        Host.Step();
        Player.Transform.Position = station.Transform.Position;
    }

    public void Leave() => Player.Transform.Position = Start;

    /// <summary>Stands at the producer until the given number of products are counted and have all landed.</summary>
    public void TakeFrom(itemGetter station, int products)
    {
        StandAt(station);
        int target = Player.currentholding + products;
        Assert.True(RunUntil(() => Player.currentholding >= target && Player.objectsinHand.Count == target));
        Leave();
        Host.Step();
    }

    private static itemGetter Producer(World world, string name, Vector3 position, ProductCategory category, int id,
        int modelId, bool empty = false)
    {
        var root = world.CreateObject(name, position);
        var slots = new Transform[6];
        for (int i = 0; i < slots.Length; i++)
        {
            slots[i] = world.CreateObject("Slot" + i, new Vector3(i * 0.4f - 1f, 1f, -1.5f), root.Transform).Transform;
        }
        var volume = world.CreateObject("PickUp", root.Transform);
        SceneKit.TriggerVolume(volume, new Vector3(2f), "Table");
        var product = new Prefab(name + "Product", w =>
        {
            var obj = w.CreateObject(name + "Product");
            obj.AddComponent(new item(modelId));
            return obj;
        });
        return root.AddComponent(new itemGetter
        {
            category = category, id = id, LipstickPlace = slots, SpawnLipstick = empty ? null : product, Trigger = volume,
        });
    }

    private static itemSetter Shelf(World world, string name, Vector3 position, ProductCategory category, int id, int capacity)
    {
        var root = world.CreateObject(name, position);
        var slots = new List<SceneObject>();
        for (int i = 0; i < capacity; i++)
        {
            slots.Add(world.CreateObject("Slot" + i, new Vector3(i * 0.5f - 1.5f, 1f, -1.5f), root.Transform));
        }
        var volume = world.CreateObject("CarrierSpot", root.Transform);
        SceneKit.TriggerVolume(volume, new Vector3(2f), "Shelf");
        var products = world.CreateObject("Products", root.Transform);
        return root.AddComponent(new itemSetter
        {
            category = category, id = id, Capacity = capacity, PlacementPositions = slots, originateFrom = products.Transform,
            trigger = volume.Transform,
        });
    }
}
