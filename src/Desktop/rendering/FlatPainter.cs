using System.Numerics;
using Raylib_cs;
using ShopGame.Engine;
using RaylibColor = Raylib_cs.Color;

namespace ShopGame.Desktop.Rendering;

/// <summary>
/// Fills flat images — rectangles, rounded rectangles, circles, whole or partly filled — in whatever 2D space raylib is
/// drawing (the window, or a plane in the 3D view). Works in fixed buffers, so painting allocates nothing.
/// </summary>
internal sealed unsafe class FlatPainter
{
    private readonly Vector2[] outline = new Vector2[FlatGeometry.MaxPoints];
    private readonly Vector2[] scratch = new Vector2[FlatGeometry.MaxPoints];
    private readonly Vector2[] piece = new Vector2[FlatGeometry.MaxPoints];

    public void Fill(ImageShape shape, Vector2 min, Vector2 size, float cornerRadius, FillMethod method, float amount,
        RaylibColor color)
    {
        if (color.A == 0 || size.X == 0f || size.Y == 0f) return;
        if (size.X < 0f) { min.X += size.X; size.X = -size.X; }
        if (size.Y < 0f) { min.Y += size.Y; size.Y = -size.Y; }

        int n = FlatGeometry.Outline(shape, min, size, cornerRadius, outline);
        if (method == FillMethod.None || amount >= 1f)
        {
            Fan(outline, n, color);
            return;
        }
        if (amount <= 0f) return;

        if (method == FillMethod.Horizontal)
        {
            int m = FlatGeometry.HorizontalPart(outline.AsSpan(0, n), min, size, amount, piece);
            Fan(piece, m, color);
            return;
        }

        var center = min + size * 0.5f;
        int pieces = FlatGeometry.RadialPieceCount(amount);
        for (int p = 0; p < pieces; p++)
        {
            int m = FlatGeometry.RadialPiece(outline.AsSpan(0, n), center, amount, p, scratch, piece);
            Fan(piece, m, color);
        }
    }

    /// <summary>A ring of the given thickness around an ellipse's edge, for outlines such as the joystick's base.</summary>
    public void Ring(Vector2 center, float radius, float thickness, RaylibColor color)
    {
        if (color.A == 0 || radius <= 0f) return;
        Raylib.DrawRing(center, MathF.Max(radius - thickness, 0f), radius, 0f, 360f, 64, color);
    }

    private static void Fan(Vector2[] points, int count, RaylibColor color)
    {
        if (count < 3) return;
        fixed (Vector2* p = points) Raylib.DrawTriangleFan(p, count, color);
    }
}
