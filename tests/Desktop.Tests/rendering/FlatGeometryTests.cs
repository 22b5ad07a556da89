/*
 * Checks the outlines that FlatGeometry makes for flat images and the partial fills cut from them,
 * mostly by comparing areas. Outline writes a shape's points into a buffer; HorizontalPart and
 * RadialPiece then cut that outline down to a share of it. A radial fill comes as several pieces,
 * which RadialArea adds up. The tests share no mutable state, as each helper call allocates its
 * own buffers.
 */
using System.Numerics;
using ShopGame.Desktop.Rendering;
using ShopGame.Engine;

namespace ShopGame.Desktop.Tests.Rendering;

public sealed class FlatGeometryTests
{
    /// <summary>
    /// The corner is away from the origin, so geometry that left out the offset would fail the
    /// bounds checks.
    /// </summary>
    private static readonly Vector2 Min = new(10f, 20f);

    /// <summary>
    /// Circles fill their box as ellipses: 200 by 100 gives pi * 100 * 50 = 15707.96. Rounding four
    /// corners by r removes (4 - pi) * r * r, which is 85.84 for a radius of 10.
    /// </summary>
    [Theory]
    [InlineData(ImageShape.Rectangle, 100f, 50f, 0f, 5000f)]
    [InlineData(ImageShape.Circle, 100f, 100f, 0f, 7853.98f)]
    [InlineData(ImageShape.Circle, 200f, 100f, 0f, 15707.96f)]
    [InlineData(ImageShape.RoundedRectangle, 100f, 50f, 10f, 5000f - 85.84f)]
    [InlineData(ImageShape.RoundedRectangle, 100f, 50f, 0f, 5000f)]
    // A radius beyond half the short side is cut back to it: a pill.
    [InlineData(ImageShape.RoundedRectangle, 100f, 50f, 80f, 50f * 50f + 1963.5f)]
    public void OutlinesCoverTheAreaOfTheirShape(ImageShape shape, float w, float h, float radius, float area)
    {
        var points = Outline(shape, new Vector2(w, h), radius);

        // Curves are made of straight edges and so cover slightly less than the exact area; half a
        // percent is allowed for that.
        Assert.Equal(area, FlatGeometry.Area(points), area * 0.005f);
        Assert.All(points.ToArray(), p => Assert.True(p.X >= Min.X - 1e-3f && p.X <= Min.X + w + 1e-3f && p.Y >= Min.Y - 1e-3f && p.Y <= Min.Y + h + 1e-3f));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    [InlineData(0.4f)]
    [InlineData(0.75f)]
    [InlineData(0.9f)]
    public void ARadialFillOfACircleCoversThatShareOfIt(float amount)
    {
        var outline = Outline(ImageShape.Circle, new Vector2(100f, 100f), 0f);
        float full = FlatGeometry.Area(outline);

        // The share is taken of the outline's own area, not of the exact circle, so the error of
        // the straight edges does not count twice.
        Assert.Equal(amount * full, RadialArea(outline, Min + new Vector2(50f), amount, out _), full * 0.01f);
    }

    /// <summary>
    /// In a square, equal angles cover equal areas only at multiples of 45 degrees. At 0.125 the
    /// fill ends at the top right corner, a triangle of 40 * 40 / 2 = 800, an eighth of 6400.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.75f)]
    [InlineData(0.125f, 0.125f)]
    public void ARadialFillOfASquareCoversItsShareAtTheSymmetricAngles(float amount, float share)
    {
        var outline = Outline(ImageShape.Rectangle, new Vector2(80f, 80f), 0f);

        Assert.Equal(share * 6400f, RadialArea(outline, Min + new Vector2(40f), amount, out _), 1f);
    }

    [Fact]
    public void ARadialFillStartsAtTheTopAndRunsClockwiseOnScreen()
    {
        var outline = Outline(ImageShape.Circle, new Vector2(100f, 100f), 0f);
        var center = Min + new Vector2(50f);

        RadialArea(outline, center, 0.25f, out var quarter);

        // y points down: the first quarter is the top right.
        Assert.All(quarter, p => Assert.True(p.X >= center.X - 1e-3f && p.Y <= center.Y + 1e-3f, $"{p} outside the top right"));
    }

    [Theory]
    [InlineData(ImageShape.Rectangle, 0.3f)]
    [InlineData(ImageShape.Circle, 0.5f)]
    [InlineData(ImageShape.RoundedRectangle, 0.7f)]
    public void AHorizontalFillKeepsTheLeftPart(ImageShape shape, float amount)
    {
        var size = new Vector2(100f, 60f);
        var outline = Outline(shape, size, 12f);
        var part = new Vector2[FlatGeometry.MaxPoints];

        int n = FlatGeometry.HorizontalPart(outline, Min, size, amount, part);

        Assert.All(part.AsSpan(0, n).ToArray(), p => Assert.True(p.X <= Min.X + amount * size.X + 1e-3f));
        if (shape == ImageShape.Rectangle) Assert.Equal(amount * 6000f, FlatGeometry.Area(part.AsSpan(0, n)), 1f);
        // The cut at one half runs through the centre, so symmetry gives half the area even though
        // this circle is a 100 by 60 ellipse.
        if (shape == ImageShape.Circle) Assert.Equal(FlatGeometry.Area(outline) / 2f, FlatGeometry.Area(part.AsSpan(0, n)), 1f);
    }

    private static ReadOnlySpan<Vector2> Outline(ImageShape shape, Vector2 size, float radius)
    {
        var points = new Vector2[FlatGeometry.MaxPoints];
        int n = FlatGeometry.Outline(shape, Min, size, radius, points);
        // The span points into a heap array, so it stays valid after the method returns.
        return points.AsSpan(0, n);
    }

    /// <summary>
    /// Adds up the areas of all pieces of a radial fill, which equals the filled area only if the
    /// pieces do not overlap. The returned points are the corners of every piece in turn, not one
    /// closed outline.
    /// </summary>
    private static float RadialArea(ReadOnlySpan<Vector2> outline, Vector2 center, float amount, out List<Vector2> points)
    {
        var scratch = new Vector2[FlatGeometry.MaxPoints];
        var piece = new Vector2[FlatGeometry.MaxPoints];
        points = new List<Vector2>();
        float area = 0f;
        for (int i = 0; i < FlatGeometry.RadialPieceCount(amount); i++)
        {
            int n = FlatGeometry.RadialPiece(outline, center, amount, i, scratch, piece);
            area += FlatGeometry.Area(piece.AsSpan(0, n));
            // The next pass writes over the piece buffer, so its points are copied out first.
            points.AddRange(piece.AsSpan(0, n).ToArray());
        }
        return area;
    }
}
