using System.Numerics;

namespace ShopGame.Engine;

/// <summary>
/// The root of the screen UI. Its children are laid out in reference units (y down, origin top left) and the host
/// scales them to the window so that the whole reference area fits.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);

    /// <summary>Reference units per window pixel's inverse: window pixels = reference units × scale.</summary>
    public float ScaleFor(Vector2 windowSize) =>
        MathF.Min(windowSize.X / ReferenceResolution.X, windowSize.Y / ReferenceResolution.Y);

    /// <summary>Size of the canvas in reference units once it fills a window of that size.</summary>
    public Vector2 SizeFor(Vector2 windowSize) => windowSize / ScaleFor(windowSize);
}
