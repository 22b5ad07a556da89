/*
 * Checks the floor patch that ContactShadows computes for a shape against a box worked out
 * independently. The test turns both the object and the shape on it, sends the eight corners of
 * the unit cube through the renderer's own matrix and takes their extent on the floor. The patch
 * must share that box's centre and be larger by a fixed factor.
 */
using System.Numerics;
using ShopGame.Desktop.Rendering;
using ShopGame.Engine;

namespace ShopGame.Desktop.Tests.Rendering;

public sealed class ContactShadowTests
{
    private readonly World world = new() { RethrowErrors = true };

    // A shape's patch covers the floor box of its eight corners, however the shape and its object are turned.
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f, 0f)]
    [InlineData(30f, 0f, 0f, 0.6f, 1.2f, 0.4f, 0f)]
    [InlineData(45f, 20f, 10f, 0.8f, 0.5f, 1.5f, 35f)]
    [InlineData(0f, 90f, 0f, 2f, 0.3f, 0.9f, -60f)]
    public void APatchCoversTheFloorUnderTheTurnedShape(float yaw, float pitch, float roll, float x, float y, float z, float objectYaw)
    {
        var obj = world.CreateObject("Crate", new Vector3(3f, 0.4f, -2f));
        obj.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(Radians(objectYaw), 0f, 0f);
        var shape = obj.AddComponent(new Shape
        {
            Size = new Vector3(x, y, z),
            Offset = new Vector3(0.2f, 0.1f, 0f),
            Rotation = Quaternion.CreateFromYawPitchRoll(Radians(yaw), Radians(pitch), Radians(roll)),
        });

        Assert.True(ContactShadows.TryFootprint(shape, out var quad));

        var matrix = ShapeRenderer.UnitToWorld(shape, shape.Size);
        // Starting from the opposite extremes lets the first corner replace both bounds.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int corner = 0; corner < 8; corner++)
        {
            // The three bits of the index choose the sign on each axis: corner 5 (binary 101) is
            // (0.5, -0.5, 0.5).
            var p = Vector3.Transform(new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f), matrix);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        Assert.Equal((min.X + max.X) * 0.5f, quad.Center.X, 4);
        // The quad is two-dimensional, so its Y holds world Z.
        Assert.Equal((min.Z + max.Z) * 0.5f, quad.Center.Y, 4);
        // The patch reaches past the box by 22.5% of its size on each side: a box 2 wide gives a
        // patch 2.9 wide.
        Assert.Equal((max.X - min.X) * 1.45f, quad.Size.X, 4);
        Assert.Equal((max.Z - min.Z) * 1.45f, quad.Size.Y, 4);
    }

    private static float Radians(float degrees) => degrees * MathF.PI / 180f;
}
