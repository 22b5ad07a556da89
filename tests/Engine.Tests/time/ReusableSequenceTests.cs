namespace ShopGame.Engine.Tests.Time;

/// <summary>
/// Pooled sequences, read from a journal of their steps: one object serves run after run, so a stop must end
/// exactly the run it was meant for, and a run must end (and go back to its pool) exactly once.
/// </summary>
public class ReusableSequenceTests
{
    private sealed class Owner : Component
    {
    }

    /// <summary>Three steps a frame apart, each written to the journal under the run's name.</summary>
    private sealed class Journalled(List<string> journal) : ReusableSequence
    {
        private string run = "";
        private int step;
        private bool stopInSecondStep;

        public SequenceHandle? Handle { get; set; }

        public Journalled For(string name, bool stopInSecondStep = false)
        {
            run = name;
            step = 0;
            this.stopInSecondStep = stopInSecondStep;
            return this;
        }

        public override bool MoveNext()
        {
            if (++step > 3) return false;
            journal.Add($"{run} {step}");
            if (step == 2 && stopInSecondStep)
            {
                Handle!.Stop();
                journal.Add($"{run} 2 runs on after its stop");
            }
            Current = Wait.Frame;
            return true;
        }

        protected override void Ended()
        {
            journal.Add($"{run} ended");
            Handle = null;
        }
    }

    private static (FixedStepHost Host, Owner Owner, List<string> Journal, SequencePool<Journalled> Pool) Fixture()
    {
        var host = new FixedStepHost();
        var owner = host.World.CreateObject("owner").AddComponent<Owner>();
        host.Step();
        var journal = new List<string>();
        return (host, owner, journal, new SequencePool<Journalled>(() => new Journalled(journal)));
    }

    private static SequenceHandle Start(Owner owner, Journalled sequence) => sequence.Handle = owner.StartSequence(sequence);

    [Fact]
    public void StoppedInsideAStepTheRunFinishesThatStepEndsOnceAndTheNextRunStartsAfresh()
    {
        var (host, owner, journal, pool) = Fixture();
        var first = pool.Take().For("A", stopInSecondStep: true);
        var a = Start(owner, first);
        host.Step(6);

        Assert.Equal(["A 1", "A 2", "A 2 runs on after its stop", "A ended"], journal);
        Assert.False(a.IsRunning);

        // Back in its pool once: the next run gets it, the one after that a new one.
        var again = pool.Take().For("B");
        Assert.Same(first, again);
        Assert.NotSame(again, pool.Take());

        journal.Clear();
        Start(owner, again);
        host.Step(6);
        Assert.Equal(["B 1", "B 2", "B 3", "B ended"], journal);
        Assert.Empty(host.LogLines.Errors);
    }

    [Theory]
    [InlineData(0)] // stopped late, just after the next run has started
    [InlineData(1)] // stopped in the middle of the next run
    [InlineData(2)]
    public void AStopMeantForOneRunLeavesTheNextRunOfTheSameSequenceAlone(int framesIntoTheNextRun)
    {
        var (host, owner, journal, pool) = Fixture();
        var sequence = pool.Take().For("A");
        var a = Start(owner, sequence);
        host.Step(6);
        Assert.Equal(["A 1", "A 2", "A 3", "A ended"], journal);

        var reused = pool.Take().For("B");
        Assert.Same(sequence, reused);
        var b = Start(owner, reused);
        host.Step(framesIntoTheNextRun);
        a.Stop();
        owner.StopSequence(a);
        Assert.True(b.IsRunning);
        host.Step(6);

        Assert.Equal(["A 1", "A 2", "A 3", "A ended", "B 1", "B 2", "B 3", "B ended"], journal);
        Assert.False(b.IsRunning);
    }

    [Fact]
    public void ARunStoppedThroughItsHandleBetweenStepsEndsThereAndGoesBackToItsPool()
    {
        var (host, owner, journal, pool) = Fixture();
        var sequence = pool.Take().For("A");
        var a = Start(owner, sequence);
        while (journal.Count < 1) host.Step();
        a.Stop();
        a.Stop();
        host.Step(6);

        Assert.Equal(["A 1", "A ended"], journal);
        Assert.Same(sequence, pool.Take());
        Assert.NotSame(sequence, pool.Take());
    }
}
