/*
 * Begin reads the graphic's present colour as the start, Apply blends from it towards the end
 * colour, and ApplyEnd writes that end colour exactly. All three go through Value, which picks the
 * colour property by the graphic's type.
 */
namespace ShopGame.Engine;

/// <summary>Fades the colour of an image, a text or a world image; channels stay within 0…1 even on curves that overshoot.</summary>
internal sealed class ColorTween : Tween
{
    private Component graphic = null!;
    private Color end;
    private Color start;

    public ColorTween Set(Component graphic, Color end, float duration)
    {
        Reset(graphic.SceneObject, duration);
        this.graphic = graphic;
        this.end = end;
        start = default;
        return this;
    }

    private protected override void Forget() => graphic = null!;

    private protected override void Begin() => start = Value;

    private protected override void Apply(float progress)
    {
        // Progress can leave 0…1: Ease.InOutBack gives about -0.1 at t = 0.25. Clamping each
        // channel keeps such a step from writing a colour out of range.
        var c = Color.Lerp(start, end, progress);
        Value = new Color(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), Math.Clamp(c.A, 0f, 1f));
    }

    private protected override void ApplyEnd() => Value = end;

    private Color Value
    {
        // An unsupported type throws here, when Begin reads the start; the setter would ignore it
        // silently.
        get => graphic switch
        {
            UIImage image => image.Color,
            UIText text => text.Color,
            WorldImage worldImage => worldImage.Color,
            _ => throw new InvalidOperationException($"{graphic.GetType().Name} has no colour to tween."),
        };
        set
        {
            switch (graphic)
            {
                case UIImage image: image.Color = value; break;
                case UIText text: text.Color = value; break;
                case WorldImage worldImage: worldImage.Color = value; break;
            }
        }
    }
}
