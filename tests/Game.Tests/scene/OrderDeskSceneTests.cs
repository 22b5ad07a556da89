using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Scene;

/// <summary>
/// The online-order corner of the shop scene: what its area opens, the desk's settings and places, and the whole
/// round of packing parcels for couriers, played through the joystick.
/// </summary>
public class OrderDeskSceneTests
{
    private static readonly Vector3 PickUp = ShopLayout.LipstickStation + StationBuilder.PickUpOffset;
    private static readonly Vector3 PackingSpot = ShopLayout.OrderDesk + OrderDeskBuilder.PackingSpot;

    /// <summary>From the lipsticks to the packing spot behind the order counter, clear of shelves and purchase spots.</summary>
    private static readonly Vector3[] ToThePackingSpot = { new(-7f, 0f, -13.6f), new(4f, 0f, -13.6f), new(4f, 0f, -31f), PackingSpot };

    private static readonly Vector3[] BackToTheLipsticks = { new(4f, 0f, -31f), new(4f, 0f, -13.6f), new(-7f, 0f, -13.6f), PickUp };

    private static OrderDesk DeskOf(ShopScene scene) => scene.Economy.AreaObjects.OrderDesk.GetComponent<OrderDesk>()!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // bought in an earlier run: the area opens as the shop is built
    public void TheDeskWaitsSwitchedOffAndOpensWithItsAreaWithThePlayerSetAndThreeCouriersOutside(bool boughtBefore)
    {
        var prefs = new MemoryPreferences();
        if (boughtBefore) prefs.SetInt(EconomyBuilder.OrderDeskKey, 1);
        var shop = new ShopDriver(prefs);
        var scene = shop.Scene;
        var desk = DeskOf(scene);
        if (!boughtBefore)
        {
            Assert.False(desk.SceneObject.ActiveInHierarchy);
            Assert.Null(OrderDesk.instance);
            Assert.Empty(shop.Host.World.FindAll<NPCAI_ONLINE>());
            scene.Economy.Areas.OrderDesk.price = 0;
        }
        shop.Host.Step(2);

        Assert.Same(desk, OrderDesk.instance);
        Assert.Same(scene.Player, desk.player);
        var couriers = shop.Host.World.FindAll<NPCAI_ONLINE>();
        Assert.Equal(3, couriers.Count);
        Assert.All(couriers, c => Assert.True(c.Transform.Position.Z > ShopLayout.FloorMaxZ + 2f, "couriers come from outside"));
        Assert.NotNull(desk.CurrentBox);
        Assert.Empty(shop.Host.LogLines.Errors);
    }

    [Fact]
    public void TheDeskTakesAProductOfTheFirstStationsAndItsPlacesLieOnFreeFloorWithinReach()
    {
        var shop = new ShopDriver();
        var scene = shop.Scene;
        var desk = DeskOf(scene);
        var world = shop.Host.World;

        // Its product is made from the start and has a row in the item database.
        Assert.Equal(desk.id, scene.Stations.LipstickStation.id);
        Assert.Equal(ProductTemplates.Lipstick, scene.Manager.GetitemByType(desk.id));
        Assert.Equal(desk.category, scene.Stations.LipstickStation.category);

        scene.Economy.Areas.OrderDesk.price = 0;
        shop.Host.Step(2);

        // The couriers' places are free floor that couriers can reach from where they come.
        var corners = new List<Vector3>();
        for (int i = 0; i < OrderDesk.CouriersAtStart; i++)
        {
            var place = desk.startQueueFrom!.Position + new Vector3(0f, 0f, OrderDesk.LineSpacing * i);
            Assert.True(world.Navigation.IsWalkable(place), $"place {i} is free");
            Assert.Equal(PathReach.Complete, world.Navigation.FindPath(desk.SpawnFrom!.Position, place, corners));
            Assert.Equal(PathReach.Complete, world.Navigation.FindPath(place, desk.SpawnFrom.Position, corners));
        }

        // The packing spot lies inside the player's bounds, and a player packing there is within reach of the cash.
        var volume = world.FindAll<Collider>().Single(c => c.Tag == "onlineordertrigger");
        Assert.Same(desk, volume.SceneObject.GetComponentInParent<OrderDesk>());
        var border = scene.Player.border;
        var spot = volume.Transform.Position;
        Assert.InRange(spot.X, border.negativeX, border.PositiveX);
        Assert.InRange(spot.Z, border.negativeZ, border.PositiveZ);
        Assert.True(Vector3.Distance(spot, desk.cashSensor!.Position) < desk.cashDistanceToCollect);
        Assert.Equal(20, desk.cash.Length);
        Assert.All(desk.cash, c => Assert.False(c.ActiveSelf));

        // The parcel closes its lid and counts out of four; the courier wears a uniform of its own.
        var parcel = desk.CurrentBox!;
        Assert.NotNull(parcel.GetComponentInChildren<LidRig>());
        Assert.Equal("0/4", parcel.text!.Text);
        Assert.Equal(OrderDesk.ParcelSize, parcel.Objects.Length);
        var shirts = CustomerTemplates.Looks.Select(l => l.Shirt)
            .Concat(new[] { ShopPalette.StaffShirt, ShopPalette.BasketStaffShirt, ShopPalette.PlayerShirt });
        Assert.DoesNotContain(ShopPalette.CourierUniform, shirts);
        var courier = world.FindFirst<NPCAI_ONLINE>()!;
        Assert.NotNull(courier.BasketPlace);
        Assert.Equal(CourierTemplate.Pays, courier.moneywillgive);
    }

    /// <summary>Watches the order desk's cash and the couriers after every frame.</summary>
    private sealed class OrderWatch : Component
    {
        private float lastDesk;

        public OrderDesk Desk { get; set; } = null!;

        /// <summary>Cash couriers threw onto the desk.</summary>
        public float PaidIn { get; private set; }

        /// <summary>Cash taken off the desk.</summary>
        public float TakenOff { get; private set; }

        public float MostOnTheDesk { get; private set; }

        public int FewestCouriers { get; private set; } = int.MaxValue;

        protected override void OnStart() => lastDesk = Desk.money;

        protected override void OnAfterFrame()
        {
            float change = Desk.money - lastDesk;
            if (change > 0f) PaidIn += change;
            else TakenOff -= change;
            lastDesk = Desk.money;
            MostOnTheDesk = MathF.Max(MostOnTheDesk, Desk.money);
            FewestCouriers = Math.Min(FewestCouriers, World.FindAll<NPCAI_ONLINE>().Count(c => !c.SceneObject.IsDestroying));
        }
    }

    [Fact]
    public void OnlineOrders()
    {
        var shop = new ShopDriver(ShopDriver.PastTheTutorial());
        var scene = shop.Scene;
        var desk = DeskOf(scene);
        var world = shop.Host.World;

        // Buy the online-order corner.
        for (int i = 0; i < 3; i++) shop.Press(Key.M);
        Walk(shop, EconomyBuilder.OrderDeskSpot);
        Assert.True(shop.Host.RunUntil(() => scene.Economy.Areas.OrderDesk.IsUnlocked, 2f));
        shop.Host.Step();
        Assert.Same(desk, OrderDesk.instance);
        var watch = world.CreateObject("Watch").AddComponent(new OrderWatch { Desk = desk });
        var firstCouriers = world.FindAll<NPCAI_ONLINE>();
        Assert.Equal(3, firstCouriers.Count);

        // Two parcels of four lipsticks, each carried from the station to the packing spot.
        var parcels = new List<PakageBox>();
        for (int trip = 0; trip < 2; trip++)
        {
            Walk(shop, trip == 0 ? new[] { new Vector3(-7.5f, 0f, -13.6f), PickUp } : BackToTheLipsticks);
            // The second load waits for the station to refill.
            Assert.True(shop.Host.RunUntil(() => scene.Player.objectsinHand.Count == OrderDesk.ParcelSize, 40f));
            Walk(shop, ToThePackingSpot);
            Assert.True(shop.Host.RunUntil(() => desk.CurrentBox is { currentHolding: 0 } && desk.canAddItem(), 10f));
            var parcel = desk.CurrentBox!;
            parcels.Add(parcel);
            Assert.True(shop.Host.RunUntil(() => parcel.currentHolding == 4, 5f));
            Assert.True(parcel.IsClosed);
            Assert.Equal(0, scene.Player.currentholding);

            // The head of the line takes it and carries it out.
            Assert.True(shop.Host.RunUntil(() => parcel.Transform.Parent?.SceneObject.GetComponentInParent<NPCAI_ONLINE>() != null, 20f));
            var courier = parcel.Transform.Parent!.SceneObject.GetComponentInParent<NPCAI_ONLINE>()!;
            Assert.Contains(courier, firstCouriers);
            Assert.True(courier.IsLeaving);
        }

        // Each courier pays twice: the player, packing beside the desk's cash, has collected all of it.
        Assert.True(shop.Host.RunUntil(() => parcels.All(p => !p.SceneObject.Exists), 30f));
        Assert.True(shop.Host.RunUntil(() => desk.money <= 0f && !scene.Player.IsCashTakingProcess, 5f));
        Assert.Equal(2 * 2 * CourierTemplate.Pays, watch.PaidIn);
        Assert.Equal(watch.PaidIn, watch.TakenOff);
        Assert.True(watch.MostOnTheDesk > 0f);

        // Three couriers, as at the start: the two who left have been replaced.
        shop.Host.Advance(1f);
        var couriers = world.FindAll<NPCAI_ONLINE>();
        Assert.Equal(3, couriers.Count);
        Assert.Equal(2, couriers.Count(c => !firstCouriers.Contains(c)));
        Assert.Equal(3, watch.FewestCouriers);
        Assert.Equal(couriers.Count, desk._Queue.Count);
        Assert.Empty(shop.Host.LogLines.Errors);
    }

    private static void Walk(ShopDriver shop, params Vector3[] points)
    {
        foreach (var point in points) Assert.True(shop.WalkTo(point, reach: 0.2f), $"did not reach {point}");
    }
}
