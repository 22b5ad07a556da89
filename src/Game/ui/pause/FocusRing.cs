using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>The frame round the line that the keyboard or gamepad is on: four thin bars just inside its edges.</summary>
public static class FocusRing
{
    public const float Thickness = 6f;

    public static readonly Color Color = Color.FromHex("#6A4CFF");

    public static SceneObject Around(UIRect target, Vector2 size)
    {
        var ring = UIBuilder.FullGroup(target, "FocusRing");
        Bar(ring, UIAnchor.Top, new(size.X, Thickness));
        Bar(ring, UIAnchor.Bottom, new(size.X, Thickness));
        Bar(ring, UIAnchor.Left, new(Thickness, size.Y));
        Bar(ring, UIAnchor.Right, new(Thickness, size.Y));
        ring.SceneObject.SetActive(false);
        return ring.SceneObject;
    }

    private static void Bar(UIRect ring, Vector2 anchor, Vector2 size) =>
        UIBuilder.Image(ring, "Bar", Color, anchor, Vector2.Zero, size);
}
