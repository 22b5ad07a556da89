/*
 * Builds the whole shop and checks what customers depend on: their templates, the spawn points,
 * the two shelves' places, the checkout with its line, and the collision layers. The constructor
 * runs before each test, so each works on its own scene, and may spawn customers or fill the queue
 * freely. Paths are checked leg by leg, from spawn point to shelf, from shelf to line and from
 * line to exit, so together they cover a customer's walk. The remaining tests look at wiring:
 * registry entries, singletons, tags and prefabs.
 */
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Scene;

/// <summary>Checks over the customers' side of the shop scene: looks, spawn points, registry, checkout and its line.</summary>
public class CustomerSceneDataTests
{
    /// <summary>More customers than the shelves' places together could ever stand in the line.</summary>
    private const int LinePlacesChecked = 6;

    private readonly ShopScene scene;
    private readonly FixedStepHost host;

    public CustomerSceneDataTests()
    {
        var shop = new ShopDriver();
        host = shop.Host;
        scene = shop.Scene;
        host.Advance(1.1f); // the shelves have popped in
    }

    private AISpawner Spawner => scene.Customers.Spawner;

    private MainDesk Desk => scene.Desk;

    /// <summary>
    /// Leaves out the last spawn point: with two points, only the first is walked from. The test
    /// that uses this first requires at least two, otherwise its path loop would run over nothing
    /// and pass.
    /// </summary>
    private IEnumerable<Vector3> UsedSpawnPoints => Spawner.SpawnPoints.SkipLast(1).Select(p => p.Position);

    private IEnumerable<itemSetter> Shelves => new[] { scene.Stations.LipstickShelf, scene.Stations.PowderShelf };

    [Fact]
    public void ThreeBrightLooksComeOnDemandEachWithEverythingACustomerNeeds()
    {
        Assert.True(Spawner.AI.Length >= 4, "the last template is never picked, so three looks need four templates");
        // A set drops repeated colours, so its count equals the number of templates only if no two
        // bodies share one. The shape is found by the object name "Body"; renaming that part makes
        // First throw.
        var shirts = new HashSet<Color>();
        foreach (var template in Spawner.AI)
        {
            var obj = host.World.Instantiate(template, new Vector3(0f, 0f, 8f), Quaternion.Identity);
            var customer = obj.GetComponent<NPCAI>()!;
            Assert.NotNull(obj.GetComponent<NavAgent>());
            Assert.Contains(obj.GetComponents<Collider>(), c => c.IsTrigger);
            Assert.NotNull(obj.GetComponentInChildren<Animator>());
            // The stack must sit at least two levels deep in the hierarchy; a stack with a parent
            // but no grandparent fails.
            Assert.NotNull(customer.stack!.Parent?.Parent);
            Assert.Same(obj.Transform, customer.boxFinalTransform!.Parent);
            Assert.False(customer.shoppingbag!.ActiveSelf);
            Assert.False(customer.myBasket!.ActiveSelf);
            Assert.InRange(customer.moneywillgive, 10, 25);
            Assert.False(customer.WillRegisterToFinal);
            shirts.Add(obj.GetComponentsInChildren<Shape>().First(s => s.SceneObject.Name == "Body").Color);
        }
        Assert.Equal(Spawner.AI.Length, shirts.Count);
    }

    [Fact]
    public void CustomersAppearJustOutsideTheEntranceAndCanWalkToEveryShelfPlace()
    {
        Assert.True(Spawner.SpawnPoints.Length >= 2);
        foreach (var point in Spawner.SpawnPoints)
        {
            // The shop's floor lies toward negative Z, so these positive values keep the points
            // outside, while X may pass the entrance's half width by at most 2 on either side.
            Assert.InRange(point.Position.Z, 3f, 12f);
            Assert.InRange(point.Position.X, -ShopLayout.EntranceHalfWidth - 2f, ShopLayout.EntranceHalfWidth + 2f);
        }
        foreach (var from in UsedSpawnPoints)
        {
            foreach (var place in Shelves.SelectMany(s => s.AIplace)) AssertReachable(from, place.Position);
        }
    }

    [Fact]
    public void EveryPlaceOfTheCheckoutLineCanBeReachedFromTheShelvesAndLeftForTheEntrance()
    {
        var head = Desk.startQueueFrom!.Position;
        Assertions.Near(ShopLayout.CheckoutLineStart, head);
        for (int i = 0; i < LinePlacesChecked; i++)
        {
            var place = head + new Vector3(0f, 0f, -MainDesk.LineSpacing * i);
            Assert.True(place.Z > ShopLayout.FloorMinZ + 1f, $"line place {i} at {place} is outside the shop");
            // Each place is checked in both directions of use: reached from the places at both
            // shelves, then left for the exit. With 6 places checked, the last one is five
            // spacings behind the head.
            foreach (var shelfPlace in Shelves.SelectMany(s => s.AIplace)) AssertReachable(shelfPlace.Position, place);
            AssertReachable(place, NPCAI.ExitPoint);
        }
    }

    [Fact]
    public void ALongCheckoutLineTurnsOnTheFloorGivingEveryCustomerAPlaceOfItsOwn()
    {
        var world = host.World;
        var head = Desk.startQueueFrom!.Position;
        // Bare objects with just the customer component are enough, as only their order in the
        // queue matters here. Two hundred make the line far longer than the straight stretch of
        // floor can hold.
        var customers = Enumerable.Range(0, 200).Select(i => world.CreateObject("Customer " + i).AddComponent<NPCAI>()).ToList();
        foreach (var c in customers) Desk.RegisterintoQueue(c);
        // Places are asked for only after the whole line has registered, so they describe one
        // finished queue and not a growing one.
        var places = customers.Select(Desk.getQueueLocation).ToList();

        for (int i = 0; i < places.Count; i++)
        {
            var straight = head + new Vector3(0f, 0f, -MainDesk.LineSpacing * i);
            // Wherever the straight place is free floor, the desk must give exactly that point,
            // compared without tolerance. Only where it is not may the line turn, and then the
            // place just has to be walkable, have a way out and be unshared.
            if (world.Navigation.IsWalkable(straight)) Assert.Equal(straight, places[i]);
            Assert.True(world.Navigation.IsWalkable(places[i]), $"line place {i} at {places[i]} is off the floor");
            AssertReachable(places[i], NPCAI.ExitPoint);
        }
        // Distinct compares coordinates exactly, so one point handed to two customers lowers the
        // count.
        Assert.Equal(places.Count, places.Distinct().Count());
    }

    [Fact]
    public void CustomersMeetOnlyWhatTheyReactToTheDoorsAndThePlayer()
    {
        var world = host.World;
        var customer = Spawner.SpawnAIDirectly().GetComponent<Collider>()!;
        var physics = world.Physics;
        var colliders = world.Objects.SelectMany(o => o.Components.OfType<Collider>()).Where(c => c != customer).ToList();
        // Compares layers only, not positions: this is what a customer could ever touch, wherever
        // it walks.
        var met = colliders.Where(c => physics.LayersMeet(customer.Layer, c.Layer)).ToList();

        Assert.Contains(met, c => c.Tag == "Trigger_AI_shelf");
        Assert.Contains(met, c => c.Tag == "Table" && c.IsTrigger);
        Assert.Contains(met, c => c.GetComponent<DoorSensor>() != null);
        Assert.Contains(met, c => c.GetComponent<DoorRotate>() != null);
        // The pattern's "or" binds tighter than "&&", so the trigger condition applies to both
        // tags. This check finds a shelf or table trigger that customers would miss; the next one
        // finds anything extra that they would meet, such as a solid "Table" collider without a
        // door or player component.
        Assert.All(colliders.Where(c => c.Tag is "Trigger_AI_shelf" or "Table" && c.IsTrigger), c => Assert.Contains(c, met));
        Assert.All(met, c => Assert.True(
            c.Tag is "Trigger_AI_shelf" or "Table" && c.IsTrigger || c.GetComponent<DoorSensor>() != null
                || c.GetComponent<DoorRotate>() != null || c.GetComponent<Player_new>() != null,
            $"a customer meets '{c.SceneObject.Name}' ({c.Tag})"));
        // Customers share a layer that does not meet itself, so those standing close together in a
        // line raise no contacts with each other.
        Assert.False(physics.LayersMeet(customer.Layer, customer.Layer));
    }

    [Fact]
    public void TheRegistryAndTheSpawnerKnowBothShelvesAndTheCheckout()
    {
        var registry = scene.Customers.Registry;
        Assert.Same(registry, CentralNetworkSystem.instance);
        Assert.Same(Spawner, AISpawner.instance);
        foreach (var shelf in Shelves)
        {
            Assert.Contains(registry.LocationMap, l => l.category == LocationCategory.collect && l.itm == shelf && l.placelocation == shelf.Transform);
            // The spawner's entries are matched by category and shelf alone, while the registry's
            // must also point at the shelf's own transform.
            Assert.Contains(Spawner.LocationData, l => l.category == LocationCategory.collect && l.itm == shelf);
        }
        Assert.Contains(registry.LocationMap, l => l.category == LocationCategory.checkout && l.placelocation == Desk.startQueueFrom);
        Assert.All(registry.LocationMap.Concat(Spawner.LocationData).Where(l => l.category == LocationCategory.collect), l => Assert.NotNull(l.itm));
    }

    [Fact]
    public void TheCheckoutHasItsTillCashStackCashierAndBoxPlaces()
    {
        Assert.Same(Desk, MainDesk.instance);
        Assert.Same(scene.Player, Desk.player);
        Assert.InRange(Desk.cash.Length, 12, 40);
        Assert.All(Desk.cash, c => Assert.False(c.ActiveSelf));
        // Capacity has to follow the number of banknote objects, so adding notes to the stack must
        // raise it too.
        Assert.Equal(Desk.cash.Length, Desk.CashCapacity);
        Assert.False(Desk.CashierModel!.ActiveSelf);
        Assert.False(Desk.useInteraction);
        Assert.NotNull(Desk.LookPos);
        Assert.NotNull(Desk.GetPositionOfCurrentStack());

        var till = host.World.FindAll<BoxCollider>().Single(c => c.Tag == "maincounter");
        Assert.True(till.IsTrigger);
        Assert.Same(Desk, till.SceneObject.GetComponentInParent<MainDesk>());
        // The till's centre is lowered to Y 0 so that the trigger's height does not add to the
        // distance. A player standing in the middle of the till is then near enough to collect the
        // cash.
        Assert.True(Vector3.Distance(till.WorldBounds.Center with { Y = 0f }, Desk.cashSensor!.Position) < Desk.cashDistanceToCollect);

        var box = host.World.Instantiate(Desk.deliveryBoxPrefab!).GetComponent<PakageBox>()!;
        Assert.True(box.Objects.Length >= 2);
        Assert.NotNull(box.text);
        Assert.True(Desk.deliveryBoxRest!.Position.Y > 0.5f, "a new box stands on the counter");

        // Single throws unless exactly one row has the cash category.
        var cashRow = scene.Manager.itemsDataBase.Single(r => r.itemCategory == ProductCategory.cash);
        Assert.NotEmpty(host.World.Instantiate(cashRow.itemPrefab!).GetComponents<Shape>());
    }

    private void AssertReachable(Vector3 from, Vector3 to)
    {
        var corners = new List<Vector3>();
        Assert.True(host.World.Navigation.FindPath(from, to, corners) == PathReach.Complete, $"no way from {from} to {to}");
    }
}
