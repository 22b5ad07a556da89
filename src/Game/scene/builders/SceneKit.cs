using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// Small builders the scene uses over and over: furniture parts, solid blocks, flat pads, trigger volumes, labels.
/// </summary>
public static class SceneKit
{
    /// <summary>A furniture part on <paramref name="obj"/> that never moves (merged with the floor and walls).</summary>
    public static Shape StaticPart(SceneObject obj, Primitive primitive, Vector3 size, Vector3 offset, Color color) =>
        obj.AddComponent(new Shape
        {
            IsStatic = true, Primitive = primitive, Size = size, Offset = offset, Color = color,
        });

    /// <summary>The kick plinth round the foot of a counter or table of that size: a little wider, 0.16 high.</summary>
    public static Shape Plinth(SceneObject obj, Vector3 size, Color color) =>
        StaticPart(obj, Primitive.Box, new Vector3(size.X + 0.12f, 0.16f, size.Z + 0.12f), new Vector3(0f, 0.08f, 0f),
            color);

    private static readonly Color QueueMarkColor = Color.FromHex("#C9B8AE");

    /// <summary>A round mark on the floor where one person of a queue stands, drawn on <paramref name="place"/>.</summary>
    public static Shape QueueMark(SceneObject place, bool isStatic = true) =>
        place.AddComponent(new Shape
        {
            IsStatic = isStatic,
            Primitive = Primitive.Cylinder, Size = new Vector3(1.1f, 0.02f, 1.1f), Offset = new Vector3(0f, 0.02f, 0f), Color = QueueMarkColor,
        });

    /// <summary>
    /// A solid box standing on the floor at <paramref name="position"/> (its base centre): drawn, collided with and
    /// walked around by agents.
    /// </summary>
    public static SceneObject SolidBlock(World world, string name, Vector3 position, Vector3 size, Color color,
        Transform? parent = null, string? tag = null)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.Position = position;
        if (tag != null) obj.Tag = tag;
        var centre = new Vector3(0f, size.Y / 2f, 0f);
        StaticPart(obj, Primitive.Box, size, centre, color);
        obj.AddComponent(new BoxCollider { Size = size, Center = centre, Layer = ShopLayers.Scenery });
        obj.AddComponent(new NavObstacle { Size = size, Center = centre });
        return obj;
    }

    /// <summary>A flat marking on the floor, drawn just above it so that it never flickers with the floor.</summary>
    public static SceneObject FloorPad(World world, string name, Vector3 centre, Vector2 size, Color color,
        Transform? parent = null, Primitive primitive = Primitive.Box, float lift = 0.02f)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.Position = centre;
        StaticPart(obj, primitive, new Vector3(size.X, 0.02f, size.Y), new Vector3(0f, lift, 0f), color);
        return obj;
    }

    /// <summary>A trigger volume with a tag, standing on the floor at its object's position.</summary>
    public static BoxCollider TriggerVolume(SceneObject obj, Vector3 size, string tag)
    {
        obj.Tag = tag;
        return obj.AddComponent(new BoxCollider
        {
            Size = size, Center = new Vector3(0f, size.Y / 2f, 0f), IsTrigger = true, Layer = ShopLayers.ForVolume(tag),
        });
    }

    public static WorldText Label(World world, string name, Transform parent, Vector3 localPosition, string text, float size,
        Color color)
    {
        var obj = world.CreateObject(name, localPosition, parent);
        return obj.AddComponent(new WorldText { Text = text, FontSize = size, Color = color });
    }
}
