using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The product models and their item database rows. Each model stands on its base centre and carries an
/// <see cref="item"/> with its model id: the lipstick (0) lies across the carrier's hands, the others sit flat.
/// Sizes are in the model's own units; a station shrinks what it puts out to about three quarters.
/// </summary>
public static class ProductTemplates
{
    public const int LipstickId = 0;
    public const int PowderId = 1;
    public const int CremeId = 2;
    public const int ShampooId = 3;

    private static readonly Color Gold = Color.FromHex("#F2C14E");
    private static readonly Color LipstickCap = Color.FromHex("#B8294A");
    private static readonly Color PowderCase = Color.FromHex("#E58FA8");
    private static readonly Color CremeJar = Color.FromHex("#FFF8F0");
    private static readonly Color CremeLid = Color.FromHex("#7FD1B9");
    private static readonly Color ShampooBottle = Color.FromHex("#4FB0C6");
    private static readonly Color ShampooCap = Color.FromHex("#FFFFFF");

    /// <summary>A slim lipstick tube with a gold band and a cap.</summary>
    public static readonly Prefab Lipstick = new("Lipstick", world =>
    {
        var root = Product(world, "Lipstick", LipstickId);
        Cylinder(root, 0.48f, 0.52f, 0.26f, ShopPalette.Lipstick);
        Cylinder(root, 0.52f, 0.08f, 0.56f, Gold);
        Cylinder(root, 0.48f, 0.40f, 0.80f, LipstickCap);
        Cylinder(root, 0.26f, 0.03f, 1.015f, Gold);
        return root;
    });

    /// <summary>A flat round powder compact: a pink case, a powder-coloured lid with a gold emblem, a hinge.</summary>
    public static readonly Prefab Powder = new("Powder", world =>
    {
        var root = Product(world, "Powder", PowderId);
        Cylinder(root, 0.95f, 0.17f, 0.085f, PowderCase);
        Cylinder(root, 0.97f, 0.13f, 0.235f, ShopPalette.Powder);
        Cylinder(root, 0.38f, 0.03f, 0.31f, Gold);
        root.AddComponent(new Shape
        {
            Primitive = Primitive.Box, Size = new Vector3(0.3f, 0.1f, 0.08f), Offset = new Vector3(0f, 0.17f, -0.49f), Color = Gold,
        });
        return root;
    });

    /// <summary>A squat jar of face creme with a mint lid.</summary>
    public static readonly Prefab Creme = new("Creme", world =>
    {
        var root = Product(world, "Creme", CremeId);
        Cylinder(root, 0.72f, 0.42f, 0.21f, CremeJar);
        Cylinder(root, 0.76f, 0.18f, 0.51f, CremeLid);
        return root;
    });

    /// <summary>A shampoo bottle with a white cap.</summary>
    public static readonly Prefab Shampoo = new("Shampoo", world =>
    {
        var root = Product(world, "Shampoo", ShampooId);
        Cylinder(root, 0.46f, 0.74f, 0.37f, ShampooBottle);
        Cylinder(root, 0.20f, 0.12f, 0.80f, ShampooBottle);
        Cylinder(root, 0.28f, 0.14f, 0.93f, ShampooCap);
        return root;
    });

    /// <summary>The item database rows of the products, one per kind, in product order.</summary>
    public static List<Item> DatabaseRows() => ProductKinds.All.Select(k => k.DatabaseRow()).ToList();

    private static SceneObject Product(World world, string name, int modelId)
    {
        var root = world.CreateObject(name);
        root.AddComponent(new item(modelId));
        return root;
    }

    private static void Cylinder(SceneObject obj, float diameter, float height, float centreY, Color color) =>
        obj.AddComponent(new Shape
        {
            Primitive = Primitive.Cylinder, Size = new Vector3(diameter, height, diameter), Offset = new Vector3(0f, centreY, 0f),
            Color = color,
        });
}
