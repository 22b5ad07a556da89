/*
 * Runs sequences, iterators that yield a `Wait` to say when they go on, on a `FixedStepHost` and
 * checks the exact frame in which each resumes or stops. `StartSequence` runs an iterator up to
 * its first yield before it returns; later parts run inside `host.Step`, after the frame steps of
 * the components. Tests therefore count frames from the clock's value at the start, and write what
 * happened to a journal or list that is compared whole. Changing the number of steps or the frame
 * time shifts the expected frames with it.
 */
namespace ShopGame.Engine.Tests.Time;

public class SequenceTests
{
    /// <summary>Owns sequences in the tests and lets a test hook its frame step.</summary>
    private sealed class Owner : Component
    {
        /// <summary>
        /// Runs in the component's frame step, so what it changes is visible to sequences resumed
        /// later in that same frame.
        /// </summary>
        public Action? Frame { get; set; }

        protected override void OnFrame() => Frame?.Invoke();
    }

    /// <summary>
    /// Steps once before handing over, so a test starts with the clock at frame 1 and the first
    /// frame it steps itself is frame 2.
    /// </summary>
    private static (FixedStepHost Host, Owner Owner) Fixture(float frameTime = 1f / 60f)
    {
        var host = new FixedStepHost(frameTime: frameTime);
        var owner = host.World.CreateObject("owner").AddComponent<Owner>();
        host.Step();
        return (host, owner);
    }

    /// <summary>
    /// Calls `each` once per resume and never ends by itself, so a count that stands still shows
    /// that the sequence was stopped.
    /// </summary>
    private static IEnumerator<Wait> Forever(Action each)
    {
        while (true)
        {
            each();
            yield return Wait.Frame;
        }
    }

    [Fact]
    public void OneFrameAndTinyWaitsResumeInTheNextFrameAfterItsFrameSteps()
    {
        var (host, owner) = Fixture();
        var journal = new List<string>();
        long Frame() => host.World.Clock.FrameCount;
        owner.Frame = () =>
        {
            journal.Add($"frame {Frame()}");
            // Started from inside frame 3, the sequence writes "begin 3" straight after "frame 3";
            // its later entries follow the "frame" entry of their own frame.
            if (Frame() == 3) owner.StartSequence(Steps());
        };

        host.Step(4);

        Assert.Equal(new[]
        {
            "frame 2",
            "frame 3", "begin 3",
            "frame 4", "one frame later 4",
            "frame 5", "a tiny wait later 5",
        }, journal);

        IEnumerator<Wait> Steps()
        {
            journal.Add($"begin {Frame()}");
            yield return Wait.Frame;
            journal.Add($"one frame later {Frame()}");
            // Far shorter than a frame, yet it must not resume in the frame that yielded it:
            // 0.00001 s still costs one whole frame.
            yield return Wait.Seconds(0.00001f);
            journal.Add($"a tiny wait later {Frame()}");
        }
    }

    /// <summary>
    /// The wait rounds up to whole frames: 0.25 s at 0.1 s a frame is not reached after two frames
    /// (0.2 s) but is after three (0.3 s). Zero seconds still takes one frame.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f / 60f, 30)]
    [InlineData(1f, 0.02f, 50)]
    [InlineData(0.1f, 0.1f, 1)]
    [InlineData(0.25f, 0.1f, 3)]
    [InlineData(0.35f, 0.1f, 4)]
    [InlineData(0f, 0.1f, 1)]
    public void SecondsWaitResumesOnTheFirstFrameThatReachesItsTime(float seconds, float frameTime, int frames)
    {
        var (host, owner) = Fixture(frameTime);
        long begun = host.World.Clock.FrameCount;
        long? resumed = null;
        owner.StartSequence(Pause());

        // Stops one frame short to show the wait does not end early; with `frames` at 1 this steps
        // nothing, and the check covers the start call alone.
        host.Step(frames - 1);
        Assert.Null(resumed);
        host.Step();
        Assert.Equal(begun + frames, resumed);

        IEnumerator<Wait> Pause()
        {
            yield return Wait.Seconds(seconds);
            resumed = host.World.Clock.FrameCount;
        }
    }

    [Fact]
    public void OneWaitObjectSharedBySequencesTimesEachFromItsOwnStart()
    {
        // Keeping one wait in a field and yielding it from many sequences is a natural way to save allocations.
        var (host, owner) = Fixture(0.1f);
        var pause = Wait.Seconds(0.5f);
        var resumed = new List<(string Name, long Frame)>();
        long begun = host.World.Clock.FrameCount;

        owner.StartSequence(Pause("first"));
        host.Step(2);
        owner.StartSequence(Pause("second"));
        host.Step(10);

        // 0.5 s is five frames of 0.1 s. The second sequence starts two frames in, so it resumes
        // at 2 + 5 = 7, which fails if the shared wait itself holds the start time.
        Assert.Equal(new[] { ("first", begun + 5), ("second", begun + 7) }, resumed);

        IEnumerator<Wait> Pause(string name)
        {
            yield return pause;
            resumed.Add((name, host.World.Clock.FrameCount));
        }
    }

    [Fact]
    public void WaitUntilResumesInTheFirstFrameItsConditionHolds()
    {
        var (host, owner) = Fixture();
        bool open = false;
        long? resumed = null;
        // The condition turns true in the frame step of frame 6, before sequences are resumed, so
        // the wait ends in frame 6 and not in 7.
        owner.Frame = () => open |= host.World.Clock.FrameCount == 6;
        owner.StartSequence(Gate());

        host.Step(10);

        Assert.Equal(6, resumed);

        IEnumerator<Wait> Gate()
        {
            yield return Wait.Until(() => open);
            resumed = host.World.Clock.FrameCount;
        }
    }

    [Fact]
    public void WaitForResumesOnceTheOtherSequenceHasEnded()
    {
        var (host, owner) = Fixture(0.1f);
        var journal = new List<string>();
        SequenceHandle? inner = null;
        long innerEnded = 0, outerResumed = 0;
        var outer = owner.StartSequence(Outer());

        host.Step(3);
        // The inner pause takes three frames of 0.1 s, and the outer sequence is still waiting
        // after them; the next two steps leave it room to resume.
        Assert.True(outer.IsRunning);
        Assert.DoesNotContain("outer resumed", journal);
        host.Step(2);

        Assert.Equal(new[] { "inner ended", "outer resumed" }, journal);
        Assert.False(inner!.IsRunning);
        // Accepts a resume in the frame the inner sequence ended or in the one after it, but none
        // before the end.
        Assert.InRange(outerResumed - innerEnded, 0, 1);
        Assert.False(outer.IsRunning);

        IEnumerator<Wait> Outer()
        {
            // Runs during the `StartSequence(Outer())` call, so `inner` is set before the first
            // step.
            inner = owner.StartSequence(Inner());
            yield return Wait.For(inner);
            outerResumed = host.World.Clock.FrameCount;
            journal.Add("outer resumed");
        }

        IEnumerator<Wait> Inner()
        {
            yield return Wait.Seconds(0.3f);
            innerEnded = host.World.Clock.FrameCount;
            journal.Add("inner ended");
        }
    }

    [Fact]
    public void SequencesRunWithoutAHandleTimeAsStartedOnesAndLeaveKeptHandlesAlone()
    {
        // Sequences run without a handle share the runner's handles; a handle given out must stay its own.
        var (host, owner) = Fixture(0.1f);
        var resumed = new List<(string Name, long Frame)>();
        long begun = host.World.Clock.FrameCount;
        var kept = owner.StartSequence(Pause("kept", 1f));
        // Each run lasts two frames and is followed by three steps, so it has ended before the
        // next one starts and its handle can be used again while `kept` is still waiting.
        for (int i = 0; i < 3; i++)
        {
            owner.RunSequence(Pause("run " + i, 0.2f));
            host.Step(3);
        }
        Assert.True(kept.IsRunning);
        owner.RunSequence(Pause("last", 0.3f));
        host.Step(5);

        // Runs start at 0, 3 and 6 and resume two frames later; `kept` needs ten frames for its
        // second; `last` starts at 9 and needs three.
        Assert.Equal(new[] { ("run 0", begun + 2), ("run 1", begun + 5), ("run 2", begun + 8), ("kept", begun + 10), ("last", begun + 12) },
            resumed);
        Assert.False(kept.IsRunning);
        Assert.Equal(0, host.World.Sequences.Count);

        IEnumerator<Wait> Pause(string name, float seconds)
        {
            yield return Wait.Seconds(seconds);
            resumed.Add((name, host.World.Clock.FrameCount));
        }
    }

    public enum Ending { DeactivateSelf, DeactivateParent, DestroySelf, DestroyParent }

    [Theory]
    [InlineData(Ending.DeactivateSelf)]
    [InlineData(Ending.DeactivateParent)]
    [InlineData(Ending.DestroySelf)]
    [InlineData(Ending.DestroyParent)]
    public void SequencesStopWithTheirObject(Ending ending)
    {
        var host = new FixedStepHost();
        var parent = host.World.CreateObject("parent");
        var child = host.World.CreateObject("child", parent.Transform);
        var owner = child.AddComponent<Owner>();
        int passes = 0;
        var handle = owner.StartSequence(Forever(() => passes++));
        host.Step(3);
        // One pass from the start call and one from each of the three steps.
        Assert.Equal(4, passes);

        switch (ending)
        {
            case Ending.DeactivateSelf: child.SetActive(false); break;
            case Ending.DeactivateParent: parent.SetActive(false); break;
            case Ending.DestroySelf: child.Destroy(); break;
            case Ending.DestroyParent: parent.Destroy(); break;
        }
        host.Step(); // a destroyed object's sequences still run in the frame it was destroyed in
        // Taken after the extra step, so the last pass a destroyed object may still get is not
        // mistaken for a sequence that goes on.
        int after = passes;
        // Switching the objects on again must not revive the sequence: deactivation ends it, it
        // does not pause it.
        if (ending is Ending.DeactivateSelf or Ending.DeactivateParent)
        {
            child.SetActive(true);
            parent.SetActive(true);
        }
        host.Step(5);

        Assert.False(handle.IsRunning);
        Assert.Equal(after, passes);
        Assert.Equal(0, host.World.Sequences.Count);
    }

    [Fact]
    public void StartingOnAnInactiveObjectIsRefusedWithAnErrorLine()
    {
        var (host, owner) = Fixture();
        owner.SceneObject.SetActive(false);
        int passes = 0;

        // A refused start still returns a handle, one that is not running, and not even the part
        // before the first yield is run.
        var handle = owner.StartSequence(Forever(() => passes++));
        host.Step(3);

        Assert.False(handle.IsRunning);
        Assert.Equal(0, passes);
        Assert.Contains(host.LogLines.Errors, e => e.Contains("owner"));
    }

    [Fact]
    public void StoppingThroughTheHandleEndsTheSequenceAndRunsItsCleanUp()
    {
        var (host, owner) = Fixture();
        int passes = 0;
        bool cleanedUp = false;
        var handle = owner.StartSequence(Guarded());
        host.Step(2);

        // The iterator is suspended at its yield inside the `try`, so disposing of it is what
        // makes the `finally` run.
        owner.StopSequence(handle);
        host.Step(2);

        Assert.Equal(3, passes);
        Assert.True(cleanedUp);
        Assert.False(handle.IsRunning);

        IEnumerator<Wait> Guarded()
        {
            try
            {
                while (true)
                {
                    passes++;
                    yield return Wait.Frame;
                }
            }
            finally
            {
                cleanedUp = true;
            }
        }
    }

    [Fact]
    public void PausesOfTheSameLengthAreOneWaitThatEverySequenceTimesOnItsOwn()
    {
        var (host, owner) = Fixture();
        // Equal lengths give the same object, so a `Wait` must hold no timing of any one sequence.
        Assert.Same(Wait.Seconds(0.25f), Wait.Seconds(0.25f));
        Assert.NotSame(Wait.Seconds(0.25f), Wait.Seconds(0.5f));
        var resumed = new List<(string, int)>();
        int frame = 0;
        owner.Frame = () => frame++;
        IEnumerator<Wait> Pause(string name)
        {
            yield return Wait.Seconds(0.25f);
            resumed.Add((name, frame));
        }

        // 0.25 s at 1/60 s is 15 frames: the second sequence starts 6 frames later and resumes 6 frames later.
        owner.StartSequence(Pause("early"));
        host.Step(6);
        owner.StartSequence(Pause("late"));
        host.Step(30);

        Assert.Equal(new[] { ("early", 15), ("late", 21) }, resumed);
    }

    // A sequence stopped from inside its own step (here by itself; in the shop by a hook the step sets off) finishes
    // that step with its state intact and takes no further one.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASequenceStoppedInsideItsOwnStepFinishesTheStepAndGoesNoFurther(bool byObjectSwitchedOff)
    {
        var (host, owner) = Fixture();
        var journal = new List<string>();
        // Declared before the start because `Steps` captures it. The first part runs while it is
        // still null; the yield after "first" lets the assignment happen before `Stop` is called.
        SequenceHandle? handle = null;
        handle = owner.StartSequence(Steps());

        host.Step(5);

        Assert.Equal(new[] { "first", "stopping", "after the stop: kept" }, journal);
        Assert.False(handle.IsRunning);
        Assert.Empty(host.LogLines.Errors);

        IEnumerator<Wait> Steps()
        {
            var state = new List<string> { "kept" };
            journal.Add("first");
            yield return Wait.Frame;
            journal.Add("stopping");
            if (byObjectSwitchedOff) owner.SceneObject.SetActive(false);
            else handle!.Stop();
            // Reads a local that was carried over a yield, so it fails if the stop clears the
            // iterator while its step is still running.
            journal.Add("after the stop: " + state[0]);
            yield return Wait.Frame;
            journal.Add("never");
        }
    }
}
