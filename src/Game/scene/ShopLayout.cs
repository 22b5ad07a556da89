using System.Numerics;

namespace ShopGame;

/// <summary>
/// Where things stand in the shop. The entrance is at the world origin in the front wall; the shop runs toward
/// −z from it, so the lines that run along −z from their heads stay inside, and departed customers walk out to the
/// origin. The camera stands on the entrance side and looks into the shop.
/// </summary>
public static class ShopLayout
{
    // The starting floor and its walls.
    public const float FloorMinX = -16f;
    public const float FloorMaxX = 16f;
    public const float FloorMinZ = -32f;
    public const float FloorMaxZ = 0f;
    public const float WallHeight = 2.2f;
    public const float WallThickness = 0.6f;
    public const float EntranceHalfWidth = 2.5f;

    /// <summary>The floor extension beside the starting floor, bought later (it widens the player's +x bound).</summary>
    public const float ExtensionMaxX = 30f;
    public const float ExtensionMinZ = -32f;
    public const float ExtensionMaxZ = -10f;

    /// <summary>How close to a wall the player's centre may come: close enough to bump into it.</summary>
    public const float PlayerWallMargin = 0.4f;

    public static readonly Vector3 PlayerStart = new(0f, 0f, -7f);

    /// <summary>The camera rig's camera, relative to the rig that trails the player: above, behind and looking down.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 15f, 8.5f);
    public static readonly Vector3 CameraAngles = new(56f, 180f, 0f);
    public const float CameraFieldOfView = 50f;

    // Places of the stations. The first two producers and shelves stand near the start.
    public static readonly Vector3 LipstickStation = new(-12f, 0f, -9f);
    public static readonly Vector3 PowderStation = new(-12f, 0f, -17f);
    public static readonly Vector3 LipstickShelf = new(-4f, 0f, -10f);
    public static readonly Vector3 PowderShelf = new(-4f, 0f, -18f);

    /// <summary>The checkout counter; its line starts in front of it and runs along −z.</summary>
    public static readonly Vector3 CheckoutDesk = new(8f, 0f, -5f);
    public static readonly Vector3 CheckoutLineStart = new(5f, 0f, -8f);
    /// <summary>The used-basket pile beside the till, clear of the till's own pad.</summary>
    public static readonly Vector3 UsedBasketStack = new(13.2f, 0f, -3.4f);

    /// <summary>The basket stand by the entrance; its line also runs along −z.</summary>
    public static readonly Vector3 BasketStand = new(-6f, 0f, -3f);
    public static readonly Vector3 BasketLineStart = new(-8.5f, 0f, -5.2f);

    public static readonly Vector3 GarbageBin = new(-14.5f, 0f, -13f);
    /// <summary>
    /// The upgrade spot in the front left corner, beside the entrance but off every way the shop's work takes: the
    /// way from the till and the used baskets to the basket stand ends short of it.
    /// </summary>
    public static readonly Vector3 UpgradeSpot = new(-13f, 0f, -3.2f);

    /// <summary>
    /// The online-order desk in the back right corner; its courier line runs along +z toward the entrance, clear of
    /// the beauty corner and the extension's purchase spot. Couriers come from the grass beside the entrance path.
    /// </summary>
    public static readonly Vector3 OrderDesk = new(12f, 0f, -29f);
    public static readonly Vector3 OrderLineStart = new(11.5f, 0f, -26f);
    public static readonly Vector3 CourierSpawn = new(5f, 0f, 8f);

    // What the purchase areas open: the creme and shampoo stations with their shelves, and the floor extension.
    public static readonly Vector3 CremeStation = new(-12f, 0f, -26f);
    public static readonly Vector3 CremeShelf = new(-4f, 0f, -26f);
    public static readonly Vector3 ShampooStation = new(26f, 0f, -28f);
    public static readonly Vector3 ShampooShelf = new(21f, 0f, -20f);
    public static readonly Vector3 ExtensionArea = new(23f, 0f, -21f);
}
