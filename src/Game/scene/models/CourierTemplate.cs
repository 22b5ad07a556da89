using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The courier who fetches parcels from the online-order desk: a figure in a brown delivery uniform with a yellow
/// cap and a yellow badge, so that it reads apart from the customers' bright clothes and the staff's shirts, and
/// the point in front of its chest where it carries the parcel.
/// </summary>
public static class CourierTemplate
{
    public const float FigureHeight = 2.25f;
    public const float WalkSpeed = 5f;
    public const float TurnSpeed = 720f;
    public const float Acceleration = 14f;
    public const float StoppingDistance = 0.15f;

    /// <summary>
    /// Cash units thrown per payment. A courier pays twice per parcel, so a parcel of four lipsticks brings 20: about
    /// what a customer pays at the checkout, without the wait for customers.
    /// </summary>
    public const int Pays = 10;

    public static readonly Vector3 CarryPoint = new(0f, 1.45f, 0.62f);

    public static readonly Prefab Courier = new("Courier", Build);

    private static SceneObject Build(World world)
    {
        var root = world.CreateObject("Courier");
        root.Tag = "Courier";
        root.AddComponent(new NavAgent
        {
            Speed = WalkSpeed, AngularSpeed = TurnSpeed, Acceleration = Acceleration, StoppingDistance = StoppingDistance,
        });
        // Felt by the entrance doors, which open for whoever walks through.
        root.AddComponent(new SphereCollider { Radius = 0.45f, Center = new Vector3(0f, 0.9f, 0f), IsTrigger = true });
        var figure = CharacterFigure.Build(world, root.Transform, ShopPalette.CourierUniform, ShopPalette.Skin, ShopPalette.CourierTrousers,
            ShopPalette.Hair, FigureHeight, "Figure");
        Uniform(world, figure.Transform);
        var carry = world.CreateObject("BasketPlace", CarryPoint, root.Transform);
        root.AddComponent(new NPCAI_ONLINE { BasketPlace = carry.Transform, moneywillgive = Pays });
        return root;
    }

    /// <summary>The cap with its brim on the head and the badge on the chest.</summary>
    private static void Uniform(World world, Transform figure)
    {
        float s = FigureHeight / CharacterFigure.NominalHeight;
        var body = figure.Find("Body");
        var head = body?.Find("Head");
        if (head != null)
        {
            var cap = world.CreateObject("Cap", new Vector3(0f, 0.44f, -0.02f) * s, head);
            cap.AddComponent(new Shape
            {
                Primitive = Primitive.Sphere, Size = new Vector3(0.5f, 0.18f, 0.5f) * s, Offset = Vector3.Zero, Color = ShopPalette.CourierCap,
            });
            cap.AddComponent(new Shape
            {
                Primitive = Primitive.Box, Size = new Vector3(0.32f, 0.035f, 0.2f) * s, Offset = new Vector3(0f, -0.05f, 0.28f) * s,
                Color = ShopPalette.CourierCap,
            });
        }
        if (body != null)
        {
            var badge = world.CreateObject("Badge", new Vector3(0.12f, 0.52f, 0.21f) * s, body);
            badge.AddComponent(new Shape
            {
                Primitive = Primitive.Box, Size = new Vector3(0.15f, 0.1f, 0.03f) * s, Offset = Vector3.Zero, Color = ShopPalette.CourierCap,
            });
        }
    }
}
