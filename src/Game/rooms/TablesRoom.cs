using System.Numerics;
using ShopGame.Engine;
using ShopGame.Prototype;

namespace ShopGame.Rooms;

/// <summary>
/// The table carrying prototype as a room of its own: two giver tables that produce creme and shampoo, two receiving
/// tables across the floor, and the prototype's player under the shop's joystick, keys and camera rig.
/// </summary>
public static class TablesRoom
{
    public static readonly Vector2 FloorSize = new(24f, 20f);
    public static readonly Vector3 PlayerStart = new(0f, 0f, 0f);
    public static readonly Vector3 CremeTable = new(-4.5f, 0f, 4.5f);
    public static readonly Vector3 ShampooTable = new(4.5f, 0f, 4.5f);
    public static readonly Vector3 LeftReceiver = new(-4.5f, 0f, -4.5f);
    public static readonly Vector3 RightReceiver = new(4.5f, 0f, -4.5f);

    /// <summary>The pad in front of a table, toward the middle of the room, where the player stands to trade.</summary>
    public static readonly Vector2 PadSize = new(3.4f, 2.4f);

    /// <summary>The player walks a little faster than the prototype's 3 units a second, so that the room feels like the shop.</summary>
    public const float PlayerSpeed = 5f;

    public const int PlayerCarries = 4;

    private static readonly Color Shirt = Color.FromHex("#9B5DE5");
    private static readonly Color GiverWood = Color.FromHex("#C98B5A");
    private static readonly Color GiverTop = Color.FromHex("#E8B27E");
    private static readonly Color ReceiverBody = Color.FromHex("#5C7AEA");
    private static readonly Color ReceiverTop = Color.FromHex("#9DB2FF");
    private static readonly Color GiverPad = Color.FromHex("#FFD6A5");
    private static readonly Color ReceiverPad = Color.FromHex("#C7D2FE");

    public static void Build(World world)
    {
        Singletons.ClearAll();
        using (world.BeginBuild())
        {
            var joystick = RoomKit.BuildHud(world, "Table prototype",
                "Stand by a wooden table to take what it makes, then by a blue one to hand it over");
            RoomKit.BuildFloor(world, FloorSize);
            var player = BuildPlayer(world, joystick);
            // The shop's rig turned round: the prototype walks in world directions, so the camera looks along +z and
            // up on the stick is up on the screen.
            ShopScene.BuildCameraRig(world, player.SceneObject).Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
            // Stacked half a unit apart, every product is drawn a little under half a unit tall.
            Giver(world, "Creme", CremeTable, ProductCategory.creme, new Vector3(1f, 0.75f, 1f));
            Giver(world, "Shampoo", ShampooTable, ProductCategory.shampoo, new Vector3(1.2f, 0.45f, 1.2f));
            Receiver(world, "Left", LeftReceiver);
            Receiver(world, "Right", RightReceiver);
            world.CreateObject("GameManager").AddComponent(new GameManager { itemsDataBase = ItemDatabase.Rows() });
        }
    }

    private static Player BuildPlayer(World world, Joystick joystick)
    {
        var root = world.CreateObject("PrototypePlayer", PlayerStart);
        root.Tag = "Player";
        root.AddComponent(new RigidBody { IsKinematic = true });
        root.AddComponent(new SphereCollider { Radius = 0.6f, Center = new Vector3(0f, 0.6f, 0f) });
        var figure = CharacterFigure.Build(world, root.Transform, Shirt, ShopPalette.Skin, ShopPalette.PlayerTrousers, ShopPalette.Hair,
            PlayerBuilder.FigureHeight, "Figure");
        var stacker = world.CreateObject("Stacker", new Vector3(0f, 1.5f, 0.7f), root.Transform);
        var player = root.AddComponent(new Player
        {
            MovementSpeed = PlayerSpeed, stacker = stacker.Transform, offset = 0.35f, maxItemsCanCarry = PlayerCarries,
            joystick = joystick, _anim = figure.GetComponent<Animator>(),
        });
        var label = RoomKit.Label(world, root.Transform, PlayerBuilder.FigureHeight + 0.7f, "", 0.5f, Color.White);
        root.AddComponent(new CountLabel { Read = player.getTotalItemsinHand, Format = "carrying {0}/" + PlayerCarries, Text = label });
        return player;
    }

    private static TablePlacer Giver(World world, string product, Vector3 at, ProductCategory category, Vector3 productScale)
    {
        var table = Table(world, product + "Table", at, GiverWood, GiverTop, GiverPad, productScale);
        table.category = category;
        table.isGiver = true;
        table.willProduce = true;
        Count(world, table, product.ToUpperInvariant() + "  {0}/" + table.MaxStackLength);
        return table;
    }

    private static TablePlacer Receiver(World world, string side, Vector3 at)
    {
        var table = Table(world, side + "ReceivingTable", at, ReceiverBody, ReceiverTop, ReceiverPad, new Vector3(0.8f));
        // What lands here shrinks away, so the count says what the table holds.
        Count(world, table, "RECEIVED  {0}");
        return table;
    }

    /// <summary>
    /// A table with a pad in front of it, on the side that faces the middle of the room. The table's volume covers the
    /// pad and the table itself; the objects stack on its top.
    /// </summary>
    private static TablePlacer Table(World world, string name, Vector3 at, Color body, Color top, Color pad, Vector3 productScale)
    {
        const float tableDepth = 1.5f;
        var root = world.CreateObject(name, at);
        float inward = -MathF.Sign(at.Z);
        float padCentre = inward * (tableDepth + PadSize.Y) / 2f;
        float volumeDepth = tableDepth + PadSize.Y;
        var volume = SceneKit.TriggerVolume(root, new Vector3(PadSize.X, 2f, volumeDepth), "Table");
        volume.Center = new Vector3(0f, 1f, inward * PadSize.Y / 2f);
        SceneKit.FloorPad(world, "Pad", at + new Vector3(0f, 0f, padCentre), PadSize, pad, root.Transform);
        root.AddComponent(new Shape { Primitive = Primitive.Box, Size = new Vector3(2f, 0.8f, 1.3f), Offset = new Vector3(0f, 0.4f, 0f), Color = body });
        root.AddComponent(new Shape
        {
            Primitive = Primitive.Box, Size = new Vector3(2.2f, 0.12f, tableDepth), Offset = new Vector3(0f, 0.86f, 0f), Color = top,
        });
        var stacker = world.CreateObject("Stacker", new Vector3(0f, 0.92f, 0f), root.Transform);
        stacker.Transform.LocalScale = productScale;
        return root.AddComponent(new TablePlacer { stacker = stacker.Transform });
    }

    /// <summary>A count written on the table's side that faces the camera, clear of the stack and of the player on the pad.</summary>
    private static void Count(World world, TablePlacer table, string format)
    {
        var label = SceneKit.Label(world, "Label", table.Transform, new Vector3(0f, 0.45f, -0.95f), "", 0.5f, Color.White);
        table.SceneObject.AddComponent(new CountLabel { Read = () => table._items.Count, Format = format, Text = label });
    }
}
