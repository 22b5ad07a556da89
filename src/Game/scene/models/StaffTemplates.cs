using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The hired staff: restockers in teal, basket carriers in orange, both in the shop's uniform of a navy cap and a
/// white apron, so they read apart from the customers at a glance. Each walks the navigation grid, meets the
/// stations through a trigger collider (it never pushes anybody), and carries products on a stack in front of its
/// chest or a pile of baskets above its head.
/// </summary>
public static class StaffTemplates
{
    public const float WalkSpeed = 5f;
    public const float TurnSpeed = 720f;
    public const float Acceleration = 14f;
    public const float StoppingDistance = 0.15f;
    public const float BodyRadius = 0.45f;

    public const int CanCarryMax = 4;
    public const float TakeInterval = 1f;

    /// <summary>
    /// Baskets go quicker than products: a carrier at the stand hands its whole load back before its next decision
    /// can send it off again with baskets the stand is waiting for.
    /// </summary>
    public const float BasketInterval = 0.4f;
    public const float GiveInterval = 0.3f;
    public const float FlightTime = 0.4f;
    public const float JumpTime = 0.1f;

    public static readonly Color Cap = Color.FromHex("#2B2D42");
    public static readonly Color Apron = Color.FromHex("#FFFFFF");

    public static readonly Prefab Restocker = new("HelperAI", world =>
        Build(world, "HelperAI", ShopPalette.StaffShirt, takesBaskets: false));

    public static readonly Prefab BasketCarrier = new("HelperAI_Bucket", world =>
        Build(world, "HelperAI_Bucket", ShopPalette.BasketStaffShirt, takesBaskets: true));

    private static SceneObject Build(World world, string name, Color shirt, bool takesBaskets)
    {
        var root = world.CreateObject(name);
        root.Tag = "Staff";
        root.AddComponent(new NavAgent
        {
            Speed = WalkSpeed, AngularSpeed = TurnSpeed, Acceleration = Acceleration, StoppingDistance = StoppingDistance,
        });
        root.AddComponent(new SphereCollider
        {
            Radius = BodyRadius, Center = new Vector3(0f, 0.9f, 0f), IsTrigger = true, Layer = ShopLayers.Staff,
        });

        var figure = CharacterFigure.Build(world, root.Transform, shirt, ShopPalette.SkinDark, ShopPalette.PlayerTrousers,
            ShopPalette.Hair, PlayerBuilder.FigureHeight, "Figure");
        Uniform(world, figure.Transform);

        var stack = world.CreateObject("StackPlace", PlayerBuilder.StackPlaceAt, root.Transform);
        stack.Transform.LocalScale = new Vector3(PlayerBuilder.StackScale);
        var basketInHand = BasketTemplates.Model(world, root.Transform, new Vector3(0.55f, 0.75f, 0.25f), "BasketinHand");
        basketInHand.SetActive(false);
        var basketStack = world.CreateObject("BasketStack", new Vector3(0f, 1.0f, 0.8f), root.Transform);
        var carriedBaskets = BasketTemplates.Tower(world, basketStack.Transform, Vector3.Zero, CanCarryMax);
        basketStack.SetActive(false);
        var finalPlace = world.CreateObject("FinalPlace", new Vector3(0f, 1.4f, 0f), root.Transform);

        root.AddComponent(new NPCAI_Helper
        {
            willTakeBuckets = takesBaskets,
            CanCarryMax = CanCarryMax,
            DelayinTakingitem = takesBaskets ? BasketInterval : TakeInterval,
            DelayinThrowingItem = GiveInterval,
            transistionTime = FlightTime,
            transisitionTime_Taking = JumpTime,
            StackPlace = stack.Transform,
            BasketinHand = basketInHand,
            BasketStack = basketStack,
            FinalPlace = finalPlace.Transform,
        });
        root.AddComponent(new CarriedBasketsBinding { figures = carriedBaskets });
        return root;
    }

    /// <summary>A navy cap on the head and a white apron over the shirt, both moving with the figure.</summary>
    private static void Uniform(World world, Transform figure)
    {
        var body = figure.Find("Body");
        var head = body?.Find("Head");
        float s = PlayerBuilder.FigureHeight / CharacterFigure.NominalHeight;
        if (head != null)
        {
            var cap = world.CreateObject("Cap", new Vector3(0f, 0.42f, 0f) * s, head);
            cap.AddComponent(new Shape { Primitive = Primitive.Sphere, Size = new Vector3(0.54f, 0.22f, 0.54f) * s, Color = Cap });
            cap.AddComponent(new Shape
            {
                Primitive = Primitive.Box, Size = new Vector3(0.36f, 0.04f, 0.22f) * s, Offset = new Vector3(0f, -0.05f, 0.3f) * s, Color = Cap,
            });
        }
        if (body != null)
        {
            var apron = world.CreateObject("Apron", new Vector3(0f, 0.3f, 0.2f) * s, body);
            apron.AddComponent(new Shape { Primitive = Primitive.Box, Size = new Vector3(0.46f, 0.62f, 0.06f) * s, Color = Apron });
        }
    }
}
