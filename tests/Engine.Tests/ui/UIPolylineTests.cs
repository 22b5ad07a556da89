/*
 * Checks how `UIPolyline.SetPoints` cleans its input: each coordinate is clamped to 0..1, while a
 * point with a NaN or infinite coordinate is dropped whole, so five points become three in their
 * old order.
 */
using System.Numerics;

namespace ShopGame.Engine.Tests.UI;

public class UIPolylineTests
{
    [Fact]
    public void PointsOutsideTheRectangleAreHeldAtItsEdgeAndNonNumbersLeftOut()
    {
        var line = new World().CreateObject("line").AddComponent<UIPolyline>();

        line.SetPoints([new Vector2(0f, 0.5f), new Vector2(0.5f, 1.7f), new Vector2(float.NaN, 0f), new Vector2(1.2f, -0.3f),
            new Vector2(0.7f, float.PositiveInfinity)]);

        Assert.Equal([new Vector2(0f, 0.5f), new Vector2(0.5f, 1f), new Vector2(1f, 0f)], line.Points);
    }
}
