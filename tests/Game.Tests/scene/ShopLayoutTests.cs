using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Scene;

/// <summary>
/// A shop laid out for walking: the ways of the work (table, shelf, till, used baskets, basket stand) pass no purchase
/// spot and not the upgrade spot, a spot by a busy way takes money only from a player who stands on it, and the floor
/// stops at the walls.
/// </summary>
public class ShopLayoutTests
{
    /// <summary>A character's half width: a way that comes this close to a spot's square touches it.</summary>
    private const float CharacterRadius = 0.6f;

    [Fact]
    public void TheWaysOfTheWorkPassNoSpot()
    {
        var shop = new ShopDriver(ShopDriver.PastTheTutorial());
        shop.Host.Advance(0.1f);
        var scene = shop.Scene;
        var navigation = shop.Host.World.Navigation;
        var areas = scene.Economy.Areas;
        var objects = scene.Economy.AreaObjects;
        Vector3 Pad(itemGetter s) => s.Trigger!.Transform.Position;
        Vector3 Spot(itemSetter s) => s.trigger!.Position;
        var creme = (objects.CremeStation.GetComponent<itemGetter>()!, objects.CremeShelf.GetComponent<itemSetter>()!);
        var till = CheckoutBuilder.TillCentre;
        var pile = scene.Baskets.UsedStack.Transform.Position;
        var stand = NPCAI_Helper.ReturnSpotOf(scene.Baskets.Stand);
        var work = new List<(string Name, Vector3 From, Vector3 To)>();
        foreach (var (station, shelf) in new[] { (scene.Stations.LipstickStation, scene.Stations.LipstickShelf),
                     (scene.Stations.PowderStation, scene.Stations.PowderShelf), creme })
        {
            string name = station.SceneObject.Name;
            work.Add((name + " to its shelf", Pad(station), Spot(shelf)));
            work.Add((name + "'s shelf to the till", Spot(shelf), till));
            work.Add(("the stand to " + name, stand, Pad(station)));
        }
        work.Add(("the till to the used baskets", till, pile));
        work.Add(("the used baskets to the stand", pile, stand));

        // Every spot but the one that opens the creme table, whose own ways come only once it is bought.
        var spots = new List<(string Name, Bounds Square)>
        {
            ("the upgrade spot", Square(scene.UpgradeSpot)),
        };
        foreach (var area in areas.All.Where(a => a != areas.Creme)) spots.Add((area.id, Square(area.SceneObject)));

        var corners = new List<Vector3>();
        foreach (var (way, from, to) in work)
        {
            navigation.FindPath(from, to, corners);
            Assert.True(corners.Count >= 2, way);
            foreach (var (spot, square) in spots)
            {
                for (int i = 1; i < corners.Count; i++)
                {
                    Assert.False(Touches(square, corners[i - 1], corners[i]), $"the way from {way} crosses {spot}");
                }
            }
        }
    }

    /// <summary>Out of the loose cash's reach and round the counter's back end, toward the back of the shop.</summary>
    private static readonly Vector3[] PastTheCash = [new(5f, 0f, -6.5f), new(6.3f, 0f, -9.3f), new(9.8f, 0f, -9.3f)];

    public static TheoryData<string, bool, Vector3[], Vector3, Vector3> Crossings() => new()
    {
        // The floor's spot by the way from the till to the online orders: along the wall, from front to back.
        { EconomyBuilder.ExtensionKey, true, [.. PastTheCash, new(14.3f, 0f, -7.8f)], new(14.3f, 0f, -7.8f), new(14.3f, 0f, -16f) },
        // The beauty corner's spot against the back wall: across it from right to left.
        { EconomyBuilder.BeautyCornerKey, false, [.. PastTheCash, new(8f, 0f, -24f), new(5.8f, 0f, -28.8f)], new(5.8f, 0f, -28.8f),
            new(-2.6f, 0f, -28.8f) },
    };

    /// <summary>
    /// Crossing the floor's spot at full speed pays nothing; standing on it pays after a moment. The beauty corner's
    /// spot, off the busy ways, takes the money as soon as the player steps on, as every spot does by itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(Crossings))]
    public void OnlyASpotThatAsksForItWaitsForThePlayerToStand(string key, bool waits, Vector3[] approach, Vector3 from, Vector3 to)
    {
        var shop = new ShopDriver(ShopDriver.PastTheTutorial());
        var area = shop.Scene.Economy.Areas.All.Single(a => a.id == key);
        Assert.Equal(waits, area.GetComponent<StandToPay>() != null);
        shop.Press(Key.M);
        foreach (var point in approach) Assert.True(shop.WalkTo(point, reach: 0.4f), $"to {point}");
        Assert.True(shop.WalkTo(from, reach: 0.3f));
        int before = shop.Scene.Manager.Cash;
        Assert.Equal(100, before);
        Assert.True(shop.WalkTo(to, reach: 0.3f));
        shop.Host.Advance(0.5f);
        Assert.Equal(waits ? before : 0, shop.Scene.Manager.Cash);
        if (!waits) return;

        Assert.True(shop.WalkTo(area.Transform.Position, reach: 0.3f));
        shop.Host.Advance(StandToPay.DefaultSeconds - 0.1f);
        Assert.Equal(before, shop.Scene.Manager.Cash);
        shop.Host.Advance(0.3f);
        Assert.Equal(0, shop.Scene.Manager.Cash);
        Assert.Equal(EconomyBuilder.ExtensionPrice - before, area.price);
    }

    [Fact]
    public void TheFloorStopsAtTheWalls()
    {
        var building = new ShopDriver().Scene.Building;
        var floors = new[]
        {
            (building.Root, new Bounds(new(ShopLayout.FloorMinX, -1f, ShopLayout.FloorMinZ), new(ShopLayout.FloorMaxX, 1f, ShopLayout.FloorMaxZ))),
            (building.ExtensionFloor, new Bounds(new(ShopLayout.FloorMaxX, -1f, ShopLayout.ExtensionMinZ), new(ShopLayout.ExtensionMaxX, 1f, ShopLayout.ExtensionMaxZ))),
        };
        foreach (var (floor, inside) in floors)
        {
            var tiles = floor.Transform.Children.Where(c => c.SceneObject.Name == "Tile").ToList();
            Assert.NotEmpty(tiles);
            float area = 0f;
            foreach (var tile in tiles)
            {
                var size = tile.SceneObject.GetComponent<Shape>()!.Size;
                var at = tile.Position;
                Assert.True(at.X - size.X / 2f >= inside.Min.X - 1e-3f && at.X + size.X / 2f <= inside.Max.X + 1e-3f, $"{floor.Name} tile at {at}");
                Assert.True(at.Z - size.Z / 2f >= inside.Min.Z - 1e-3f && at.Z + size.Z / 2f <= inside.Max.Z + 1e-3f, $"{floor.Name} tile at {at}");
                area += size.X * size.Z;
            }
            // And it covers the whole floor.
            Assertions.Near(inside.Size.X * inside.Size.Z, area, 1e-2f);
        }
    }

    private static Bounds Square(SceneObject spot)
    {
        var box = spot.GetComponent<BoxCollider>()!;
        var half = box.Size / 2f;
        var centre = spot.Transform.Position;
        return new Bounds(centre - half, centre + half);
    }

    /// <summary>Whether a character walking the segment comes onto the square.</summary>
    private static bool Touches(Bounds square, Vector3 a, Vector3 b)
    {
        const int Steps = 64;
        for (int i = 0; i <= Steps; i++)
        {
            var p = Vector3.Lerp(a, b, i / (float)Steps);
            float dx = MathF.Max(0f, MathF.Max(square.Min.X - p.X, p.X - square.Max.X));
            float dz = MathF.Max(0f, MathF.Max(square.Min.Z - p.Z, p.Z - square.Max.Z));
            if (dx * dx + dz * dz < CharacterRadius * CharacterRadius) return true;
        }
        return false;
    }
}
