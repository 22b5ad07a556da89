/*
 * Checks that ended tweens are handed out again when RecycleFinished is on, and that each request
 * makes a new object when it is off. The tests compare references and look for leftovers of the
 * earlier use, such as ease, delay, target or callback. A tween is taken back at the runner's next
 * update after it ends, so the host must step between ending one and asking for the next. From
 * then on an old reference may belong to another tween.
 */
using System.Numerics;

namespace ShopGame.Engine.Tests.Tweening;

public class TweenRecyclingTests
{
    private static FixedStepHost Recycling()
    {
        var host = new FixedStepHost();
        host.World.Tweens.RecycleFinished = true;
        return host;
    }

    public static TheoryData<string> EndedBy => new() { "completed", "killed", "target destroyed" };

    [Theory]
    [MemberData(nameof(EndedBy))]
    public void AnEndedTweenIsHandedOutAgainAndBehavesAsAFreshOne(string end)
    {
        var host = Recycling();
        var first = host.World.CreateObject("first");
        var second = host.World.CreateObject("second", new Vector3(0f, 0f, 4f));
        var calls = new List<string>();
        // The ease, the delay and the callback all differ from what the fresh tween expects, so
        // one that survives reuse shows below.
        var old = first.Transform.MoveTo(new Vector3(10f, 0f, 0f), 0.5f).SetEase(Ease.Linear).SetDelay(1f)
            .OnComplete(() => calls.Add("old"));
        host.Step(1);
        switch (end)
        {
            // 120 frames are 2 s, past the 1.5 s of delay and move together.
            case "completed": host.Step(120); break;
            case "killed": old.Kill(); break;
            default: first.Destroy(); break;
        }
        // The runner keeps an ended tween at its next update.
        host.Step(2);
        calls.Clear();

        // 0.5 s at 1/60 s: the fresh tween eases OutQuad, starts where its object stands and has no delay.
        var fresh = second.Transform.MoveTo(new Vector3(0f, 0f, 8f), 0.5f).OnComplete(() => calls.Add("fresh"));
        Assert.Same(old, fresh);
        Assert.True(fresh.IsActive);
        Assert.False(fresh.IsComplete);
        Assert.Equal(Ease.OutQuad, fresh.Ease);
        Assert.Same(second, fresh.Target);
        Assert.Equal(0f, fresh.Elapsed);

        // Halfway, OutQuad gives 1 - 0.5 * 0.5 = 0.75, so Z is 7; a leftover delay would hold it
        // at 4.
        host.Step(15);
        Assertions.Near(new Vector3(0f, 0f, 4f + 4f * 0.75f), second.Transform.Position, 1e-3f);
        host.Step(15);
        Assert.Equal(new Vector3(0f, 0f, 8f), second.Transform.Position);
        Assert.Equal(new[] { "fresh" }, calls);
        // In the other two cases the old move ended inside its 1 s delay, so its object has not
        // left zero.
        if (end == "completed") Assert.Equal(new Vector3(10f, 0f, 0f), first.Transform.Position);
        else Assert.Equal(Vector3.Zero, first.Transform.Position);
    }

    [Fact]
    public void EachKindIsHandedOutOnlyAsItsOwnKindAndOnlyOnceItHasEnded()
    {
        var host = Recycling();
        var box = host.World.CreateObject("box");
        var scale = box.Transform.ScaleTo(2f, 0.1f);
        var turn = box.Transform.RotateTo(new Vector3(0f, 90f, 0f), 0.1f);
        var call = host.World.Tweens.DelayedCall(0.1f, () => { });
        // Still running: a new tween is another object.
        var otherScale = box.Transform.ScaleTo(3f, 0.1f);
        Assert.NotSame(scale, otherScale);
        host.Step(10);

        Assert.Same(turn, box.Transform.RotateTo(Quaternion.Identity, 0.1f));
        Assert.Same(call, host.World.Tweens.DelayedCall(0.1f, () => { }));
        // Two scale tweens have ended, and which comes back first is left open. The next request
        // must give a different object, since this one is running again.
        var again = box.Transform.ScaleTo(1f, 0.1f);
        Assert.True(ReferenceEquals(again, scale) || ReferenceEquals(again, otherScale));
        Assert.NotSame(again, box.Transform.ScaleTo(1f, 0.1f));
    }

    [Fact]
    public void WithoutRecyclingEveryTweenIsANewObject()
    {
        var host = new FixedStepHost();
        var box = host.World.CreateObject("box");
        var first = box.Transform.ScaleTo(2f, 0.1f);
        host.Step(10);
        Assert.True(first.IsComplete);

        Assert.NotSame(first, box.Transform.ScaleTo(1f, 0.1f));
        Assert.True(first.IsComplete);
    }

    [Fact]
    public void CallsWithStateGetTheirStateAndAFreshCallForgetsTheOldOne()
    {
        var host = Recycling();
        var box = host.World.CreateObject("box");
        var got = new List<object>();
        // Static lambdas capture nothing, so the list and the text travel in the state array as
        // items 0 and 1.
        box.Transform.MoveTo(Vector3.One, 0.1f).OnComplete(static s => ((List<object>)((object[])s)[0]).Add(((object[])s)[1]), new object[] { got, "moved" });
        host.World.Tweens.DelayedCall(0.2f, static s => ((List<object>)((object[])s)[0]).Add(((object[])s)[1]), new object[] { got, "called" }, box);
        // The second OnComplete must replace the first, callback and state together, or the
        // throwing one would run.
        var plain = box.Transform.ScaleTo(2f, 0.1f).OnComplete(static s => throw new InvalidOperationException(), got).OnComplete(() => got.Add("plain"));
        host.Step(20);

        // The move and the scale end in frame 6, the call in frame 12.
        Assert.Equal(new object[] { "moved", "plain", "called" }, got);
        // Ended and kept for the next tween: a reference kept this long no longer tells about the old one.
        Assert.False(plain.IsActive);
    }

    [Fact]
    public void ATweenThatDestroysItsObjectOnCompletionDoesSoOnce()
    {
        var host = Recycling();
        var figure = host.World.CreateObject("figure");
        figure.Transform.ScaleTo(0f, 0.2f).OnCompleteDestroy(figure);
        // 0.2 s is 12 frames, so the figure stands through frame 11 and goes in frame 12.
        host.Step(11);
        Assert.True(figure.Exists);
        host.Step(1);
        Assert.False(figure.Exists);
    }
}
