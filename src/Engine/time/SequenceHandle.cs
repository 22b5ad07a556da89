namespace ShopGame.Engine;

/// <summary>A running timed sequence; stop it through here.</summary>
public sealed class SequenceHandle
{
    internal SequenceHandle(Component owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        Routine = routine;
    }

    public Component Owner { get; private set; }

    public bool IsRunning { get; private set; } = true;

    internal IEnumerator<Wait> Routine { get; private set; }

    /// <summary>Nobody outside the runner holds this handle, so once stopped it may run another sequence.</summary>
    internal bool Reusable { get; set; }

    internal Wait? Current { get; set; }

    /// <summary>Frame in which the current wait began; a sequence never continues in that same frame.</summary>
    internal long WaitFrame { get; set; }

    /// <summary>Scaled time at which the current wait began.</summary>
    internal double WaitBegan { get; set; }

    /// <summary>
    /// Ends the sequence: it takes no further step. Stopped from inside its own step (by itself, or by something that
    /// step calls), the step runs on to its next wait and the sequence ends there; the routine is let go only then,
    /// since letting go of a running routine would pull its state from under the step.
    /// </summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        if (!InStep) Routine.Dispose();
    }

    /// <summary>True while the runner is inside one of this sequence's steps.</summary>
    internal bool InStep { get; set; }

    /// <summary>After a step: ends a sequence that has no more steps or was stopped during this one.</summary>
    internal void EndAfterStep()
    {
        IsRunning = false;
        Routine.Dispose();
    }

    /// <summary>Sets a stopped reusable handle up for another sequence.</summary>
    internal void Reuse(Component owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        Routine = routine;
        IsRunning = true;
        Current = null;
        WaitFrame = 0;
        WaitBegan = 0;
    }

    /// <summary>Lets go of what a stopped reusable handle points at while it waits for its next sequence.</summary>
    internal void Release()
    {
        Owner = null!;
        Routine = null!;
        Current = null;
    }
}
