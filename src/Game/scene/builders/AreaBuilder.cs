using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// A purchase spot on the floor: a marked square with the area's name and its price over it, and a paid bar along
/// its front edge that fills toward screen-right as the price is paid. The whole square is the trigger volume the
/// player pays from.
/// </summary>
public static class AreaBuilder
{
    public const float PadSize = 3.4f;
    public const float FrameWidth = 0.16f;

    /// <summary>Letter height of an area's name: big enough to read across the shop at 1280×720.</summary>
    public const float TitleSize = 0.62f;

    private static readonly Color Pad = Color.FromHex("#FFFFFF").WithAlpha(0.6f);
    private static readonly Color Frame = Color.FromHex("#FFB703");
    private static readonly Color BarTrack = Color.FromHex("#3A2E39").WithAlpha(0.35f);
    private static readonly Color BarFill = Color.FromHex("#3BB273");
    private static readonly Color PriceColour = Color.FromHex("#FFFFFF");
    private static readonly Color TitleColour = Color.FromHex("#FFD166");

    public static Unlockable Build(World world, string name, string id, Vector3 position, int price, string title,
        Transform? parent = null)
    {
        var root = world.CreateObject(name, parent);
        root.Transform.Position = position;
        SceneKit.TriggerVolume(root, new Vector3(PadSize, 1.5f, PadSize), "unlockable");

        SceneKit.FloorPad(world, "Pad", position, new Vector2(PadSize, PadSize), Pad, root.Transform, lift: 0.03f);
        float edge = PadSize / 2f - FrameWidth / 2f;
        FrameStrip(world, root, new Vector3(0f, 0f, edge), new Vector2(PadSize, FrameWidth));
        FrameStrip(world, root, new Vector3(0f, 0f, -edge), new Vector2(PadSize, FrameWidth));
        FrameStrip(world, root, new Vector3(edge, 0f, 0f), new Vector2(FrameWidth, PadSize));
        FrameStrip(world, root, new Vector3(-edge, 0f, 0f), new Vector2(FrameWidth, PadSize));

        var bar = PaidBar(world, root);
        // The labels stand at the back edge, so that they show above the head of a player paying on the square.
        var priceText = SceneKit.Label(world, "Price", root.Transform, new Vector3(0f, 1.2f, -1.5f), price + "$", 0.9f, PriceColour);
        priceText.Priority = LabelPriority.Price;
        SceneKit.Label(world, "Title", root.Transform, new Vector3(0f, 2.0f, -2.4f), title, TitleSize, TitleColour);

        return root.AddComponent(new Unlockable
        {
            id = id,
            StartPrice = price,
            priceTxt = priceText,
            linearSprite = bar,
        });
    }

    private static void FrameStrip(World world, SceneObject root, Vector3 localCentre, Vector2 size)
    {
        var strip = SceneKit.FloorPad(world, "Frame", Vector3.Zero, size, Frame, root.Transform, lift: 0.045f);
        strip.Transform.LocalPosition = localCentre;
    }

    /// <summary>
    /// The bar's object is turned so that its local y runs along world −x (screen-right); its y scale is the paid
    /// length, from 0 to <see cref="Unlockable.FullBarHeight"/>, which is also the track's length.
    /// </summary>
    private static SceneObject PaidBar(World world, SceneObject root)
    {
        float length = Unlockable.FullBarHeight;
        float z = PadSize / 2f - 0.55f;
        var track = SceneKit.FloorPad(world, "BarTrack", Vector3.Zero, new Vector2(length + 0.12f, 0.42f), BarTrack, root.Transform,
            lift: 0.05f);
        track.Transform.LocalPosition = new Vector3(0f, 0f, z);

        var bar = world.CreateObject("PaidBar", new Vector3(length / 2f, 0.065f, z), root.Transform);
        bar.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        bar.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        bar.AddComponent(new Shape
        {
            Primitive = Primitive.Box, Size = new Vector3(0.03f, 1f, 0.32f), Offset = new Vector3(0f, 0.5f, 0f), Color = BarFill,
        });
        return bar;
    }
}
