namespace ShopGame.Engine;

/// <summary>Colour fades of images and texts; to fade out, tween to the same colour with alpha 0.</summary>
public static class ColorTweens
{
    public static Tween ColorTo(this UIImage image, Color color, float duration) => Run(image, color, duration);

    public static Tween ColorTo(this UIText text, Color color, float duration) => Run(text, color, duration);

    public static Tween ColorTo(this WorldImage image, Color color, float duration) => Run(image, color, duration);

    private static Tween Run(Component graphic, Color color, float duration) =>
        graphic.World.Tweens.Add(graphic.World.Tweens.Rent<ColorTween>().Set(graphic, color, duration));
}
