/*
 * Checks in which frame tweens start, advance and end, and which value they show there. The host
 * steps 1/60 s at a time, so a duration becomes a whole number of frames: 0.5 s is 30. Callbacks
 * note the clock's frame count and the tests compare it exactly. A tween made between steps
 * advances in the next step; one made during a frame waits for the following frame.
 */
using System.Numerics;

namespace ShopGame.Engine.Tests.Tweening;

public class TweenTimingTests
{
    private static readonly Vector3 A = new(3, 0, 0);
    private static readonly Vector3 B = new(3, 0, 6);

    private static (FixedStepHost Host, Transform Thing) Fixture()
    {
        var host = new FixedStepHost();
        return (host, host.World.CreateObject("box").Transform);
    }

    /// <summary>
    /// Counts from 1: read in a callback during the first step, it gives 1.
    /// </summary>
    private static long Frame(FixedStepHost host) => host.World.Clock.FrameCount;

    [Fact]
    public void HalfSecondMoveAtSixtyFramesCompletesOnTheThirtiethFrameWithOneCallback()
    {
        var (host, thing) = Fixture();
        var completedIn = new List<long>();
        var tween = thing.MoveTo(A, 0.5f).OnComplete(() => completedIn.Add(Frame(host)));

        host.Step(29);
        Assert.True(tween.IsActive);
        Assert.NotEqual(A, thing.Position);
        Assert.Empty(completedIn);

        host.Step(1);
        Assert.Equal(new long[] { 30 }, completedIn);
        Assert.Equal(A, thing.Position);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
        // Compared exactly: Elapsed must stop at the duration itself, not at a rounded sum of 30
        // frame times.
        Assert.Equal(0.5f, tween.Elapsed);

        host.Step(30);
        Assert.Single(completedIn);
    }

    [Fact]
    public void ATweenMadeInAFrameStepFirstAdvancesInTheNextFrame()
    {
        var host = new FixedStepHost();
        var thing = host.World.CreateObject("box");
        Tween? tween = null;
        long completedIn = 0;
        // Made inside OnFrame, the tween is born in frame 1, first advances in frame 2 and ends in
        // frame 31.
        thing.AddComponent(new OnFirstFrame(() =>
            tween = thing.Transform.LocalMoveTo(A, 0.5f).OnComplete(() => completedIn = Frame(host))));

        host.Step(1);
        Assert.NotNull(tween);
        Assert.Equal(0f, tween.Elapsed);
        Assert.Equal(Vector3.Zero, thing.Transform.Position);

        host.Step(1);
        Assertions.Near(1f / 60f, tween.Elapsed, 1e-6f);

        host.Step(29);
        Assert.Equal(31, completedIn);
    }

    [Fact]
    public void TheStartValueIsReadWhenTheTweenFirstAdvances()
    {
        var (host, thing) = Fixture();
        thing.MoveTo(A, 1f).SetEase(Ease.Linear);
        thing.Position = new Vector3(-3, 0, 0); // moved after the tween was made, before it ran

        // Halfway from -3 to 3 is 0; a start read when the tween was made would give 1.5.
        host.Step(30);
        Assertions.Near(Vector3.Zero, thing.Position, 1e-3f);
    }

    [Fact]
    public void AChainedTweenStartsWhereTheFirstEndedInTheFollowingFrame()
    {
        var (host, thing) = Fixture();
        var journal = new List<string>();
        Tween? second = null;
        thing.MoveTo(A, 0.5f).SetEase(Ease.Linear).OnComplete(() =>
        {
            journal.Add($"first done {Frame(host)}");
            // Made in the first one's callback in frame 30, so it runs through frames 31 to 60.
            second = thing.MoveTo(B, 0.5f).SetEase(Ease.Linear).OnComplete(() => journal.Add($"second done {Frame(host)}"));
        });

        host.Step(30);
        Assert.Equal(A, thing.Position);
        Assert.Equal(0f, second!.Elapsed);

        // One frame of 30 brings Z to 6 / 30 = 0.2.
        host.Step(1);
        Assertions.Near(Vector3.Lerp(A, B, 1f / 30f), thing.Position, 1e-4f);

        host.Step(29);
        Assert.Equal(B, thing.Position);
        Assert.Equal(new[] { "first done 30", "second done 60" }, journal);
    }

    [Fact]
    public void DelayedCallsFollowRealTimeWhileMovesFollowTheTimeScale()
    {
        var (host, thing) = Fixture();
        // At half speed the 1 s move needs 120 frames, while the 1 s call still comes after 60.
        host.World.Clock.TimeScale = 0.5f;
        var journal = new List<string>();
        host.World.Tweens.DelayedCall(0f, () => journal.Add($"call 0 s in frame {Frame(host)}"));
        host.World.Tweens.DelayedCall(1f, () => journal.Add($"call 1 s in frame {Frame(host)}"));
        thing.MoveTo(A, 1f).OnComplete(() => journal.Add($"move 1 s in frame {Frame(host)}"));

        host.Step(200);

        Assert.Equal(new[] { "call 0 s in frame 1", "call 1 s in frame 60", "move 1 s in frame 120" }, journal);
    }

    [Fact]
    public void PausedTimeHoldsMovesButNotDelayedCalls()
    {
        var (host, thing) = Fixture();
        host.World.Clock.TimeScale = 0f;
        bool called = false;
        host.World.Tweens.DelayedCall(0.5f, () => called = true);
        var move = thing.MoveTo(A, 0.5f);

        // 30 frames are 0.5 s of real time but no scaled time at all, so the call runs and the
        // move stays at its start.
        host.Step(30);
        Assert.True(called);
        Assert.Equal(0f, move.Elapsed);
        Assert.Equal(Vector3.Zero, thing.Position);
    }

    [Fact]
    public void ADelayHoldsTheStartBack()
    {
        var (host, thing) = Fixture();
        thing.Position = new Vector3(-1, 0, 0);
        long completedIn = 0;
        thing.MoveTo(A, 0.5f).SetDelay(0.25f).OnComplete(() => completedIn = Frame(host));

        // The delay lasts 15 frames, so after 14 nothing has moved.
        host.Step(14);
        Assert.Equal(new Vector3(-1, 0, 0), thing.Position);
        thing.Position = Vector3.Zero; // the start is read once the delay is over, in frame 15

        host.Step(1);
        Assertions.Near(Vector3.Zero, thing.Position, 1e-5f);
        // 15 frames of delay and 30 of moving end in frame 45.
        host.Step(30);
        Assert.Equal(45, completedIn);
        Assert.Equal(A, thing.Position);
    }

    [Fact]
    public void AZeroDurationTweenLandsInTheNextFrame()
    {
        var (host, thing) = Fixture();
        int calls = 0;
        thing.ScaleTo(2f, 0f).OnComplete(() => calls++);
        Assert.Equal(Vector3.One, thing.LocalScale);

        // Even without a duration, the value and the callback wait for the next step.
        host.Step(1);
        Assert.Equal(new Vector3(2f), thing.LocalScale);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ValuesFollowTheEaseBetweenStartAndGoal()
    {
        var (host, thing) = Fixture();
        thing.LocalScale = new Vector3(2f);
        // Z has the same start and goal, so it must hold 2 while X falls and Y rises. The curve
        // passes 0.5 at its middle, which gives 1.5 and 2.5.
        thing.ScaleTo(new Vector3(1f, 3f, 2f), 0.5f).SetEase(Ease.InOutBack);

        host.Step(15);
        Assertions.Near(new Vector3(1.5f, 2.5f, 2f), thing.LocalScale);
        host.Step(7); // 22/30 of the way: the back curve has overshot its goal
        Assert.True(thing.LocalScale.Y > 3f);
        host.Step(8);
        Assert.Equal(new Vector3(1f, 3f, 2f), thing.LocalScale);
    }

    /// <summary>
    /// Lets a test act from inside a frame step, where a tween is made after the frame has begun.
    /// </summary>
    private sealed class OnFirstFrame(Action action) : Component
    {
        private bool done;

        protected override void OnFrame()
        {
            if (done) return;
            // Set before the action, so that an action that throws is not run again in the next
            // frame.
            done = true;
            action();
        }
    }
}
