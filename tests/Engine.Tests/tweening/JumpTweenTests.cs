/*
 * Checks jump tweens as a straight line from start to target with a height added on top. Fixture
 * places an object at From under a host with 0.1 s frames, and the tests step to a known point and
 * compare the position with Vector3.Lerp plus the expected height. Landings are compared exactly,
 * while points on the way get a tolerance.
 */
using System.Numerics;

namespace ShopGame.Engine.Tests.Tweening;

public class JumpTweenTests
{
    private static readonly Vector3 From = new(0, 1, 0);
    private static readonly Vector3 To = new(6, 4, -3);

    // 1 s at 0.1 s frames: frame 5 is the middle, frame 10 the landing.
    private static (FixedStepHost Host, Transform Thing) Fixture()
    {
        var host = new FixedStepHost(frameTime: 0.1f);
        var thing = host.World.CreateObject("banknote", From).Transform;
        return (host, thing);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InOutSine)]
    public void OneJumpPeaksAtItsPowerAboveTheLineAndLandsExactly(Ease ease)
    {
        var (host, thing) = Fixture();
        int landings = 0;
        thing.JumpTo(To, power: 5f, jumps: 1, duration: 1f).SetEase(ease).OnComplete(() => landings++);

        host.Step(5);
        var lineMiddle = Vector3.Lerp(From, To, 0.5f);
        // The line's middle is (3, 2.5, -1.5), so the peak is at y = 7.5. Both eases give 0.5 at
        // half time, so one expectation serves both.
        Assertions.Near(lineMiddle + new Vector3(0, 5f, 0), thing.Position);

        host.Step(5);
        Assert.Equal(To, thing.Position);
        Assert.Equal(1, landings);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void FewerThanOneJumpCountsAsOne(int jumps)
    {
        var (host, thing) = Fixture();
        // A second host runs a plain single jump in step with the first, so the whole path is
        // compared and not just the landing.
        var (reference, referenceThing) = Fixture();
        thing.JumpTo(To, 5f, jumps, 1f).SetEase(Ease.Linear);
        referenceThing.JumpTo(To, 5f, 1, 1f).SetEase(Ease.Linear);

        for (int frame = 1; frame <= 10; frame++)
        {
            host.Step();
            reference.Step();
            Assertions.Near(referenceThing.Position, thing.Position);
        }
        Assert.Equal(To, thing.Position);
    }

    [Fact]
    public void SeveralJumpsTouchTheLineBetweenHops()
    {
        var (host, thing) = Fixture();
        thing.JumpTo(To, 2f, 2, 1f).SetEase(Ease.Linear);

        // Timeline, 0.1 s frames: peaks at 0.25 s and 0.75 s (between frames), a landing on the line at 0.5 s.
        var heightsAboveLine = new List<float>();
        for (int frame = 1; frame <= 10; frame++)
        {
            host.Step();
            var line = Vector3.Lerp(From, To, frame / 10f);
            Assertions.Near(line.X, thing.Position.X);
            heightsAboveLine.Add(thing.Position.Y - line.Y);
        }

        // Each hop is a parabola, 4 · power · h · (1 − h), with h the share of the hop done. At
        // frame 1 h is 0.2, giving 8 · 0.2 · 0.8 = 1.28; at frame 2 it is 0.4, giving 1.92. The
        // peak of 2 falls between frames.
        float[] expected = { 1.28f, 1.92f, 1.92f, 1.28f, 0f, 1.28f, 1.92f, 1.92f, 1.28f, 0f };
        for (int i = 0; i < expected.Length; i++) Assertions.Near(expected[i], heightsAboveLine[i], 1e-3f);
    }

    [Fact]
    public void NegativePowerDipsBelowTheLine()
    {
        var (host, thing) = Fixture();
        thing.JumpTo(To, -10f, 1, 1f).SetEase(Ease.Linear);
        host.Step(5);
        Assertions.Near(Vector3.Lerp(From, To, 0.5f).Y - 10f, thing.Position.Y);
    }

    [Fact]
    public void LocalJumpRisesAlongTheParentsUpAndLandsOnTheLocalPoint()
    {
        var (host, thing) = Fixture();
        // A stack turned on its side: the parent's up is world +x.
        var stack = host.World.CreateObject("stack", new Vector3(10, 0, 0));
        stack.Transform.LocalEulerAngles = new Vector3(0, 0, -90);
        thing.SetParent(stack.Transform, keepWorld: true);
        // Keeping the world position makes this (-1, -10, 0) in the turned stack's space. The
        // middle of the local line is then y = -3.8, and the jump lifts it to 1.2.
        var startLocal = thing.LocalPosition;
        var endLocal = new Vector3(0, 2.4f, 0);

        thing.LocalJumpTo(endLocal, 5f, 1, 1f).SetEase(Ease.Linear);
        host.Step(5);
        Assertions.Near(Vector3.Lerp(startLocal, endLocal, 0.5f) + new Vector3(0, 5f, 0), thing.LocalPosition);
        host.Step(5);
        Assert.Equal(endLocal, thing.LocalPosition);
    }
}
