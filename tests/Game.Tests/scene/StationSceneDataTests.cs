/*
 * Checks the stations, shelves and item database that the shop scene builds, mostly by reading the
 * finished objects. The constructor runs before each test and advances a fresh shop, and the tests
 * then share the scene for its parts and the host for its world. Stations and Shelves put the
 * lipstick and powder parts in a fixed order, which the id checks depend on.
 */
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Scene;

/// <summary>Checks over the stations and shelves the shop scene builds, run on the scene once it has settled.</summary>
public class StationSceneDataTests
{
    private readonly ShopScene scene;
    private readonly FixedStepHost host;

    public StationSceneDataTests()
    {
        var shop = new ShopDriver();
        host = shop.Host;
        scene = shop.Scene;
        // Stations fill their slots one second after they are enabled. With a shorter advance
        // MyLipsticks would still be empty and the product counts would fail.
        host.Advance(1.1f);
    }

    private IEnumerable<itemGetter> Stations => new[] { scene.Stations.LipstickStation, scene.Stations.PowderStation };

    private IEnumerable<itemSetter> Shelves => new[] { scene.Stations.LipstickShelf, scene.Stations.PowderShelf };

    [Fact]
    public void LipstickAndPowderStationsAndShelvesShareTheirIdsAndCategory()
    {
        // The order counts as well as the values: lipstick must be 0 and powder 1, for stations
        // and shelves alike, so that a product's id matches its shelf.
        Assert.Equal(new[] { 0, 1 }, Stations.Select(s => s.id));
        Assert.Equal(new[] { 0, 1 }, Shelves.Select(s => s.id));
        Assert.All(Stations, s => Assert.Equal(ProductCategory.collectable, s.category));
        Assert.All(Shelves, s => Assert.Equal(ProductCategory.collectable, s.category));
    }

    [Fact]
    public void EveryStationShowsFourToSixProductsOfItsOwnModelAndHasAPickUpVolume()
    {
        foreach (var station in Stations)
        {
            Assert.InRange(station.LipstickPlace.Length, 4, 6);
            Assert.Equal(station.LipstickPlace.Length, station.MyLipsticks.Count);
            Assert.All(station.MyLipsticks, p => Assert.Equal(station.id, p.GetComponent<item>()!.getItem_id()));
            var volume = Assert.IsType<BoxCollider>(station.Trigger!.GetComponent<BoxCollider>());
            Assert.True(volume.IsTrigger);
            Assert.Equal("Table", station.Trigger.Tag);
            // The search up from the trigger object must end at this same station, so whoever
            // touches the volume can find its owner.
            Assert.Same(station, station.Trigger.GetComponentInParent<itemGetter>());
        }
    }

    [Fact]
    public void EveryShelfHoldsAsManyAsItHasSlotsWithPlacesAndBothVolumes()
    {
        foreach (var shelf in Shelves)
        {
            Assert.Equal(shelf.PlacementPositions.Count, shelf.Capacity);
            Assert.Equal("Shelf", shelf.trigger!.SceneObject.Tag);
            Assert.Same(shelf, shelf.trigger.SceneObject.GetComponentInParent<itemSetter>());
            // A shelf carries two volumes told apart by tag: "Shelf" on its trigger object, and
            // "Trigger_AI_shelf" somewhere among its children. Single insists on exactly one of
            // the latter.
            var customerVolume = shelf.SceneObject.GetComponentsInChildren<BoxCollider>()
                .Single(c => c.SceneObject.Tag == "Trigger_AI_shelf");
            Assert.True(customerVolume.IsTrigger);
            // Each place is tested half a unit above its own position, so it need not lie inside
            // the volume itself.
            Assert.All(shelf.AIplace, p => Assert.True(customerVolume.WorldBounds.Contains(p.Position + new Vector3(0f, 0.5f, 0f))));
        }
    }

    [Fact]
    public void TheItemDatabaseHasARowForEveryProductWithTheMatchingModel()
    {
        var manager = scene.Manager;
        var expected = new (int Id, ProductCategory Category)[]
        {
            (0, ProductCategory.collectable), (1, ProductCategory.collectable), (2, ProductCategory.creme), (3, ProductCategory.shampoo),
        };
        foreach (var (id, category) in expected)
        {
            // Single makes ids unique as well as present: a missing row and a duplicated one both
            // throw.
            var row = manager.itemsDataBase.Single(r => r.id == id);
            Assert.Equal(category, row.itemCategory);
            var model = host.World.Instantiate(row.itemPrefab!);
            Assert.Equal(id, model.GetComponent<item>()!.getItem_id());
            Assert.NotEmpty(model.GetComponents<Shape>());
        }
        // Ids 0 and 1 both have the category collectable, so a lookup by category alone cannot
        // tell them apart. It must give the lipstick template.
        Assert.Same(ProductTemplates.Lipstick, manager.GetitemByType(ProductCategory.collectable));
    }

    [Fact]
    public void NoTwoStandHereVolumesAreCloseEnoughForThePlayerToTouchBoth()
    {
        var volumes = host.World.FindAll<BoxCollider>().Where(c => c.IsTrigger && c.Tag is "Table" or "Shelf").ToList();
        Assert.Equal(4, volumes.Count);
        // A sphere can touch two volumes at once only if the gap between them is no wider than its
        // diameter, so twice the radius is the margin for each pair.
        float reach = 2f * scene.Player.GetComponent<SphereCollider>()!.Radius;
        for (int i = 0; i < volumes.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no volume with itself: four volumes
            // give 3 + 2 + 1 = 6 pairs.
            for (int j = i + 1; j < volumes.Count; j++)
            {
                Assert.False(volumes[i].WorldBounds.Intersects(volumes[j].WorldBounds, reach),
                    $"{volumes[i].SceneObject.Name} and {volumes[j].SceneObject.Name} are too close");
            }
        }
    }
}
