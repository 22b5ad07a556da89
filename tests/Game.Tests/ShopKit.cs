using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests;

/// <summary>
/// The shop's pieces for tests, built by the same builders as the shop scene: the player, producer stations,
/// shelves and the checkout desk, each placed where a test wants it. Call them inside a world's build; the rigs
/// compose them with <see cref="ShopFixture"/> (HUD and game manager). <see cref="StandAt"/> puts the player on a
/// piece's own spot, where its trigger volume is.
/// </summary>
internal static class ShopKit
{
    /// <summary>A border far beyond anything a test builds.</summary>
    public static playerBorder OpenFloor() => new() { negativeX = -50f, PositiveX = 50f, negativeZ = -50f, PositiveZ = 50f };

    /// <summary>The shop's player (with a joystick, if the world has none), walking in the stick's own directions.</summary>
    public static Player_new Player(World world, Vector3 at = default, playerBorder? border = null)
    {
        if (world.FindFirst<Joystick>() == null) world.CreateObject("Joystick").AddComponent<Joystick>();
        var player = PlayerBuilder.Build(world, at, border ?? OpenFloor());
        player.RelativeInput = false;
        return player;
    }

    /// <summary>
    /// A producer of the product <paramref name="id"/> (lipstick, powder, creme or shampoo); an empty one never
    /// fills.
    /// </summary>
    public static itemGetter Station(World world, string name, Vector3 at, int id,
        ProductCategory category = ProductCategory.collectable, bool empty = false)
    {
        var station = StationBuilder.Producer(world, name, at, id, Product(id), ShopPalette.Lipstick, ShopPalette.Powder,
            name.ToUpperInvariant(), category);
        if (empty) station.SpawnLipstick = null;
        return station;
    }

    /// <summary>A shelf for the product <paramref name="id"/>, holding at most <paramref name="capacity"/> (up to six).</summary>
    public static itemSetter Shelf(World world, string name, Vector3 at, int id,
        ProductCategory category = ProductCategory.collectable, int capacity = 6)
    {
        var shelf = ShelfBuilder.Build(world, name, at, id, ShopPalette.Lipstick, ShopPalette.Powder, category);
        shelf.Capacity = capacity;
        return shelf;
    }

    /// <summary>The checkout desk, where the shop has it.</summary>
    public static MainDesk Desk(World world) => CheckoutBuilder.Build(world);

    /// <summary>
    /// The online-order desk where the shop has it, switched on, taking the product <paramref name="id"/>; without
    /// couriers none come.
    /// </summary>
    public static OrderDesk OrderDesk(World world, Player_new? player, int id = ProductTemplates.LipstickId, bool couriers = true)
    {
        var desk = OrderDeskBuilder.Build(world, player);
        desk.id = id;
        if (!couriers) desk.NPC = null;
        desk.SceneObject.SetActive(true);
        return desk;
    }

    /// <summary>Puts the player on the piece's spot; the contact starts in the next frame's physics.</summary>
    public static void StandAt(this Player_new player, Component piece) => player.Transform.Position = SpotOf(piece);

    /// <summary>Where a carrier stands to use the piece: its trigger volume.</summary>
    public static Vector3 SpotOf(Component piece) => piece switch
    {
        itemGetter { Trigger: { } pickUp } => pickUp.Transform.Position,
        itemSetter { trigger: { } spot } => spot.Position,
        MainDesk => CheckoutBuilder.TillCentre,
        basketTrigger stand => stand.SceneObject.GetComponentsInChildren<Collider>().First(c => c.SceneObject.CompareTag("Basket")).Transform.Position,
        ShopGame.OrderDesk => ShopLayout.OrderDesk + OrderDeskBuilder.PackingSpot,
        _ => piece.Transform.Position,
    };

    private static Prefab Product(int id) => (ProductKinds.Find(id) ?? ProductKinds.Lipstick).Model;
}
