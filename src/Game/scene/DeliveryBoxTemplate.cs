/*
 * Builds the delivery box in code when the Box prefab makes one in a world. Build creates the
 * root, then adds the walls, the hinged lid, the hidden product models and the label beneath it.
 * PakageBox comes last, because it is handed the models, the label and the inside transform made
 * before it. Block adds coloured boxes to an object, and Model places a product inside.
 */
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The delivery box: an open cardboard box whose lid stands open and shuts on "close", two product models inside
/// that light up as it fills, and a count label "n/4" on a panel above it. Its origin is the centre of its base.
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

    private static SceneObject Build(World world)
    {
        var root = world.CreateObject("DeliveryBox");
        root.AddComponent<Animator>();
        Block(root, new Vector3(Size.X, Wall, Size.Z), new Vector3(0f, Wall / 2f, 0f), CardboardDark);
        float wallY = Size.Y / 2f;
        foreach (float side in new[] { -1f, 1f })
        {
            // The front and back walls keep within Size: their centres lie at z = ±(0.8 − 0.06) /
            // 2 = ±0.37, so the outer faces reach ±0.40.
            Block(root, new Vector3(Size.X, Size.Y, Wall), new Vector3(0f, wallY, side * (Size.Z - Wall) / 2f), Cardboard);
            // Shortened by two wall thicknesses, 0.8 − 0.12 = 0.68, to fit between the front and
            // back walls without overlapping at the corners.
            Block(root, new Vector3(Wall, Size.Y, Size.Z - 2f * Wall), new Vector3(side * (Size.X - Wall) / 2f, wallY, 0f), Cardboard);
        }

        // The lid hangs from the back top edge and reaches toward +z when shut.
        var hinge = world.CreateObject("LidHinge", new Vector3(0f, Size.Y, -Size.Z / 2f), root.Transform);
        var lid = world.CreateObject("Lid", hinge.Transform);
        // Offset by half its depth, so the back edge lies on the hinge and the lid swings about
        // that edge, not its middle.
        Block(lid, new Vector3(Size.X + 0.04f, 0.05f, Size.Z + 0.02f), new Vector3(0f, 0.025f, (Size.Z + 0.02f) / 2f), Cardboard);
        // Spans y −0.001 to 0.055 against the lid's 0 to 0.05, so the tape shows on both faces
        // instead of sharing their planes.
        Block(lid, new Vector3(0.18f, 0.056f, Size.Z + 0.02f), new Vector3(0f, 0.027f, (Size.Z + 0.02f) / 2f), Tape);
        hinge.AddComponent(new LidRig { Leaf = lid.Transform });

        // Raised by one wall thickness, so local y 0 is the top of the base.
        var inside = world.CreateObject("Inside", new Vector3(0f, Wall, 0f), root.Transform);
        var lipstick = Model(world, ProductTemplates.Lipstick, inside.Transform, new Vector3(-0.22f, 0f, 0f));
        var powder = Model(world, ProductTemplates.Powder, inside.Transform, new Vector3(0.2f, 0f, 0f));

        var panel = world.CreateObject("LabelPanel", new Vector3(0f, Size.Y + 0.75f, 0f), root.Transform);
        var mount = world.CreateObject("LabelMount", panel.Transform);
        var count = world.CreateObject("Count", mount.Transform);
        count.AddComponent(new WorldImage { Color = LabelBacking, ImageShape = ImageShape.RoundedRectangle, Size = new Vector2(0.9f, 0.5f) });
        var label = count.AddComponent(new WorldText { Text = "0/4", FontSize = 0.4f, Color = Color.White });

        root.AddComponent(new PakageBox
        {
            Objects = new[] { lipstick, powder },
            text = label,
            placeToInsert = inside.Transform,
        });
        return root;
    }

    private static SceneObject Model(World world, Prefab product, Transform parent, Vector3 localPosition)
    {
        var model = world.Instantiate(product, parent);
        model.Transform.LocalPosition = localPosition;
        model.Transform.LocalScale = new Vector3(0.42f);
        // Starts hidden to match the label's "0/4".
        model.SetActive(false);
        return model;
    }

    /// <summary>
    /// Offset moves the shape, not the object, so several blocks can share one object and its
    /// pivot.
    /// </summary>
    private static void Block(SceneObject obj, Vector3 size, Vector3 centre, Color color) =>
        obj.AddComponent(new Shape { Primitive = Primitive.Box, Size = size, Offset = centre, Color = color });
}
