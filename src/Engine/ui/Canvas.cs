using System.Numerics;

namespace ShopGame.Engine;

/// <summary>
/// The root of the screen UI. Its children are laid out in reference units (y down, origin top left) and the host
/// scales them to the window so that the whole reference area fits.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);

    /// <summary>
    /// Window pixels per reference unit for a window of that size: window pixels = reference units × scale. A window
    /// with no area (minimised) counts as scale 1, so that nothing divides by zero.
    /// </summary>
    public float ScaleFor(Vector2 windowSize)
    {
        float scale = MathF.Min(windowSize.X / ReferenceResolution.X, windowSize.Y / ReferenceResolution.Y);
        return scale > 0f && float.IsFinite(scale) ? scale : 1f;
    }

    /// <summary>
    /// Size of the canvas in reference units once it fills a window of that size: the reference area, widened or
    /// heightened to the window's shape.
    /// </summary>
    public Vector2 SizeFor(Vector2 windowSize)
    {
        var size = windowSize / ScaleFor(windowSize);
        return size.X > 0f && size.Y > 0f ? size : ReferenceResolution;
    }

    /// <summary>A point in window pixels (origin top left) as a point on the canvas, in reference units.</summary>
    public Vector2 WindowToCanvas(Vector2 windowPoint, Vector2 windowSize) => windowPoint / ScaleFor(windowSize);
}
