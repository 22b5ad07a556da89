namespace ShopGame.Engine;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>A line or block of text inside a UI rectangle.</summary>
public sealed class UIText : Component
{
    public string Text { get; set; } = "";

    /// <summary>Height of the letters in reference units.</summary>
    public float FontSize { get; set; } = 36f;

    public Color Color { get; set; } = Color.Black;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Draws a darker copy behind the text so that it reads on any background.</summary>
    public bool Outline { get; set; }
}
