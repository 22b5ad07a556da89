/*
 * Checks rotation tweens by stepping a FixedStepHost by hand and comparing the rotation reached
 * with one built by EulerMath. Each test takes a new host and object from Fixture, whose 0.1 s
 * frames put the middle of a 1 s tween at step 5 and its end at step 10. AngleBetween gives the
 * error in degrees.
 */
using System.Numerics;

namespace ShopGame.Engine.Tests.Tweening;

public class RotationTweenTests
{
    // 1 s at 0.1 s frames.
    private static (FixedStepHost Host, Transform Thing) Fixture()
    {
        var host = new FixedStepHost(frameTime: 0.1f);
        return (host, host.World.CreateObject("product").Transform);
    }

    /// <summary>
    /// A quaternion and its negative are the same turn, hence Abs; Clamp keeps a dot rounded above
    /// 1 from making Acos return NaN. The float just below 1 already gives about 0.04 degrees, so a
    /// limit of 0.05 allows one rounding step and 1e-3 allows none.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f))
        * EulerMath.Rad2Deg;

    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(0f, 270f, 315f)] // a quarter turn back, not three quarters forward
    public void RotationTurnsTheShortestWay(float fromYaw, float toYaw, float middleYaw)
    {
        var (host, thing) = Fixture();
        thing.EulerAngles = new Vector3(0, fromYaw, 0);
        thing.RotateTo(new Vector3(0, toYaw, 0), 1f).SetEase(Ease.Linear);

        host.Step(5);
        Assert.True(AngleBetween(EulerMath.FromEuler(0, middleYaw, 0), thing.Rotation) < 0.05f,
            $"middle at {thing.EulerAngles}");
        host.Step(5);
        Assert.True(AngleBetween(EulerMath.FromEuler(0, toYaw, 0), thing.Rotation) < 1e-3f);
    }

    [Fact]
    public void LocalRotationIsTakenInTheParentsSpace()
    {
        var (host, thing) = Fixture();
        var hands = host.World.CreateObject("hands");
        hands.Transform.EulerAngles = new Vector3(0, 90, 0);
        // Keeps the local values, so the parent's yaw of 90 comes on top of the local roll of 90:
        // (0, 90, 90) in the world.
        thing.SetParent(hands.Transform, keepWorld: false);

        thing.LocalRotateTo(new Vector3(0, 0, 90), 1f);
        host.Step(10);

        Assert.True(AngleBetween(EulerMath.FromEuler(0, 0, 90), thing.LocalRotation) < 1e-3f);
        Assert.True(AngleBetween(EulerMath.FromEuler(0, 90, 90), thing.Rotation) < 1e-3f);
    }

    [Fact]
    public void LookAtTweenEndsFacingThePointEvenWhileMoving()
    {
        var (host, thing) = Fixture();
        var camera = new Vector3(0, 8, -10);
        thing.EulerAngles = new Vector3(0, 120, 0);
        // Made after the jump, as a flying banknote does, so that each frame it faces from the jump's new place.
        thing.JumpTo(new Vector3(4, 0, 2), 3f, 1, 1f);
        thing.LookAtTween(camera, 1f);

        host.Step(5);
        var midwayForward = thing.Forward;
        host.Step(5);

        var toCamera = Vector3.Normalize(camera - thing.Position);
        Assertions.Near(toCamera, thing.Forward, 1e-4f);
        // 0.999 is the cosine of about 2.6 degrees, so halfway the object must still be turned
        // further off than that.
        Assert.True(Vector3.Dot(midwayForward, toCamera) < 0.999f, "the turn should take time, not snap");
        Assertions.Near(0f, thing.Right.Y, 1e-4f); // no roll: world up stays up
    }
}
