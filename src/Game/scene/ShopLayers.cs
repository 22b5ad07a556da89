using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The shop's collider layers, and which of them meet. Customers only care about the shelves' customer spots and
/// the producers' pick-up volumes (and the door sensor opens for anybody), so they never meet each other, the
/// solid scenery or the pads that only the player and the staff read; staff never meet each other. Contacts no
/// component reacts to are then never looked for, which keeps a crowded shop cheap.
/// </summary>
public static class ShopLayers
{
    public const int Default = 0;
    public const int Customers = 1;
    public const int Staff = 2;

    /// <summary>Walls, tables, counters and the bin: the player bumps into them, agents walk round them.</summary>
    public const int Scenery = 3;

    /// <summary>Volumes that the player and the staff read: shelves' carrier spots, the till, the stacks, areas.</summary>
    public const int CarrierPads = 4;

    /// <summary>The volume tags a customer reacts to; every other tagged volume is a carrier pad.</summary>
    private static readonly HashSet<string> CustomerVolumeTags = ["Trigger_AI_shelf", "Table"];

    public static void Apply(PhysicsWorld physics)
    {
        physics.SetLayersMeet(Customers, Customers, false);
        physics.SetLayersMeet(Staff, Staff, false);
        physics.SetLayersMeet(Customers, Scenery, false);
        physics.SetLayersMeet(Customers, CarrierPads, false);
    }

    /// <summary>The layer of a trigger volume with the given tag.</summary>
    public static int ForVolume(string tag) => CustomerVolumeTags.Contains(tag) ? Default : CarrierPads;
}
