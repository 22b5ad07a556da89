/*
 * Checks how the joystick turns a held point into two axes from -1 to 1. Hold takes the press
 * point and the current point, SetAxes gives the axes directly, and Release returns the axes to
 * zero and the knob to the press point. Screen y runs down, so the vertical axis has the opposite
 * sign to the offset.
 */
using System.Numerics;

namespace ShopGame.Engine.Tests.UI;

public class JoystickTests
{
    private static readonly Vector2 Press = new(400f, 700f);

    private static Joystick NewStick() => new World().CreateObject("stick").AddComponent(new Joystick { Radius = 100f });

    [Theory]
    [InlineData(100f, 0f, 1f, 0f)] // right
    [InlineData(-50f, 0f, -0.5f, 0f)]
    [InlineData(0f, -100f, 0f, 1f)] // up on the screen (y down) is +vertical
    [InlineData(0f, 40f, 0f, -0.4f)] // down
    [InlineData(300f, 400f, 0.6f, -0.8f)] // beyond the radius: clamped, direction kept
    [InlineData(0f, 0f, 0f, 0f)]
    public void AxesFollowTheOffsetClampedToTheRadius(float dx, float dy, float h, float v)
    {
        var stick = NewStick();
        // The axes are the offset over the radius of 100. (300, 400) is 500 long, is cut to (60,
        // 80) and gives 0.6 and -0.8.
        stick.Hold(Press, Press + new Vector2(dx, dy));

        Assert.True(stick.IsHeld);
        Assertions.Near(h, stick.Horizontal);
        Assertions.Near(v, stick.Vertical);
        Assert.True(Vector2.Distance(stick.KnobPoint, stick.PressPoint) <= stick.Radius + 1e-3f);
    }

    [Fact]
    public void ReleaseReturnsBothAxesToExactlyZero()
    {
        var stick = NewStick();
        stick.Hold(Press, Press + new Vector2(37f, -81f));
        stick.Release();

        Assert.False(stick.IsHeld);
        Assert.Equal(0f, stick.Horizontal);
        Assert.Equal(0f, stick.Vertical);
        Assert.Equal(stick.PressPoint, stick.KnobPoint);
    }

    [Theory]
    [InlineData(2f, -3f, 1f, -1f)]
    [InlineData(float.NaN, 0.5f, 0f, 0.5f)]
    public void DirectAxesAreClamped(float h, float v, float expectedH, float expectedV)
    {
        var stick = NewStick();
        // Each axis is limited by itself, so (1, -1) stands although it is longer than 1; NaN
        // becomes 0.
        stick.SetAxes(h, v);
        Assert.Equal(expectedH, stick.Horizontal);
        Assert.Equal(expectedV, stick.Vertical);
    }

    [Fact]
    public void StickWithoutTravelStaysCentred()
    {
        var stick = NewStick();
        stick.Radius = 0f;
        // Dividing by a radius of 0 would give infinity or NaN, so this case must yield plain
        // zeros.
        stick.Hold(Press, Press + new Vector2(50f, 0f));

        Assert.Equal(0f, stick.Horizontal);
        Assert.Equal(0f, stick.Vertical);
    }
}
