using System.Numerics;
using ShopGame.Engine;
using static ShopGame.ShopLayout;

namespace ShopGame;

/// <summary>
/// The first loop's furniture: the lipstick and powder stations against the left wall, each with its shelf a few
/// steps toward the middle of the shop. A station's pick-up spot faces its shelf, and a shelf's carrier spot faces
/// its station, so a trip is short; customers stand on the shelf's other side.
/// </summary>
public static class StationBuilder
{
    /// <summary>The first loop's stations and shelves; <see cref="Producers"/> and <see cref="Shelves"/> hold every kind's, in product order.</summary>
    public sealed record Parts(itemGetter LipstickStation, itemGetter PowderStation, itemSetter LipstickShelf,
        itemSetter PowderShelf)
    {
        public IReadOnlyList<itemGetter> Producers { get; init; } = [LipstickStation, PowderStation];

        public IReadOnlyList<itemSetter> Shelves { get; init; } = [LipstickShelf, PowderShelf];
    }

    public static readonly Vector3 TableSize = new(2.4f, 0.95f, 3.0f);

    /// <summary>Width of the pick-up spot beside the table, on its +x side.</summary>
    public const float PickUpDepth = 2f;

    /// <summary>The middle of the pick-up spot, relative to its station.</summary>
    public static readonly Vector3 PickUpOffset = new(TableSize.X / 2f + PickUpDepth / 2f, 0f, 0f);

    private static readonly Color TableBody = Color.FromHex("#FFFFFF");
    private static readonly Color SlotMark = Color.FromHex("#F6EEF1");

    /// <summary>The stations of the kinds open from the start, then their shelves, in product order.</summary>
    public static Parts Build(World world)
    {
        var kinds = ProductKinds.Opening(KindOpening.FromStart).ToList();
        var producers = kinds.Select(k => Producer(world, k)).ToList();
        var shelves = kinds.Select(k => ShelfBuilder.Build(world, k)).ToList();
        itemGetter ProducerOf(int id) => producers[kinds.FindIndex(k => k.Id == id)];
        itemSetter ShelfOf(int id) => shelves[kinds.FindIndex(k => k.Id == id)];
        return new Parts(ProducerOf(ProductTemplates.LipstickId), ProducerOf(ProductTemplates.PowderId),
            ShelfOf(ProductTemplates.LipstickId), ShelfOf(ProductTemplates.PowderId))
        {
            Producers = producers,
            Shelves = shelves,
        };
    }

    /// <summary>The producer of a kind, where the kind has it, named after it.</summary>
    public static itemGetter Producer(World world, ProductKind kind) =>
        Producer(world, kind.Name + "Station", kind.Station, kind.Id, kind.Model, kind.Accent, kind.Tint, kind.Sign, kind.Category);

    /// <summary>
    /// A producer (of category <c>collectable</c> unless told otherwise): a table with six display slots in two rows
    /// of three, a sign, and a marked pick-up spot tagged "Table". The slots fill far row first, so the first product
    /// handed out is the one nearest the player.
    /// </summary>
    public static itemGetter Producer(World world, string name, Vector3 position, int id, Prefab product, Color accent,
        Color tint, string sign, ProductCategory category = ProductCategory.collectable)
    {
        var root = world.CreateObject(name, position);
        var table = SceneKit.SolidBlock(world, "Table", position, TableSize, TableBody, root.Transform);
        SceneKit.StaticPart(table, Primitive.Box, new Vector3(TableSize.X + 0.1f, 0.1f, TableSize.Z + 0.1f),
            new Vector3(0f, TableSize.Y + 0.05f, 0f), tint);
        SceneKit.Plinth(table, TableSize, accent);

        float top = TableSize.Y + 0.1f;
        var slots = new List<Transform>();
        foreach (float x in new[] { -0.55f, 0.55f })
        {
            foreach (float z in new[] { -0.95f, 0f, 0.95f })
            {
                var slot = world.CreateObject("Slot", new Vector3(x, top, z), root.Transform);
                SceneKit.StaticPart(slot, Primitive.Cylinder, new Vector3(0.8f, 0.02f, 0.8f),
                    new Vector3(0f, 0.01f, 0f), SlotMark);
                slots.Add(slot.Transform);
            }
        }

        var pickUp = world.CreateObject("PickUp", PickUpOffset, root.Transform);
        var pad = new Vector2(PickUpDepth - 0.2f, TableSize.Z - 0.2f);
        SceneKit.TriggerVolume(pickUp, new Vector3(PickUpDepth, 2f, TableSize.Z), "Table");
        SceneKit.StaticPart(pickUp, Primitive.Box, new Vector3(pad.X, 0.02f, pad.Y),
            new Vector3(0f, 0.02f, 0f), accent);
        SceneKit.StaticPart(pickUp, Primitive.Box, new Vector3(pad.X - 0.3f, 0.02f, pad.Y - 0.3f),
            new Vector3(0f, 0.03f, 0f), tint);

        // The sign stands over the back edge, so that it reads above the products rather than across them.
        SceneKit.Label(world, "Sign", root.Transform, new Vector3(0f, TableSize.Y + 1.1f, -TableSize.Z / 2f - 0.4f), sign, 0.6f,
            accent);

        return root.AddComponent(new itemGetter
        {
            category = category,
            id = id,
            LipstickPlace = slots.ToArray(),
            SpawnLipstick = product,
            Trigger = pickUp,
            // Several carriers asking an empty table must not pile products on its slots.
            OneRefillAtATime = true,
        });
    }
}
