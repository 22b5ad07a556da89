/*
 * Checks that a door leaf and a lid turn between shut and open when "open" and "close" are set on
 * an animator, as triggers or as bools. Door builds the doorway, frame and leaf and runs the first
 * frame; the tests then set a parameter, advance time past the rig's Duration and compare the
 * local rotation with the rest pose. They also check that the request is used up and that IsOpen
 * follows.
 */
using System.Numerics;

namespace ShopGame.Engine.Tests.Visuals;

public class HingeRigTests
{
    private readonly FixedStepHost host = new();

    /// <summary>A door whose animator sits on the doorway and whose rig sits on the frame below it.</summary>
    private (Animator Animator, DoorRig Rig, Transform Leaf) Door()
    {
        var doorway = host.World.CreateObject("Doorway");
        var animator = doorway.AddComponent<Animator>();
        var frame = host.World.CreateObject("Frame", doorway.Transform);
        var leaf = host.World.CreateObject("Leaf", frame.Transform);
        leaf.Transform.LocalRotation = EulerMath.FromEuler(0f, 30f, 0f); // rest is the shut door, whatever its angle
        var rig = frame.AddComponent(new DoorRig { Duration = 0.5f });
        // The leaf has its 30 degree turn before the rig is added and this frame runs, so that
        // angle is what the rig returns to as shut.
        host.Step();
        return (animator, rig, leaf.Transform);
    }

    /// <summary>The leaf's turn about y away from its rest, in degrees.</summary>
    private static float OpenDegrees(Transform leaf)
    {
        // Taking the rest out first leaves the swing alone. A leaf opened by 90 leaves Y = sin 45
        // and W = cos 45, so atan2 gives 45 and doubling gives 90.
        var turn = Quaternion.Inverse(EulerMath.FromEuler(0f, 30f, 0f)) * leaf.LocalRotation;
        return 2f * MathF.Atan2(turn.Y, turn.W) * EulerMath.Rad2Deg;
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, so the dot product may be 1 or -1.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assertions.Near(1f, MathF.Abs(Quaternion.Dot(expected, actual)), 1e-6f);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DoorSwingsOpenOnOpenAndShutOnClose(bool asBools)
    {
        var (animator, rig, leaf) = Door();
        Assertions.Near(0f, OpenDegrees(leaf));

        if (asBools) animator.SetBool("open", true); else animator.SetTrigger("open");
        host.Advance(0.25f);
        Assert.InRange(OpenDegrees(leaf), 20f, 70f); // on its way, not snapped
        // 0.25 + 0.3 = 0.55 s, just past the 0.5 s Duration.
        host.Advance(0.3f);
        Assertions.Near(90f, OpenDegrees(leaf), 0.01f);
        Assert.True(rig.IsOpen);
        Assert.False(animator.IsTriggerSet("open"));

        if (asBools) animator.SetBool("close", true); else animator.SetTrigger("close");
        host.Advance(0.55f);
        Assertions.Near(0f, OpenDegrees(leaf), 0.01f);
        Assert.False(rig.IsOpen);
        Assert.False(animator.IsTriggerSet("close"));
    }

    /// <summary>
    /// Both are set before a frame runs, so the order of the calls decides: open then close ends
    /// shut.
    /// </summary>
    [Theory]
    [InlineData("open", "close", false)]
    [InlineData("close", "open", true)]
    public void WhenBothArriveInOneFrameTheLaterWins(string first, string second, bool endsOpen)
    {
        var (animator, rig, _) = Door();
        animator.SetTrigger(first);
        animator.SetTrigger(second);
        host.Advance(0.6f);

        Assert.Equal(endsOpen, rig.IsOpen);
        Assert.False(animator.IsTriggerSet("open") || animator.IsTriggerSet("close"));
    }

    [Fact]
    public void LidStandsOpenAndShutsOnClose()
    {
        var box = host.World.CreateObject("Box");
        var animator = box.AddComponent<Animator>();
        var lid = host.World.CreateObject("Lid", box.Transform);
        var rig = box.AddComponent<LidRig>();
        animator.SetTrigger("open"); // the box opens its lid before its first frame
        host.Step();

        // After a single frame the lid is already at its full angle, with no swing from shut.
        SameRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitX, rig.OpenAngle * EulerMath.Deg2Rad), lid.Transform.LocalRotation);
        Assert.True(lid.Transform.Forward.Y > 0.5f, "the open lid's far edge points up");

        animator.SetBool("close", true);
        host.Advance(rig.Duration + 0.05f);

        SameRotation(Quaternion.Identity, lid.Transform.LocalRotation);
        Assert.False(rig.IsOpen);
    }
}
