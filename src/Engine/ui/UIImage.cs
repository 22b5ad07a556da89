namespace ShopGame.Engine;

public enum FillMethod
{
    /// <summary>The whole image shows.</summary>
    None,

    /// <summary>Filled from the left edge.</summary>
    Horizontal,

    /// <summary>Filled clockwise from the top, like a clock hand.</summary>
    Radial,
}

public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
}

/// <summary>A coloured panel or image in a UI rectangle, with an optional partial fill.</summary>
public sealed class UIImage : Component
{
    public Color Color { get; set; } = Color.White;

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    private float fillAmount = 1f;

    /// <summary>Fraction shown, 0…1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public ImageShape ImageShape { get; set; } = ImageShape.Rectangle;

    /// <summary>Corner radius in reference units for rounded rectangles.</summary>
    public float CornerRadius { get; set; } = 16f;

    /// <summary>Whether clicks stop here; a non-blocking image lets the press through to the joystick.</summary>
    public bool BlocksInput { get; set; }
}
