using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Scene;

/// <summary>
/// A product kind's whole road through the shop, for a kind added as one row and a model (a perfume bottle, sold
/// from the start) and for the kinds that open with an area: made at its station, carried, shelved, bought by a
/// customer that holds it in its hands, packed at the till and paid for.
/// </summary>
public class ProductKindTests
{
    private const int PerfumeId = 4;

    private static readonly Prefab PerfumeModel = new("Perfume", world =>
    {
        var root = world.CreateObject("Perfume");
        root.AddComponent(new item(PerfumeId));
        root.AddComponent(new Shape
        {
            Primitive = Primitive.Box, Size = new Vector3(0.5f, 0.7f, 0.3f), Offset = new Vector3(0f, 0.35f, 0f),
            Color = Color.FromHex("#B58BE0"),
        });
        return root;
    });

    /// <summary>Open from the start, on the free floor between the powder shelf and the order desk.</summary>
    private static readonly ProductKind Perfume = new(PerfumeId, ProductCategory.collectable, "Perfume", "Pf",
        Color.FromHex("#B58BE0"), Color.FromHex("#8E5CC7"), Color.FromHex("#EEE2FA"), PerfumeModel,
        new Vector3(-1f, 0f, -22f), new Vector3(6f, 0f, -22f), KindOpening.FromStart, CarriedPose.Centred, CarriedPose.Centred);

    [Theory]
    [InlineData(PerfumeId)]
    [InlineData(ProductTemplates.CremeId)]
    [InlineData(ProductTemplates.ShampooId)]
    public void AFifthProductKindFlowsThroughTheShop(int id)
    {
        using var perfume = ProductKinds.Including(Perfume);
        var shop = new ShopDriver(SaveWithItsAreaBought(id));
        var scene = shop.Scene;
        var player = scene.Player;
        var station = scene.Stations.Producers.Concat(scene.Economy.AreaObjects.Producers).Single(p => p.id == id);
        var shelf = scene.Stations.Shelves.Concat(scene.Economy.AreaObjects.Shelves).Single(s => s.id == id);
        Assert.True(station.SceneObject.ActiveInHierarchy, "its station is open");
        if (id != PerfumeId) BringCustomersTo(scene, shelf);
        Assert.Contains(scene.Manager.itemsDataBase, row => row.id == id && row.itemCategory == ProductKinds.Find(id)!.Category);

        // Made at its station and carried: a full load, so that the shelf still has some to serve once the first
        // customer has taken its own.
        player.StandAt(station);
        Assert.True(shop.Host.RunUntil(() => player.objectsinHand.Count == player.CanCarryMax, 40f), "the player's hands fill");
        Assert.All(player.objectsinHand, o => Assert.Equal(id, o.GetComponent<item>()!.getItem_id()));
        Assert.Equal(player.objectsinHand.Count, player.checkifHasElement(id));

        // Shelved.
        player.StandAt(shelf);
        Assert.True(shop.Host.RunUntil(() => player.currentholding == 0, 20f), "the load goes onto the shelf");
        Assert.True(shop.Host.RunUntil(() => shelf.currentholding == player.CanCarryMax, 2f), "the shelf holds them");

        // Bought: a customer holds it in its hands.
        player.StandAt(scene.Desk);
        NPCAI? buyer = null;
        Assert.True(shop.Host.RunUntil(() => (buyer = HoldingOne(shop, id)) != null, 90f), "a customer is served one");
        var product = buyer!.iteminHand.First(p => p.GetComponent<item>()!.getItem_id() == id);
        shop.Host.Advance(0.8f);
        Assert.Same(buyer.stack, product.Transform.Parent);
        Assert.True(Vector3.Distance(buyer.stack!.Position, product.Transform.Position) < 0.3f,
            $"the product is in its hands, not {Vector3.Distance(buyer.stack.Position, product.Transform.Position):0.00} away");

        // Packed and paid for.
        float takings = scene.Desk.money + scene.Manager.Cash;
        bool packed = false;
        Assert.True(shop.Host.RunUntil(() =>
        {
            packed |= product.Exists && BoxAround(product) != null;
            return buyer.IsLeaving;
        }, 60f), "the buyer is served at the till");
        Assert.True(packed, "its product went into the box");
        Assert.True(buyer.SceneObject.GetComponentInChildren<PakageBox>()?.IsClosed, "it leaves with the closed box");
        Assert.True(shop.Host.RunUntil(() => scene.Desk.money + scene.Manager.Cash >= takings + buyer.moneywillgive, 10f),
            "the buyer pays");
    }

    [Fact]
    public void AKindIsAddedOnceAndGoesWithItsScope()
    {
        using (ProductKinds.Including(Perfume))
        {
            Assert.Same(Perfume, ProductKinds.Find(PerfumeId));
            Assert.Throws<ArgumentException>(() => ProductKinds.Including(Perfume with { Name = "Another" }));
        }
        Assert.Null(ProductKinds.Find(PerfumeId));
        Assert.Equal([0, 1, 2, 3], ProductKinds.All.Select(k => k.Id));
    }

    /// <summary>A returning player's save; a kind that opens with an area has it (and the floor under it) bought.</summary>
    private static MemoryPreferences SaveWithItsAreaBought(int id)
    {
        var prefs = ShopDriver.PastTheTutorial();
        if (id == ProductTemplates.CremeId) prefs.SetInt(EconomyBuilder.CremeKey, 1);
        if (id == ProductTemplates.ShampooId)
        {
            prefs.SetInt(EconomyBuilder.ExtensionKey, 1);
            prefs.SetInt(EconomyBuilder.ShampooKey, 1);
        }
        return prefs;
    }

    /// <summary>The shop's customers shop at the first loop's shelves; this one joins their places.</summary>
    private static void BringCustomersTo(ShopScene scene, itemSetter shelf)
    {
        var place = new Locations { placelocation = shelf.Transform, category = LocationCategory.collect, itm = shelf };
        scene.Customers.Registry.LocationMap.Add(place);
        scene.Customers.Spawner.LocationData.Add(place);
    }

    private static NPCAI? HoldingOne(ShopDriver shop, int id) => shop.Host.World.FindAll<NPCAI>()
        .FirstOrDefault(c => c.iteminHand.Any(p => p.GetComponent<item>()?.getItem_id() == id));

    private static PakageBox? BoxAround(SceneObject product)
    {
        for (var t = product.Transform.Parent; t != null; t = t.Parent)
        {
            var box = t.SceneObject.GetComponent<PakageBox>();
            if (box != null) return box;
        }
        return null;
    }
}
