using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Checkout;

/// <summary>
/// The shop's online-order desk, from its builder, on open floor: its line (head at <see cref="LineStart"/>,
/// running along +z), the couriers coming from <see cref="Spawn"/>, its twenty banknotes, the parcel template, and
/// the game manager with the item database. Couriers pay <c>pays</c> each time they pay.
/// </summary>
internal sealed class OrderDeskRig : GameRig
{
    public static readonly Vector3 LineStart = ShopLayout.OrderLineStart;
    public static readonly Vector3 Spawn = ShopLayout.CourierSpawn;
    public const int CashNotes = 20;

    public OrderDeskRig(int pays = 3, bool withCouriers = true)
        : base(frameTime: 0.02f)
    {
        var world = World;
        using (world.BeginBuild())
        {
            world.CreateObject("Floor", new Vector3(0f, 0f, -10f)).AddComponent(new NavFloor { Size = new Vector2(60f, 60f) });
            world.MainCamera = world.CreateObject("Camera", new Vector3(0f, 15f, 10f)).AddComponent<Camera>();
            Manager = world.CreateObject("GameManager").AddComponent(new GameManager { itemsDataBase = ItemDatabase.Rows() });
            Desk = ShopKit.OrderDesk(world, player: null, couriers: withCouriers);
        }
        Host.Step();
        StartTime = Time;
        foreach (var courier in Desk._Queue) courier.moneywillgive = pays;
    }

    public GameManager Manager { get; private set; } = null!;

    public OrderDesk Desk { get; }

    /// <summary>The clock in the desk's first frame.</summary>
    public float StartTime { get; }

    public List<NPCAI_ONLINE> Couriers => World.FindAll<NPCAI_ONLINE>();

    public PakageBox Box => Desk.CurrentBox!;

    public Vector3 PackingPlace => Desk.packingPlace!.Position;

    public SceneObject Lipstick() => World.Instantiate(ProductTemplates.Lipstick, PackingPlace + new Vector3(0f, 1.5f, -1.5f), Quaternion.Identity);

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
        Assert.True(RunUntil(() => head.HasSetOff && head.isAgentStandingwhereItShould(), 15f));
        return head;
    }

    public static NavAgent AgentOf(NPCAI_ONLINE courier) => courier.GetComponent<NavAgent>()!;
}
