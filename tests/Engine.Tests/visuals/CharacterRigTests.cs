/*
 * Checks how a character rig poses its figure's limbs and body from the state of the animator. The
 * constructor builds one figure in a fresh world and runs a frame, so each test starts from a
 * figure already posed at rest. A test then sets a bool, a layer weight or a rig value, steps the
 * host, and reads the local rotations and positions the rig left on its parts. xUnit makes a new
 * instance for each test case, so no pose or animator state carries over.
 */
using System.Numerics;

namespace ShopGame.Engine.Tests.Visuals;

public class CharacterRigTests
{
    private readonly FixedStepHost host = new();
    private readonly Animator animator;
    private readonly CharacterRig rig;

    public CharacterRigTests()
    {
        var figure = CharacterFigure.Build(host.World, null, Color.Blue, Color.FromHex("#F2C9A0"), Color.Gray, Color.Yellow);
        animator = figure.GetComponent<Animator>()!;
        rig = figure.GetComponent<CharacterRig>()!;
        host.Step();
    }

    /// <summary>How far a hanging part points forward, in degrees (positive forward, negative back).</summary>
    private static float ForwardSwing(Transform part)
    {
        // A hanging part points along its own -Y, so turning that vector gives the direction of
        // its tip. Straight down gives atan2(0, 1) = 0 degrees, and a tip at (0, 0, 1) gives
        // atan2(1, 0) = 90. A lean to the side along X does not count here.
        var tip = Vector3.Transform(-Vector3.UnitY, part.LocalRotation);
        return MathF.Atan2(tip.Z, -tip.Y) * EulerMath.Rad2Deg;
    }

    private List<(float Left, float Right)> SampleLegs(float seconds)
    {
        var samples = new List<(float, float)>();
        // Rounded rather than cut off, since the division can land just under a whole number. At
        // 60 frames a second, 1.5 s gives 90 samples.
        int frames = (int)MathF.Round(seconds / host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            samples.Add((ForwardSwing(rig.LeftLeg!), ForwardSwing(rig.RightLeg!)));
        }
        return samples;
    }

    [Fact]
    public void FigureIsWiredToItsRigAndStandsAtRest()
    {
        Assert.NotNull(rig.Body);
        Assert.NotNull(rig.Head);
        Assert.Same(animator, rig.Animator);
        foreach (var part in new[] { rig.LeftArm!, rig.RightArm!, rig.LeftLeg!, rig.RightLeg! })
        {
            Assertions.Near(0f, ForwardSwing(part));
        }
        // Limbs hang from pivots at the hips and shoulders, on their own side of the body.
        Assert.True(rig.LeftLeg!.Position.X < 0f && rig.RightLeg!.Position.X > 0f);
        Assert.True(rig.LeftArm!.Position.Y > rig.LeftLeg.Position.Y);
    }

    [Fact]
    public void AFigureAtRestIsPosedAgainOnlyWhereSomethingElseTurnedAPart()
    {
        var leg = rig.LeftLeg!;
        var rest = leg.LocalRotation;
        host.Step(3);
        // Compared without a tolerance: frames at rest must not let the rotation creep even
        // slightly.
        Assert.Equal(rest, leg.LocalRotation);

        // One radian about X takes the tip to negative Z, a swing of about -57 degrees, which a
        // single frame must undo.
        leg.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);
        host.Step();
        Assertions.Near(0f, ForwardSwing(leg));
    }

    [Fact]
    public void LegsSwingInTurnWhileWalkingAndEaseBackToRestAfter()
    {
        var bodyRest = rig.Body!.LocalPosition;
        animator.SetBool("Walk", true);
        var walking = SampleLegs(1.5f);

        Assert.True(walking.Max(s => s.Left) > 20f, "the left leg swings forward");
        Assert.True(walking.Min(s => s.Left) < -20f, "and back");
        // The legs mirror each other in each frame: a left swing of 25 goes with a right swing of
        // -25.
        Assert.All(walking, s => Assertions.Near(-s.Left, s.Right, 1e-3f));
        Assert.Contains(walking, _ => rig.Body.LocalPosition.Y > bodyRest.Y); // bobbing happened at some point
        // Exact equality, so the blend has to arrive at 1 within the 1.5 s and not merely come
        // close.
        Assert.Equal(1f, rig.WalkBlend);

        animator.SetBool("Walk", false);
        var stopping = SampleLegs(0.5f);

        Assert.True(MathF.Abs(stopping[0].Left) > 0f, "the swing eases out rather than snapping");
        // The last of 30 samples, half a second after the bool was cleared.
        Assertions.Near(0f, stopping[^1].Left);
        Assertions.Near(0f, stopping[^1].Right);
        Assertions.Near(bodyRest, rig.Body.LocalPosition);
    }

    [Fact]
    public void AStandingFigureGivenABreathRisesAndSwaysGentlyOutOfStepWithOthers()
    {
        var other = CharacterFigure.Build(host.World, null, Color.Red, Color.White, Color.Gray).GetComponent<CharacterRig>()!;
        var rest = rig.Body!.LocalPosition;
        // Both figures get the same amplitudes, so a gap between their heights later on comes from
        // timing alone.
        foreach (var r in new[] { rig, other })
        {
            r.BreathHeight = 0.03f;
            r.IdleSway = 3f;
        }
        var heights = new List<float>();
        var sways = new List<float>();
        var apart = new List<float>();
        for (int i = 0; i < 480; i++) // 8 s, more than two breaths and a full sway
        {
            host.Step();
            heights.Add(rig.Body.LocalPosition.Y - rest.Y);
            // The body's up vector shows its lean: upright gives atan2(0, 1) = 0, and a lean of 3
            // degrees toward +X gives 3.
            var side = Vector3.Transform(Vector3.UnitY, rig.Body.LocalRotation);
            sways.Add(MathF.Atan2(side.X, side.Y) * EulerMath.Rad2Deg);
            apart.Add(MathF.Abs(rig.Body.LocalPosition.Y - other.Body!.LocalPosition.Y));
        }

        // The breath lifts the body from its rest height and comes back to it, without sinking
        // below; 1e-4 allows for rounding.
        Assert.InRange(heights.Min(), -1e-4f, 0.005f);
        Assert.InRange(heights.Max(), 0.025f, 0.03f + 1e-4f);
        Assert.True(sways.Min() < -2f && sways.Max() > 2f, "the body leans to both sides");
        Assert.All(sways, a => Assert.InRange(MathF.Abs(a), 0f, 3.01f));
        Assert.True(apart.Max() > 0.01f, "two figures do not breathe as one");
        // The legs stay put while it stands.
        Assertions.Near(0f, ForwardSwing(rig.LeftLeg!));
    }

    /// <summary>
    /// Each row is a layer, its weight and the expected raise in degrees. Layer 2 gives 80 at full
    /// weight and 40 at half, so the raise scales with the weight.
    /// </summary>
    [Theory]
    [InlineData(2, 1f, 80f)]
    [InlineData(2, 0.5f, 40f)]
    [InlineData(1, 1f, 35f)]
    public void CarryingLayersRaiseBothArmsForwardByWeight(int layer, float weight, float expectedRaise)
    {
        animator.SetLayerWeight(layer, weight);
        host.Step();

        foreach (var arm in new[] { rig.LeftArm!, rig.RightArm! })
        {
            var tip = Vector3.Transform(-Vector3.UnitY, arm.LocalRotation);
            // The angle from straight down in whatever direction the arm leans, so a hand turned
            // inward still counts in full. It cannot be negative, which is why the forward
            // direction is checked separately.
            float raise = MathF.Atan2(new Vector2(tip.X, tip.Z).Length(), -tip.Y) * EulerMath.Rad2Deg;
            Assertions.Near(expectedRaise, raise, 0.5f);
            Assert.True(tip.Z > 0f, "arms reach forward");
        }
    }

    [Fact]
    public void CarryLayerHoldsTheArmsStillWhileTheLegsWalk()
    {
        animator.SetLayerWeight(2, 1f);
        animator.SetBool("Walk", true);
        host.Advance(0.3f);

        var armTips = new List<Vector3>();
        var legs = SampleLegs(0.6f);
        // The arms are sampled after the legs, with the walk still on, so a leak of the walk into
        // the arms would show as a moving tip.
        for (int i = 0; i < 10; i++)
        {
            host.Step();
            armTips.Add(Vector3.Transform(-Vector3.UnitY, rig.LeftArm!.LocalRotation));
        }

        Assert.True(legs.Max(s => MathF.Abs(s.Left)) > 20f);
        Assert.All(armTips, tip => Assertions.Near(armTips[0], tip));
        // Left is the side of negative X, so a positive X on the left hand's tip points to the
        // middle.
        Assert.True(armTips[0].X > 0f, "the left hand turns in toward the middle under the stack");
    }
}
