using System.Numerics;
using ShopGame.Engine;
using static ShopGame.ShopLayout;

namespace ShopGame;

/// <summary>
/// The baskets' places: the basket stand by the entrance (a low rack with a row of baskets, its "n/5" sign, the
/// line that starts beside it and runs back into the shop, and the pad where the player hands baskets back), and the
/// used-basket pile beside the checkout's till, where paying customers drop their baskets and the player picks them
/// up. The desk learns of its pile here.
/// </summary>
public static class BasketBuilder
{
    public sealed record Parts(basketTrigger Stand, BucketStackUsed UsedStack);

    public const int StandCapacity = 5;

    /// <summary>Figures on the used pile; the scene's capacity, which only a larger pile raises.</summary>
    public const int UsedFigures = 8;

    /// <summary>Used baskets lie loosely on one another, each one seen.</summary>
    public const float UsedStep = 0.2f;

    public static readonly Vector3 RackSize = new(3.8f, 0.5f, 1.0f);

    /// <summary>Baskets stand side by side on the rack, this far apart.</summary>
    public const float RackSpacing = 0.72f;

    /// <summary>The pad in front of the stand, on the shop's side, where the player gives baskets back.</summary>
    public static readonly Vector3 ReturnPad = BasketStand + new Vector3(0.6f, 0f, -2.1f);
    public static readonly Vector3 ReturnPadSize = new(2.6f, 1.5f, 2.0f);

    public static readonly Vector3 UsedPadSize = new(2.2f, 1.5f, 2.2f);

    private static readonly Color Rack = Color.FromHex("#FFFFFF");
    private static readonly Color Pad = Color.FromHex("#4D9DE0");
    private static readonly Color PadInner = Color.FromHex("#BFDDF5");

    public static Parts Build(World world, MainDesk desk)
    {
        var root = world.CreateObject("Baskets");
        var stand = BuildStand(world, root.Transform);
        var used = BuildUsedStack(world, root.Transform);
        desk.usedBuckets = used;
        return new Parts(stand, used);
    }

    private static basketTrigger BuildStand(World world, Transform parent)
    {
        var root = world.CreateObject("BasketStand", parent);
        root.Transform.Position = BasketStand;
        var rack = SceneKit.SolidBlock(world, "Rack", BasketStand, RackSize, Rack, root.Transform);
        rack.AddComponent(new Shape
        {
            Primitive = Primitive.Box, Size = new Vector3(RackSize.X + 0.1f, 0.1f, RackSize.Z + 0.1f), Offset = new Vector3(0f, 0.05f, 0f),
            Color = Pad,
        });
        var figures = new SceneObject[StandCapacity];
        for (int i = 0; i < figures.Length; i++)
        {
            float x = (i - (StandCapacity - 1) / 2f) * RackSpacing;
            figures[i] = BasketTemplates.Model(world, root.Transform, new Vector3(x, RackSize.Y, 0f));
        }
        var landing = world.CreateObject("SpawnPoint", new Vector3(0f, RackSize.Y + 0.3f, 0f), root.Transform);
        var sign = SceneKit.Label(world, "Count", root.Transform, new Vector3(0f, RackSize.Y + 1.3f, 0f), "", 0.6f, Color.White);
        sign.Priority = LabelPriority.Count;
        // Beside the count rather than over it: stacked labels run together near the bottom of the screen, where the
        // camera looks steeply down on them.
        SceneKit.Label(world, "Sign", root.Transform, new Vector3(-(RackSize.X / 2f + 0.9f), RackSize.Y + 1.3f, 0f), "BASKETS", 0.5f,
            Color.White);

        var lineStart = world.CreateObject("LineStart", BasketLineStart - BasketStand, root.Transform);
        SceneKit.QueueMark(lineStart, isStatic: false);

        var pad = world.CreateObject("ReturnPad", ReturnPad - BasketStand, root.Transform);
        SceneKit.TriggerVolume(pad, ReturnPadSize, "Basket");
        Pads(world, pad.Transform, ReturnPad, ReturnPadSize);

        return root.AddComponent(new basketTrigger
        {
            maxBasket = StandCapacity,
            startBasketwith = StandCapacity,
            Baskets = figures,
            SpawnPoint = landing.Transform,
            startQueueFrom = lineStart.Transform,
            currentBasketText = sign,
        });
    }

    private static BucketStackUsed BuildUsedStack(World world, Transform parent)
    {
        var root = world.CreateObject("UsedBaskets", parent);
        root.Transform.Position = UsedBasketStack;
        SceneKit.TriggerVolume(root, UsedPadSize, "usedBucket");
        Pads(world, root.Transform, UsedBasketStack, UsedPadSize);
        var figures = BasketTemplates.Tower(world, root.Transform, new Vector3(0f, 0.03f, 0f), UsedFigures, UsedStep);
        foreach (var figure in figures) figure.SetActive(false);
        var landing = world.CreateObject("TakeBucketFrom", new Vector3(0f, 0.3f, 0f), root.Transform);
        SceneKit.Label(world, "Sign", root.Transform, new Vector3(0f, 2.2f, 0f), "USED BASKETS", 0.36f, Color.White);
        return root.AddComponent(new BucketStackUsed
        {
            capacity = UsedFigures,
            buckets = figures,
            TakeBucketFrom = landing.Transform,
        });
    }

    /// <summary>A blue pad with a paler middle, marking where the player steps to hand baskets over.</summary>
    private static void Pads(World world, Transform parent, Vector3 centre, Vector3 size)
    {
        SceneKit.FloorPad(world, "Pad", centre, new Vector2(size.X - 0.2f, size.Z - 0.2f), Pad, parent);
        SceneKit.FloorPad(world, "PadInner", centre, new Vector2(size.X - 0.6f, size.Z - 0.6f), PadInner, parent, lift: 0.03f);
    }
}
