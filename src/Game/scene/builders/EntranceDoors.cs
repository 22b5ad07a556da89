using System.Numerics;
using ShopGame.Engine;
using static ShopGame.ShopLayout;

namespace ShopGame;

/// <summary>
/// The entrance: two glass leaves hinged at the sides of the gap that swing out onto the path while anybody passes
/// (swinging in, they would sweep over the upgrade spot).
/// One leaf answers its own sensor (<see cref="DoorSensor"/>), the other a <see cref="DoorRotate"/>. The doors are
/// only seen: they block nobody, so agents walk through whether they are open or not.
/// </summary>
public static class EntranceDoors
{
    public const float LeafHeight = WallHeight * 0.5f;
    public const float LeafThickness = 0.12f;

    /// <summary>The sensed passage: the gap's width, from well inside the shop to well outside.</summary>
    public static readonly Vector3 SensorSize = new(2f * EntranceHalfWidth, 2f, 6f);

    private static readonly Color Glass = Color.FromHex("#BFE3F2").WithAlpha(0.55f);
    private static readonly Color DoorFrame = Color.FromHex("#E98AA2");

    public static (DoorSensor Sensor, DoorRotate Rotating) Build(World world, Transform parent)
    {
        float z = FloorMaxZ + WallThickness / 2f;
        var west = Door(world, parent, "EntranceDoorWest", new Vector3(-EntranceHalfWidth, 0f, z), +1f);
        var east = Door(world, parent, "EntranceDoorEast", new Vector3(EntranceHalfWidth, 0f, z), -1f);

        var westSensor = Sensor(world, west.Door, new Vector3(EntranceHalfWidth, 0f, -z));
        var sensor = westSensor.AddComponent(new DoorSensor());

        var eastSensor = Sensor(world, east.Door, new Vector3(-EntranceHalfWidth, 0f, -z));
        var rotating = eastSensor.AddComponent(new DoorRotate { Door = east.Leaf, anim = east.Door.GetComponent<Animator>() });
        return (sensor, rotating);
    }

    /// <summary>A door hinged at <paramref name="hinge"/> whose leaf reaches toward the gap's middle (<paramref name="side"/> × x).</summary>
    private static (SceneObject Door, SceneObject Leaf) Door(World world, Transform parent, string name, Vector3 hinge, float side)
    {
        var door = world.CreateObject(name, hinge, parent);
        door.AddComponent<Animator>();
        var leaf = world.CreateObject("Leaf", door.Transform);
        float width = EntranceHalfWidth;
        leaf.AddComponent(new Shape
        {
            Primitive = Primitive.Box, Size = new Vector3(width - 0.1f, LeafHeight - 0.1f, LeafThickness),
            Offset = new Vector3(side * width / 2f, LeafHeight / 2f, 0f), Color = Glass,
        });
        leaf.AddComponent(new Shape
        {
            Primitive = Primitive.Box, Size = new Vector3(width, 0.1f, LeafThickness + 0.04f),
            Offset = new Vector3(side * width / 2f, LeafHeight - 0.05f, 0f), Color = DoorFrame,
        });
        leaf.AddComponent(new Shape
        {
            Primitive = Primitive.Box, Size = new Vector3(0.1f, LeafHeight, LeafThickness + 0.04f),
            Offset = new Vector3(side * (width - 0.05f), LeafHeight / 2f, 0f), Color = DoorFrame,
        });
        // −90° about y takes the west leaf's +x to +z, and +90° the east leaf's −x: both swing outward.
        door.AddComponent(new DoorRig { Leaf = leaf.Transform, OpenAngle = -side * 90f, Duration = 0.35f });
        return (door, leaf);
    }

    private static SceneObject Sensor(World world, SceneObject door, Vector3 localCentre)
    {
        var sensor = world.CreateObject("Sensor", localCentre, door.Transform);
        sensor.AddComponent(new BoxCollider
        {
            Size = SensorSize, Center = new Vector3(0f, SensorSize.Y / 2f, 0f), IsTrigger = true,
        });
        return sensor;
    }
}
