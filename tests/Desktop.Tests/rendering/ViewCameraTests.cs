/*
 * Checks how a ViewCamera maps world points to pixels, culls balls and converts to a raylib
 * camera. Most tests build a view through the Camera helper over a shared 1280×720 viewport, whose
 * centre is pixel (640, 360), and compare projections with values worked out by hand. World Y
 * points up while pixel Y grows downwards, so a higher point must give a smaller Y.
 */
using System.Numerics;
using ShopGame.Desktop.Rendering;
using ShopGame.Engine;

namespace ShopGame.Desktop.Tests.Rendering;

public sealed class ViewCameraTests
{
    private static readonly Vector2 Viewport = new(1280f, 720f);

    /// <summary>
    /// Angles are in degrees; the near plane lies at 0.3 and the far plane at 1000, which the
    /// projection and culling cases rely on.
    /// </summary>
    private static ViewCamera Camera(Vector3 position, Vector3 euler, float fov = 90f) =>
        new(position, EulerMath.FromEuler(euler), fov, 0.3f, 1000f, Viewport);

    [Fact]
    public void LookingAlongZPlusXIsRightAndPlusYIsUp()
    {
        var view = Camera(Vector3.Zero, Vector3.Zero);

        Assert.True(view.Project(new Vector3(0f, 0f, 10f), out var ahead, out float depth));
        Assert.Equal(new Vector2(640f, 360f), ahead);
        Assert.Equal(10f, depth, 4);

        // A 90° field of view over 720 pixels: one unit at depth 10 is 36 pixels.
        view.Project(new Vector3(1f, 1f, 10f), out var upRight, out _);
        Assert.Equal(640f + 36f, upRight.X, 3);
        Assert.Equal(360f - 36f, upRight.Y, 3);
        Assert.Equal(36f, view.PixelsPerUnit(10f), 3);
    }

    [Fact]
    public void TurningAQuarterRightLooksAlongXWithMinusZOnTheRight()
    {
        var view = Camera(Vector3.Zero, new Vector3(0f, 90f, 0f));

        view.Project(new Vector3(10f, 0f, 0f), out var ahead, out _);
        view.Project(new Vector3(10f, 0f, -1f), out var right, out _);

        Assert.Equal(640f, ahead.X, 3);
        Assert.True(right.X > 640f);
    }

    [Fact]
    public void PointsBehindTheNearPlaneDoNotProject()
    {
        // Pitched 45° down from (0, 10, -10), the view passes through the origin. The point at z =
        // -9.9 is in front of the camera, but its depth is only 0.1 × cos 45° ≈ 0.07, short of the
        // near plane at 0.3.
        var view = Camera(new Vector3(0f, 10f, -10f), new Vector3(45f, 0f, 0f));

        Assert.False(view.Project(new Vector3(0f, 10f, -20f), out _, out _));
        Assert.False(view.Project(new Vector3(0f, 10f, -9.9f), out _, out _));
        Assert.True(view.Project(Vector3.Zero, out var origin, out _));
        Assert.Equal(640f, origin.X, 3);
        Assert.Equal(360f, origin.Y, 3);
    }

    [Fact]
    public void TheRaylibCameraIsTheSameViewMirroredInX()
    {
        var view = Camera(new Vector3(3f, 5f, -2f), new Vector3(30f, 20f, 0f), fov: 50f);

        var gl = view.ToRaylib();

        Assert.Equal(new Vector3(-3f, 5f, -2f), gl.Position);
        var f = view.Forward;
        // The target is the mirrored position plus the forward vector with its X negated too;
        // mirroring only one of them would turn the view.
        Assert.Equal(new Vector3(-3f - f.X, 5f + f.Y, -2f + f.Z), gl.Target);
        Assert.Equal(50f, gl.FovY);
    }

    [Fact]
    public void WithoutACameraTheViewLooksAtTheOrigin()
    {
        var view = ViewCamera.For(null, Viewport);

        Assert.True(view.Project(Vector3.Zero, out var origin, out _));
        Assert.Equal(640f, origin.X, 2);
        Assert.Equal(360f, origin.Y, 2);
    }

    /// <summary>
    /// Distance is measured square to each plane: at (0, 11.5, 10) the centre is 1.5 / √2 ≈ 1.06
    /// outside the top plane, so radius 1 is culled.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]
    [InlineData(0f, 0f, -5f, 1f, false)]
    [InlineData(0f, 0f, -5f, 6f, true)]
    // At depth 10 the view reaches 10 × 16/9 to the side (90° vertical field); the side plane slants, so a unit ball
    // is cut only once its centre is more than about 2 units past that edge, and kept while its edge still pokes in.
    [InlineData(20.2f, 0f, 10f, 1f, false)]
    [InlineData(18.5f, 0f, 10f, 1f, true)]
    [InlineData(0f, 11.5f, 10f, 1f, false)]
    [InlineData(0f, -10.5f, 10f, 1f, true)]
    [InlineData(0f, 0f, 1200f, 10f, false)]
    public void OnlyBallsWhollyOutsideTheViewAreCulled(float x, float y, float z, float radius, bool shown)
    {
        var view = Camera(Vector3.Zero, Vector3.Zero);

        Assert.Equal(shown, view.MayShow(new Vector3(x, y, z), radius));
    }
}
