using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The customers' looks, each a template with a rigged figure and the places a customer needs: the hands where
/// products sit (two levels under the basket point, where a handed-over basket lands), its own basket and shopping
/// bag (hidden), and the pose a received box takes. The spawner never picks the last template for a shelf, so the
/// shelves bring the first three looks.
/// </summary>
public static class CustomerTemplates
{
    public const float FigureHeight = 2.25f;

    /// <summary>How far a standing customer's body rises with each breath, and how far it sways (degrees).</summary>
    public const float IdleBreath = 0.03f;
    public const float IdleSway = 3f;
    public const float WalkSpeed = 4.5f;
    public const float TurnSpeed = 720f;
    public const float Acceleration = 14f;
    public const float StoppingDistance = 0.15f;

    /// <summary>Products in the hands are laid out in stack units; this turns them into world units.</summary>
    public const float StackScale = 0.32f;

    public static readonly Vector3 BasketPoint = new(0.45f, 0.75f, 0.25f);
    public static readonly Vector3 HandsCentre = new(0f, 1.4f, 0.55f);
    public static readonly Vector3 BoxPose = new(0f, 1.3f, 0.55f);
    public const float BoxScale = 0.72f;

    private static readonly Color Bag = Color.FromHex("#F4E1C1");
    private static readonly Color BagHandle = Color.FromHex("#C08552");

    /// <summary>One look: clothes, skin and hair, and what this customer pays at the checkout.</summary>
    public sealed record Look(string Name, Color Shirt, Color Skin, Color Trousers, Color? Hair, int Pays);

    public static readonly IReadOnlyList<Look> Looks = new[]
    {
        new Look("CustomerSunny", Color.FromHex("#FFC53D"), Color.FromHex("#F6C9A8"), Color.FromHex("#3A86FF"), Color.FromHex("#6B3E26"), 12),
        new Look("CustomerSky", Color.FromHex("#2EC4F1"), Color.FromHex("#C68C62"), Color.FromHex("#FF5D8F"), Color.FromHex("#1E1E24"), 15),
        new Look("CustomerLeaf", Color.FromHex("#7ED957"), Color.FromHex("#8D5B3E"), Color.FromHex("#5E4AE3"), Color.FromHex("#F2C14E"), 18),
        new Look("CustomerPlum", Color.FromHex("#B15EFF"), Color.FromHex("#F1D3B8"), Color.FromHex("#FF9F1C"), null, 22),
    };

    public static readonly IReadOnlyList<Prefab> Templates = Looks.Select(look => new Prefab(look.Name, w => Build(w, look))).ToArray();

    /// <summary>Products in a customer's hands at once: the one it is served and those it takes, still in flight.</summary>
    private const int HeldAtOnce = 8;

    private static SceneObject Build(World world, Look look)
    {
        var root = world.CreateObject(look.Name);
        root.Tag = "Customer";
        root.AddComponent(new NavAgent
        {
            Speed = WalkSpeed, AngularSpeed = TurnSpeed, Acceleration = Acceleration, StoppingDistance = StoppingDistance,
        });
        root.AddComponent(new SphereCollider
        {
            Radius = 0.45f, Center = new Vector3(0f, 0.9f, 0f), IsTrigger = true, Layer = ShopLayers.Customers,
        });
        var figure = CharacterFigure.Build(world, root.Transform, look.Shirt, look.Skin, look.Trousers, look.Hair, FigureHeight, "Figure");
        // Waiting in a line, a customer breathes and shifts its weight instead of standing frozen.
        var rig = figure.GetComponent<CharacterRig>()!;
        rig.BreathHeight = IdleBreath;
        rig.IdleSway = IdleSway;

        var basketPoint = world.CreateObject("BasketPoint", BasketPoint, root.Transform);
        var hands = world.CreateObject("Hands", HandsCentre - BasketPoint, basketPoint.Transform);
        // Lipsticks go one stack unit to −x of the stack and powders onto it; half a unit across keeps both near the middle.
        var stack = world.CreateObject("Stack", new Vector3(StackScale / 2f, 0f, 0f), hands.Transform);
        stack.Transform.LocalScale = new Vector3(StackScale);
        // What it is served and the products it takes on its own land here while it shops.
        stack.Transform.ReserveChildren(HeldAtOnce);

        var basket = BasketTemplates.Model(world, root.Transform, BasketPoint, "MyBasket");
        basket.SetActive(false);
        var bag = ShoppingBag(world, root.Transform);
        bag.SetActive(false);

        var boxPose = world.CreateObject("BoxPose", BoxPose, root.Transform);
        boxPose.Transform.LocalScale = new Vector3(BoxScale);

        root.AddComponent(new NPCAI
        {
            stack = stack.Transform,
            myBasket = basket,
            shoppingbag = bag,
            boxFinalTransform = boxPose.Transform,
            moneywillgive = look.Pays,
        });
        return root;
    }

    private static SceneObject ShoppingBag(World world, Transform parent)
    {
        var bag = world.CreateObject("ShoppingBag", new Vector3(-0.45f, 0.45f, 0.1f), parent);
        bag.AddComponent(new Shape { Primitive = Primitive.Box, Size = new Vector3(0.42f, 0.5f, 0.24f), Offset = Vector3.Zero, Color = Bag });
        bag.AddComponent(new Shape
        {
            Primitive = Primitive.Box, Size = new Vector3(0.3f, 0.2f, 0.04f), Offset = new Vector3(0f, 0.33f, 0f), Color = BagHandle,
        });
        return bag;
    }
}
