/*
 * Checks the two ways StickMath produces movement axes: from four direction keys and from a raw
 * stick position. Both must give a vector no longer than 1, so that diagonal movement is not
 * faster than straight movement. Opposite keys cancel each other.
 */
using System.Numerics;
using ShopGame.Desktop.Input;

namespace ShopGame.Desktop.Tests.Input;

public sealed class StickMathTests
{
    private const float Diagonal = 0.70710677f;

    [Theory]
    [InlineData(false, true, false, false, 1f, 0f)]
    [InlineData(true, false, false, true, -1f, -1f)]
    [InlineData(false, true, true, false, Diagonal, Diagonal)]
    [InlineData(true, false, false, false, -1f, 0f)]
    [InlineData(true, true, false, false, 0f, 0f)]
    [InlineData(true, true, true, true, 0f, 0f)]
    [InlineData(true, true, true, false, 0f, 1f)]
    public void KeysGiveUnitAxesWithDiagonalsNoLongerThanStraight(
        bool left, bool right, bool up, bool down, float h, float v)
    {
        var axes = StickMath.FromKeys(left, right, up, down);
        var expected = new Vector2(h, v);
        // The row (-1, -1) has squared length 2 and becomes (-0.7071, -0.7071); rows already at
        // unit length stay as written.
        if (expected.LengthSquared() > 1f) expected = Vector2.Normalize(expected);

        Assert.Equal(expected.X, axes.X, 5);
        Assert.Equal(expected.Y, axes.Y, 5);
        Assert.True(axes.Length() <= 1f + 1e-6f);
    }

    /// <summary>
    /// The rows fit (length - 0.2) / 0.8, capped at 1: a push of 0.6 gives 0.5, while (0.14, 0.14)
    /// has length 0.198 and rests. NaN must come out as zero.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f, 0f)]
    [InlineData(0.14f, 0.14f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(0.8f, 0.8f, Diagonal, Diagonal)]
    [InlineData(float.NaN, 0f, 0f, 0f)]
    public void TheDeadZoneRestsSmallPushesAndRescalesTheRest(float x, float y, float h, float v)
    {
        var axes = StickMath.ApplyDeadZone(new Vector2(x, y));

        Assert.Equal(h, axes.X, 4);
        Assert.Equal(v, axes.Y, 4);
    }
}
