using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The delivery box: an open cardboard box whose lid stands open and shuts on "close", two product models inside
/// that light up as it fills, and a count label "n/4" on a panel above it. Its origin is the centre of its base.
/// The online-order desk's parcel is built the same way in its own look.
/// </summary>
public static class DeliveryBoxTemplate
{
    public static readonly Vector3 Size = new(1.0f, 0.55f, 0.8f);
    public const float Wall = 0.06f;

    private static readonly Color Cardboard = Color.FromHex("#D49A5A");
    private static readonly Color CardboardDark = Color.FromHex("#B07A3F");
    private static readonly Color Tape = Color.FromHex("#F2D9A6");
    private static readonly Color LabelBacking = Color.FromHex("#3A2E39").WithAlpha(0.85f);

    public static readonly Prefab Box = new("DeliveryBox", Build);

    /// <summary>How a box looks: its name, size, colours and the product models inside, in fill order.</summary>
    public sealed record Look(string Name, Vector3 Size, Color Body, Color Base, Color Tape, IReadOnlyList<(Prefab Product, Vector3 At)> Inside,
        float ModelScale);

    public static readonly Look DeliveryLook = new("DeliveryBox", Size, Cardboard, CardboardDark, Tape,
        new[] { (ProductTemplates.Lipstick, new Vector3(-0.22f, 0f, 0f)), (ProductTemplates.Powder, new Vector3(0.2f, 0f, 0f)) }, 0.42f);

    private static SceneObject Build(World world) => Build(world, DeliveryLook);

    /// <summary>
    /// An open box of the given look: base, four walls, a lid on a hinge at the back top edge, the product models
    /// inside (hidden) and the "n/4" label on its panel above.
    /// </summary>
    public static SceneObject Build(World world, Look look)
    {
        var size = look.Size;
        var root = world.CreateObject(look.Name);
        root.AddComponent<Animator>();
        Block(root, new Vector3(size.X, Wall, size.Z), new Vector3(0f, Wall / 2f, 0f), look.Base);
        float wallY = size.Y / 2f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Block(root, new Vector3(size.X, size.Y, Wall), new Vector3(0f, wallY, side * (size.Z - Wall) / 2f), look.Body);
            Block(root, new Vector3(Wall, size.Y, size.Z - 2f * Wall), new Vector3(side * (size.X - Wall) / 2f, wallY, 0f), look.Body);
        }

        // The lid hangs from the back top edge and reaches toward +z when shut.
        var hinge = world.CreateObject("LidHinge", new Vector3(0f, size.Y, -size.Z / 2f), root.Transform);
        var lid = world.CreateObject("Lid", hinge.Transform);
        Block(lid, new Vector3(size.X + 0.04f, 0.05f, size.Z + 0.02f), new Vector3(0f, 0.025f, (size.Z + 0.02f) / 2f), look.Body);
        Block(lid, new Vector3(0.18f, 0.056f, size.Z + 0.02f), new Vector3(0f, 0.027f, (size.Z + 0.02f) / 2f), look.Tape);
        hinge.AddComponent(new LidRig { Leaf = lid.Transform });

        var inside = world.CreateObject("Inside", new Vector3(0f, Wall, 0f), root.Transform);
        var models = new SceneObject[look.Inside.Count];
        for (int i = 0; i < models.Length; i++) models[i] = Model(world, look.Inside[i].Product, inside.Transform, look.Inside[i].At, look.ModelScale);

        var panel = world.CreateObject("LabelPanel", new Vector3(0f, size.Y + 0.75f, 0f), root.Transform);
        var mount = world.CreateObject("LabelMount", panel.Transform);
        var count = world.CreateObject("Count", mount.Transform);
        count.AddComponent(new WorldImage { Color = LabelBacking, ImageShape = ImageShape.RoundedRectangle, Size = new Vector2(0.9f, 0.5f) });
        var label = count.AddComponent(new WorldText { Text = "0/4", FontSize = 0.5f, Color = Color.White, Priority = LabelPriority.Count });

        root.AddComponent(new PakageBox
        {
            Objects = models,
            text = label,
            placeToInsert = inside.Transform,
        });
        return root;
    }

    private static SceneObject Model(World world, Prefab product, Transform parent, Vector3 localPosition, float scale)
    {
        var model = world.Instantiate(product, parent);
        model.Transform.LocalPosition = localPosition;
        model.Transform.LocalScale = new Vector3(scale);
        model.SetActive(false);
        return model;
    }

    private static void Block(SceneObject obj, Vector3 size, Vector3 centre, Color color) =>
        obj.AddComponent(new Shape { Primitive = Primitive.Box, Size = size, Offset = centre, Color = color });
}
