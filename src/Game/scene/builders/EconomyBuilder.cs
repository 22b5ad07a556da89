using System.Numerics;
using ShopGame.Engine;
using static ShopGame.ShopLayout;

namespace ShopGame;

/// <summary>
/// The shop's money places: the banknote row of the item database, a cash pile a few steps from the start, the
/// garbage bin, the entrance doors, and the purchase areas with what each one opens.
/// <para>
/// Prices climb from what the pile and the first few customers (10 to 25 each) bring: the creme station first, which
/// the pile alone pays for (the tutorial's first purchase), then the beauty corner, the online-order desk, the floor
/// extension and, on the extension, the shampoo station.
/// </para>
/// </summary>
public static class EconomyBuilder
{
    public const int CremePrice = 60;
    public const int BeautyCornerPrice = 150;
    public const int OrderDeskPrice = 250;
    public const int ExtensionPrice = 350;
    public const int ShampooPrice = 500;

    // The preference key of each area.
    public const string CremeKey = "area_creme";
    public const string BeautyCornerKey = "area_beauty_corner";
    public const string OrderDeskKey = "area_order_desk";
    public const string ExtensionKey = "area_floor_extension";
    public const string ShampooKey = "area_shampoo";

    /// <summary>The starting cash pile is a one-time gift: once taken, it does not come back on later starts.</summary>
    public const string StartingCashKey = "starting_cash_taken";

    public static readonly Vector3 CashPileSpot = new(2f, 0f, -12.5f);

    /// <summary>
    /// Purchase spots stand clear of what they open, so nothing appears on the player, and off the ways the shop's
    /// work takes (table, shelf, till, basket stand, used baskets), so that walking past never pays into one: the
    /// beauty corner against the back wall, the floor's spot at the front end of the wall it opens.
    /// </summary>
    public static readonly Vector3 CremeSpot = new(-8f, 0f, -26f);
    public static readonly Vector3 BeautyCornerSpot = new(1.5f, 0f, -28.8f);
    public static readonly Vector3 OrderDeskSpot = new(12f, 0f, -25f);
    public static readonly Vector3 ExtensionSpot = new(FloorMaxX - 1.7f, 0f, ExtensionMaxZ - 1.7f);
    public static readonly Vector3 ShampooSpot = new(23.5f, 0f, -24.5f);

    public sealed record Parts(
        CashPile Pile,
        GarbageTrigger Garbage,
        DoorSensor SensorDoor,
        DoorRotate RotatingDoor,
        Areas Areas,
        AreaObjects AreaObjects);

    public sealed record Areas(Unlockable Creme, Unlockable BeautyCorner, Unlockable OrderDesk, Unlockable Extension,
        Unlockable Shampoo)
    {
        public IReadOnlyList<Unlockable> All => [Creme, BeautyCorner, OrderDesk, Extension, Shampoo];
    }

    /// <summary>
    /// What the areas open, switched off until bought: the creme station and shelf (category creme, product id 2),
    /// the shampoo station and shelf (category shampoo, id 3) and the online-order desk.
    /// </summary>
    public sealed record AreaObjects(SceneObject CremeStation, SceneObject CremeShelf, SceneObject ShampooStation,
        SceneObject ShampooShelf, SceneObject OrderDesk)
    {
        /// <summary>The stations of every kind that opens with an area, in product order.</summary>
        public IReadOnlyList<itemGetter> Producers { get; init; } = [];

        /// <summary>The shelves of every kind that opens with an area, in product order.</summary>
        public IReadOnlyList<itemSetter> Shelves { get; init; } = [];
    }

    public static Parts Build(World world, ShopScene scene)
    {
        var root = world.CreateObject("Economy");

        var pile = BuildCashPile(world, root.Transform, scene.Player);
        var garbage = BuildGarbageBin(world, root.Transform);
        var (sensorDoor, rotatingDoor) = EntranceDoors.Build(world, root.Transform);

        var extensionFloor = scene.Building.ExtensionFloor;
        var producers = new List<itemGetter>();
        var shelves = new List<itemSetter>();
        foreach (var kind in ProductKinds.All.Where(k => k.Opening != KindOpening.FromStart))
        {
            var floor = kind.Opening == KindOpening.OnExtension ? extensionFloor.Transform : root.Transform;
            var producer = StationBuilder.Producer(world, kind);
            Switched(producer, floor);
            producers.Add(producer);
            var shelf = ShelfBuilder.Build(world, kind);
            if (kind.Opening == KindOpening.OnExtension) TurnedAround(shelf);
            Switched(shelf, floor);
            shelves.Add(shelf);
        }
        SceneObject StationOf(int id) => producers.First(p => p.id == id).SceneObject;
        SceneObject ShelfOf(int id) => shelves.First(s => s.id == id).SceneObject;
        var areaObjects = new AreaObjects(StationOf(ProductTemplates.CremeId), ShelfOf(ProductTemplates.CremeId),
            StationOf(ProductTemplates.ShampooId), ShelfOf(ProductTemplates.ShampooId),
            OrderDeskBuilder.Build(world, scene.Player, root.Transform).SceneObject)
        {
            Producers = producers,
            Shelves = shelves,
        };

        var areas = BuildAreas(world, root.Transform, scene.Building, areaObjects);
        return new Parts(pile, garbage, sensorDoor, rotatingDoor, areas, areaObjects);
    }

    private static Areas BuildAreas(World world, Transform parent, ShopEnvironment.Parts building, AreaObjects p)
    {
        var creme = AreaBuilder.Build(world, "CremeArea", CremeKey, CremeSpot, CremePrice, "CREME STATION", parent);
        creme.enableOnly = true;
        creme.Model = p.CremeStation;
        creme.ItemsVisibleAfterUnlock = [p.CremeShelf];

        var beauty = AreaBuilder.Build(world, "BeautyCornerArea", BeautyCornerKey, BeautyCornerSpot, BeautyCornerPrice,
            "BEAUTY CORNER", parent);
        beauty.enableOnly = false;
        beauty.Model = EconomyTemplates.BeautyCorner;
        beauty.rotation = Vector3.Zero; // the mirror faces the entrance and the camera

        var order = AreaBuilder.Build(world, "OrderDeskArea", OrderDeskKey, OrderDeskSpot, OrderDeskPrice, "ONLINE ORDERS", parent);
        order.enableOnly = true;
        order.Model = p.OrderDesk;

        // The shampoo spot stands on the extension and shows with it.
        var shampoo = AreaBuilder.Build(world, "ShampooArea", ShampooKey, ShampooSpot, ShampooPrice, "SHAMPOO STATION",
            building.ExtensionFloor.Transform);
        shampoo.enableOnly = true;
        shampoo.Model = p.ShampooStation;
        shampoo.ItemsVisibleAfterUnlock = [p.ShampooShelf];

        var extension = AreaBuilder.Build(world, "ExtensionArea", ExtensionKey, ExtensionSpot, ExtensionPrice, "MORE FLOOR", parent);
        extension.enableOnly = true;
        extension.Model = building.ExtensionFloor;
        extension.itemsHideAfterUnlock = [building.ExtensionWall];
        extension.willIncreasePlayerArea = true;
        extension.XAxis = true;
        extension.positiveSide = true;
        extension.XIncrease = ExtensionMaxX - FloorMaxX;
        // The way between the till and the online orders runs along this wall: crossing it must not pay.
        extension.SceneObject.AddComponent<StandToPay>();

        return new Areas(creme, beauty, order, extension, shampoo);
    }

    /// <summary>
    /// A station or shelf that waits, switched off, for its area to be bought; it lives under the given parent so that
    /// it also shows only with the floor it stands on.
    /// </summary>
    private static SceneObject Switched(Component station, Transform parent)
    {
        var obj = station.SceneObject;
        obj.Transform.SetParent(parent);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>A shelf on the extension stands left of its station: turned round, its carriers' side faces the station.</summary>
    private static itemSetter TurnedAround(itemSetter shelf)
    {
        shelf.Transform.Rotation = EulerMath.FromEuler(0f, 180f, 0f);
        return shelf;
    }

    /// <summary>Twenty bundles in four columns of five, filled bottom layer first.</summary>
    private static CashPile BuildCashPile(World world, Transform parent, Player_new player)
    {
        var root = world.CreateObject("CashPile", parent);
        root.Transform.Position = CashPileSpot;
        SceneKit.FloorPad(world, "Mark", CashPileSpot, new Vector2(2.4f, 2.4f), Color.FromHex("#A8E6B8").WithAlpha(0.7f),
            root.Transform, Primitive.Cylinder);
        var columns = new[] { new Vector3(-0.45f, 0f, -0.25f), new Vector3(0.45f, 0f, -0.25f), new Vector3(-0.45f, 0f, 0.25f),
            new Vector3(0.45f, 0f, 0.25f) };
        var cash = new List<SceneObject>();
        for (int layer = 0; layer < 5; layer++)
        {
            for (int c = 0; c < columns.Length; c++)
            {
                float turn = (layer * 4 + c) % 3 * 6f - 6f;
                cash.Add(EconomyTemplates.Bundle(world, root.Transform, columns[c] + new Vector3(0f, layer * 0.21f, 0f), turn));
            }
        }
        // Customers walk round the money; it goes from the grid with the pile.
        root.AddComponent(new NavObstacle { Size = new Vector3(2.2f, 1f, 1.6f), Center = new Vector3(0f, 0.5f, 0f) });
        return root.AddComponent(new CashPile { cash = cash.ToArray(), player = player, giftKey = StartingCashKey });
    }

    private static GarbageTrigger BuildGarbageBin(World world, Transform parent)
    {
        var root = world.CreateObject("GarbageBin", parent);
        root.Transform.Position = GarbageBin;
        SceneKit.TriggerVolume(root, new Vector3(3f, 1.5f, 3f), "garbage");
        var bin = world.CreateObject("Bin", root.Transform);
        SceneKit.StaticPart(bin, Primitive.Cylinder, new Vector3(1.3f, 1.2f, 1.3f),
            new Vector3(0f, 0.6f, 0f), Color.FromHex("#5C6B73"));
        SceneKit.StaticPart(bin, Primitive.Cylinder, new Vector3(1.42f, 0.12f, 1.42f),
            new Vector3(0f, 1.2f, 0f), Color.FromHex("#3D474D"));
        SceneKit.StaticPart(bin, Primitive.Cylinder, new Vector3(1.1f, 0.02f, 1.1f),
            new Vector3(0f, 1.25f, 0f), Color.FromHex("#1E2428"));
        var solid = new Vector3(1.3f, 1.2f, 1.3f);
        bin.AddComponent(new BoxCollider { Size = solid, Center = new Vector3(0f, 0.6f, 0f), Layer = ShopLayers.Scenery });
        bin.AddComponent(new NavObstacle { Size = solid, Center = new Vector3(0f, 0.6f, 0f) });
        SceneKit.Label(world, "Label", root.Transform, new Vector3(0f, 2f, 0f), "TRASH", 0.55f, Color.White);
        var landing = world.CreateObject("FinalPlace", new Vector3(0f, 0.7f, 0f), root.Transform);
        return root.AddComponent(new GarbageTrigger { finalplace = landing.Transform });
    }
}
