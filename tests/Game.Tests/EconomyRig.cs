using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests;

/// <summary>
/// The HUD and game manager of <see cref="ShopFixture"/> with banknotes in the item database, a camera, and the
/// shop's player, free to stand anywhere. Tests add the cash sources
/// and areas they need and put the player where it should be.
/// </summary>
internal sealed class EconomyRig : GameRig
{
    public EconomyRig(IPreferences? preferences = null)
        : base(new ShopFixture(preferences, m => m.itemsDataBase.Add(CashTemplates.DatabaseRow())))
    {
        var world = World;
        using (world.BeginBuild())
        {
            var camera = world.CreateObject("Camera", new Vector3(0f, 15f, 9f));
            camera.Transform.LocalEulerAngles = new Vector3(56f, 180f, 0f);
            camera.AddComponent<Camera>();
            world.MainCamera = camera.GetComponent<Camera>();

            Player = ShopKit.Player(world, Vector3.Zero,
                new playerBorder { negativeX = -100f, PositiveX = 100f, negativeZ = -100f, PositiveZ = 100f });
        }
        Host.Step();
    }

    public ShopFixture Shop => (ShopFixture)Inner!;

    public GameManager Manager => Shop.Manager;

    public Player_new Player { get; }

    public int Money
    {
        get => Manager.Cash;
        set => Manager.Cash = value;
    }

    /// <summary>Banknotes in flight (collected or paid) at the moment.</summary>
    public int Banknotes => World.Objects.Count(o => o.Name == "Banknote");

    public void PutPlayerAt(Vector3 position) => Player.Transform.Position = position;

    public TestCashDesk Desk(float cash, Vector3 position, bool order = false)
    {
        var desk = World.CreateObject("Desk", position).AddComponent(new TestCashDesk { player = Player, order = order });
        desk.money = cash;
        return desk;
    }

    /// <summary>A pile with <paramref name="cashObjects"/> cash objects, not yet started.</summary>
    public CashPile Pile(Vector3 position, int cashObjects = 20, bool withPlayer = true, string giftKey = "")
    {
        using (World.BeginBuild())
        {
            var root = World.CreateObject("CashPile", position);
            var cash = new SceneObject?[cashObjects];
            for (int i = 0; i < cashObjects; i++) cash[i] = World.CreateObject("Cash" + i, new Vector3(0f, i * 0.2f, 0f), root.Transform);
            return root.AddComponent(new CashPile { cash = cash, player = withPlayer ? Player : null, giftKey = giftKey });
        }
    }

    /// <summary>A purchase spot with a label, a bar and a trigger volume tagged "unlockable", built in one go.</summary>
    public Unlockable Area(string id, int price, Vector3 position, Action<Unlockable>? configure = null)
    {
        using (World.BeginBuild())
        {
            var root = World.CreateObject("Area_" + id, position);
            root.Tag = "unlockable";
            root.AddComponent(new BoxCollider { Size = new Vector3(3f, 1.5f, 3f), Center = new Vector3(0f, 0.75f, 0f), IsTrigger = true });
            var label = World.CreateObject("Price", root.Transform).AddComponent<WorldText>();
            var bar = World.CreateObject("Bar", root.Transform);
            bar.Transform.LocalScale = new Vector3(1f, 0f, 1f);
            var area = root.AddComponent(new Unlockable { id = id, StartPrice = price, priceTxt = label, linearSprite = bar });
            configure?.Invoke(area);
            return area;
        }
    }

    /// <summary>Starts the payment into the area, as the player's trigger dispatch does on entering it.</summary>
    public SequenceHandle Pay(Unlockable area) => Player.StartSequence(Player.GiveCash(area.Transform));
}

/// <summary>
/// A desk's cash as the player sees it: it holds a count and, every frame while the player is within 10 units,
/// asks the player to collect it, as the checkout and order desks do.
/// </summary>
internal sealed class TestCashDesk : Component, ICashSource
{
    public Player_new? player;
    public bool order;
    public float reach = 10f;

    public float CashStack { get; private set; }

    public float money
    {
        get => CashStack;
        set => CashStack = value;
    }

    protected override void OnFrame()
    {
        if (player == null) return;
        if (Vector3.Distance(player.Transform.Position, Transform.Position) >= reach) return;
        bool any = CashStack > 0f;
        player.TriggerCashTake(any, any ? Transform.Position : Vector3.Zero, order, this);
    }
}
