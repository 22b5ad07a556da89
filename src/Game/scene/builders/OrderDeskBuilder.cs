using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The online-order desk, switched off until its area is bought: a counter along x by the back wall with the
/// packing place on its top and the cash stack at its +x end, the packing spot behind it (tag "onlineordertrigger")
/// where the player stands to fill parcels, the couriers' line marked on the floor in front of it, and the point
/// outside where couriers come from.
/// </summary>
public static class OrderDeskBuilder
{
    public static readonly Vector3 CounterSize = new(4.4f, 1.1f, 1.6f);

    /// <summary>The packing spot behind the counter, in the desk's own space.</summary>
    public static readonly Vector3 PackingSpot = new(0f, 0f, -2.1f);
    public static readonly Vector3 PackingSpotSize = new(4.0f, 2f, 1.8f);

    public static readonly Vector3 PackingPlace = new(-0.7f, CounterSize.Y + 0.08f, 0f);
    public static readonly Vector3 CashStackAt = new(1.45f, CounterSize.Y + 0.08f, 0f);

    /// <summary>The cash stack's layers of <see cref="CashTemplates.StackColumns"/>.</summary>
    public const int CashLayers = 5;

    private static readonly Color CounterBody = Color.FromHex("#FFFFFF");
    private static readonly Color PadOuter = Color.FromHex("#B9A3EE");
    private static readonly Color PadInner = Color.FromHex("#DCD0F7");

    public static OrderDesk Build(World world, Player_new? player, Transform? parent = null)
    {
        var root = world.CreateObject("OrderDesk", parent);
        root.Transform.Position = ShopLayout.OrderDesk;
        Counter(world, root);

        var pack = world.CreateObject("PackingSpot", PackingSpot, root.Transform);
        SceneKit.TriggerVolume(pack, PackingSpotSize, "onlineordertrigger");
        var padCentre = ShopLayout.OrderDesk + PackingSpot;
        SceneKit.FloorPad(world, "Pad", padCentre, new Vector2(PackingSpotSize.X - 0.2f, PackingSpotSize.Z - 0.2f), PadOuter, pack.Transform);
        SceneKit.FloorPad(world, "PadInner", padCentre, new Vector2(PackingSpotSize.X - 0.6f, PackingSpotSize.Z - 0.6f), PadInner,
            pack.Transform, lift: 0.03f);

        var packingPlace = world.CreateObject("PackingPlace", PackingPlace, root.Transform);
        var (notes, landing) = CashStack(world, root.Transform);
        var sensor = world.CreateObject("CashSensor", new Vector3(CashStackAt.X, 0f, 0f), root.Transform);

        var lineStart = world.CreateObject("LineStart", ShopLayout.OrderLineStart - ShopLayout.OrderDesk, root.Transform);
        for (int i = 0; i < OrderDesk.CouriersAtStart; i++)
        {
            SceneKit.QueueMark(world.CreateObject("LinePlace", new Vector3(0f, 0f, OrderDesk.LineSpacing * i), lineStart.Transform));
        }
        var spawn = world.CreateObject("CourierSpawn", ShopLayout.CourierSpawn - ShopLayout.OrderDesk, root.Transform);

        var desk = root.AddComponent(new OrderDesk
        {
            PacketOrder = ParcelTemplate.Parcel,
            packingPlace = packingPlace.Transform,
            category = ProductCategory.collectable,
            NPC = CourierTemplate.Courier,
            startQueueFrom = lineStart.Transform,
            SpawnFrom = spawn.Transform,
            moneyPlace = landing,
            cash = notes,
            cashSensor = sensor.Transform,
            // The desk is off while the player starts, so the scene, not the player, introduces them.
            player = player,
            id = ProductTemplates.LipstickId,
        });
        root.SetActive(false);
        return desk;
    }

    private static void Counter(World world, SceneObject root)
    {
        var size = CounterSize;
        var counter = SceneKit.SolidBlock(world, "Counter", ShopLayout.OrderDesk, size, CounterBody, root.Transform);
        SceneKit.Plinth(counter, size, ShopPalette.OrderDesk);
        SceneKit.StaticPart(counter, Primitive.Box, new Vector3(size.X + 0.06f, 0.08f, size.Z + 0.06f),
            new Vector3(0f, size.Y + 0.04f, 0f), ShopPalette.OrderDesk);
        // On the counter's front, where neither the player packing behind it nor the parcel's label covers it.
        SceneKit.Label(world, "Sign", counter.Transform, new Vector3(0f, size.Y * 0.45f, size.Z / 2f + 0.05f), "ONLINE ORDERS", 0.55f,
            Color.White);
    }

    /// <summary>The banknotes on the counter, all hidden, and the point thrown cash flies to.</summary>
    private static (SceneObject[] Notes, Transform Landing) CashStack(World world, Transform root)
    {
        var stack = world.CreateObject("CashStack", CashStackAt, root);
        var notes = CashTemplates.Stack(world, stack.Transform, CashLayers);
        var landing = world.CreateObject("MoneyPlace", new Vector3(0f, CashLayers * CashTemplates.NoteSize.Y + 0.3f, 0f), stack.Transform);
        return (notes, landing.Transform);
    }
}
