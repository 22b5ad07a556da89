using System.Numerics;

namespace ShopGame.Engine;

/// <summary>An upright rectangle on the screen, in pixels (y down).</summary>
public readonly record struct ScreenBox(Vector2 Min, Vector2 Size)
{
    public Vector2 Max => Min + Size;

    public Vector2 Center => Min + Size * 0.5f;

    public float Area => Size.X * Size.Y;

    public static ScreenBox Around(Vector2 center, Vector2 size) => new(center - size * 0.5f, size);

    public ScreenBox Grown(float margin) => new(Min - new Vector2(margin), Size + new Vector2(2f * margin));

    /// <summary>The area two boxes share; 0 when they only touch or lie apart.</summary>
    public float OverlapArea(in ScreenBox other)
    {
        float w = MathF.Min(Max.X, other.Max.X) - MathF.Max(Min.X, other.Min.X);
        float h = MathF.Min(Max.Y, other.Max.Y) - MathF.Max(Min.Y, other.Min.Y);
        return w > 0f && h > 0f ? w * h : 0f;
    }

    public bool Overlaps(in ScreenBox other) => OverlapArea(other) > 0f;

    /// <summary>Whether any part of the box lies inside a screen of that size.</summary>
    public bool OnScreen(Vector2 screen) => Max.X >= 0f && Min.X <= screen.X && Max.Y >= 0f && Min.Y <= screen.Y;

    /// <summary>Whether the whole box lies inside a screen of that size.</summary>
    public bool Inside(Vector2 screen) => Min.X >= 0f && Min.Y >= 0f && Max.X <= screen.X && Max.Y <= screen.Y;

    /// <summary>The shortest move that brings the box inside a screen of that size; zero when it is inside already.</summary>
    public Vector2 IntoScreen(Vector2 screen) => new(Into(Min.X, Size.X, screen.X), Into(Min.Y, Size.Y, screen.Y));

    private static float Into(float min, float size, float screen) =>
        min < 0f ? -min : MathF.Min(0f, screen - (min + size));
}
