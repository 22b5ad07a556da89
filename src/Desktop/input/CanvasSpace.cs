using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Desktop.Input;

/// <summary>
/// How a canvas's reference units map to the window: pixels = units × <see cref="Scale"/>, with the canvas filling
/// the whole window (its size in units is <see cref="Size"/>).
/// </summary>
internal readonly record struct CanvasSpace(Canvas? Canvas, float Scale, Vector2 Size)
{
    /// <summary>The reference area used when the scene has no canvas, so the joystick still has units.</summary>
    public static readonly Vector2 FallbackReference = new(1920f, 1080f);

    public static CanvasSpace For(Canvas? canvas, Vector2 windowSize)
    {
        windowSize = Vector2.Max(windowSize, Vector2.One);
        if (canvas != null) return new CanvasSpace(canvas, canvas.ScaleFor(windowSize), canvas.SizeFor(windowSize));
        float scale = MathF.Min(windowSize.X / FallbackReference.X, windowSize.Y / FallbackReference.Y);
        return new CanvasSpace(null, scale, windowSize / scale);
    }

    /// <summary>The space of the scene's first canvas: the one the joystick and the hit tests use.</summary>
    public static CanvasSpace ForWorld(World world, Vector2 windowSize) => For(world.FindFirst<Canvas>(), windowSize);

    public Vector2 ToCanvas(Vector2 pixel) => pixel / Scale;

    public Vector2 ToPixels(Vector2 units) => units * Scale;

    /// <summary>The top-most button under the point that can take a click, or null.</summary>
    public UIButton? FindButton(Vector2 units) => Canvas == null ? null : UIHitTest.FindButton(Canvas, units, Size);

    /// <summary>The greyed button under the point, which refuses a click there, or null.</summary>
    public UIButton? FindGreyedButton(Vector2 units) => Canvas == null ? null : UIHitTest.FindGreyedButton(Canvas, units, Size);

    /// <summary>Whether a press at the point lands on UI that should not start the joystick.</summary>
    public bool IsOverBlockingElement(Vector2 units) => Canvas != null && UIHitTest.IsOverBlockingElement(Canvas, units, Size);
}
