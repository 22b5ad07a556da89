using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// A shelf of category <c>collectable</c>: a counter with six slots on top in two rows of three. Each slot is a
/// plate in the product's colour that lights while the stock covers it, over a grey socket that always shows, so
/// the lit plates read as the shelf's stock and the sockets as its room. The carriers' spot (tag "Shelf") is on
/// the −x side, the customers' spot (tag "Trigger_AI_shelf") with three places on the +x side.
/// </summary>
public static class ShelfBuilder
{
    public static readonly Vector3 CounterSize = new(1.8f, 1.0f, 3.2f);

    /// <summary>Width of each side spot.</summary>
    public const float SpotDepth = 1.8f;

    /// <summary>The middle of the carriers' spot, on the −x side of the shelf, relative to the shelf.</summary>
    public static readonly Vector3 CarrierSpotOffset = new(-(CounterSize.X / 2f + SpotDepth / 2f), 0f, 0f);

    public static readonly float[] SlotRows = { -1.05f, 0f, 1.05f };
    public static readonly float[] SlotColumns = { -0.45f, 0.45f };

    private static readonly Color CounterBody = Color.FromHex("#FFFFFF");
    private static readonly Color Socket = Color.FromHex("#DCD2D8");
    private static readonly Color CustomerMark = Color.FromHex("#C9B8AE");
    private static readonly Vector3 PlateSize = new(0.78f, 0.05f, 0.9f);

    /// <summary>The shelf of a kind, where the kind has it, named after it.</summary>
    public static itemSetter Build(World world, ProductKind kind) =>
        Build(world, kind.Name + "Shelf", kind.Shelf, kind.Id, kind.Accent, kind.Tint, kind.Category);

    public static itemSetter Build(World world, string name, Vector3 position, int id, Color accent, Color tint,
        ProductCategory category = ProductCategory.collectable)
    {
        var root = world.CreateObject(name, position);
        var counter = SceneKit.SolidBlock(world, "Counter", position, CounterSize, CounterBody, root.Transform);
        SceneKit.Plinth(counter, CounterSize, accent);
        SceneKit.StaticPart(counter, Primitive.Box, new Vector3(CounterSize.X + 0.06f, 0.04f, CounterSize.Z + 0.06f),
            new Vector3(0f, CounterSize.Y - 0.02f, 0f), tint);

        var products = world.CreateObject("Products", root.Transform);
        var slots = new List<SceneObject>();
        foreach (float x in SlotColumns)
        {
            foreach (float z in SlotRows)
            {
                SceneKit.StaticPart(counter, Primitive.Box, PlateSize with { Y = 0.02f },
                    new Vector3(x, CounterSize.Y + 0.01f, z), Socket);
                var slot = world.CreateObject("Slot", new Vector3(x, CounterSize.Y + PlateSize.Y, z), root.Transform);
                // Not static: the plate shows and hides with the shelf's stock all through play.
                slot.AddComponent(new Shape
                {
                    Primitive = Primitive.Box, Size = PlateSize, Offset = new Vector3(0f, -PlateSize.Y / 2f + 0.005f, 0f), Color = accent,
                });
                slot.SetActive(false);
                slots.Add(slot);
            }
        }

        float side = -CarrierSpotOffset.X;
        var carrierSpot = world.CreateObject("CarrierSpot", CarrierSpotOffset, root.Transform);
        SceneKit.TriggerVolume(carrierSpot, new Vector3(SpotDepth, 2f, CounterSize.Z), "Shelf");
        SceneKit.StaticPart(carrierSpot, Primitive.Box, new Vector3(SpotDepth - 0.2f, 0.02f, CounterSize.Z - 0.2f),
            new Vector3(0f, 0.02f, 0f), accent);
        SceneKit.StaticPart(carrierSpot, Primitive.Box, new Vector3(SpotDepth - 0.5f, 0.02f, CounterSize.Z - 0.5f),
            new Vector3(0f, 0.03f, 0f), tint);

        var customerSpot = world.CreateObject("CustomerSpot", new Vector3(side, 0f, 0f), root.Transform);
        SceneKit.TriggerVolume(customerSpot, new Vector3(SpotDepth, 2f, CounterSize.Z), "Trigger_AI_shelf");
        var places = new List<Transform>();
        foreach (float z in SlotRows)
        {
            var place = world.CreateObject("AIplace", new Vector3(side, 0f, z), root.Transform);
            SceneKit.StaticPart(place, Primitive.Cylinder, new Vector3(0.8f, 0.02f, 0.8f),
                new Vector3(0f, 0.02f, 0f), CustomerMark);
            places.Add(place.Transform);
        }

        return root.AddComponent(new itemSetter
        {
            category = category,
            id = id,
            Capacity = slots.Count,
            originateFrom = products.Transform,
            PlacementPositions = slots,
            AIplace = places.ToArray(),
            trigger = carrierSpot.Transform,
        });
    }
}
