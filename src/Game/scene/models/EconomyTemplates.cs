using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>The money's models: the flying banknote of the item database, the bundles of a cash pile, the beauty corner.</summary>
public static class EconomyTemplates
{
    public static readonly Color Note = Color.FromHex("#3BB273");
    public static readonly Color NoteLight = Color.FromHex("#A8E6B8");
    public static readonly Color NoteBand = Color.FromHex("#F2C14E");

    /// <summary>A bundle of notes with a paper band, one cash object of a pile.</summary>
    public static SceneObject Bundle(World world, Transform parent, Vector3 localPosition, float turn)
    {
        var bundle = world.CreateObject("CashBundle", localPosition, parent);
        bundle.Transform.LocalEulerAngles = new Vector3(0f, turn, 0f);
        bundle.AddComponent(new Shape
        {
            Primitive = Primitive.Box, Size = new Vector3(0.8f, 0.2f, 0.42f), Offset = new Vector3(0f, 0.1f, 0f), Color = Note,
        });
        bundle.AddComponent(new Shape
        {
            Primitive = Primitive.Box, Size = new Vector3(0.16f, 0.21f, 0.43f), Offset = new Vector3(0f, 0.1f, 0f), Color = NoteBand,
        });
        return bundle;
    }

    /// <summary>
    /// The beauty corner: a vanity with a mirror, two stools and two plants. It stands behind its origin, so the
    /// player who bought it from the origin is not inside it.
    /// </summary>
    public static readonly Prefab BeautyCorner = new("BeautyCorner", world =>
    {
        var root = world.CreateObject("BeautyCorner");
        var vanity = SceneKit.SolidBlock(world, "Vanity", Vector3.Zero, new Vector3(3.4f, 0.9f, 1.0f), Color.FromHex("#FFFFFF"),
            root.Transform);
        vanity.Transform.LocalPosition = new Vector3(0f, 0f, -2.6f);
        SceneKit.StaticPart(vanity, Primitive.Box, new Vector3(2.6f, 1.3f, 0.08f),
            new Vector3(0f, 1.6f, -0.4f), Color.FromHex("#BFE3F2"));
        SceneKit.StaticPart(vanity, Primitive.Box, new Vector3(2.8f, 1.5f, 0.06f),
            new Vector3(0f, 1.6f, -0.45f), Color.FromHex("#F2C14E"));
        foreach (float x in new[] { -0.8f, 0.8f })
        {
            var stool = world.CreateObject("Stool", new Vector3(x, 0f, -1.6f), root.Transform);
            SceneKit.StaticPart(stool, Primitive.Cylinder, new Vector3(0.6f, 0.55f, 0.6f),
                new Vector3(0f, 0.275f, 0f), Color.FromHex("#FF8FAB"));
        }
        foreach (float x in new[] { -2.3f, 2.3f })
        {
            var plant = world.CreateObject("Plant", new Vector3(x, 0f, -2.6f), root.Transform);
            SceneKit.StaticPart(plant, Primitive.Cylinder, new Vector3(0.6f, 0.5f, 0.6f),
                new Vector3(0f, 0.25f, 0f), Color.FromHex("#C98B5B"));
            SceneKit.StaticPart(plant, Primitive.Sphere, new Vector3(0.9f, 1.1f, 0.9f),
                new Vector3(0f, 1.0f, 0f), Color.FromHex("#5DBB63"));
            plant.AddComponent(new NavObstacle { Size = new Vector3(0.6f, 1f, 0.6f), Center = new Vector3(0f, 0.5f, 0f) });
        }
        return root;
    });
}
