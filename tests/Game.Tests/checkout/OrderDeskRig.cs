using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Checkout;

/// <summary>
/// An online-order desk on open floor: its line starts at <see cref="LineStart"/> and runs along +z, couriers come
/// from <see cref="Spawn"/>, twenty cash objects show its stack, and the game manager holds the shop's item
/// database. Couriers are a small template (agent, animator, carrying point) that pays <c>pays</c> per payment.
/// </summary>
internal sealed class OrderDeskRig
{
    public static readonly Vector3 DeskPosition = Vector3.Zero;
    public static readonly Vector3 LineStart = new(0f, 0f, 4f);
    public static readonly Vector3 Spawn = new(10f, 0f, 10f);
    public static readonly Vector3 PackingPlace = new(0.5f, 1f, 0f);
    public const int CashNotes = 20;

    public OrderDeskRig(int pays = 3, bool withCouriers = true)
    {
        Singletons.ClearAll();
        Host = new FixedStepHost(frameTime: 0.02f);
        var world = World;
        using (world.BeginBuild())
        {
            world.CreateObject("Floor").AddComponent(new NavFloor { Size = new Vector2(80f, 80f) });
            world.MainCamera = world.CreateObject("Camera", new Vector3(0f, 15f, 10f)).AddComponent<Camera>();
            Manager = world.CreateObject("GameManager").AddComponent(new GameManager { itemsDataBase = ItemDatabase.Rows() });
            Desk = BuildDesk(world, DeskPosition, ProductTemplates.LipstickId, withCouriers ? Courier(pays) : null);
        }
        Host.Step();
        StartTime = Time;
    }

    /// <summary>The clock in the desk's first frame.</summary>
    public float StartTime { get; }

    public FixedStepHost Host { get; }

    public World World => Host.World;

    public GameManager Manager { get; private set; } = null!;

    public OrderDesk Desk { get; }

    public float Time => World.Clock.Time;

    public IEnumerable<string> Log => Host.LogLines.Texts;

    public List<NPCAI_ONLINE> Couriers => World.FindAll<NPCAI_ONLINE>();

    public PakageBox Box => Desk.CurrentBox!;

    public void Advance(float seconds) => Host.Advance(seconds);

    public bool RunUntil(Func<bool> condition, float maxSeconds = 10f) => Host.RunUntil(condition, maxSeconds);

    public SceneObject Lipstick() => World.Instantiate(ProductTemplates.Lipstick, new Vector3(2f, 1.5f, 1f), Quaternion.Identity);

    /// <summary>Fills the open parcel with four lipsticks once it has landed; each add is accepted.</summary>
    public void FillParcel()
    {
        Assert.True(RunUntil(Desk.canAddItem, 2f));
        for (int i = 0; i < OrderDesk.ParcelSize; i++) Assert.True(Desk.AddItem(Lipstick()));
    }

    /// <summary>Waits until the head of the line has come in and stands at its place.</summary>
    public NPCAI_ONLINE HeadArrives()
    {
        var head = Desk._Queue[0];
        Assert.True(RunUntil(() => head.HasSetOff && head.isAgentStandingwhereItShould(), 10f));
        return head;
    }

    public static NavAgent AgentOf(NPCAI_ONLINE courier) => courier.GetComponent<NavAgent>()!;

    /// <summary>
    /// An order desk taking <paramref name="id"/>: the parcel template, a packing place, the line start, the
    /// spawn point, cash objects with their landing point and sensor. Without a courier template no courier comes.
    /// </summary>
    public static OrderDesk BuildDesk(World world, Vector3 at, int id, Prefab? courier, Player_new? player = null)
    {
        var root = world.CreateObject("OrderDesk", at);
        var volume = world.CreateObject("PackingSpot", root.Transform);
        SceneKit.TriggerVolume(volume, new Vector3(2f, 2f, 2f), "onlineordertrigger");
        var cash = new SceneObject[CashNotes];
        for (int i = 0; i < cash.Length; i++) cash[i] = world.CreateObject("Cash" + i, new Vector3(2f, 1f + 0.05f * i, 0f), root.Transform);
        return root.AddComponent(new OrderDesk
        {
            PacketOrder = ParcelTemplate.Parcel,
            packingPlace = world.CreateObject("PackingPlace", PackingPlace, root.Transform).Transform,
            NPC = courier,
            startQueueFrom = world.CreateObject("LineStart", LineStart, root.Transform).Transform,
            SpawnFrom = world.CreateObject("Spawn", Spawn, root.Transform).Transform,
            moneyPlace = world.CreateObject("MoneyPlace", new Vector3(2f, 2f, 0f), root.Transform).Transform,
            cash = cash,
            cashSensor = world.CreateObject("CashSensor", new Vector3(2f, 0f, 0f), root.Transform).Transform,
            player = player,
            id = id,
        });
    }

    private static Prefab Courier(int pays) => new("Courier", w =>
    {
        var root = w.CreateObject("Courier");
        root.AddComponent(new NavAgent { Speed = 6f, Acceleration = 0f, StoppingDistance = 0.1f, AngularSpeed = 0f });
        root.AddComponent<Animator>();
        var carry = w.CreateObject("BasketPlace", new Vector3(0f, 1.4f, 0.6f), root.Transform);
        root.AddComponent(new NPCAI_ONLINE { BasketPlace = carry.Transform, moneywillgive = pays });
        return root;
    });
}
