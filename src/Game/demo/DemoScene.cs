/*
 * Builds the demo room in one pass and leaves all later behaviour to the components it attaches.
 * Build creates the scenery first, then the walker, whose object the charge pad and the camera
 * need, and finally the HUD. The parts meet in three ways: direct references set here, the
 * "Player" tag the pad checks, and the walker's search for a joystick by type. No state is kept
 * between calls, so everything built lives in the world passed in.
 */
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Demo;

/// <summary>
/// A small room that shows what the engine and the desktop host can do before the shop exists: lit shapes on a floor,
/// a character that walks under the joystick, a pad that reacts while the character stands on it, a camera rig that
/// follows from above, a world label, and a HUD with a counter and two buttons.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// Floor-level centre of the pad. The pad's shape, its label and the lamp are all placed from
    /// it and move together, but it must stay within the walker's area (x from -12 to 12, z from -8
    /// to 8) to be reachable.
    /// </summary>
    public static readonly Vector3 PadPosition = new(4.5f, 0f, -1.5f);

    private static readonly Color Floor = Color.FromHex("#EFE8DC");
    private static readonly Color Skirting = Color.FromHex("#D9CDBB");
    private static readonly Color Shirt = Color.FromHex("#FF7F50");
    private static readonly Color Trousers = Color.FromHex("#3D5A80");
    private static readonly Color Skin = Color.FromHex("#F4C7A1");
    private static readonly Color Hair = Color.FromHex("#4A3228");

    /// <summary>Builds the room into the world; its creation steps run once everything is in place.</summary>
    public static void Build(World world)
    {
        // The scope must span all the steps, because components are added first and wired
        // afterwards. DemoClickCounter, for one, subscribes to its buttons in OnCreate; if that
        // ran as soon as it was added, both buttons would still be null and clicks would count
        // nothing.
        using (world.BeginBuild())
        {
            BuildRoom(world);
            // The walker comes before the pad and the camera: the charge timer becomes its child
            // and the camera rig follows it.
            var walker = BuildCharacter(world);
            BuildPad(world, walker);
            BuildCamera(world, walker.Transform);
            BuildHud(world);
        }
    }

    private static void BuildRoom(World world)
    {
        // Shapes are centred on their position, so a 0.2 thick floor at y -0.1 has its top at y 0.
        // Everything standing on it therefore sits at half its own height, such as the tower, 2.5
        // tall at 1.25.
        AddShape(world, "Floor", new Vector3(0f, -0.1f, 0f), Primitive.Box, new Vector3(26f, 0.2f, 18f), Floor);
        // The inner wall faces meet the floor's edges: 9.1 - 0.1 = 9, half of 18. The 26.4 length
        // adds a wall thickness at each end to close the corners. The walker is held in by its own
        // area limits, which are separate numbers to change along with the room.
        AddShape(world, "Wall North", new Vector3(0f, 0.25f, 9.1f), Primitive.Box, new Vector3(26.4f, 0.5f, 0.2f), Skirting);
        AddShape(world, "Wall South", new Vector3(0f, 0.25f, -9.1f), Primitive.Box, new Vector3(26.4f, 0.5f, 0.2f), Skirting);
        AddShape(world, "Wall East", new Vector3(13.1f, 0.25f, 0f), Primitive.Box, new Vector3(0.2f, 0.5f, 18f), Skirting);
        AddShape(world, "Wall West", new Vector3(-13.1f, 0.25f, 0f), Primitive.Box, new Vector3(0.2f, 0.5f, 18f), Skirting);

        var redBox = AddShape(world, "Red Box", new Vector3(-4.5f, 0.8f, 2.5f), Primitive.Box, new Vector3(1.6f), Color.FromHex("#EF476F"));
        redBox.Transform.LocalEulerAngles = new Vector3(0f, 25f, 0f);
        AddShape(world, "Blue Tower", new Vector3(-7.5f, 1.25f, -2f), Primitive.Box, new Vector3(1.3f, 2.5f, 1.3f), Color.FromHex("#3A86FF"));
        AddShape(world, "Yellow Ball", new Vector3(-1.5f, 0.8f, 5.5f), Primitive.Sphere, new Vector3(1.6f), Color.FromHex("#FFD166"));
        AddShape(world, "Purple Capsule", new Vector3(7.5f, 1.1f, -3.2f), Primitive.Capsule, new Vector3(1.1f, 2.2f, 1.1f), Color.FromHex("#9B5DE5"));
        AddShape(world, "Green Drum", new Vector3(-8.5f, 0.6f, 4.5f), Primitive.Cylinder, new Vector3(1.8f, 1.2f, 1.8f), Color.FromHex("#06D6A0"));
        var crateA = AddShape(world, "Crate", new Vector3(9f, 0.45f, 3.5f), Primitive.Box, new Vector3(0.9f), Color.FromHex("#F78C6B"));
        crateA.Transform.LocalEulerAngles = new Vector3(0f, -15f, 0f);
        // The lower crate's top is at 0.9, and half of this one's 0.7 brings its centre to 1.25.
        AddShape(world, "Crate Top", new Vector3(9.1f, 1.25f, 3.4f), Primitive.Box, new Vector3(0.7f), Color.FromHex("#FFBE0B"));

        // Raised 0.01 so that the text does not share a plane with the floor's top. It is turned
        // flat, and FaceCamera is off so that it stays so.
        var welcome = world.CreateObject("Floor Sign", new Vector3(0f, 0.01f, -3.4f));
        welcome.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        welcome.AddComponent(new WorldText
        {
            Text = "WELCOME",
            FontSize = 1.1f,
            Color = Color.FromHex("#CDBFA8"),
            FaceCamera = false,
            Outline = false,
        });
    }

    private static SceneObject BuildCharacter(World world)
    {
        var root = world.CreateObject("Player", Vector3.Zero);
        // Facing the camera at first, so that the face shows.
        root.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        // The pad counts only colliders whose object has this tag; without it, standing there
        // charges nothing.
        root.Tag = "Player";
        root.AddComponent<DemoWalker>();
        // Kinematic because DemoWalker sets the position itself each frame, while the body and
        // collider let the pad's trigger notice it.
        root.AddComponent(new RigidBody { IsKinematic = true });
        root.AddComponent(new SphereCollider { Radius = 0.5f, Center = new Vector3(0f, 0.5f, 0f) });
        // The colours go in as shirt, skin, trousers, hair, which is not the order of the fields.
        // The figure hangs under the root because DemoWalker looks for its Animator among the
        // children.
        CharacterFigure.Build(world, root.Transform, Shirt, Skin, Trousers, Hair, name: "Figure");
        return root;
    }

    private static void BuildPad(World world, SceneObject walker)
    {
        var pad = world.CreateObject("Charge Pad", PadPosition);
        // The 3 by 3 surface matches the trigger, which DemoChargePad sizes from its default
        // HalfSize of 1.5. Resizing one means setting the other too.
        var padShape = pad.AddComponent(new Shape { Primitive = Primitive.Box, Size = new Vector3(3f, 0.06f, 3f), Offset = new Vector3(0f, 0.03f, 0f) });
        var lamp = AddShape(world, "Lamp", PadPosition + new Vector3(0f, 1f, 3.2f), Primitive.Cylinder, new Vector3(1.2f, 2f, 1.2f), Color.FromHex("#2EC4B6"));

        var label = world.CreateObject("Pad Label", PadPosition + new Vector3(0f, 0.9f, 1.6f));
        var text = label.AddComponent(new WorldText { FontSize = 0.5f, Color = Color.White });

        var timer = world.CreateObject("Charge Timer", new Vector3(0f, 2.65f, 0f), walker.Transform);
        var image = timer.AddComponent(new WorldImage { Size = new Vector2(0.75f, 0.75f), Color = Color.FromHex("#FFFFFF"), FillAmount = 0f });
        // Hidden until the pad's first frame, which then sets it active or not according to
        // whether the walker is inside. That code runs on the pad, so it keeps running while the
        // timer is off.
        timer.SetActive(false);

        var charge = pad.AddComponent<DemoChargePad>();
        charge.Pad = padShape;
        charge.Timer = image;
        charge.Label = text;
        charge.Lamp = lamp.GetComponent<Shape>();
        // The first colour repeats the lamp's starting one, since the pad picks by charge count
        // modulo 5: the first charge shows the second colour, and the fifth returns to the start.
        charge.LampColors = [Color.FromHex("#2EC4B6"), Color.FromHex("#FF595E"), Color.FromHex("#FFCA3A"), Color.FromHex("#8AC926"), Color.FromHex("#1982C4")];
    }

    private static void BuildCamera(World world, Transform target)
    {
        // The rig is a separate object, not a child of the walker, so the walker's turning is not
        // passed on to the camera.
        var rig = world.CreateObject("Camera Rig", target.Position);
        rig.AddComponent(new Follow { objectToFollow = target.SceneObject, speed = 3f });
        var eye = world.CreateObject("Main Camera", new Vector3(0f, 12f, -8.5f), rig.Transform);
        // Aimed once, at 0.8 above the walker's feet; from then on the view keeps this angle
        // relative to the rig.
        eye.Transform.LookAt(target.Position + new Vector3(0f, 0.8f, 0f));
        eye.AddComponent(new Camera { FieldOfView = 45f });
    }

    private static void BuildHud(World world)
    {
        var canvasObject = world.CreateObject("HUD");
        canvasObject.AddComponent(new Canvas { ReferenceResolution = new Vector2(1920f, 1080f) });
        // DemoWalker finds this by type when it starts; without one it reads a push of zero and
        // stands still.
        canvasObject.AddComponent<Joystick>();

        var panel = UI(world, canvasObject.Transform, "Title Panel", new Vector2(0f, 0f), new Vector2(36f, 36f), new Vector2(760f, 160f));
        panel.AddComponent(new UIImage { Color = new Color(0.11f, 0.13f, 0.2f, 0.78f), ImageShape = ImageShape.RoundedRectangle, CornerRadius = 28f });
        var title = UI(world, panel.Transform, "Title", new Vector2(0f, 0f), new Vector2(36f, 18f), new Vector2(700f, 72f));
        title.AddComponent(new UIText { Text = GameInfo.Title, FontSize = 60f, Color = Color.White, Alignment = TextAlignment.Left });
        var hint = UI(world, panel.Transform, "Hint", new Vector2(0f, 0f), new Vector2(38f, 96f), new Vector2(700f, 44f));
        hint.AddComponent(new UIText { Text = "Walk: WASD, arrows or drag · F11 full screen · Esc quits", FontSize = 30f, Color = Color.FromHex("#C9D3E6"), Alignment = TextAlignment.Left });

        var counterPanel = UI(world, canvasObject.Transform, "Counter Panel", new Vector2(1f, 0f), new Vector2(-36f, 36f), new Vector2(360f, 96f));
        // The radius is half the panel's height of 96, which makes the ends fully round.
        counterPanel.AddComponent(new UIImage { Color = new Color(1f, 1f, 1f, 0.92f), ImageShape = ImageShape.RoundedRectangle, CornerRadius = 48f });
        // Left without text here: the counter writes "Clicks: 0" when it is created.
        var counterText = counterPanel.AddComponent(new UIText { FontSize = 48f, Color = Color.FromHex("#1D2433") });

        var click = Button(world, canvasObject.Transform, "Click Button", new Vector2(-40f, -40f), new Vector2(340f, 116f), Color.FromHex("#22B573"), "Click me");
        // The x offset is the click button's -40 less its width of 340 and a gap of 24, so
        // widening that button means moving this one.
        var reset = Button(world, canvasObject.Transform, "Reset Button", new Vector2(-404f, -40f), new Vector2(250f, 116f), Color.FromHex("#3A86FF"), "Reset");

        var counter = canvasObject.AddComponent<DemoClickCounter>();
        counter.ClickButton = click;
        counter.ResetButton = reset;
        counter.CountText = counterText;
    }

    private static UIButton Button(World world, Transform canvas, string name, Vector2 offset, Vector2 size, Color color, string label)
    {
        var obj = UI(world, canvas, name, new Vector2(1f, 1f), offset, size);
        obj.AddComponent(new UIImage { Color = color, ImageShape = ImageShape.RoundedRectangle, CornerRadius = 30f });
        var button = obj.AddComponent<UIButton>();
        var text = UI(world, obj.Transform, name + " Label", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        text.AddComponent(new UIText { Text = label, FontSize = 46f, Color = Color.White });
        return button;
    }

    /// <summary>
    /// The anchor is a fraction of the parent, from 0 to 1 on each axis. Offsets are signed to lead
    /// inward, hence negative along an axis anchored at 1.
    /// </summary>
    private static SceneObject UI(World world, Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var obj = world.CreateObject(name, parent);
        var rect = obj.AddComponent<UIRect>().AnchorAt(anchor);
        rect.AnchoredPosition = offset;
        rect.SizeDelta = size;
        return obj;
    }

    /// <summary>A shape of the room; everything in it stays where it is built.</summary>
    private static SceneObject AddShape(World world, string name, Vector3 position, Primitive primitive, Vector3 size, Color color,
        Transform? parent = null)
    {
        var obj = world.CreateObject(name, position, parent);
        obj.AddComponent(new Shape { Primitive = primitive, Size = size, Color = color, IsStatic = true });
        return obj;
    }
}
