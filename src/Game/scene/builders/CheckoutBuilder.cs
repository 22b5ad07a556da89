using System.Numerics;
using ShopGame.Engine;
using static ShopGame.ShopLayout;

namespace ShopGame;

/// <summary>
/// The checkout: a counter along z by the entrance, its till behind it on the +x side (tag "maincounter") where
/// the player or the hired cashier stands, and the customers' side facing −x, where the line starts at the
/// counter's far end and runs back into the shop. On the counter stand the cash stack by the entrance end and
/// the spot where each delivery box appears by the line's end.
/// </summary>
public static class CheckoutBuilder
{
    public static readonly Vector3 CounterSize = new(1.6f, 1.1f, 6f);

    /// <summary>The till, behind the counter.</summary>
    public static readonly Vector3 TillCentre = CheckoutDesk + new Vector3(2.4f, 0f, 0f);
    public static readonly Vector3 TillSize = new(2.6f, 2f, 4.6f);

    public static readonly Vector3 CashPileCentre = CheckoutDesk + new Vector3(0f, 0f, 2f);
    public static readonly Vector3 BoxRest = CheckoutDesk + new Vector3(0f, 0f, -2.2f);
    public static readonly Vector3 LookPoint = CheckoutDesk + new Vector3(-CounterSize.X / 2f, 0f, -3f);

    /// <summary>The cash stack's layers of <see cref="CashTemplates.StackColumns"/>.</summary>
    public const int CashLayers = 6;

    /// <summary>How near the cash stack the player must come to collect it: anywhere round the counter's end.</summary>
    public const float CashReach = 5f;

    private static readonly Color CounterBody = Color.FromHex("#FFFFFF");
    private static readonly Color CounterTop = Color.FromHex("#FF8FAB");
    private static readonly Color Register = Color.FromHex("#5C6B7A");
    private static readonly Color RegisterScreen = Color.FromHex("#9FF2D0");
    private static readonly Color TillPad = Color.FromHex("#FFD166");
    private static readonly Color TillPadInner = Color.FromHex("#FFE8A8");
    private static readonly Color CashierShirt = Color.FromHex("#2A9D8F");

    public static MainDesk Build(World world, bool useInteraction = false)
    {
        var root = world.CreateObject("CheckoutDesk", CheckoutDesk);
        var counter = SceneKit.SolidBlock(world, "Counter", CheckoutDesk, CounterSize, CounterBody, root.Transform);
        SceneKit.StaticPart(counter, Primitive.Box, new Vector3(CounterSize.X + 0.1f, 0.08f, CounterSize.Z + 0.1f),
            new Vector3(0f, CounterSize.Y + 0.04f, 0f), CounterTop);
        SceneKit.Plinth(counter, CounterSize, CounterTop);
        float top = CounterSize.Y + 0.08f;
        var register = world.CreateObject("Register", new Vector3(0.25f, top, 0f), root.Transform);
        SceneKit.StaticPart(register, Primitive.Box, new Vector3(0.7f, 0.35f, 0.8f),
            new Vector3(0f, 0.175f, 0f), Register);
        SceneKit.StaticPart(register, Primitive.Box, new Vector3(0.08f, 0.3f, 0.6f),
            new Vector3(-0.3f, 0.5f, 0f), RegisterScreen);

        var till = world.CreateObject("Till", TillCentre - CheckoutDesk, root.Transform);
        SceneKit.TriggerVolume(till, TillSize, "maincounter");
        SceneKit.FloorPad(world, "TillPad", TillCentre, new Vector2(TillSize.X - 0.3f, TillSize.Z - 0.3f), TillPad, till.Transform);
        SceneKit.FloorPad(world, "TillPadInner", TillCentre, new Vector2(TillSize.X - 0.7f, TillSize.Z - 0.7f), TillPadInner,
            till.Transform, lift: 0.03f);

        var cashier = world.CreateObject("Cashier", TillCentre - CheckoutDesk, root.Transform);
        cashier.Transform.LocalEulerAngles = new Vector3(0f, -90f, 0f);
        CharacterFigure.Build(world, cashier.Transform, CashierShirt, ShopPalette.Skin, ShopPalette.PlayerTrousers, ShopPalette.Hair,
            PlayerBuilder.FigureHeight, "Figure");
        cashier.SetActive(false);

        var lineStart = world.CreateObject("LineStart", CheckoutLineStart - CheckoutDesk, root.Transform);
        SceneKit.QueueMark(lineStart);
        var look = world.CreateObject("LookPos", LookPoint - CheckoutDesk, root.Transform);

        var pile = world.CreateObject("CashPile", CashPileCentre - CheckoutDesk + new Vector3(0f, top, 0f), root.Transform);
        var notes = CashTemplates.Stack(world, pile.Transform, CashLayers);
        var sensor = world.CreateObject("CashSensor", CashPileCentre - CheckoutDesk, root.Transform);
        var throwPos = world.CreateObject("CashThrowPos", CashPileCentre - CheckoutDesk + new Vector3(0f, top + 0.4f, 0f), root.Transform);
        var boxRest = world.CreateObject("BoxRest", BoxRest - CheckoutDesk + new Vector3(0f, top, 0f), root.Transform);

        return root.AddComponent(new MainDesk
        {
            startQueueFrom = lineStart.Transform,
            cash = notes,
            cashSensor = sensor.Transform,
            cashDistanceToCollect = CashReach,
            CashierModel = cashier,
            useInteraction = useInteraction,
            LookPos = look,
            deliveryBoxPrefab = DeliveryBoxTemplate.Box,
            deliveryBoxRest = boxRest.Transform,
            moneeythrowPos = throwPos.Transform,
        });
    }
}
