namespace ShopGame.Engine;

/// <summary>
/// A timed sequence written as a small class instead of an iterator method, so that one object serves run after
/// run: a sequence started for every customer then makes nothing new. Take one from its <see cref="SequencePool{T}"/>,
/// set it up and start it like any other routine; when it ends (runs out, is stopped, or its object goes), the
/// runner disposes it and it goes back to its pool. Each step is <see cref="MoveNext"/>: do the step's work, set
/// <see cref="Current"/> to the wait that follows and return true, or return false once there is no more.
/// </summary>
public abstract class ReusableSequence : IEnumerator<Wait>
{
    private ISequencePool? home;

    public Wait Current { get; protected set; } = Wait.Frame;

    object System.Collections.IEnumerator.Current => Current;

    public abstract bool MoveNext();

    public void Reset() => throw new NotSupportedException();

    /// <summary>Ends the run, once, and hands the sequence back to its pool.</summary>
    public void Dispose()
    {
        var pool = home;
        if (pool == null) return;
        home = null;
        Ended();
        pool.GiveBack(this);
    }

    /// <summary>Lets go of what the run referred to; the next run sets everything up afresh.</summary>
    protected virtual void Ended() { }

    internal void LendFrom(ISequencePool pool)
    {
        home = pool;
        Current = Wait.Frame;
    }
}

internal interface ISequencePool
{
    void GiveBack(ReusableSequence sequence);
}

/// <summary>
/// Sequences of one kind that have ended, kept for their next run. Several runs can be under way at once: a pool
/// that is empty makes a new one.
/// </summary>
public sealed class SequencePool<T> : ISequencePool where T : ReusableSequence
{
    private readonly Stack<T> spare = new();
    private readonly Func<T> make;

    /// <param name="make">Makes a new sequence of the kind.</param>
    /// <param name="ready">How many to make at once, for the runs expected to overlap.</param>
    public SequencePool(Func<T> make, int ready = 0)
    {
        this.make = make;
        for (int i = 0; i < ready; i++) spare.Push(make());
    }

    /// <summary>A sequence for a new run; the caller sets it up before starting it.</summary>
    public T Take()
    {
        var sequence = spare.Count > 0 ? spare.Pop() : make();
        sequence.LendFrom(this);
        return sequence;
    }

    void ISequencePool.GiveBack(ReusableSequence sequence) => spare.Push((T)sequence);
}
