/*
 * Checks the transform's rotation, placement and parenting against values worked out by hand. Each
 * test builds its own World, makes transforms in it through NewTransform, sets local or world
 * values and reads the derived ones back. Rotations are compared by the angle between them,
 * because one rotation can be written as two quaternions or as several angle triples. Many tests
 * use a turned or scaled parent, so that mixing up local and world space changes the result and
 * fails the test.
 */
using System.Numerics;

namespace ShopGame.Engine.Tests.Scene;

public class TransformTests
{
    /// <summary>
    /// The square root of one half, which is each component of a unit vector halfway between two
    /// axes.
    /// </summary>
    private const float Half = 0.70710678f;

    private static Transform NewTransform(World world, string name = "t", Transform? parent = null) =>
        world.CreateObject(name, parent).Transform;

    /// <summary>The angle in degrees between two rotations, whichever sign their quaternions carry.</summary>
    private static float AngleBetween(Quaternion a, Quaternion b)
    {
        // From the turn between them rather than acos of their dot, which is blunt for small angles.
        var d = Quaternion.Conjugate(Quaternion.Normalize(a)) * Quaternion.Normalize(b);
        // A unit quaternion holds the sine of half the angle in its vector part and the cosine in
        // W. For a 90° turn both are about 0.7071, so Atan2 gives 45° and doubling gives 90°.
        // Taking the absolute W makes q and −q give the same result, which stays between 0° and
        // 180°.
        return 2f * MathF.Atan2(new Vector3(d.X, d.Y, d.Z).Length(), MathF.Abs(d.W)) * EulerMath.Rad2Deg;
    }

    /// <summary>
    /// Compares angles around the circle: 359.99 and 0.01 differ by 359.98 directly, but the
    /// shorter way round is 0.02.
    /// </summary>
    private static float AngleDifference(float a, float b)
    {
        float d = MathF.Abs(a - b) % 360f;
        return MathF.Min(d, 360f - d);
    }

    // Angles turn z first, then x, then y; +90° about y takes +z to +x, +90° about x takes +z to −y,
    // +90° about z takes +x to +y.
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 1, 1, 0, 0)]
    [InlineData(0, 90, 0, 1, 0, 0, 0, 0, -1)]
    [InlineData(0, -90, 0, -1, 0, 0, 0, 0, 1)]
    [InlineData(0, 180, 0, 0, 0, -1, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0, 1, 0, 0)]
    [InlineData(-90, 0, 0, 0, 1, 0, 1, 0, 0)]
    [InlineData(90, 90, 0, 0, -1, 0, 0, 0, -1)]
    [InlineData(45, 90, 0, Half, -Half, 0, 0, 0, -1)]
    [InlineData(0, 0, 90, 0, 0, 1, 0, 1, 0)]
    [InlineData(0, 90, 90, 1, 0, 0, 0, 1, 0)]
    [InlineData(90, 0, 90, 0, -1, 0, 0, 0, 1)]
    public void EulerAnglesTurnForwardAndRightInTheWorldsOrder(float x, float y, float z,
        float fx, float fy, float fz, float rx, float ry, float rz)
    {
        var t = NewTransform(new World());
        t.EulerAngles = new Vector3(x, y, z);

        Assertions.Near(new Vector3(fx, fy, fz), t.Forward);
        Assertions.Near(new Vector3(rx, ry, rz), t.Right);
        // Forward × right must give up in this order: (0, 0, 1) × (1, 0, 0) = (0, 1, 0). Swapping
        // the operands would give down.
        Assertions.Near(Vector3.Cross(t.Forward, t.Right), t.Up);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(0, 270, 0)]
    [InlineData(300, 10, 350)]
    [InlineData(45, 180, 90)]
    [InlineData(80, 200, 15)]
    [InlineData(280, 100, 200)]
    [InlineData(89.8f, 30, 20)]
    [InlineData(270.2f, 120, 40)]
    [InlineData(90, 30, 0)]
    [InlineData(270, 300, 0)]
    public void EulerAnglesReadBackAsWritten(float x, float y, float z)
    {
        var t = NewTransform(new World());
        t.EulerAngles = new Vector3(x, y, z);
        var read = t.EulerAngles;

        // The comparison wraps around, so a written 0 may read back as slightly less than 360 and
        // still pass; the range checks below rule out negative angles.
        Assert.True(AngleDifference(x, read.X) < 0.05f && AngleDifference(y, read.Y) < 0.05f
            && AngleDifference(z, read.Z) < 0.05f, $"wrote ({x}, {y}, {z}), read {read}");
        Assert.InRange(read.X, 0f, 360f);
        Assert.InRange(read.Y, 0f, 360f);
        Assert.InRange(read.Z, 0f, 360f);
    }

    [Theory]
    [InlineData(90)]
    [InlineData(89.99f)]
    [InlineData(89.9f)]
    [InlineData(89.8f)]
    [InlineData(89.5f)]
    [InlineData(270)]
    [InlineData(270.05f)]
    [InlineData(270.3f)]
    public void EulerAnglesCloseToStraightUpOrDownStillDescribeTheSameRotation(float pitch)
    {
        // Near vertical, yaw and roll turn about nearly the same axis: the angles read back may be another triple,
        // the rotation they make must stay the one written.
        var t = NewTransform(new World());
        // Every pitch is tried with 25 pairs of yaw and roll, since the error near vertical
        // depends on how the two combine.
        foreach (float yaw in new[] { 0f, 45f, 135f, 200f, 330f })
        {
            foreach (float roll in new[] { 0f, 20f, 100f, 190f, 300f })
            {
                t.EulerAngles = new Vector3(pitch, yaw, roll);
                var read = t.EulerAngles;
                // The angles are turned back into a rotation and compared with the one in use, so
                // a different triple passes if it describes the same turn.
                float error = AngleBetween(t.Rotation, EulerMath.FromEuler(read));
                Assert.True(error < 0.1f, $"wrote ({pitch}, {yaw}, {roll}), read {read}: {error}° off");
            }
        }
    }

    [Theory]
    [InlineData(0, 0, 5, 0, 0, 1)]
    [InlineData(5, 0, 0, 1, 0, 0)]
    [InlineData(-2, 0, -2, -Half, 0, -Half)]
    [InlineData(3, 4, 0, 0.6f, 0.8f, 0)]
    [InlineData(0, -5, 0, 0, -1, 0)]
    [InlineData(0, 5, 0, 0, 1, 0)]
    public void LookAtPointsForwardAtTheTargetWithoutRoll(float dx, float dy, float dz, float fx, float fy, float fz)
    {
        var world = new World();
        var parent = NewTransform(world, "parent");
        // The parent is both turned and rolled, so a LookAt that set its result as a local
        // rotation would miss the expected world direction.
        parent.EulerAngles = new Vector3(0, 90, 30);
        var t = NewTransform(world, "t", parent);
        t.LocalPosition = new Vector3(1, 2, 3);
        var origin = t.Position;

        t.LookAt(origin + new Vector3(dx, dy, dz));

        Assertions.Near(new Vector3(fx, fy, fz), t.Forward);
        // No roll means that the right axis lies level, so its world Y is zero. This holds even
        // when the target is straight above or below.
        Assertions.Near(0f, t.Right.Y);
        // A level right axis also fits an upside-down object, so up is checked too. Looking
        // straight up or down makes up horizontal, with a Y around zero, hence the small
        // tolerance.
        Assert.True(t.Up.Y >= -1e-4f, $"up {t.Up} points down");
        Assertions.Near(origin, t.Position);
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 0, -3)]
    [InlineData(1, -1, 1)]
    [InlineData(0, -1, 0)]
    public void SettingForwardTurnsTheObjectThatWay(float x, float y, float z)
    {
        var world = new World();
        var parent = NewTransform(world, "parent");
        parent.EulerAngles = new Vector3(20, 45, 0);
        var t = NewTransform(world, "t", parent);

        // The direction is given in world space and need not have unit length; reading it back
        // gives the normalized vector despite the parent's turn.
        t.Forward = new Vector3(x, y, z);

        Assertions.Near(Vector3.Normalize(new Vector3(x, y, z)), t.Forward);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPlacementWhenAskedAndTheLocalOneOtherwise()
    {
        var world = new World();
        var parent = NewTransform(world, "parent");
        parent.Position = new Vector3(1, 2, 3);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        var kept = NewTransform(world, "kept");
        kept.Position = new Vector3(5, 0, 0);
        kept.EulerAngles = new Vector3(0, 45, 0);
        kept.LocalScale = new Vector3(3, 3, 3);
        // To keep its world scale of 3 under a parent scaled by 2, the local scale must become 3 /
        // 2 = 1.5.
        kept.SetParent(parent, keepWorld: true);

        Assert.Same(parent, kept.Parent);
        Assertions.Near(new Vector3(5, 0, 0), kept.Position);
        Assert.True(AngleBetween(EulerMath.FromEuler(0, 45, 0), kept.Rotation) < 0.01f);
        Assertions.Near(new Vector3(3, 3, 3), kept.LossyScale);
        Assertions.Near(new Vector3(1.5f, 1.5f, 1.5f), kept.LocalScale);
        // The transform's own origin must map to its world position, which checks the point
        // conversion as well as the Position property.
        Assertions.Near(new Vector3(5, 0, 0), kept.TransformPoint(Vector3.Zero));

        var local = NewTransform(world, "local");
        local.Position = new Vector3(1, 0, 0);
        local.SetParent(parent, keepWorld: false);

        Assertions.Near(new Vector3(1, 0, 0), local.LocalPosition);
        Assertions.Near(Vector3.One, local.LocalScale);
        // (1, 0, 0) scaled by 2, turned +90° about y to (0, 0, −2), moved by (1, 2, 3).
        Assertions.Near(new Vector3(1, 2, 1), local.Position);
        // The child has no turn of its own, so its forward is the parent's: +z turned +90° about y
        // is +x.
        Assertions.Near(new Vector3(1, 0, 0), local.Forward);

        // Detaching with the world placement kept turns the world values into local ones, so the
        // local scale goes back from 1.5 to 3.
        kept.SetParent(null, keepWorld: true);
        Assertions.Near(new Vector3(5, 0, 0), kept.Position);
        Assertions.Near(new Vector3(3, 3, 3), kept.LocalScale);
    }

    [Fact]
    public void NestedRotatedScaledParentsPlaceTheChildAndFollowLaterMoves()
    {
        var world = new World();
        var top = NewTransform(world, "top");
        top.LocalPosition = new Vector3(10, 0, 0);
        top.LocalEulerAngles = new Vector3(0, 90, 0);
        var mid = NewTransform(world, "mid", top);
        mid.LocalPosition = new Vector3(0, 0, 2);
        mid.LocalScale = new Vector3(2, 2, 2);
        var leaf = NewTransform(world, "leaf", mid);
        leaf.LocalPosition = new Vector3(1, 0, 0);
        leaf.LocalEulerAngles = new Vector3(0, 90, 0);

        // In top's space the leaf sits at (0, 0, 2) + 2 × (1, 0, 0) = (2, 0, 2); turned +90° about y that is (2, 0, −2).
        Assertions.Near(new Vector3(12, 0, -2), leaf.Position);
        // Two turns of +90° about y add up to 180°, so forward points along −z.
        Assertions.Near(new Vector3(0, 0, -1), leaf.Forward);
        Assertions.Near(new Vector3(2, 2, 2), leaf.LossyScale);

        // World values are cached; moving or turning an ancestor must reach the leaf.
        top.LocalPosition = new Vector3(0, 5, 0);
        Assertions.Near(new Vector3(2, 5, -2), leaf.Position);
        top.LocalEulerAngles = Vector3.Zero;
        // Without its turn, top only shifts the leaf: (0, 5, 0) + (2, 0, 2) = (2, 5, 2).
        Assertions.Near(new Vector3(2, 5, 2), leaf.Position);
        Assertions.Near(new Vector3(1, 0, 0), leaf.Forward);

        // Writing a world position must solve for the local one. Mid is now at (0, 5, 2) with
        // scale 2, so the offset (0, 0, −2) is halved to (0, 0, −1).
        leaf.Position = new Vector3(0, 5, 0);
        Assertions.Near(new Vector3(0, 0, -1), leaf.LocalPosition);
        Assertions.Near(new Vector3(0, 5, 0), leaf.Position);
        Assertions.Near(leaf.LocalPosition, mid.InverseTransformPoint(new Vector3(0, 5, 0)));
    }

    [Fact]
    public void TranslateMovesInWorldSpaceWhateverTheParentsTurn()
    {
        var world = new World();
        var parent = NewTransform(world, "parent");
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(3, 3, 3);
        var t = NewTransform(world, "t", parent);
        t.LocalEulerAngles = new Vector3(0, 45, 0);
        var before = t.Position;

        // The parent's turn and scale of 3 and the object's own turn would each change a local
        // step, so an exact world step of 1 along x shows that none of them is applied.
        t.Translate(new Vector3(1, 0, 0));

        Assertions.Near(before + new Vector3(1, 0, 0), t.Position);
    }

    [Fact]
    public void ParentingUnderADescendantIsRefused()
    {
        var world = new World();
        var root = NewTransform(world, "root");
        var child = NewTransform(world, "child", root);

        // A transform below itself would close the parent chain into a loop, so both a descendant
        // and the transform itself are refused.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(child));
        Assert.Throws<InvalidOperationException>(() => root.SetParent(root));
        // The refused calls must leave the hierarchy as it was.
        Assert.Null(root.Parent);
    }
}
