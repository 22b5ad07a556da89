/*
 * Builds the whole shop and checks that the basket stand, its waiting line and the used pile are
 * placed and wired so that customers and the player can use them. xUnit creates a new instance of
 * the class for each test, so the constructor hands each one its own scene and host. The tests
 * read objects through the scene and ask the host's world about paths, free floor and colliders.
 * Places come from layout constants and the stand's own transforms, so moving furniture can break
 * a path check here.
 */
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Scene;

/// <summary>Checks over the baskets' side of the shop scene: the stand, its line, the used pile and what the player meets.</summary>
public class BasketSceneDataTests
{
    /// <summary>More customers than the shelves' places together could ever put in the stand's line.</summary>
    private const int LinePlacesChecked = 7;

    private readonly ShopScene scene;
    private readonly FixedStepHost host;

    public BasketSceneDataTests()
    {
        var shop = new ShopDriver();
        host = shop.Host;
        scene = shop.Scene;
        host.Advance(1.1f); // the shelves have popped in
    }

    private basketTrigger Stand => scene.Baskets.Stand;

    private BucketStackUsed Used => scene.Baskets.UsedStack;

    private IEnumerable<Vector3> ShelfPlaces =>
        new[] { scene.Stations.LipstickShelf, scene.Stations.PowderShelf }.SelectMany(s => s.AIplace).Select(p => p.Position);

    [Fact]
    public void TheStandStartsFullWithinItsMaximumAndShowsEveryBasket()
    {
        Assert.Same(Stand, basketTrigger.instance);
        Assert.InRange(Stand.startBasketwith, 1, Stand.maxBasket);
        Assert.True(Stand.Baskets.Length >= 2, "any stock shows the second figure");
        Assert.Equal(Stand.maxBasket, Stand.CurrentBasket);
        Assert.All(Stand.Baskets, b => Assert.True(b!.ActiveSelf));
        Assert.Equal("5/5", Stand.currentBasketText!.Text);
        Assert.NotNull(Stand.SpawnPoint);

        var row = Assert.Single(scene.Manager.itemsDataBase, r => r.itemCategory == ProductCategory.Bucket);
        var basket = host.World.Instantiate(row.itemPrefab!);
        // Takes the largest value on each axis over the basket's shapes, so X is the width of its
        // widest single shape, whatever the shapes' offsets.
        var size = basket.GetComponents<Shape>().Select(s => s.Size).Aggregate(Vector3.Max);
        Assert.InRange(size.X, 0.3f, 1f); // a hand basket beside a customer about 2.25 tall
        Assert.Same(ProductTemplates.Powder, scene.Manager.GetitemByType(ProductTemplates.PowderId));
    }

    [Fact]
    public void TheRegistryAndTheSpawnerBothKnowTheStand()
    {
        // Matches by the component found at the location, not by position; an entry without a
        // location yields null and does not match.
        bool IsStand(Locations l) => l.category == LocationCategory.basket && l.placelocation?.SceneObject.GetComponent<basketTrigger>() == Stand;
        Assert.Contains(scene.Customers.Registry.LocationMap, IsStand);
        Assert.Contains(scene.Customers.Spawner.LocationData, IsStand);
        // C# evaluates arguments from left to right, so the stock is read before RunToBudget lets
        // a second pass: the full 5 plus the extra budget.
        Assert.Equal(Stand.CurrentBasket + AISpawner.ExtraBudget, RunToBudget());
    }

    private int RunToBudget()
    {
        host.Advance(1f);
        return scene.Customers.Spawner.SessionBudget;
    }

    [Fact]
    public void EveryPlaceOfTheStandsLineIsReachableAndTheHeadStepsAsideOntoFreeFloor()
    {
        var head = Stand.startQueueFrom!.Position;
        Assertions.Near(ShopLayout.BasketLineStart, head);
        for (int i = 0; i < LinePlacesChecked; i++)
        {
            // The line grows toward negative Z: place 0 is the head, place 6 lies six spacings
            // behind it.
            var place = head + new Vector3(0f, 0f, -basketTrigger.LineSpacing * i);
            Assert.True(place.Z > ShopLayout.FloorMinZ + 1f, $"line place {i} at {place} is outside the shop");
            AssertReachable(NPCAI.ExitPoint, place);
        }

        // The step aside is a straight slide, not a walk: every point on the way has to be free floor.
        var aside = head + new Vector3(NPCAI.StepAside, 0f, 0f);
        for (float t = 0f; t <= 1f; t += 0.05f)
        {
            var point = Vector3.Lerp(head, aside, t);
            Assert.True(host.World.Navigation.IsWalkable(point), $"the step aside crosses {point}");
        }
        // A customer who has stepped aside starts its walk to the shelves there, so the paths are
        // checked from that point and not from the head.
        foreach (var place in ShelfPlaces) AssertReachable(aside, place);
    }

    [Fact]
    public void ThePlayerMeetsTheStandsReturnPadAndTheUsedPileBesideTheTill()
    {
        Assert.Same(Used, scene.Desk.usedBuckets);
        Assert.True(Used.buckets.Length >= 1);
        Assert.True(Used.capacity >= 1f);
        Assert.All(Used.buckets, b => Assert.False(b!.ActiveSelf));

        var border = ShopEnvironment.StartingBorder();
        var volumes = host.World.FindAll<BoxCollider>().Where(c => c.IsTrigger).ToList();
        // Single fails on a second match as well as on none, so another trigger with this tag
        // anywhere in the shop breaks the test.
        var returnPad = Assert.Single(volumes, c => c.Tag == "Basket");
        var pile = Assert.Single(volumes, c => c.Tag == "usedBucket");
        Assert.Same(Stand, returnPad.SceneObject.GetComponentInParent<basketTrigger>());
        Assert.Same(Used, pile.SceneObject.GetComponentInParent<BucketStackUsed>());
        var till = Assert.Single(volumes, c => c.Tag == "maincounter");
        foreach (var volume in new[] { returnPad, pile })
        {
            var centre = volume.WorldBounds.Center;
            Assert.InRange(centre.X, border.negativeX, border.PositiveX);
            Assert.InRange(centre.Z, border.negativeZ, border.PositiveZ);
            // An overlap would let the player touch the till and a basket volume from one spot.
            Assert.False(volume.WorldBounds.Intersects(till.WorldBounds), $"{volume.Tag} overlaps the till");
        }
    }

    private void AssertReachable(Vector3 from, Vector3 to)
    {
        // FindPath needs a list for the corners; only its result counts here, and anything short
        // of Complete fails.
        var corners = new List<Vector3>();
        Assert.True(host.World.Navigation.FindPath(from, to, corners) == PathReach.Complete, $"no way from {from} to {to}");
    }
}
