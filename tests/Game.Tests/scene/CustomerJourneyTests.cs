using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Scene;

/// <summary>
/// The customers' whole road in the shop, played through the joystick: the player stocks the lipstick shelf and
/// mans the till; later, away from the till, the line waits until the cashier is hired.
/// </summary>
public class CustomerJourneyTests
{
    /// <summary>What happened to one customer, as seen frame by frame.</summary>
    private sealed class Road(NPCAI customer)
    {
        public NPCAI Customer { get; } = customer;
        public bool StoodAtItsPlace { get; set; }
        public SceneObject? Served { get; set; }
        public bool Queued { get; set; }
        public bool LeftWithClosedBox { get; set; }
        public Vector3 LastSeen { get; set; }
        public bool Removed { get; set; }
    }

    /// <summary>Watches every customer and the money after every frame, however the test steps the world.</summary>
    private sealed class Watch : Component
    {
        private float lastTotal;

        public List<Road> Roads { get; } = new();

        public List<float> Payments { get; } = new();

        public MainDesk Desk { get; set; } = null!;

        public GameManager Manager { get; set; } = null!;

        /// <summary>The loose cash pile near the start: the way to the till passes it and collects it.</summary>
        public CashPile? Pile { get; set; }

        /// <summary>While set, money moved by the test itself (development key, purchases) is no payment.</summary>
        public bool Ignoring { get; set; }

        // Collection only moves money between the sources and the player, so only payments raise the total.
        private float Total => Desk.money + Manager.Cash + (Pile != null && Pile.SceneObject.Exists ? Math.Max(0f, Pile.money) : 0f);

        protected override void OnStart() => lastTotal = Total;

        protected override void OnAfterFrame()
        {
            foreach (var customer in World.FindAll<NPCAI>())
            {
                if (Roads.All(r => r.Customer != customer)) Roads.Add(new Road(customer));
            }
            foreach (var road in Roads.Where(r => !r.Removed))
            {
                var c = road.Customer;
                if (!c.SceneObject.Exists)
                {
                    road.Removed = true;
                    continue;
                }
                road.LastSeen = c.Transform.Position;
                var agent = c.GetComponent<NavAgent>()!;
                if (c.startmovementCalled && c.isAgentStandingwhereItShould()
                    && Vector3.Distance(c.Transform.Position, c.itemLocation) <= agent.StoppingDistance + 0.01f)
                {
                    road.StoodAtItsPlace = true;
                }
                if (road.Served == null && c.iteminHand.Count > 0) road.Served = c.iteminHand[0];
                road.Queued |= Desk._Queue.Contains(c);
                if (c.IsLeaving)
                {
                    var box = c.SceneObject.GetComponentInChildren<PakageBox>();
                    road.LeftWithClosedBox |= box != null && box.IsClosed && box.Transform.Parent == c.Transform;
                }
            }
            float total = Total;
            if (total > lastTotal && !Ignoring) Payments.Add(total - lastTotal);
            lastTotal = total;
        }
    }

    private static readonly Vector3 PickUp = ShopLayout.LipstickStation + StationBuilder.PickUpOffset;
    private static readonly Vector3 CarrierSpot = ShopLayout.LipstickShelf + ShelfBuilder.CarrierSpotOffset;

    // Round the lipstick shelf from the start, and round the back of the checkout counter to the till.
    private static readonly Vector3[] ToThePickUp = { new(-7.5f, 0f, -7f), PickUp };
    // Round the loose cash pile, out of its reach, and round the counter's back end.
    private static readonly Vector3[] FromTheShelfToTheTill = { new(-7f, 0f, -7f), new(6f, 0f, -6.5f), new(6.5f, 0f, -9f), new(9.8f, 0f, -9f), CheckoutBuilder.TillCentre };
    private static readonly Vector3[] FromTheTillToThePickUp = { new(9.8f, 0f, -9f), new(6.5f, 0f, -9f), new(6f, 0f, -6.5f), new(-7f, 0f, -7f), PickUp };
    private static readonly Vector3[] FromTheShelfToTheUpgrades = { new(-7.5f, 0f, -7f), ShopLayout.UpgradeSpot };

    [Fact]
    public void CustomerJourney()
    {
        // A returning player's shop: the tutorial's own first customer, who walks in from inside, is not on this road.
        var shop = new ShopDriver(ShopDriver.PastTheTutorial());
        var scene = shop.Scene;
        var desk = scene.Desk;
        var shelf = scene.Stations.LipstickShelf;
        var watch = shop.Host.World.CreateObject("Watch").AddComponent(new Watch
        {
            Desk = desk, Manager = scene.Manager, Pile = scene.Economy.Pile,
        });

        // Four lipsticks onto the lipstick shelf, then to the till.
        var stocked = Stock(shop, 4);
        Assert.Equal(4, stocked.Count);
        Walk(shop, FromTheShelfToTheTill);
        Assert.True(desk.isPlayerin);

        // One customer for each free place at the shelf; each walks in, is served, queues, gets its box, pays, leaves.
        Assert.True(shop.Host.RunUntil(() => watch.Roads.Count == shelf.AIplace.Length && watch.Roads.All(r => r.Removed), 60f));
        var first = watch.Roads.ToList();
        Assert.Equal(3, first.Count);
        AssertWholeRoad(first, stocked, watch.Payments);
        Assert.Empty(desk._Queue);
        Assert.Equal(first.Sum(r => r.Customer.moneywillgive), desk.money + scene.Manager.Cash);

        // Two more lipsticks; this time nobody stays at the till, and the line waits.
        Walk(shop, FromTheTillToThePickUp);
        Assert.False(desk.isPlayerin);
        var restocked = Stock(shop, 2, walkToThePickUp: false);
        Walk(shop, FromTheShelfToTheUpgrades);
        Assert.True(shop.Host.RunUntil(() => watch.Roads.Count == 5 && desk._Queue.Count == 2
            && desk._Queue.All(c => c.isAgentStandingwhereItShould()), 30f));
        var waiting = desk._Queue.ToList();
        int payments = watch.Payments.Count;
        shop.Host.Advance(5f);
        Assert.Equal(waiting, desk._Queue);
        Assert.Equal(payments, watch.Payments.Count);
        Assert.False(desk.processing);
        Assert.Empty(shop.Host.World.FindAll<PakageBox>());

        // Hire the cashier in the upgrade window: the line is served without the player.
        watch.Ignoring = true;
        var cashier = scene.Manager.HireAnReceptionist[0].price;
        for (int i = 0; i * 100 < cashier; i++) shop.Press(Key.M);
        shop.Host.Step();
        Assert.True(scene.Hud.UpgradeWindow!.ActiveInHierarchy);
        Assert.True(scene.Hud.HireAnReceptionist!.btn!.Click());
        shop.Host.Step();
        watch.Ignoring = false;
        Assert.True(desk.enableAutomatic);
        Assert.True(desk.CashierModel!.ActiveSelf);
        Assert.False(desk.isPlayerin);
        Assert.True(shop.Host.RunUntil(() => watch.Roads.All(r => r.Removed), 40f));
        AssertWholeRoad(watch.Roads.Skip(3).ToList(), restocked, watch.Payments.Skip(payments).ToList());
        Assert.Empty(shop.Host.LogLines.Errors);
    }

    /// <summary>Takes products at the lipstick station and gives them all to the shelf; returns the objects given.</summary>
    private static List<SceneObject> Stock(ShopDriver shop, int products, bool walkToThePickUp = true)
    {
        var player = shop.Scene.Player;
        if (walkToThePickUp) Walk(shop, ToThePickUp);
        Assert.True(shop.Host.RunUntil(() => player.objectsinHand.Count == products, 4f * products));
        var taken = player.objectsinHand.ToList();
        Walk(shop, CarrierSpot);
        Assert.True(shop.Host.RunUntil(() => player.currentholding == 0, 3f));
        Assert.All(taken, p => Assert.Contains(p, shop.Scene.Stations.LipstickShelf.currentHoldingObj));
        return taken;
    }

    private static void Walk(ShopDriver shop, params Vector3[] points)
    {
        foreach (var point in points) Assert.True(shop.WalkTo(point), $"did not reach {point}");
    }

    private static void AssertWholeRoad(List<Road> roads, List<SceneObject> shelfProducts, List<float> payments)
    {
        foreach (var road in roads)
        {
            var name = road.Customer.SceneObject.Name;
            Assert.True(road.StoodAtItsPlace, $"{name} never stood at its place");
            // Each service lowers the stock by 2, customers take on their own too, and the shelf keeps only what its
            // stock shows: a customer served after the stock has run out takes nothing. What is taken is the shelf's.
            if (road.Served != null) Assert.Contains(road.Served, shelfProducts);
            Assert.True(road.Queued, $"{name} never queued");
            Assert.True(road.LeftWithClosedBox, $"{name} left without its box");
            Assert.True(road.Removed);
            Assert.True(Vector3.Distance(NPCAI.ExitPoint, road.LastSeen) <= CustomerTemplates.StoppingDistance, $"{name} left at {road.LastSeen}");
        }
        Assert.Equal(roads.Select(r => (float)r.Customer.moneywillgive).OrderBy(m => m), payments.OrderBy(m => m));
    }
}
