using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Desktop.Rendering;

/// <summary>
/// Outlines of flat images (rectangle, rounded rectangle, ellipse) as convex polygons in a y-down plane, and the
/// parts of them that a partial fill shows. Every polygon here is convex, so clipping it by a half-plane keeps it
/// convex and it can be drawn as one triangle fan.
/// </summary>
internal static class FlatGeometry
{
    /// <summary>Room a polygon may need: an outline plus the points that clipping adds.</summary>
    public const int MaxPoints = 96;

    private const int EllipsePoints = 64;
    private const int CornerSegments = 8;

    /// <summary>Writes the outline of the shape filling the rectangle; returns the number of points.</summary>
    public static int Outline(ImageShape shape, Vector2 min, Vector2 size, float cornerRadius, Span<Vector2> points)
    {
        size = Vector2.Abs(size);
        switch (shape)
        {
            case ImageShape.Circle:
                return Ellipse(min + size * 0.5f, size * 0.5f, points);
            case ImageShape.RoundedRectangle:
                float r = MathF.Min(cornerRadius, MathF.Min(size.X, size.Y) * 0.5f);
                if (r > 0.01f) return RoundedRectangle(min, size, r, points);
                goto default;
            default:
                points[0] = min;
                points[1] = new Vector2(min.X + size.X, min.Y);
                points[2] = min + size;
                points[3] = new Vector2(min.X, min.Y + size.Y);
                return 4;
        }
    }

    /// <summary>
    /// The part of a convex polygon where <c>dot(p − origin, inward) ≥ 0</c>; returns the number of points written.
    /// </summary>
    public static int ClipHalfPlane(ReadOnlySpan<Vector2> polygon, Vector2 origin, Vector2 inward, Span<Vector2> result)
    {
        int count = 0;
        for (int i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            float da = Vector2.Dot(a - origin, inward);
            float db = Vector2.Dot(b - origin, inward);
            if (da >= 0f) result[count++] = a;
            if ((da >= 0f) != (db >= 0f)) result[count++] = Vector2.Lerp(a, b, da / (da - db));
        }
        return count;
    }

    /// <summary>Number of convex pieces a radial fill of that amount is cut into (quarter turns at most).</summary>
    public static int RadialPieceCount(float amount) => Math.Clamp((int)MathF.Ceiling(amount * 4f - 1e-5f), 0, 4);

    /// <summary>
    /// One piece of a radial fill that starts at the top and runs clockwise on screen: the part of the outline
    /// between two angles around the centre. Returns the number of points written.
    /// </summary>
    public static int RadialPiece(ReadOnlySpan<Vector2> outline, Vector2 center, float amount, int piece,
        Span<Vector2> scratch, Span<Vector2> result)
    {
        float from = piece * 90f;
        float to = MathF.Min((piece + 1) * 90f, amount * 360f);
        if (to <= from) return 0;
        // Inward normals of the two edges of the wedge: a quarter turn into the wedge from each edge.
        int n = ClipHalfPlane(outline, center, Direction(from + 90f), scratch);
        return ClipHalfPlane(scratch[..n], center, Direction(to - 90f), result);
    }

    /// <summary>The part of the outline left of a vertical cut at <paramref name="amount"/> of the width.</summary>
    public static int HorizontalPart(ReadOnlySpan<Vector2> outline, Vector2 min, Vector2 size, float amount, Span<Vector2> result) =>
        ClipHalfPlane(outline, new Vector2(min.X + MathF.Abs(size.X) * amount, 0f), -Vector2.UnitX, result);

    /// <summary>The screen direction at an angle measured clockwise from straight up (y down).</summary>
    public static Vector2 Direction(float degreesClockwiseFromUp)
    {
        float t = degreesClockwiseFromUp * MathF.PI / 180f;
        return new Vector2(MathF.Sin(t), -MathF.Cos(t));
    }

    /// <summary>Area of a simple polygon (either winding).</summary>
    public static float Area(ReadOnlySpan<Vector2> polygon)
    {
        float twice = 0f;
        for (int i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            twice += a.X * b.Y - b.X * a.Y;
        }
        return MathF.Abs(twice) * 0.5f;
    }

    private static int Ellipse(Vector2 center, Vector2 radius, Span<Vector2> points)
    {
        for (int i = 0; i < EllipsePoints; i++)
        {
            var d = Direction(i * 360f / EllipsePoints);
            points[i] = center + d * radius;
        }
        return EllipsePoints;
    }

    private static int RoundedRectangle(Vector2 min, Vector2 size, float r, Span<Vector2> points)
    {
        var max = min + size;
        // Corner centres clockwise from the top right, each arc a quarter turn starting where the last ended.
        ReadOnlySpan<Vector2> centres =
        [
            new(max.X - r, min.Y + r),
            new(max.X - r, max.Y - r),
            new(min.X + r, max.Y - r),
            new(min.X + r, min.Y + r),
        ];
        int count = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            for (int s = 0; s <= CornerSegments; s++)
            {
                float angle = corner * 90f + s * 90f / CornerSegments;
                points[count++] = centres[corner] + Direction(angle) * r;
            }
        }
        return count;
    }
}
