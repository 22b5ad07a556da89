/*
 * Checks how tweens end early and what they leave behind: when their object is destroyed, when
 * Kill is called, and when a neighbour's callback throws. The tests step the host at its default
 * 1/60 s frame and read IsActive, IsComplete, the object's transform and the callbacks that ran.
 * Several step on past the full duration, so that a tween that wrongly lived on would have time to
 * finish and be noticed.
 */
using System.Numerics;

namespace ShopGame.Engine.Tests.Tweening;

public class TweenLifetimeTests
{
    private static readonly Vector3 Goal = new(0, 0, 10);

    [Fact]
    public void DestroyingTheTargetKillsItsTweensAndTheTweensOfItsChildrenSilently()
    {
        var host = new FixedStepHost();
        var figure = host.World.CreateObject("figure");
        var child = host.World.CreateObject("label", figure.Transform);
        var survivor = host.World.CreateObject("other");
        var calls = new List<string>();
        var move = figure.Transform.MoveTo(Goal, 0.5f).OnComplete(() => calls.Add("move"));
        var scale = child.Transform.ScaleTo(0f, 0.5f).OnComplete(() => calls.Add("scale"));
        // A delayed call moves no object; it dies with the child because the child is named as its
        // owner.
        var call = host.World.Tweens.DelayedCall(0.5f, () => calls.Add("call"), owner: child);
        var other = survivor.Transform.MoveTo(Goal, 0.5f).OnComplete(() => calls.Add("other"));

        host.Step(10);
        figure.Destroy();
        Assert.True(move.IsActive); // still here until the end of the frame
        host.Step(1);
        var frozenAt = figure.Transform.Position;

        Assert.False(move.IsActive);
        Assert.False(scale.IsActive);
        Assert.False(call.IsActive);
        Assert.False(move.IsComplete);
        host.Step(60);
        Assert.Equal(new[] { "other" }, calls);
        Assert.Equal(frozenAt, figure.Transform.Position);
        Assert.True(other.IsComplete);
    }

    [Fact]
    public void ATweenOnAnObjectThatIsAlreadyGoneNeverRuns()
    {
        var host = new FixedStepHost();
        var figure = host.World.CreateObject("figure");
        figure.Destroy();
        host.Step(1);
        bool called = false;

        // MoveTo still returns a tween for a destroyed object, so OnComplete can be chained; the
        // tween ends without moving or calling anything.
        var tween = figure.Transform.MoveTo(Goal, 0.1f).OnComplete(() => called = true);
        host.Step(30);

        Assert.False(tween.IsActive);
        Assert.False(called);
        Assert.Equal(Vector3.Zero, figure.Transform.Position);
    }

    [Fact]
    public void DestroyingATargetFromItsOwnCompletionCallbackStopsItsOtherTweens()
    {
        // A flying banknote: the flight ends first and destroys the note while its slower turn is still running.
        var host = new FixedStepHost();
        var note = host.World.CreateObject("banknote");
        var turn = note.Transform.RotateTo(new Vector3(0, 90, 0), 1f);
        // The jump ends in frame 30, halfway through the turn's 60 frames, and both the note and
        // its turn must be gone once that step is over.
        note.Transform.JumpTo(Goal, 3f, 1, 0.5f).OnComplete(note.Destroy);

        host.Step(30);
        Assert.False(note.Exists);
        Assert.False(turn.IsActive);
        host.Step(60); // the dead turn is skipped without error
    }

    [Theory]
    [InlineData(false, 0, 0f)]
    [InlineData(true, 1, 10f)]
    public void KillStopsWhereItIsOrCompletesOnRequest(bool complete, int expectedCalls, float expectedZ)
    {
        var host = new FixedStepHost();
        var thing = host.World.CreateObject("thing").Transform;
        int calls = 0;
        var tween = thing.MoveTo(Goal, 1f).OnComplete(() => calls++);
        host.Step(30);
        float midway = thing.Position.Z;

        // After 30 of 60 frames, a plain kill leaves the object where it is and calls nothing; a
        // completing kill puts Z at 10 and calls once.
        tween.Kill(complete);
        host.Step(60);

        Assert.False(tween.IsActive);
        Assert.Equal(complete, tween.IsComplete);
        Assert.Equal(expectedCalls, calls);
        Assertions.Near(complete ? expectedZ : midway, thing.Position.Z);
    }

    [Fact]
    public void KillingATweenBeforeItRunsCompletesFromTheCurrentValue()
    {
        var host = new FixedStepHost();
        var thing = host.World.CreateObject("thing").Transform;
        int calls = 0;
        var tween = thing.ScaleTo(0.5f, 1f).OnComplete(() => calls++);

        // No frame has run, so the goal scale and the callback both come from inside Kill. The
        // second Kill finds the tween ended and must not call again.
        tween.Kill(complete: true);
        tween.Kill(complete: true);

        Assert.Equal(new Vector3(0.5f), thing.LocalScale);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void AFailingCallbackIsLoggedAndTheOtherTweensCarryOn()
    {
        var world = new World();
        var log = new MemoryLogSink();
        world.Log.AddSink(log);
        var host = new FixedStepHost(world);
        // With rethrowing off, the exception goes to the log and the step carries on.
        world.RethrowErrors = false;
        var thing = world.CreateObject("thing").Transform;
        bool laterCompleted = false;
        // Both tweens last 6 frames, so the failure falls in the very frame in which the second
        // one must still complete.
        thing.MoveTo(Goal, 0.1f).OnComplete(() => throw new InvalidOperationException("broken callback"));
        thing.ScaleTo(2f, 0.1f).OnComplete(() => laterCompleted = true);

        host.Step(6);

        Assert.True(laterCompleted);
        Assert.Contains(log.Errors, line => line.Contains("broken callback"));
    }
}
