using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Rooms;

/// <summary>
/// Three characters side by side under one joystick, one for each way of walking: the shop's player (a full step
/// relative to the camera, kept inside the floor), <see cref="PlayerMovement"/> (along the stick, in world
/// directions) and <see cref="PlayerMovementR"/> (relative to the camera, the step growing with the push). The
/// camera stands still over the floor, so each one's way shows.
/// </summary>
public static class MovementRoom
{
    public static readonly Vector2 FloorSize = new(32f, 20f);
    public static readonly Vector3 ShopPlayerStart = new(0f, 0f, 0f);
    public static readonly Vector3 AlongTheStickStart = new(7f, 0f, 0f);
    public static readonly Vector3 CameraRelativeStart = new(-7f, 0f, 0f);
    /// <summary>The shop's view angle, from high enough that the whole floor shows.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 20f, 13.5f);

    /// <summary>All three walk at the same speed, slower than in the shop, so that their ways can be followed by eye.</summary>
    public const float Speed = 6f;

    public static readonly Color ShopPlayerShirt = ShopPalette.PlayerShirt;
    public static readonly Color AlongTheStickShirt = Color.FromHex("#2EC4B6");
    public static readonly Color CameraRelativeShirt = Color.FromHex("#3A86FF");

    public static void Build(World world)
    {
        Singletons.ClearAll();
        using (world.BeginBuild())
        {
            var joystick = RoomKit.BuildHud(world, "Three ways to walk",
                "One stick moves all three: pink as in the shop, green along the stick, blue relative to the camera");
            RoomKit.BuildFloor(world, FloorSize);
            BuildCamera(world);

            var half = FloorSize / 2f - new Vector2(0.8f);
            var shopPlayer = PlayerBuilder.Build(world, ShopPlayerStart,
                new playerBorder { negativeX = -half.X, PositiveX = half.X, negativeZ = -half.Y, PositiveZ = half.Y });
            shopPlayer.Speed = Speed;
            Name(world, shopPlayer.Transform, "SHOP PLAYER");
            StartSpot(world, ShopPlayerStart, ShopPlayerShirt);

            var alongTheStick = Character(world, "AlongTheStick", AlongTheStickStart, AlongTheStickShirt, "ALONG THE STICK", half);
            alongTheStick.AddComponent(new PlayerMovement
            {
                _speed = Speed, joystick = joystick, _anim = alongTheStick.GetComponentInChildren<Animator>(),
            });

            var cameraRelative = Character(world, "CameraRelative", CameraRelativeStart, CameraRelativeShirt, "CAMERA-RELATIVE", half);
            cameraRelative.AddComponent(new PlayerMovementR
            {
                speed = Speed, _joystick = joystick, _anim = cameraRelative.GetComponentInChildren<Animator>(),
            });
            // The bare movements know no floor: a character that walks off it starts again on its spot.
            alongTheStick.AddComponent(new ReturnToStart { HalfSize = FloorSize / 2f });
            cameraRelative.AddComponent(new ReturnToStart { HalfSize = FloorSize / 2f });
        }
    }

    private static void BuildCamera(World world)
    {
        var camera = world.CreateObject("MainCamera", CameraPosition);
        camera.Transform.LocalEulerAngles = ShopLayout.CameraAngles;
        world.MainCamera = camera.AddComponent(new Camera { FieldOfView = ShopLayout.CameraFieldOfView });
    }

    private static SceneObject Character(World world, string name, Vector3 start, Color shirt, string label, Vector2 half)
    {
        var root = world.CreateObject(name, start);
        CharacterFigure.Build(world, root.Transform, shirt, ShopPalette.Skin, ShopPalette.PlayerTrousers, ShopPalette.Hair,
            PlayerBuilder.FigureHeight, "Figure");
        Name(world, root.Transform, label);
        StartSpot(world, start, shirt);
        return root;
    }

    private static void Name(World world, Transform character, string text) =>
        RoomKit.Label(world, character, PlayerBuilder.FigureHeight + 0.6f, text, 0.6f, Color.White);

    /// <summary>A ring on the floor in the character's colour where it started.</summary>
    private static void StartSpot(World world, Vector3 at, Color color) =>
        SceneKit.FloorPad(world, "StartSpot", at, new Vector2(2.2f, 2.2f), color.WithAlpha(0.35f), primitive: Primitive.Cylinder);
}
