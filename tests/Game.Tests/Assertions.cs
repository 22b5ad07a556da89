/*
 * Compares vectors by distance and floats by absolute difference; a gap equal to the tolerance
 * passes, and NaN fails because its comparison is false.
 */
using System.Numerics;

namespace ShopGame.Tests;

internal static class Assertions
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}");
    }

    public static void Near(float expected, float actual, float tolerance = 1e-4f)
    {
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"Expected {expected}, got {actual}");
    }
}
