using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Checkout;

/// <summary>
/// The shop's checkout desk, from its builder, on open floor: its line (head at <see cref="LineStart"/>, running
/// along −z), its cash stack (or only its first banknotes, when asked), the delivery box, the hidden cashier figure and
/// the till volume; the game manager with the item database; an idle spawner (no waiting requests) with a basket stand; and, when asked, the player. Customers
/// come from <see cref="Customer"/>, a small template with the places the shop's own customers have.
/// </summary>
internal sealed class CheckoutRig : GameRig
{
    public static readonly Vector3 DeskPosition = ShopLayout.CheckoutDesk;
    public static readonly Vector3 LineStart = ShopLayout.CheckoutLineStart;
    public static readonly Vector3 LookPoint = CheckoutBuilder.LookPoint;
    public static readonly Vector3 TillCentre = CheckoutBuilder.TillCentre;
    public static readonly Vector3 BoxPose = new(0f, 1.2f, 0.5f);
    public const float BoxPoseScale = 0.7f;
    public const int CashNotes = CheckoutBuilder.CashLayers * 4;

    /// <summary>The cash stack of the worked examples: twenty banknotes.</summary>
    public const int TwentyNotes = 20;

    public CheckoutRig(bool useInteraction = false, bool withPlayer = false, Func<NPCAI>? customer = null, int? cashNotes = null)
        : base(frameTime: 0.02f)
    {
        var world = World;
        Customer = new Prefab("Shopper", w => BuildCustomer(w, customer?.Invoke() ?? new NPCAI { moneywillgive = 12 }));
        using (world.BeginBuild())
        {
            world.CreateObject("Floor").AddComponent(new NavFloor { Size = new Vector2(60f, 60f) });
            var camera = world.CreateObject("Camera", new Vector3(0f, 15f, 10f));
            world.MainCamera = camera.AddComponent<Camera>();
            Manager = world.CreateObject("GameManager").AddComponent(new GameManager
            {
                itemsDataBase = ItemDatabase.Rows(),
            });

            Desk = CheckoutBuilder.Build(world, useInteraction);
            if (cashNotes is int notes) Desk.cash = Desk.cash.Take(notes).ToArray();
            Cashier = Desk.CashierModel!;

            var standObject = world.CreateObject("BasketStand", new Vector3(-10f, 0f, 0f));
            standObject.AddComponent(new basketTrigger { startBasketwith = 3 });
            Spawner = world.CreateObject("Spawner").AddComponent(new AISpawner
            {
                SpawnPoints = new[] { world.CreateObject("SpawnPoint", new Vector3(0f, 0f, 10f)).Transform },
                AI = new[] { Customer },
                LocationData = new() { new Locations { placelocation = standObject.Transform, category = LocationCategory.basket } },
            });

            if (withPlayer)
            {
                Player = ShopKit.Player(world, new Vector3(-20f, 0f, 20f));
                PlayerAnimator = Player.GetComponentInChildren<Animator>(includeInactive: true);
            }
        }
        Host.Step();
    }

    public MainDesk Desk { get; }

    public GameManager Manager { get; }

    public AISpawner Spawner { get; }

    public SceneObject Cashier { get; }

    public Player_new? Player { get; }

    public Animator? PlayerAnimator { get; }

    /// <summary>The customer template: agent, trigger collider, animator, hands, basket, bag and box pose.</summary>
    public Prefab Customer { get; }

    public List<PakageBox> Boxes => World.FindAll<PakageBox>();

    /// <summary>A customer at a point, holding a lipstick unless told otherwise. It settles in half a second.</summary>
    public NPCAI NewCustomer(Vector3 at, bool holdingProduct = true)
    {
        var customer = World.Instantiate(Customer, at, Quaternion.Identity).GetComponent<NPCAI>()!;
        if (holdingProduct)
        {
            var product = World.Instantiate(ProductTemplates.Lipstick, customer.stack!);
            customer.iteminHand.Add(product);
        }
        return customer;
    }

    /// <summary>Customers that have settled head for the checkout, as a served customer does; they join a second later.</summary>
    public void SendToCheckout(params NPCAI[] customers)
    {
        foreach (var c in customers)
        {
            c.itemLocation = c.Transform.Position;
            c.StartMoving();
            c.NavigateToCheckOut();
        }
    }

    /// <summary>Customers that stand at their places in the line, in order, with somebody at the till or not.</summary>
    public List<NPCAI> LineUp(int count, bool tillManned)
    {
        Desk.isPlayerin = false;
        var customers = Enumerable.Range(0, count).Select(i => NewCustomer(LineStart + new Vector3(-3f, 0f, -4f * i))).ToList();
        Advance(0.6f);
        SendToCheckout(customers.ToArray());
        Assert.True(RunUntil(() => customers.All(c => c.isAgentStandingwhereItShould() && Desk._Queue.Contains(c)), 5f));
        Desk.isPlayerin = tillManned;
        return customers;
    }

    public static NavAgent AgentOf(NPCAI customer) => customer.GetComponent<NavAgent>()!;

    public static Animator AnimatorOf(NPCAI customer) => customer.GetComponent<Animator>()!;

    private static SceneObject BuildCustomer(World world, NPCAI settings)
    {
        var root = world.CreateObject("Shopper");
        root.AddComponent(new NavAgent { Speed = 6f, Acceleration = 0f, StoppingDistance = 0.1f, AngularSpeed = 0f });
        root.AddComponent(new SphereCollider { Radius = 0.4f, Center = new Vector3(0f, 0.8f, 0f), IsTrigger = true });
        root.AddComponent<Animator>();
        var basketPoint = world.CreateObject("BasketPoint", new Vector3(0.4f, 0.8f, 0.2f), root.Transform);
        var hands = world.CreateObject("Hands", new Vector3(-0.4f, 0.6f, 0.3f), basketPoint.Transform);
        var stack = world.CreateObject("Stack", hands.Transform);
        stack.Transform.LocalScale = new Vector3(0.3f);
        var basket = world.CreateObject("MyBasket", root.Transform);
        basket.SetActive(false);
        var bag = world.CreateObject("Bag", root.Transform);
        bag.SetActive(false);
        var pose = world.CreateObject("BoxPose", BoxPose, root.Transform);
        pose.Transform.LocalScale = new Vector3(BoxPoseScale);
        pose.Transform.LocalEulerAngles = new Vector3(0f, 20f, 0f);
        return root.AddComponent(new NPCAI
        {
            stack = stack.Transform,
            myBasket = basket,
            shoppingbag = bag,
            boxFinalTransform = pose.Transform,
            moneywillgive = settings.moneywillgive,
            MaxItemCanCarry = settings.MaxItemCanCarry,
            DontAutomove = settings.DontAutomove,
            WillRegisterToFinal = settings.WillRegisterToFinal,
        }).SceneObject;
    }
}
