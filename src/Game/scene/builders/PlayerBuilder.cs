using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// Builds the player character: a rigged figure, its carrying places (the stack in front of the chest, the basket
/// in the hand, the basket stack), the "MAX" label and the take timer over its head, the tutorial arrow and the dust
/// at its feet, with the rigid body and collider that report stations and walls.
/// </summary>
public static class PlayerBuilder
{
    public const float FigureHeight = 2.4f;

    /// <summary>Carried products are laid out in stack units; this scale turns them into world units.</summary>
    public const float StackScale = 0.32f;

    /// <summary>
    /// Where a carried stack starts, in front of the chest: high enough that the lowest product, a lipstick lying
    /// on its side, rides over the highest counter instead of sinking into it. The staff carry theirs at the same place.
    /// </summary>
    public static readonly Vector3 StackPlaceAt = new(0f, 1.7f, 0.75f);

    /// <summary>Baskets shown in the player's arms; more are carried all the same.</summary>
    public const int CarriedBasketFigures = 8;

    /// <summary>Carried baskets sit loosely, far enough apart to count them.</summary>
    public const float CarriedBasketStep = 0.22f;

    public static Player_new Build(World world, Vector3 position, playerBorder border)
    {
        var root = world.CreateObject("Player", position);
        root.Tag = "Player";
        root.AddComponent(new RigidBody());
        root.AddComponent(new SphereCollider { Radius = 0.7f, Center = new Vector3(0f, 0.7f, 0f) });

        CharacterFigure.Build(world, root.Transform, ShopPalette.PlayerShirt, ShopPalette.Skin, ShopPalette.PlayerTrousers,
            ShopPalette.Hair, FigureHeight, "Figure");

        var stack = world.CreateObject("StackPlace", StackPlaceAt, root.Transform);
        stack.Transform.LocalScale = new Vector3(StackScale);

        var basketInHand = BasketTemplates.Model(world, root.Transform, new Vector3(0.55f, 0.75f, 0.25f), "BasketinHand");
        basketInHand.SetActive(false);
        var basketStack = world.CreateObject("BasketStack", new Vector3(0f, 1.0f, 0.8f), root.Transform);
        var carriedBaskets = BasketTemplates.Tower(world, basketStack.Transform, Vector3.Zero, CarriedBasketFigures,
            CarriedBasketStep);
        basketStack.SetActive(false);

        var maxed = world.CreateObject("MaxLabel", new Vector3(0f, FigureHeight + 1.3f, 0f), root.Transform);
        maxed.AddComponent(new WorldText { Text = "MAX", FontSize = 0.7f, Color = ShopPalette.MaxLabel, Priority = LabelPriority.Count });
        maxed.SetActive(false);

        var timer = world.CreateObject("TakeTimer", new Vector3(0f, FigureHeight + 0.7f, 0f), root.Transform);
        timer.AddComponent(new WorldImage
        {
            Color = ShopPalette.TakeTimer, FillMethod = FillMethod.Radial, Size = new Vector2(0.9f, 0.9f), ImageShape = ImageShape.Circle,
        });
        timer.SetActive(false);

        var arrow = Arrow(world, root.Transform);
        arrow.SetActive(false);

        var dust = world.CreateObject("Dust", new Vector3(0f, 0.05f, -0.3f), root.Transform);
        dust.AddComponent(new ParticleEmitter
        {
            EmissionRate = 14f, StartSpeed = 0.6f, StartSize = 0.22f, Color = new Color(1f, 1f, 1f, 0.7f),
        });

        var finalPlace = world.CreateObject("FinalPlace", new Vector3(0f, 1.4f, 0f), root.Transform);

        var player = root.AddComponent(new Player_new
        {
            RelativeInput = true,
            border = border,
            stackPlace = stack.Transform,
            BasketinHand = basketInHand,
            BasketStack = basketStack,
            MaxedGameObject = maxed,
            FinalPlace = finalPlace.Transform,
        });
        player.tutorial.PlayerArrow = arrow;
        root.AddComponent<StackFullBinding>();
        root.AddComponent(new CarriedBasketsBinding { figures = carriedBaskets });
        // Money made shows over the head, above the MAX sign; money paid streams from the hands into the area.
        root.AddComponent(new MoneyPops { StartOffset = new Vector3(0f, FigureHeight + 2.1f, 0f) });
        root.AddComponent(new RefusalLines { StartOffset = new Vector3(0f, FigureHeight + 3.3f, 0f) });
        root.AddComponent<PadRefusals>();
        // Signs are not read across what the player carries; counts and pops may stand over it.
        root.AddComponent(new LabelKeepOut
        {
            Offset = new Vector3(0f, FigureHeight, 0.4f), Size = new Vector3(1.6f, 2f * FigureHeight, 1.8f), Below = LabelPriority.Count,
            Enabled = false,
        });
        root.AddComponent<CarriedLoadKeepOut>();
        root.AddComponent<BanknoteStream>();
        return player;
    }

    /// <summary>
    /// A flat arrow on the floor round the player's feet, its tail clear of the figure so that it reads from the
    /// camera's height; the player turns it toward the tutorial's target. It draws over everything, so that no counter
    /// between it and the camera hides it.
    /// </summary>
    private static SceneObject Arrow(World world, Transform parent)
    {
        var arrow = world.CreateObject("PlayerArrow", new Vector3(0f, 0.12f, 0f), parent);
        var shaft = world.CreateObject("Shaft", new Vector3(0f, 0f, 1.75f), arrow.Transform);
        shaft.AddComponent(new Shape
        {
            Primitive = Primitive.Box, Size = new Vector3(0.45f, 0.06f, 1.3f), Color = ShopPalette.Arrow, DrawsOnTop = true,
        });
        var head = world.CreateObject("Head", new Vector3(0f, 0f, 2.55f), arrow.Transform);
        head.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
        head.AddComponent(new Shape
        {
            Primitive = Primitive.Box, Size = new Vector3(0.8f, 0.06f, 0.8f), Color = ShopPalette.Arrow, DrawsOnTop = true,
        });
        return arrow;
    }
}
